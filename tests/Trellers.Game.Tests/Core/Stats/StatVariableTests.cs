/*
 * Covers values computed from a base and a chain of stat references: the arithmetic, binding to a
 * stats table, replacement by an owner's definition, and the collections that hold definitions and
 * formulas. A StatVariable starts unbound and yields its base; SetStatVariable or
 * CreateStatVariable ties it to an EntityStats, after which changes to the referenced stats show
 * in its value. Several tests count listeners on the stats themselves, to prove that old bindings
 * are let go.
 */
using Trellers.Game.Core.Stats;
using static Trellers.Game.Core.Stats.EntityStatReference;
using static Trellers.Game.Core.Stats.EntityStatReference.EntityStatOperation;

namespace Trellers.Game.Tests.Core.Stats;

public class StatVariableTests : StatTest
{
    private readonly StatVariableType damage;
    private readonly StatVariableType range;

    public StatVariableTests()
    {
        damage = LoadAsset<StatVariableType>("Damage", """{ "type": "StatVariableType" }""");
        range = DataAsset.Create<StatVariableType>("Range");
    }

    /// <summary>
    /// With base 10 and stat 4, the percent forms use one plus the stat: 10 * (1 + 4) = 50 and 10 /
    /// (1 + 4) = 2.
    /// </summary>
    [Theory]
    [InlineData(ADD, 14f)]
    [InlineData(SUBTRACT, 6f)]
    [InlineData(MULTIPLY, 40f)]
    [InlineData(MULTIPLY_PERCENT, 50f)]
    [InlineData(DIVIDE, 2.5f)]
    [InlineData(DIVIDE_PERCENT, 2f)]
    public void AnOperationCombinesTheBaseWithTheStat(EntityStatOperation aOperation, float aExpected)
    {
        SetBase(Armor, 4f);
        var data = new StatVariableData(damage, 10f, new StatReferenceData(Armor, aOperation));

        Assert.Equal((aExpected, aExpected), (new StatVariable(data, Stats).Value, data.Evaluate(Stats)));
        // Without a table the reference is left out and only the base remains.
        Assert.Equal(10f, new StatVariable(data).Value);
    }

    [Fact]
    public void ReferencesFoldInListOrder()
    {
        SetBase(Armor, 5f);
        SetBase(Haste, 0.2f);
        StatReferenceData add = new(Armor, ADD), scale = new(Haste, MULTIPLY_PERCENT);

        // Each reference works on the result so far: (10 + 5) * 1.2 = 18, but 10 * 1.2 + 5 = 17 in
        // the other order. The percentage in the text is the value relative to the base.
        Assert.Equal("Damage: 18 (180%)", new StatVariable(new(damage, 10f, add, scale), Stats).ToString());
        Assert.Equal(17f, new StatVariable(new(damage, 10f, scale, add), Stats).Value);
    }

