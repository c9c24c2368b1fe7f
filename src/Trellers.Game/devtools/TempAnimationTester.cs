/*
 * Each frame, a press of the right or left arrow becomes one call to Step, which fires a trigger
 * on the animator and moves through the sprite list, each only if its authored flag is set. Both
 * components are looked up once in OnStart, and one that is absent is passed over.
 */
using Trellers.Engine.Animation;
using Trellers.Engine.Input;
using Trellers.Engine.Rendering;

namespace Trellers.Game.Devtools;

/// <summary>Steps an animator's states or a list of sprites with the right and left arrow keys, to look at them one by one.</summary>
public sealed class TempAnimationTester : Component
{
    public const string NEXT_TRIGGER = "NextState";
    public const string PREVIOUS_TRIGGER = "PreviousState";

    [Authored] private bool hasAnimator;
    [Authored] private bool hasSprites;
    [Authored] private List<Sprite> sprites = [];

    private Animator? animator;
    private SpriteRenderer? spriteRenderer;
    private int index;

    public int Index => index;

    protected override void OnStart()
    {
        animator = GetComponent<Animator>();
        spriteRenderer = GetComponent<SpriteRenderer>();
    }

    protected override void OnFrame()
    {
        if (Keyboard.WasPressed(Key.RIGHT_ARROW))
            Step(1, NEXT_TRIGGER);
        if (Keyboard.WasPressed(Key.LEFT_ARROW))
            Step(-1, PREVIOUS_TRIGGER);
    }

    private void Step(int aBy, string aTrigger)
    {
        if (hasAnimator)
            animator?.SetTrigger(aTrigger);
        if (!hasSprites || sprites.Count == 0)
            return;
        // Adding the count keeps the left operand from going negative: with 4 sprites, left from 0
        // gives (0 - 1 + 4) % 4 = 3.
        index = (index + aBy + sprites.Count) % sprites.Count;
        spriteRenderer?.Sprite = sprites[index];
        Log.Info(index.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
