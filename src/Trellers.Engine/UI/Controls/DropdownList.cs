namespace Trellers.Engine.UI;

/// <summary>
/// The open part of a <see cref="Dropdown"/>. Give it a <see cref="Canvas"/> of its own, which puts it above the rest
/// and keeps navigation inside. Its authored height is the most it takes, and it opens upwards when the screen ends below.
/// </summary>
public sealed class DropdownList : UIComponent, IHandlesCancel, IHandlesPointerClick, IHandlesPointerDown, IHandlesScroll, IHandlesDrag
{
    private const float BACKDROP_SIZE = 100_000f;

    private readonly List<Button> entries = [];
    private Dropdown? owner;
    private float tallest;

    /// <summary>An inactive button with a label, in a column that fits its height.</summary>
    [Authored(Required = true)] public Button? EntryTemplate { get; set; }

    public void OnCancel(UIEvent aEvent) => owner?.Close();

    // A click beside the list arrives by way of its backdrop.
    public void OnPointerClick(PointerEvent aEvent)
    {
        if (!Rect.Area.Contains(Rect.ScreenToLocal(aEvent.PressPosition)))
            owner?.Close();
    }

    // Taken only so that the dropdown itself, and a scroll view around it, are left alone while the list is open.
    void IHandlesPointerDown.OnPointerDown(PointerEvent aEvent) { }

    void IHandlesScroll.OnScroll(PointerEvent aEvent) { }

    void IHandlesDrag.OnDrag(PointerEvent aEvent) { }

    protected override void OnCreate()
    {
        tallest = Rect.Height;
        var backdrop = UIRect.Create("Backdrop", this, Anchors.CENTER, new Vector2(BACKDROP_SIZE));
        backdrop.SceneObject.AddComponent<Image>().Color = Color.CLEAR;
        backdrop.Transform.SiblingIndex = 0;
    }

    internal void Show(Dropdown aOwner)
    {
        if (EntryTemplate?.Rect.Parent is not { } column)
            return;
        owner = aOwner;
        SceneObject.SetActive(true);
        ListOptions(aOwner, EntryTemplate);

        Rect.RebuildLayout();
        Rect.Height = MathF.Min(tallest, column.Height + Rect.Height - (column.Parent ?? Rect).Height);
        Hang(aBelow: true);
        if (GetComponentInParent<Canvas>()?.Root is { IsInWorld: false } screen && Rect.WorldBounds.Y < screen.Rect.WorldBounds.Y)
            Hang(aBelow: false);
        entries[aOwner.Value].Select();
    }

    private void ListOptions(Dropdown aOwner, Button aTemplate)
    {
        while (entries.Count < aOwner.Options.Count)
        {
            int lIndex = entries.Count;
            entries.Add(aTemplate.Instantiate(aTemplate.Transform.Parent));
            entries[lIndex].OnClick.Add(() =>
            {
                aOwner.Close();
                aOwner.Value = lIndex;
            });
        }
        for (int lIndex = 0; lIndex < entries.Count; lIndex++)
        {
            entries[lIndex].SceneObject.SetActive(lIndex < aOwner.Options.Count);
            entries[lIndex].GetComponentInChildren<Label>()?.Text = aOwner.Options.ElementAtOrDefault(lIndex) ?? "";
        }
    }

    private void Hang(bool aBelow)
    {
        float edge = aBelow ? 0f : 1f;
        Rect.Anchors = new Anchors(Rect.AnchorMin with { Y = edge }, Rect.AnchorMax with { Y = edge });
        Rect.Pivot = Rect.Pivot with { Y = 1f - edge };
        Rect.AnchoredY = 0f;
    }
}