    /// <summary>
    /// A matching definition replaces base and references alike, giving 7. With none, the authored
    /// references still apply, to the kept base (10 + 5) or to zero (0 + 5). A variable without a
    /// type cannot be looked up, so it keeps its authored formula and logs a warning.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, 15f)]
    [InlineData(true, true, true, 7f)]
    [InlineData(true, true, false, 15f)]
    [InlineData(true, false, false, 5f)]
    public void TheOwnersDefinitionReplacesTheAuthoredOneElseTheBaseIsKeptOrZeroed(
        bool aHasType, bool aKeepsBase, bool aIsDefined, float aExpected)
    {
        SetBase(Armor, 5f);
        var variable = TenPlusArmor().With("type", aHasType ? damage : null).With("keepBaseValueIfProvidedVariableIsNull", aKeepsBase);
        Assert.Equal(10f, variable.Value);

        // When the case is not defined, the collection holds only the other type, so the lookup
        // finds nothing for Damage.
        variable.CreateStatVariable(Definitions(new StatVariableData(aIsDefined ? damage : range, 7f)), Stats);

        Assert.Equal(aExpected, variable.Value);
        Assert.Equal(!aHasType, Logs.Entries.Contains(new LogEntry(LogLevel.WARNING, "Stat variable type is null")));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BindingAgainFollowsTheLatestTableAloneAndOnce(bool aListenBeforeBinding)
    {
        var variable = TenPlusArmor();
        var seen = new List<float>();
        var old = new EntityStats(new(new() { [Armor] = 1f }));
        if (aListenBeforeBinding)
            variable.OnValueChanged.Add(() => seen.Add(variable.Value));
        variable.SetStatVariable(old);
        if (!aListenBeforeBinding)
            variable.OnValueChanged.Add(() => seen.Add(variable.Value));

        // Binds the same table twice on purpose. A late listener gets its 11 from this call, and
        // an early one must not hear 11 twice.
        variable.SetStatVariable(old);
        variable.SetStatVariable(Stats);
        old.GetStat(Armor)!.BaseValue = 100f;
        SetBase(Armor, 5f);
        SetBase(Armor, 5f);
        SetBase(Haste, 1f);

        // After 11 comes 10, from the move to Stats where Armor is still 0. The old table's 100
        // goes unheard, both assignments of 5 are reported, and Haste is not part of the formula.
        Assert.Equal([11f, 10f, 15f, 15f], seen);
    }

    [Fact]
    public void ARebuildLetsGoOfTheStatsOfTheOldFormula()
    {
        var variable = TenPlusArmor();
        int changes = 0;
        variable.SetStatVariable(Stats);
        variable.OnValueChanged.Add(() => changes++);

        // Each pass swaps the Armor reference for a Haste one. Leftover subscriptions would show
        // as a count on Armor or as more than one on Haste. The single recorded change also shows
        // that the rebuilds themselves do not notify.
        for (int lTier = 1; lTier <= 3; lTier++)
            variable.CreateStatVariable(Definitions(new StatVariableData(damage, lTier, new StatReferenceData(Haste, ADD))), Stats);

        Assert.Equal(0, SetBase(Armor, 5f).OnValueChanged.Count);
        Assert.Equal(1, SetBase(Haste, 0.5f).OnValueChanged.Count);
        Assert.Equal((1, 3.5f), (changes, variable.Value));
    }

    [Fact]
    public void AVariableNobodyListensToStaysCurrentWithoutItsStatsHoldingIt()
    {
        var shot = new StatVariable(new(damage, 10f, new StatReferenceData(Armor, ADD)), Stats);
        Assert.Equal(10, shot.FlooredValue);

        // With no listener the variable does not subscribe to its stats; it works out 10 + 2.9 on
        // reading and floors it to 12. A short-lived variable is therefore not kept alive by a
        // long-lived stat.
        Assert.Equal(0, SetBase(Armor, 2.9f).OnValueChanged.Count);
        Assert.Equal(12, shot.FlooredValue);
    }

    [Fact]
    public void CopiesOfAPrefabKeepItsConstantsAndShareNoBinding()
    {
        var prefab = SceneObject.CreatePrefab("Gun").AddComponent<Gun>(lGun => lGun.Damage = Read<StatVariable>("""
            { "baseValue": 10, "modifiers": [{ "statType": "stats/Armor", "stats": [{ "useConstant": true, "constantValue": 2 }, {}] }] }
            """));
        SetBase(Armor, 5f);

        var bound = prefab.Instantiate();
        bound.Damage.SetStatVariable(Stats);

        // The constant counts even when unbound, 10 + 2 = 12, and the bound copy adds Armor for
        // 17. A copy of the bound object starts unbound again.
        Assert.Equal([17f, 12f, 12f], [bound.Damage.Value, prefab.Instantiate().Damage.Value, bound.Instantiate().Damage.Value]);
    }

    [Fact]
    public void AnAddedStatJoinsTheSumAndNotifies()
    {
        var reference = new EntityStatReference(Armor, ADD, Stats);
        var sums = new List<float>();
        var extra = new CharacterStat(2f);
        reference.OnValueChanged.Add(() => sums.Add(reference.StatsSum));

        reference.AddStat(extra);
        extra.BaseValue = 3f;
        SetBase(Armor, 10f);

        // The sum covers the table's Armor and the extra stat: 0 + 2, 0 + 3, then 10 + 3. Adding a
        // stat notifies at once.
        Assert.Equal([2f, 3f, 13f], sums);
    }

    [Fact]
    public void ACollectionKeepsTheFirstDefinitionOfEachType()
    {
        var first = new StatVariableData(damage, 1f);
        var definitions = Definitions(first);

        Assert.False(definitions.AddStatVariableData(new(damage, 2f)));
        Assert.False(definitions.AddStatVariableData(new(null, 2f)));
        var copy = StatVariableDataCollection.Copy(definitions);
        // Combining skips the second Damage without logging; the two errors below come from the
        // direct adds. Range enters the copy only, although both collections share the same
        // definition objects.
        copy.Combine(Definitions(new(range, 4f), new(damage, 3f)));

        Assert.Equal("Damage: 1 \nRange: 4 \n", copy.ToString());
        Assert.Same(first, copy.GetStatVariableData("Damage"));
        Assert.Null(definitions.GetStatVariableData("Range"));
        Assert.Equal(
            [
                "Unable to add stat variable data. Collection already contains a variable data of type 'Damage' ",
                "Unable to add stat variable data. Variable type is null.",
            ],
            TakeErrors());
    }

    [Fact]
    public void FormulasTurnIntoDefinitions()
    {
        WriteContent("assets/Armored.json",
            """{ "type": "StatVariableFormula", "variableType": "Damage", "modifiers": [{ "statType": "stats/Armor" }] }""");
        var formulas = Read<StatVariableFormulaCollection>("""{ "formulas": { "Damage": { "formula": "Armored", "baseValue": 10 } } }""");
        // This reference carries its own definition instead of naming a formula asset.
        var custom = new StatVariableFormulaReference()
            .With("useCustomFormula", true).With("customFormula", new StatVariableData(range, 4f));
        SetBase(Armor, 5f);

        Assert.True(formulas.AddStatVariableFormulaReference(custom));
        Assert.False(formulas.AddStatVariableFormulaReference(custom));
        Assert.False(formulas.AddStatVariableFormulaReference(new()));
        var definitions = new StatVariableDataCollection();
        formulas.AddVariableDataToCollection(definitions);

        // The base comes from the reference and the modifiers from the formula asset: 10 + 5 is
        // 150% of 10. The duplicate and the empty reference were refused, with one error each.
        Assert.Equal("Damage: 15 (150%) \nRange: 4 (100%) \n", definitions.ToString(Stats));
        Assert.Equal(2, TakeErrors().Length);
    }

    /// <summary>
    /// Asserts every add, so a repeated type in a test's setup fails here and not later as a
    /// puzzling value.
    /// </summary>
    private static StatVariableDataCollection Definitions(params StatVariableData[] aData)
    {
        var collection = new StatVariableDataCollection();
        Assert.All(aData, lData => Assert.True(collection.AddStatVariableData(lData)));
        return collection;
    }

    /// <summary>
    /// Returned unbound: it reads 10 until a table is supplied, whatever Armor holds.
    /// </summary>
    private StatVariable TenPlusArmor() =>
        Read<StatVariable>("""{ "type": "Damage", "baseValue": 10, "modifiers": [{ "statType": "stats/Armor", "operation": "ADD" }] }""");

    private sealed class Gun : Component
    {
        [Authored] public StatVariable Damage = new();
    }
}
