/*
 * Runs OnClick whenever PressableControl passes on a click or submit.
 */
namespace Trellers.Engine.UI;

public sealed class Button : PressableControl
{
    [Authored] public CallbackList OnClick { get; private set; } = new();

    protected override void OnPressed() => OnClick.Invoke();
}
