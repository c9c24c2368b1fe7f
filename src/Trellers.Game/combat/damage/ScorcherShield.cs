using Trellers.Engine.Rendering;

namespace Trellers.Game.Combat.Damage;

/// <summary>A boss's shield: empty until the boss's ability refills it, and shown on the boss bar while it holds.</summary>
public sealed class ScorcherShield : BaseShield
{
    [Authored(Required = true)] private AttackReceiver attackReceiver = null!;
    [Authored(Required = true)] private SpriteRenderer shieldSprite = null!;
    [Authored] private Material? shieldMaterial;
    [Authored] private TransformVariable? bossShieldTransformReference;
    [Authored] private IntVariable? bossShieldReference;
    [Authored] private IntVariable? bossMaxShieldReference;
    [Authored] private FloatVariable? bossMaxShieldPercentageReference;

    private Material? defaultMaterial;

    [Callable]
    public void ResetShield() => HealShieldToMax();

    public override void SetShieldCharge(int aValue)
    {
        base.SetShieldCharge(aValue);
        shieldSprite.SharedMaterial = IsShieldDepleted ? defaultMaterial : shieldMaterial;

        // The boss bar redraws on the numbers, so the transform that shows or hides the shield goes first.
        bool isShown = aValue != 0;
        bossShieldTransformReference?.Value = isShown ? Transform : null;
        bossShieldReference?.Value = CurrentShield;
        bossMaxShieldReference?.Value = isShown ? MaxShield : 0;
        bossMaxShieldPercentageReference?.Value = CurrentShieldPercentage;
    }

    protected override void OnEnable()
    {
        attackReceiver.AddAttackProcessor(this);

        // The sprite's own copy, which the hit flash may be holding too.
        defaultMaterial = shieldSprite.Material;
    }

    protected override void OnDisable()
    {
        attackReceiver.RemoveAttackProcessor(this);
        shieldSprite.SharedMaterial = defaultMaterial;
    }
}
