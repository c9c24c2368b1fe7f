/*
 * Checks status effects from their data assets to damage, stats and materials on a target. Burn
 * and Slow build the assets, and Apply turns them into effects, which fixes their numbers from the
 * current Stats, and hands them to the target's StatusEffectSystem. Time then runs in steps of
 * 0.02 s while the tests read health, stats, the overlay and the active count. Later tests send
 * effects through collections, attacks and heals, and the last one tries the material tester
 * PlayerFX. Applying one asset again refreshes its effect unless it is stackable.
 */
using Trellers.Engine.Localization;
using Trellers.Engine.Rendering;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Combat.Status;
using Trellers.Game.Core.Stats;
using static Trellers.Game.Core.Stats.CharacterStatModifier;

namespace Trellers.Game.Tests.Combat;

public class StatusEffectTests : CombatTest
{
    private readonly EntityStatType speed = new();
    private readonly IntVariable applied = new();
    private readonly IntVariable killed = new();
    private readonly SpriteRenderer overlay;
    private readonly AttackReceiver target;
    private readonly StatusEffectSystem system;

    public StatusEffectTests()
    {
        overlay = Spawn<SpriteRenderer>();
        // Inactive from the start, so that a test can tell when an effect's material switches it
        // on.
        overlay.SceneObject.SetActive(false);
        target = Target(aHealth: 100);
        system = target.SceneObject.AddComponent<StatusEffectSystem>(lSystem => lSystem
            .With("attackReceiver", target).With("renderers", new[] { overlay }).With("toggleableRendererObject", overlay.SceneObject));
        // As an attack processor, the system also receives the effects that come with attacks.
        target.AddAttackProcessor(system);
        system.SetStats(new StatVariableDataCollection(), Stats);
    }

    [Fact]
    public void DamageTicksOnceAnIntervalFromOneIntervalAfterItArrives()
    {
        var ticks = new List<(long Step, int Damage)>();
        var hits = DataAsset.Create<DamageEvent>();
        hits.OnEventRaised.Add(lResult => ticks.Add((Time.StepCount, lResult.DamageAmount)));
        Apply(Burn(4.8f, 3.5f));
        target.With("damageEvent", hits);

        // 3.5 s are 175 steps, so the effect is still active one step before. It ticks at 50, 100
        // and 150, with nothing on arrival and nothing for the last half interval, and 4.8 damage
        // is cut to 4.
        Step(174);
        Assert.Equal(1, system.ActiveCount);
        Step();
        Assert.Equal(0, system.ActiveCount);
        Assert.Equal([(50, 4), (100, 4), (150, 4)], ticks);
    }

    [Fact]
    public void ARefreshRestoresTheLengthAndKeepsTheFirstNumbers()
    {
        var power = DataAsset.Create<EntityStatType>();
        var threePlusPower = new StatVariableData(null, 3f, new StatReferenceData(power, EntityStatReference.EntityStatOperation.ADD));
        var burn = Burn(0f, 2f).With("damagePerInterval", Formula(0f).With("useCustomFormula", true).With("customFormula", threePlusPower));
        Stats.GetOrCreateStatInstance(power).BaseValue = 2f;
        Apply(burn);
        StepSeconds(1.5);

        // Would make the damage 23 if the refresh calculated it again.
        Stats.GetOrCreateStatInstance(power).BaseValue = 20f;
        Apply(burn);
        // A refresh neither adds an instance nor counts as another application.
        Assert.Equal((1, 1), (system.ActiveCount, applied.Value));
        StepSeconds(5);
        // Refreshed at 1.5 s, the effect ends at 3.5 s and ticks at 1, 2 and 3 s, for 3 + 2 damage
        // each time.
        Assert.Equal(100 - 3 * 5, HealthOf(target));
    }

    [Fact]
    public void EachInstanceOfAStackTakesOnlyItsOwnModifiersAway()
    {
        var slow = Slow(-1f, StatModType.FLAT).With("isStackable", true);
        Apply(slow);
        StepSeconds(0.5);
        Apply(slow);
        Assert.Equal(-2f, Stats.GetStatValue(speed));
        StepSeconds(0.5);
        // The first instance ends 1 s after its own start, and the second goes on for another half
        // second.
        Assert.Equal(-1f, Stats.GetStatValue(speed));
        StepSeconds(0.5);
        Assert.Equal(0f, Stats.GetStatValue(speed));
    }

