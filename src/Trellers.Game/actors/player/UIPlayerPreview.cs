/*
 * Turns a menu picture of a Treller by holding one direction vector and looking up the sprite of
 * each body part for it. SetSprites must come first: it stores the collection, sets the materials
 * and starts the direction at down. From then on each physics step rotates that vector and redraws
 * every part from it, so the parts cannot drift apart in facing. Until a collection is set, the
 * steps change nothing.
 */
using Trellers.Engine.UI;

namespace Trellers.Game.Actors.Player;

/// <summary>A Treller in a menu, drawn in its five parts and their outlines, slowly turning through every facing.</summary>
public sealed class UIPlayerPreview : Component
{
    private static readonly Vector2 DOWN = new(0f, -1f);

    /// <summary>Degrees turned per physics step, counter-clockwise when positive.</summary>
    [Authored] private float animationSpeed = 1.5f;

    [Authored] private Image? helmetImage;
    [Authored] private Image? helmetOutlineImage;
    [Authored] private Image? shouldersImage;
    [Authored] private Image? shouldersOutlineImage;
    [Authored] private Image? armsImage;
    [Authored] private Image? armsOutlineImage;
    [Authored] private Image? chestImage;
    [Authored] private Image? chestOutlineImage;
    [Authored] private Image? legsImage;
    [Authored] private Image? legsOutlineImage;

    private PlayerSpriteCollection? playerSprites;
    private Vector2 previewDirection;

    public PlayerSpriteCollection? PlayerSprites => playerSprites;

    public Vector2 PreviewDirection => previewDirection;

    /// <summary>Shows this Treller, facing down, in its menu armour.</summary>
    public void SetSprites(PlayerSpriteCollection aPlayerSprites)
    {
        playerSprites = aPlayerSprites;
        // Only the parts take the armour material; the outlines keep their own. Turning swaps
        // sprites alone, so once per collection is enough.
        foreach (var lImage in (ReadOnlySpan<Image?>)[helmetImage, shouldersImage, armsImage, chestImage, legsImage])
            lImage?.Material = aPlayerSprites.UIArmorMaterial;
        previewDirection = DOWN;
        ShowFacing();
    }

    protected override void OnPhysicsStep()
    {
        if (playerSprites is null)
            return;
        // The turn builds on the last direction, so no separate angle is kept: at 1.5 degrees a
        // step, a full circle takes 240 steps.
        previewDirection = previewDirection.RotateDirection(animationSpeed);
        ShowFacing();
    }

    private void ShowFacing()
    {
        // GetAngle reads a zero vector as facing down, so without this check a lost direction
        // would show as a real facing.
        if (playerSprites is null || previewDirection.LengthSquared() < 1e-10f)
            return;
        Show(helmetImage, helmetOutlineImage, playerSprites.GetHelmetSprite(previewDirection));
        Show(shouldersImage, shouldersOutlineImage, playerSprites.GetShouldersSprite(previewDirection));
        Show(armsImage, armsOutlineImage, playerSprites.GetArmsSprite(previewDirection));
        Show(chestImage, chestOutlineImage, playerSprites.GetChestSprite(previewDirection));
        Show(legsImage, legsOutlineImage, playerSprites.GetLegSprite(previewDirection));
    }

    // An image without a picture would be a plain square.
    private static void Show(Image? aImage, Image? aOutline, Engine.Rendering.Sprite? aSprite)
    {
        foreach (var lImage in (ReadOnlySpan<Image?>)[aImage, aOutline])
        {
            if (lImage is null)
                continue;
            lImage.Sprite = aSprite;
            // Written both ways, so an image hidden in a facing without a sprite returns at the
            // next one that has it.
            lImage.Enabled = aSprite is not null;
        }
    }
}
