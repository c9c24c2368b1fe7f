using Trellers.Game.Combat.Damage;
using Trellers.Game.UI.Framework;
using Trellers.Game.UI.Hud;

namespace Trellers.Game.Devtools.Samples;

/// <summary>
/// Keeps the interface sample's dummy under fire. Its hits and heals reach the damage numbers through the combat events,
/// as in the play scene; the player's own figure takes hits to its health and its shield directly.
/// </summary>
public sealed class InterfaceSampleRange : Component
{
    [Authored] private float secondsBetweenShots = 0.15f;
    [Authored(Required = true)] private BaseAttack attack = null!;
    [Authored(Required = true)] private AttackReceiver dummy = null!;
    [Authored(Required = true)] private Health dummyHealth = null!;
    [Authored(Required = true)] private DamageNumberSystem numbers = null!;
    [Authored(Required = true)] private Transform player = null!;

    /// <summary>Each fallen dummy counts as a kill, toward the achievement whose progress the panels show.</summary>
    [Authored(Required = true)] private IntVariable kills = null!;

    [Authored(Required = true)] private DetailedStatEntry hitsRow = null!;
    [Authored(Required = true)] private DetailedStatEntry criticalsRow = null!;
    [Authored(Required = true)] private DetailedStatEntry killsRow = null!;

    private int hits;
    private int criticals;

    [Callable]
    public void DummyDied()
    {
        kills.Value++;
        killsRow.SetTextWithDefaultColor("Aliens felled", $"{kills.Value}");
        dummyHealth.Revive();
    }

    protected override void OnStart()
    {
        attack.OnDamageDealt.Add(Count);
        dummyHealth.Revive();
        hitsRow.SetTextWithDefaultColor("Hits", "0");
        criticalsRow.SetTextWithDefaultColor("Critical hits", "0");
        killsRow.SetTextWithDefaultColor("Aliens felled", $"{kills.Value}");
        StartRoutine(Fire());
    }

    private void Count(DamageResult aResult)
    {
        hitsRow.SetTextWithDefaultColor("Hits", $"{++hits}");
        if (aResult.IsCritical)
            criticalsRow.SetText("Critical hits", $"{++criticals}", new Color(0.97f, 0.79f, 0.24f));
    }

    private IEnumerator<Wait> Fire()
    {
        for (int lShot = 1; ; lShot++)
        {
            yield return Wait.Seconds(secondsBetweenShots);
            int rolled = attack.RollDamage(out bool isCritical);
            attack.AttackEntity(Scalar.RoundToInt(rolled * Rng.Range(0.6f, 1.4f)), isCritical, dummy, Vector2.UnitX, false);
            if (lShot % 9 == 0)
                dummy.Heal(new HealingData(HealingData.HealingType.FLAT, Rng.Range(10, 30)));
            if (lShot % 6 == 0)
                numbers.SpawnPlayerDamageNumber(new DamageResult(Rng.Range(3, 12), player.Position2D, false));
            if (lShot % 6 == 3)
                numbers.SpawnPlayerShieldDamageNumber(new DamageResult(Rng.Range(5, 15), player.Position2D, false));
        }
    }
}
