using Trellers.Engine.Rendering;
using Trellers.Game.Actors.Navigation;
using Trellers.Game.Combat.Equipment;
using Trellers.Game.Core.Entity;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Actors.Player;

/// <summary>
/// The player drawn as five layered parts. The upper body faces the primary item's aim, or the way it moves; the legs
/// walk, backpedal or idle by the angle between the two, and follow the upper body while their animation is off (in
/// flight). The arms picture also says where shots leave the body.
/// </summary>
public sealed class PlayerSpriteHandler : Component
{
    private static readonly Vector2 DOWN = new(0f, -1f);

    [Authored] private CharacterDriver2D? driver;
    [Authored] private ItemSlotSystem? itemSlots;
    [Authored] private EntityAnimator? animator;
    [Authored] private SpriteRenderer? helmetRenderer;
    [Authored] private SpriteRenderer? helmetOutlineRenderer;
    [Authored] private SpriteRenderer? shouldersRenderer;
    [Authored] private SpriteRenderer? shouldersOutlineRenderer;
    [Authored] private SpriteRenderer? armsRenderer;
    [Authored] private SpriteRenderer? armsOutlineRenderer;
    [Authored] private SpriteRenderer? chestRenderer;
    [Authored] private SpriteRenderer? chestOutlineRenderer;
    [Authored] private SpriteRenderer? legsRenderer;
    [Authored] private SpriteRenderer? legsOutlineRenderer;
    [Authored] private SpriteRenderer[] helmetFxRenderers = [];
    [Authored] private SpriteRenderer[] shouldersFxRenderers = [];
    [Authored] private SpriteRenderer[] armsFxRenderers = [];
    [Authored] private SpriteRenderer[] chestFxRenderers = [];
    [Authored] private SpriteRenderer[] legsFxRenderers = [];

    private PlayerSpriteCollection? sprites;

    // This player's own copy of the Treller's armour, so that a hit flashes this body and never the shared asset.
    private Material? armour;
    private PlayerSpriteCollection.AnimationTriggers? currentAnimationTriggers;
    private bool animate = true;
    private Vector2 previousLegSpriteDirection;
    private Vector2 previousTorsoDirection;

    public PlayerSpriteCollection? Sprites => sprites;

    /// <summary>The material the five parts draw with: a copy of the Treller's armour, made at set-up.</summary>
    public Material? Armour => armour;

    /// <summary>How far the body is flashed white, 0 to 1; the damage animator's states write it.</summary>
    [Callable]
    public float HitEffectBlend
    {
        get => armour?.HitEffectBlend ?? 0f;
        set => armour?.HitEffectBlend = value;
    }
    public bool IsVisible => helmetRenderer?.Enabled ?? false;
    public bool IsAnimating => animate;

    /// <summary>Where the upper body faces: the primary item's aim when it has one, else the way the mover goes.</summary>
    public Vector2 TorsoDirection =>
        itemSlots?.PrimaryItemSlot?.AttackDirection is { } aim ? aim : driver?.Velocity ?? Vector2.Zero;

    public void Initialize(PlayerSpriteCollection aCollection, EntityStats aStats)
    {
        sprites = aCollection;
        itemSlots?.SetAttackOffset(aCollection.GetAttackOffset(DOWN));
        itemSlots?.SetAttackDirection(DOWN);
        animator?.Initialize(aCollection.Animations, aStats);
        ChooseTriggers(driver?.Velocity ?? Vector2.Zero);
        armour = aCollection.ArmorMaterial?.Copy();
        foreach (var lRenderer in (ReadOnlySpan<SpriteRenderer?>)[helmetRenderer, shouldersRenderer, armsRenderer, chestRenderer, legsRenderer])
            lRenderer?.SharedMaterial = armour;
        SetUpperBody(DOWN);
    }

    /// <summary>The five parts and their outlines; the effect copies keep theirs.</summary>
    public void ToggleSpriteVisibility(bool aIsVisible)
    {
        foreach (var lRenderer in (ReadOnlySpan<SpriteRenderer?>)[
            helmetRenderer, helmetOutlineRenderer, shouldersRenderer, shouldersOutlineRenderer, armsRenderer, armsOutlineRenderer,
            chestRenderer, chestOutlineRenderer, legsRenderer, legsOutlineRenderer])
            lRenderer?.Enabled = aIsVisible;
    }

    [Callable]
    public void ToggleSpriteVisibility() => ToggleSpriteVisibility(!IsVisible);

    /// <summary>Whether the legs run their animations; the jetpack switches it off in flight.</summary>
    public void SetAnimate(bool aValue) => animate = aValue;

    /// <summary>The legs as they stand now, for when their animation comes back.</summary>
    public void UpdateAnimations() => UpdateAnimations(Vector2.Zero, TorsoDirection);

