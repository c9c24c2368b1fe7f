using Trellers.Engine.UI;

namespace Trellers.Game.UI.Framework;

/// <summary>When selected, passes the selection on to another object at the end of the frame.</summary>
public sealed class SelectionRedirector : Component, IHandlesSelect
{
    [Authored] private SceneObject? objectToSelect;

    public void OnSelect(UIEvent aEvent) => StartRoutine(SelectAtEndOfFrame(aEvent));

    private IEnumerator<Wait> SelectAtEndOfFrame(UIEvent aEvent)
    {
        yield return Wait.EndOfFrame;
        if (objectToSelect.Exists())
            UIEvents.Current.Select(objectToSelect, aEvent);
    }
}
