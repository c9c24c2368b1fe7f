using Trellers.Engine.Rendering;
using Trellers.Game.Core.Entity;

namespace Trellers.Game.Actors.Player;

/// <summary>An asset of one facing, and the angle in degrees that it covers.</summary>
public class BasePlayerRotationalAssetData<T>
{
    [Authored] private T? asset;
    [Authored] private float rotation;

    public BasePlayerRotationalAssetData()
    {
    }

    public BasePlayerRotationalAssetData(T aAsset, float aRotation) => (asset, rotation) = (aAsset, aRotation);

    public T? Asset => asset;

    /// <summary>Degrees of the turn that this asset covers.</summary>
    public float Rotation => rotation;
}

public class PlayerRotationalAssetData<T> : BasePlayerRotationalAssetData<T>
{
    public PlayerRotationalAssetData()
    {
    }

    public PlayerRotationalAssetData(T aAsset, float aRotation)
        : base(aAsset, aRotation)
    {
    }
}

/// <summary>An arms picture, with where shots leave the body while it shows.</summary>
public sealed class PlayerAttackRotationalAssetData<T> : PlayerRotationalAssetData<T>
{
    [Authored] private Vector2 attackOffset;

    public PlayerAttackRotationalAssetData()
    {
    }

    public PlayerAttackRotationalAssetData(T aAsset, float aRotation, Vector2 aAttackOffset)
        : base(aAsset, aRotation) => attackOffset = aAttackOffset;

    /// <summary>From the player's position.</summary>
    public Vector2 AttackOffset => attackOffset;
}

/// <summary>
/// The assets of a part in every facing, in turn from the one facing down, counter-clockwise through right, up and left.
/// The first is centred on straight down.
/// </summary>
public class PlayerRotationalAssets<T, T2> where T : BasePlayerRotationalAssetData<T2>
{
    [Authored] private bool uniformRotation;
    [Authored] private float rotationPerSprite;
    [Authored] private T[] assets = [];

    public IReadOnlyList<T> Assets => assets;

    public float GetSpriteAngle(int aIndex) => uniformRotation ? rotationPerSprite : assets[aIndex].Rotation;

    /// <summary>The record covering the angle (degrees from down, counter-clockwise); none when there are no assets.</summary>
    public T? GetData(float aAngle)
    {
        if (assets.Length == 0)
            return null;
        float left = aAngle - GetSpriteAngle(0) / 2f;
        if (left <= 0f)
            return assets[0];
        for (int lIndex = 1; lIndex < assets.Length; lIndex++)
        {
            left -= GetSpriteAngle(lIndex);
            if (left <= 0f)
                return assets[lIndex];
        }
        return assets[0];
    }

    public T2? GetAssets(float aAngle) => GetData(aAngle) is { } data ? data.Asset : default;
}

public class BaseRotationalSprites<T> : PlayerRotationalAssets<T, Sprite> where T : BasePlayerRotationalAssetData<Sprite>;

public sealed class PlayerRotationalSprites : BaseRotationalSprites<PlayerRotationalAssetData<Sprite>>;

public sealed class PlayerRotationalAttackSprites : BaseRotationalSprites<PlayerAttackRotationalAssetData<Sprite>>;

public sealed class PlayerRotationalAnimationTrigger
    : PlayerRotationalAssets<PlayerRotationalAssetData<PlayerSpriteCollection.AnimationTriggers>, PlayerSpriteCollection.AnimationTriggers>;

/// <summary>A Treller's look: the pictures of its five parts in every facing, its materials and its legs' animations.</summary>
public sealed class PlayerSpriteCollection
{
    /// <summary>The legs' animation states for one facing.</summary>
    public sealed class AnimationTriggers
    {
        [Authored] private string backpedalId = "";
        [Authored] private string idleId = "";
        [Authored] private string walkingId = "";

        public string BackPedalId => backpedalId;
        public string IdleId => idleId;
        public string WalkingId => walkingId;
    }

    private static readonly Vector2 DOWN = new(0f, -1f);

    [Authored] private Material? armorMaterial;
    [Authored] private Material? uiArmorMaterial;
    [Authored] private PlayerRotationalSprites helmet = new();
    [Authored] private PlayerRotationalSprites shoulders = new();
    [Authored] private PlayerRotationalAttackSprites arms = new();
    [Authored] private PlayerRotationalSprites chest = new();
    [Authored] private PlayerRotationalSprites legs = new();
    [Authored] private PlayerRotationalAnimationTrigger animationTriggers = new();
    [Authored] private EntityAnimationData animations = new();

    /// <summary>Of the five body renderers and the death particles.</summary>
    public Material? ArmorMaterial => armorMaterial;

    /// <summary>For pictures of the Treller in menus.</summary>
    public Material? UIArmorMaterial => uiArmorMaterial;

    public EntityAnimationData Animations => animations;
    public PlayerRotationalSprites Helmet => helmet;
    public PlayerRotationalSprites Shoulders => shoulders;
    public PlayerRotationalAttackSprites Arms => arms;
    public PlayerRotationalSprites Chest => chest;
    public PlayerRotationalSprites Legs => legs;
    public PlayerRotationalAnimationTrigger AnimationTriggerSet => animationTriggers;

    /// <summary>Degrees from facing down, counter-clockwise: down 0, right 90, up 180, left 270.</summary>
    public static float GetAngle(Vector2 aDirection)
    {
        float lengths = MathF.Sqrt(aDirection.LengthSquared() * DOWN.LengthSquared());
        if (lengths < 1e-15f)
            return 0f;
        float cosine = Math.Clamp(Vector2.Dot(aDirection, DOWN) / lengths, -1f, 1f);
        float angle = MathF.Acos(cosine) * (180f / MathF.PI);
        return aDirection.X < 0f ? 360f - angle : angle;
    }

    public Sprite? GetHelmetSprite(Vector2 aDirection) => helmet.GetAssets(GetAngle(aDirection));
    public Sprite? GetShouldersSprite(Vector2 aDirection) => shoulders.GetAssets(GetAngle(aDirection));
    public Sprite? GetArmsSprite(Vector2 aDirection) => arms.GetAssets(GetAngle(aDirection));
    public Sprite? GetChestSprite(Vector2 aDirection) => chest.GetAssets(GetAngle(aDirection));
    public Sprite? GetLegSprite(Vector2 aDirection) => legs.GetAssets(GetAngle(aDirection));

    public Vector2 GetAttackOffset(Vector2 aDirection) => arms.GetData(GetAngle(aDirection))?.AttackOffset ?? Vector2.Zero;

    public AnimationTriggers? GetAnimationTriggers(Vector2 aDirection) => animationTriggers.GetAssets(GetAngle(aDirection));
}