    [Fact]
    public void ATickMayKillAndHaveTheDeathClearEveryEffect()
    {
        // Clears the effects from inside the tick that kills, while the system is still working
        // through them.
        target.GetComponent<Health>()!.OnDeath.Add(system.ClearAllStatusEffects);
        Apply(Slow(-1f, StatModType.FLAT).With("length", 5f).With("effectMaterial", Look("Ice")));
        var burn = Burn(100f, 1f).With("isStackable", true);
        Apply(burn, burn, burn);

        StepSeconds(1);
        // The first burn takes all 100 health, so the other two must not count a second kill. Slow
        // has no counter of its own, hence 3 applications and not 4.
        Assert.Equal((0, 3, 1), (system.ActiveCount, applied.Value, killed.Value));
        Assert.Equal((0f, false), (Stats.GetStatValue(speed), overlay.SceneObject.IsActive));
    }

    [Fact]
    public void AResistedEffectIsOnlyLogged()
    {
        var burn = Burn(1f, 1f);
        // A resistance is matched by the effect's data asset, so the list holds the same object
        // that is applied.
        system.With("resistances", new List<StatusEffectData> { burn }).SceneObject.Name = "Scorcher";
        Apply(burn);
        Assert.Equal((0, 0), (system.ActiveCount, applied.Value));
        Assert.Equal([new LogEntry(LogLevel.INFO, "Scorcher resisted effect 'Burn'")], Logs.Entries);
    }

    [Fact]
    public void TheOldestMaterialShowsAndTheDefaultComesBack()
    {
        var original = overlay.Material;
        Apply(Burn(0f, 9f));
        // An effect without a material leaves the overlay off, and although it is the oldest it
        // does not hold back the materials that follow.
        Assert.False(overlay.SceneObject.IsActive);

        Apply(Burn(0f, 1f).With("effectMaterial", Look("Fire")), Burn(0f, 3f).With("effectMaterial", Look("Acid")));
        Apply(Burn(0f, 2f).With("effectMaterial", Look("Ice")));
        Assert.Equal(("Fire", true), (overlay.Material.AssetName, overlay.SceneObject.IsActive));
        StepSeconds(1);
        // Fire has ended. Acid is older than Ice, so it shows next and still does when Ice ends at
        // 2 s.
        Assert.Equal("Acid", overlay.Material.AssetName);
        StepSeconds(1);
        Assert.Equal("Acid", overlay.Material.AssetName);
        StepSeconds(1);
        Assert.Same(original, overlay.Material);
        Assert.False(overlay.SceneObject.IsActive);
    }

    [Fact]
    public void TheMaterialScrollsAndFadesOutAtTheEndUnlessRefreshed()
    {
        var fire = Look("Fire");
        var burn = Burn(0f, 2f).With("effectMaterial", fire).With("tweenMaterial", true).With("materialStartingAlpha", 0.8f)
            .With("materialOffsetAmount", Vector2.UnitY).With("materialOffsetScrollDuration", 1f)
            .With("enableFadeTween", true).With("materialFadeDuration", 1f);
        Apply(burn);
        StepSeconds(1.5);
        // One unit a second for 1.5 s would be 1.5, so the scroll starts over after each second.
        Assert.Equal(0.5f, overlay.Material.TextureOffset.Y, 3);
        // The fade fills the last of the 2 s, and halfway through it 0.8 has become 0.4.
        Assert.Equal(0.4f, overlay.Material.Alpha, 3);
        // The overlay works on its own copy: scrolling the shared asset would change it for others
        // that use it.
        Assert.Equal((Vector2.Zero, 1f), (fire.TextureOffset, fire.Alpha));

        Apply(burn);
        StepSeconds(0.9);
        // 1.1 s are left after the refresh, so the fade has not begun again and the alpha is back
        // at its start.
        Assert.Equal(0.8f, overlay.Material.Alpha);
    }