    protected override void OnFrame()
    {
        if (sprites is null)
            return;
        var torso = TorsoDirection;
        SetUpperBody(torso);
        UpdateAnimations(driver?.Velocity ?? Vector2.Zero, torso);

        var facing = IsZero(torso) ? previousTorsoDirection : torso;
        if (IsZero(facing))
            facing = DOWN;
        itemSlots?.SetAttackOffset(sprites.GetAttackOffset(facing) + Transform.LocalPosition.XY());
        itemSlots?.SetAttackDirection(facing);
        if (!IsZero(torso))
            previousTorsoDirection = torso;
        PlaceWearables();
    }

    protected override void OnLateFrame()
    {
        if (sprites is null)
            return;
        if (!animate)
        {
            var torso = TorsoDirection;
            if (!IsZero(torso))
                previousLegSpriteDirection = torso;
            var legs = sprites.GetLegSprite(previousLegSpriteDirection);
            SetPicture(legsRenderer, legs, false);
            SetPicture(legsOutlineRenderer, legs, false);
        }
        else if (legsRenderer is not null && legsOutlineRenderer is not null)
            SetPicture(legsOutlineRenderer, legsRenderer.Sprite, legsRenderer.FlipX);

        Copy(helmetRenderer, helmetFxRenderers);
        Copy(shouldersRenderer, shouldersFxRenderers);
        Copy(armsRenderer, armsFxRenderers);
        Copy(chestRenderer, chestFxRenderers);
        Copy(legsRenderer, legsFxRenderers);
    }

    /// <summary>Worn utilities sit where the body is, however the slots are spread around it.</summary>
    private void PlaceWearables()
    {
        if (itemSlots is null)
            return;
        var slots = itemSlots.ItemSlots;
        for (int lIndex = 0; lIndex < slots.Count; lIndex++)
        {
            if (slots[lIndex].Item is Utility { IsWearable: true } lWorn)
                lWorn.Transform.LocalPosition = Transform.LocalPosition;
        }
    }

    private static bool IsZero(Vector2 aDirection) => aDirection.LengthSquared() < 1e-10f;

    private static void SetPicture(SpriteRenderer? aRenderer, Sprite? aSprite, bool aFlipX)
    {
        if (aRenderer is null)
            return;
        aRenderer.Sprite = aSprite;
        aRenderer.FlipX = aFlipX;
    }

    private static void Copy(SpriteRenderer? aPart, SpriteRenderer[] aCopies)
    {
        if (aPart is null)
            return;
        foreach (var lCopy in aCopies)
        {
            lCopy.Sprite = aPart.Sprite;
            lCopy.FlipX = aPart.FlipX;
            lCopy.Transform.LocalPosition = aPart.Transform.LocalPosition;
        }
    }

    /// <summary>A zero direction keeps the pictures.</summary>
    private void SetUpperBody(Vector2 aDirection)
    {
        if (sprites is null || IsZero(aDirection))
            return;
        Show(helmetRenderer, helmetOutlineRenderer, sprites.GetHelmetSprite(aDirection));
        Show(shouldersRenderer, shouldersOutlineRenderer, sprites.GetShouldersSprite(aDirection));
        Show(armsRenderer, armsOutlineRenderer, sprites.GetArmsSprite(aDirection));
        Show(chestRenderer, chestOutlineRenderer, sprites.GetChestSprite(aDirection));

        static void Show(SpriteRenderer? aRenderer, SpriteRenderer? aOutline, Sprite? aSprite)
        {
            aRenderer?.Sprite = aSprite;
            aOutline?.Sprite = aSprite;
        }
    }

    private void UpdateAnimations(Vector2 aMovement, Vector2 aTorso)
    {
        if (!animate || animator is null)
            return;
        if (IsZero(aMovement))
        {
            if (!IsZero(aTorso))
                ChooseTriggers(aTorso);
            Play(currentAnimationTriggers?.IdleId);
            return;
        }

        float angle = IsZero(aTorso) ? 0f : MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(aMovement), Vector2.Normalize(aTorso)), -1f, 1f)) * (180f / MathF.PI);
        if (angle > 90f)
        {
            ChooseTriggers(-aMovement);
            Play(currentAnimationTriggers?.BackPedalId);
        }
        else
        {
            ChooseTriggers(aMovement);
            Play(currentAnimationTriggers?.WalkingId);
        }
    }

    private void Play(string? aState)
    {
        if (!string.IsNullOrEmpty(aState))
            animator!.PlayIfNotPlaying(aState);
    }

    private void ChooseTriggers(Vector2 aDirection)
    {
        if (sprites is null)
            return;
        currentAnimationTriggers = sprites.GetAnimationTriggers(aDirection);
        if (IsZero(aDirection))
            return;
        bool isMirrored = aDirection.X < 0f;
        legsRenderer?.FlipX = isMirrored;
        legsOutlineRenderer?.FlipX = isMirrored;
    }
}
