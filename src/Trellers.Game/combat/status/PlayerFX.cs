using Trellers.Engine.Input;
using Trellers.Engine.Rendering;
using Trellers.Engine.Tweening;

namespace Trellers.Game.Combat.Status;

/// <summary>
/// Tries out overlay materials on a copy of a sprite: keys 1 to 4 pick a material, of which the last two scroll, and T
/// fades it out.
/// </summary>
public sealed class PlayerFX : Component
{
    private const int FIRST_SCROLLING = 2;

    private static readonly Key[] MATERIAL_KEYS = [Key.DIGIT_1, Key.DIGIT_2, Key.DIGIT_3, Key.DIGIT_4];

    [Authored] private float scrollDuration;
    [Authored] private Vector2 offsetAmount;
    [Authored] private float fadeDuration;
    [Authored(Required = true)] private SpriteRenderer parent = null!;
    [Authored] private Curve? curve;
    [Authored] private List<Material> materials = [];

    private SpriteRenderer? mySprite;
    private Tween? scroll;

    protected override void OnStart()
    {
        mySprite = GetComponent<SpriteRenderer>();
        if (mySprite is null)
            Log.Error($"{this} needs a sprite renderer beside it.");
    }

    // Late, so that the copy is of the frame the animator has just chosen.
    protected override void OnLateFrame()
    {
        if (mySprite is null)
            return;
        mySprite.Sprite = parent.Sprite;
        Transform.LocalPosition = parent.Transform.LocalPosition;

        if (Keyboard.WasPressed(Key.T))
            mySprite.Material.TweenFloat(ShaderProperty.ALPHA, 0f, fadeDuration).Eased(curve).OwnedBy(this);
        for (int lIndex = 0; lIndex < Math.Min(MATERIAL_KEYS.Length, materials.Count); lIndex++)
        {
            if (Keyboard.WasPressed(MATERIAL_KEYS[lIndex]))
                SetMaterial(mySprite, lIndex);
        }
    }

    private void SetMaterial(SpriteRenderer aSprite, int aIndex)
    {
        scroll?.Kill();
        aSprite.Material = materials[aIndex];
        Log.Info($"Set material to {materials[aIndex].AssetName}");
        if (aIndex < FIRST_SCROLLING)
            return;
        aSprite.Material.TextureOffset = Vector2.Zero;
        scroll = aSprite.Material.TweenTextureOffset(offsetAmount, scrollDuration).Looped(Tween.ENDLESS).OwnedBy(this);
    }
}
