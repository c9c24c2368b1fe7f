using Trellers.Engine.Rendering;
using Trellers.Game.Combat.Weapons;

namespace Trellers.Game.Devtools.Samples;

/// <summary>Names a gun and its tier under it, with its heat meter and, for the heat-curve kind, its barrels' heat.</summary>
public sealed class SampleGunTag : Component
{
    private static readonly Color COOL = new(1f, 0.75f, 0.25f);
    private static readonly Color OVERHEATED = new(1f, 0.2f, 0.25f);

    // The bars are the art kit's square particle, an eighth of a unit wide.
    private const float SQUARE_SCALE = 8f;

    [Authored(Required = true)] private WorldLabel label = null!;
    [Authored(Required = true)] private SpriteRenderer heat = null!;
    [Authored(Required = true)] private SpriteRenderer barrelHeat = null!;
    [Authored] private float barWidth = 1f;

    /// <summary>How far out from the gun, away from its holder, the name sits; below for the gun on the holder.</summary>
    [Authored] private float distance = 1f;

    /// <summary>Where the heat bars sit, from the gun.</summary>
    [Authored] private Vector2 barsOffset;

    private ProjectileWeapon? gun;
    private Transform? holder;
    private int shownTier = -1;

    public void Follow(ProjectileWeapon aGun, Transform aHolder)
    {
        (gun, holder) = (aGun, aHolder);
        heat.SceneObject.SetActive(aGun.HasOverheatComponent);
        barrelHeat.SceneObject.SetActive(aGun.FireAction is FireBrassBlessingProjectile);
    }

    protected override void OnLateFrame()
    {
        if (gun is null || holder is null)
            return;
        var at = gun.Transform.Position2D;
        var outward = Utilities.DirectionTowards(holder.Position2D, at) is { } lOut && lOut != Vector2.Zero ? lOut : -Vector2.UnitY;
        Transform.Position2D = at + barsOffset;
        label.Transform.Position2D = at + outward * distance;
        label.Anchor = (Vector2.One - outward) / 2f;
        if (shownTier != gun.EquipmentTier)
        {
            shownTier = gun.EquipmentTier;
            label.Text = $"{gun.Name} {shownTier + 1}";
        }
        if (gun.Overheat is { } meter)
            Fill(heat, meter.CurrentHeatPercentage, meter.HasOverheated ? OVERHEATED : COOL);
        if (gun.FireAction is FireBrassBlessingProjectile barrels)
            Fill(barrelHeat, barrels.HeatPercentage, COOL);
    }

    private void Fill(SpriteRenderer aBar, float aFraction, Color aColor)
    {
        float width = Scalar.Clamp01(aFraction) * barWidth;
        aBar.Transform.LocalScale = new Vector3(width * SQUARE_SCALE, aBar.Transform.LocalScale.Y, 1f);
        aBar.Transform.LocalPosition = aBar.Transform.LocalPosition with { X = (width - barWidth) / 2f };
        aBar.Color = aColor;
    }
}
