namespace Trellers.Engine.UI;

/// <summary>Hides what its children draw outside its rectangle, from the eye and from pointers. The cut stays upright.</summary>
public sealed class ClipMask : UIComponent;