    [Fact]
    public void ACollectionRollsItsChanceOnceForAllOrForOneAtRandom()
    {
        StatusEffectData[] effects = [Burn(1f, 1f), Burn(2f, 1f), Slow(1f, StatModType.FLAT)];
        var collection = Collection(0.5f, effects);
        // 0.6 fails the chance of 0.5, and 0.5 itself passes. The whole number picks the third
        // effect, and it is needed once, because applyAll takes them all without choosing.
        ForceDraws(0.6f, 0.5f, 0.5f).WholeNumbers.Enqueue(2);

        // An empty collection returns null and uses up no draw, or the values below would be out
        // of place. A failed roll returns an empty list instead.
        Assert.Null(Collection(1f).RollForStatusEffects(Stats));
        Assert.Empty(collection.RollForStatusEffects(Stats)!);
        Assert.Same(effects[2], Assert.Single(collection.RollForStatusEffects(Stats)!).Data);
        Assert.Equal(effects, collection.With("applyAll", true).RollForStatusEffects(Stats)!.Select(lEffect => lEffect.Data));
    }

    [Fact]
    public void EffectsArriveWithAttacksAndHeals()
    {
        var attack = Spawn<BaseAttack>();
        attack.SetStatusEffects(Collection(1f, Burn(1f, 1f)), Stats);
        // Null adds nothing and does not remove the effects set before.
        attack.SetStatusEffects(null, Stats);
        attack.AttackEntity(target, Vector2.Zero);
        target.Heal(new HealingData(HealingData.HealingType.FLAT, 0f, [Slow(1f, StatModType.FLAT).CreateBaseEffect(Stats)]));
        Assert.Equal(2, system.ActiveCount);
    }

    [Fact]
    public void AnAttacksRollsKeepTheirNumbersWhileHeldAndStartAfreshWhenReused()
    {
        var power = DataAsset.Create<EntityStatType>();
        var threePlusPower = new StatVariableData(null, 3f, new StatReferenceData(power, EntityStatReference.EntityStatOperation.ADD));
        var burn = Burn(0f, 2.5f).With("damagePerInterval", Formula(0f).With("useCustomFormula", true).With("customFormula", threePlusPower));
        var attack = Spawn<BaseAttack>();
        attack.SetStats(new StatVariableDataCollection(), Stats);
        attack.SetStatusEffects(Collection(1f, burn), Stats);
        var other = Target(aHealth: 100);
        var otherSystem = other.SceneObject.AddComponent<StatusEffectSystem>(lSystem => lSystem.With("attackReceiver", other));
        other.AddAttackProcessor(otherSystem);
        var spy = Spy.On(other);

        Stats.GetOrCreateStatInstance(power).BaseValue = 2f;
        attack.AttackEntity(target, Vector2.Zero);
        Stats.GetOrCreateStatInstance(power).BaseValue = 20f;
        attack.AttackEntity(other, Vector2.Zero);
        StepSeconds(3);
        // Each effect ticks at 1 s and 2 s and ends at 2.5 s. The damage is 5 for the first target
        // and 23 for the other, so the second roll did not change the effect the first still
        // holds.
        Assert.Equal((100 - 2 * 5, 100 - 2 * 23), (HealthOf(target), HealthOf(other)));

        // Both instances have ended, so these rolls come from the pool.
        Stats.GetOrCreateStatInstance(power).BaseValue = 1f;
        attack.AttackEntity(target, Vector2.Zero);
        attack.AttackEntity(other, Vector2.Zero);
        StepSeconds(0.75);
        // The first run ended half an interval after its last tick. If that half were kept, a
        // reused effect would tick at 0.5 s, before this check.
        Assert.Equal((100 - 10, 100 - 46), (HealthOf(target), HealthOf(other)));
        StepSeconds(0.5);
        // At 1.25 s there has been one tick of 3 + 1.
        Assert.Equal((100 - 10 - 4, 100 - 46 - 4, 1, 1), (HealthOf(target), HealthOf(other), system.ActiveCount, otherSystem.ActiveCount));
        // Keeps the attacks that carried an effect and leaves out the damage ticks. The numbers
        // are read after all the rolls, and the earlier attack still shows 23.
        Assert.Equal([23, 4], spy.Attacks.Where(lAttack => lAttack.StatusEffects is { Count: 1 })
            .Select(lAttack => ((DamageOverTimeStatusEffect)lAttack.StatusEffects![0]).DamagePerTick));
        Assert.Equal(4, applied.Value);
    }

    [Fact]
    public void DetailRowsGiveTheChanceAndEachEffectsTotals()
    {
        var collection = Collection(0.15f, Burn(4.8f, 3.5f), Slow(-0.15f, StatModType.PERCENT_ADD), Slow(2.5f, StatModType.FLAT));
        // The burn row shows the damage over its whole length: three ticks of 4 make 12, not 3.5 x
        // 4.8.
        Assert.Equal(
            [("Status Chance", "15%"), ("Burn DMG", "12 (3.5s)"), ("Slow:", "-15%"), ("Slow:", "+2.5")],
            collection.GenerateDetailedStats(Stats));

        // As a percentage stat, the same flat 2.5 is shown as 250%.
        speed.With("type", EntityStatType.StatType.PERCENTAGE);
        Localizer.Current.SelectedLocale = Localizer.Current.FindLocale("de")!;
        var rows = collection.GenerateDetailedStats(Stats);
        Assert.Equal(("Burn", "+250%"), (rows[1].Label, rows[3].Value));
        // With no effects there is not even a row for the chance.
        Assert.Empty(Collection(1f).GenerateDetailedStats(Stats));
    }

    [Fact]
    public void TheLookTesterSwitchesAndScrollsMaterialsByKey()
    {
        var sprite = Spawn<SpriteRenderer>();
        sprite.SceneObject.AddComponent<PlayerFX>(lTester => lTester.With("parent", overlay).With("scrollDuration", 1f)
            .With("offsetAmount", Vector2.UnitX).With("materials", new List<Material> { Look("A"), Look("B"), Look("C") }));

        // The digit counts from one, so 3 picks the third material in the list.
        Backend.Input.Tap("<Keyboard>/3");
        Step();
        StepSeconds(0.5);
        Assert.Equal("Set material to C", Assert.Single(Logs.Entries).Message);
        Assert.Equal(0.5f, sprite.Material.TextureOffset.X, 3);
    }

    private static Material Look(string aName) => DataAsset.Create<Material>(aName);

    private static StatusEffectCollection Collection(float aChance, params StatusEffectData[] aEffects) =>
        new StatusEffectCollection().With("applyChance", Formula(aChance)).With("statusEffects", aEffects.ToList());

    /// <summary>
    /// Sets no interval, so the tests rely on the default of one second. Each call makes a new
    /// asset, so two burns from separate calls run side by side.
    /// </summary>
    private DamageOverTimeStatusEffectData Burn(float aDamage, float aLength) => DataAsset.Create<DamageOverTimeStatusEffectData>()
        .With("displayName", Authoring.Text("Burn")).With("damagePerInterval", Formula(aDamage)).With("length", aLength)
        .With("timesAppliedStat", applied).With("enemiesKilledStat", killed);

    /// <summary>
    /// Counts no applications or kills, unlike Burn. A FLAT value is an amount, and a PERCENT_ADD
    /// value is a fraction, so -0.15 is -15%.
    /// </summary>
    private StatStatusEffectData Slow(float aValue, StatModType aType) => DataAsset.Create<StatStatusEffectData>()
        .With("displayName", Authoring.Text("Slow")).With("length", 1f)
        .With("statModifiers", new List<StatStatusEffectData.StatStatusEffectModifier>
        {
            new StatStatusEffectData.StatStatusEffectModifier()
                .With("stat", speed).With("modifier", aType).With("value", new StatVariableData(null, aValue)),
        });

    /// <summary>
    /// Creates all the effects first and hands them over in one call, so a batch arrives in the
    /// same step and in the order given.
    /// </summary>
    private void Apply(params StatusEffectData[] aEffects) =>
        target.ApplyStatusEffects([.. aEffects.Select(lData => lData.CreateBaseEffect(Stats))]);
}
