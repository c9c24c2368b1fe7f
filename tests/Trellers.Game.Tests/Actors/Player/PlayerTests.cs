/*
 * Checks the player as a whole: how it is built from a Treller's data, what it publishes in shared
 * variables, and how level-ups, death, revival, equipping and flight change it. Most tests write a
 * Treller with the base class's helper, spawn it, act on it, and then read the player or the
 * content assets it published to. Those assets are shared by the players in a test, so a later
 * spawn takes them over from an earlier one. Others check the Treller data alone, through
 * validation, the details text and sorting.
 */
using Trellers.Engine.Localization;
using Trellers.Game.Actors.Navigation;
using Trellers.Game.Actors.Player;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Combat.Equipment;
using Trellers.Game.Core.Stats;
using Trellers.Game.Progression;
using static Trellers.Game.Core.Stats.CharacterStatModifier;

namespace Trellers.Game.Tests.Actors.Player;

using Player = global::Trellers.Game.Actors.Player.Player;

public class PlayerTests : PlayerTest
{
    [Fact]
    public void SetUpBuildsTheStatsFromTheTrellerBindsEveryPartToThemAndPublishesThePlayer()
    {
        var player = SpawnPlayer(Treller(aStats: [("Max Health", 80f), ("Move Speed", 1.5f), ("Max Equipment Slots", 4f)]));

        // These numbers differ from the helper's defaults of 100, 1 and 3, so a part that ignored
        // the Treller's stats would fail.
        Assert.Equal(80f, player.Stats.GetStatValue(Stat("Max Health")));
        Assert.Equal(80, player.GetComponent<Health>()!.MaxHealth);
        Assert.Equal(4, player.ItemSlotSystem.ItemSlots.Count);
        var driver = player.GetComponent<CharacterDriver2D>()!;
        driver.Move(Vector2.UnitX);
        Step();
        // Move Speed 1.5 gives a velocity of 0.15, a tenth of the stat.
        Assert.Equal(0.15f, driver.Velocity.X, 5);
        // From here on identity is compared: the variables must hold this player's own objects,
        // not equal ones.
        Assert.Same(player, World.Content.Get<PlayerVariable>("variables/Player").Value);
        Assert.Same(player.Stats, World.Content.Get<EntityStatsVariable>("variables/Player Stats").Value);
        Assert.Same(player.Transform, World.Content.Get<TransformVariable>("variables/Player Transform").Value);
        Assert.Same(player.ItemSlotSystem, World.Content.Get<ItemSlotSystemVariable>("variables/Player Item Slots").Value);
        Assert.Same(player.AttackReceiver, World.Content.Get<AttackableVariable>("variables/Player Target").Value);
        Assert.Contains(player.AttackReceiver, World.Content.Get<AttackableSet>("player/Players").items);
    }

    [Fact]
    public void TheStartingItemsComeInOrderAtTheirTiers()
    {
        var player = SpawnPlayer(Treller([(Pistol, 0), (Grenade, 2)]));
        var items = player.ItemSlotSystem.GetEquippedItems();
        Assert.Equal([(Pistol, 0), (Grenade, 2)], items.Select(lItem => ((EquipmentData)lItem.Data, lItem.EquipmentTier)));
        // Items read the player's own stats object, so a later change to a stat reaches them too.
        Assert.All(items, lItem => Assert.Same(player.Stats, lItem.Stats));
    }

    [Fact]
    public void ATrellerWithoutStartingItemsIsReportedAndSetUpEquipsNothing()
    {
        // An empty array is not null, so the helper does not fall back to its default pistol.
        var treller = Treller([]);
        Assert.Contains(World.Content.Validate(), lProblem => lProblem.Field == "startingEquipment" && lProblem.Message.Contains("at least one"));
        var player = SpawnPlayer(treller);
        Assert.Empty(player.ItemSlotSystem.GetEquippedItems());
        // With no item to name, the heading is followed by just a space and a line break.
        Assert.StartsWith($"{Localizer.GetText("UI/Equipment")} \n", treller.Details);
        Assert.Contains(TakeErrors(), lError => lError.Contains("a Treller needs at least one starting item"));
    }

    [Fact]
    public void TheDetailsNameTheFirstItemAndEveryLevelUpStat()
    {
        var treller = Treller([(Pistol, 0)], [("Max Health", "FLAT", 5f), ("Gun Damage", "FLAT", 0.02f)]);
        var plain = Treller([(Pistol, 0)]);
        Assert.Equal($"Equipment: {Pistol.Name}\nLevel Up Stats: Max Health, Gun Damage\n{treller.ShortDescription}", treller.Details);
        Assert.Equal($"Equipment: {Pistol.Name}\nLevel Up Stats:\n{plain.ShortDescription}", plain.Details);
    }

    /// <summary>
    /// The gains add up inside one modifier before it is applied. For PERCENT_MULT that is 1 + 3 ×
    /// 0.05 = 1.15, giving 115, whereas three separate modifiers of 1.05 would multiply to about
    /// 115.8. FLAT gives 100 + 15 and PERCENT_ADD 100 × 1.06.
    /// </summary>
    [Theory]
    [InlineData("FLAT", 5f, 100f, 115f)]
    [InlineData("PERCENT_ADD", 0.02f, 100f, 106f)]
    [InlineData("PERCENT_MULT", 0.05f, 100f, 115f)]
    public void LevelUpsKeepOneGrowingModifierPerStat(string aType, float aGain, float aBase, float aAfterThree)
    {
        var treller = Treller(aLevelUp: [("Max Health", aType, aGain)]);
        // Both players come from one Treller, so the test also shows that their gains stay apart.
        // Three single levels and a jump of two plus one must end at the same value.
        var (once, atOnce) = (SpawnPlayer(treller), SpawnPlayer(treller));
        for (int lLevel = 0; lLevel < 3; lLevel++)
            once.OnLevelUp(1);
        atOnce.OnLevelUp(2);
        atOnce.OnLevelUp(1);

        foreach (var lPlayer in new[] { once, atOnce })
        {
            var stat = lPlayer.Stats.GetStat(Stat("Max Health"))!;
            var modifier = Assert.Single(stat.StatModifiers);
            Assert.Equal((Enum.Parse<StatModType>(aType), lPlayer), (modifier.Type, modifier.Source));
            Assert.Equal(aGain * 3f, modifier.Value, 5);
            Assert.Equal(aAfterThree, stat.Value, 3);
        }
        // The Treller's own stats keep their base value; a gain written there would carry over to
        // the next player spawned from it.
        Assert.Equal(aBase, treller.StatsData.GetStatValue(Stat("Max Health")));
    }

    /// <summary>
    /// Death withdraws the player from the target variable, so whatever reads it finds null, and
    /// the same receiver is put back on revival. Items are deactivated, not removed, which lets
    /// Revive bring the same ones back.
    /// </summary>
    [Fact]
    public void DeathHidesAndStopsThePlayerAndRevivalBringsEverythingBack()
    {
        var player = SpawnPlayer();
        int killed = 0;
        player.OnPlayerKilled.Add(() => killed++);
        var health = player.GetComponent<Health>()!;
        var target = World.Content.Get<AttackableVariable>("variables/Player Target");
        health.Kill();

        Assert.Equal(1, killed);
        Assert.False(player.InputHandler!.ControlsEnabled);
        Assert.Null(target.Value);
        Assert.False(Find<Engine.Rendering.SpriteRenderer>("helmet").Enabled);
        Assert.All(player.ItemSlotSystem.GetEquippedItems(), lItem => Assert.False(lItem.SceneObject.IsActive));

        player.Revive();
        Assert.True(health.IsAlive && health.IsAtMaxHealth);
        Assert.True(player.InputHandler.ControlsEnabled);
        Assert.Same(player.AttackReceiver, target.Value);
        Assert.True(Find<Engine.Rendering.SpriteRenderer>("helmet").Enabled);
        Assert.All(player.ItemSlotSystem.GetEquippedItems(), lItem => Assert.True(lItem.SceneObject.IsActive));
    }

    /// <summary>
    /// An invincible player still returns a result, with damage 0, unlike a dodged attack, which
    /// returns null. The final 70 is 100 - 30: only the second hit counted.
    /// </summary>
    [Fact]
    public void InvincibilityStopsEveryHit()
    {
        var player = SpawnPlayer();
        player.ToggleInvincibility(true);
        Assert.Equal(0, player.AttackReceiver.Attack(new AttackData(30, null))!.DamageAmount);
        player.ToggleInvincibility(false);
        Assert.Equal(30, player.AttackReceiver.Attack(new AttackData(30, null))!.DamageAmount);
        Assert.Equal(70, player.GetComponent<Health>()!.CurrentHealth);
    }

    /// <summary>
    /// The second spawn has already replaced the first player's entries. Destroying the first must
    /// therefore clear a variable only if it still holds that player's own object; clearing without
    /// that check would leave the living player unpublished.
    /// </summary>
    [Fact]
    public void ADestroyedPlayerLetsGoOfWhatItPublishedButNotOfAnotherPlayers()
    {
        var first = SpawnPlayer();
        var second = SpawnPlayer();
        var slots = World.Content.Get<ItemSlotSystemVariable>("variables/Player Item Slots");
        var target = World.Content.Get<AttackableVariable>("variables/Player Target");
        first.SceneObject.Destroy();
        Step();
        Assert.Same(second.ItemSlotSystem, slots.Value);
        Assert.Same(second.AttackReceiver, target.Value);

        second.SceneObject.Destroy();
        Step();
        Assert.Null(slots.Value);
        Assert.Null(target.Value);
        Assert.Null(World.Content.Get<EntityStatsVariable>("variables/Player Stats").Value);
        Assert.Null(World.Content.Get<PlayerVariable>("variables/Player").Value);
    }

    /// <summary>
    /// Two slots, one taken by the starting pistol, leave room for the grenade only. The second
    /// Equip finds no free slot, so it adds no item and raises no event. The listener is added
    /// after the spawn, so the list covers just these two calls.
    /// </summary>
    [Fact]
    public void EquipMakesTheItemWhileASlotIsOpenAndOtherwiseNothing()
    {
        var player = SpawnPlayer(Treller(aStats: [("Max Equipment Slots", 2f)]));
        var equipped = new List<EquipmentData>();
        World.Content.Get<EquipmentEvent>("player/Player Equipped").OnEventRaised.Add(equipped.Add);
        player.Equip(Grenade, 1);
        player.Equip(Pistol, 2);

        Assert.Equal([Grenade], equipped);
        Assert.Equal([(Pistol, 0), (Grenade, 1)], player.ItemSlotSystem.GetEquippedItems().Select(lItem => ((EquipmentData)lItem.Data, lItem.EquipmentTier)));
    }

    /// <summary>
    /// No player is spawned: validating the loaded data is enough. The helper's table gives three
    /// slots against four items and has no Pierce stat.
    /// </summary>
    [Fact]
    public void ValidationReportsMoreItemsThanSlotsAndLevelUpStatsTheTrellerLacks()
    {
        Treller([(Pistol, 0), (Pistol, 1), (Grenade, 0), (Grenade, 1)], [("Pierce", "FLAT", 1f)]);
        var problems = World.Content.Validate().Select(lProblem => lProblem.Message).ToList();
        Assert.Contains("4 items do not fit in the 3 equipment slots of its stats", problems);
        Assert.Contains("entry 0: 'Pierce' is not one of its stats", problems);
        TakeErrors();
    }

    [Fact]
    public void TrellersSortByTheirCollectionIndex()
    {
        // The entries start in the order 3, 1, 2, so an unsorted list cannot pass.
        var collection = DataAsset.Create<CharacterCollection>(aSetUp: lCollection => lCollection.With("entries", new List<CharacterData>
        {
            new CharacterData().With("collectionIndex", 3), new CharacterData().With("collectionIndex", 1), new CharacterData().With("collectionIndex", 2),
        }));
        collection.SortCollection();
        Assert.Equal([1, 2, 3], collection.Entries.Select(lTreller => lTreller.CollectionIndex));
        Assert.Equal(UnlockableType.CHARACTER, collection.Entries[0].Category);
    }

    [Fact]
    public void ThePlayerRunsOnlyOnTheGroundAndIsOffItForAllOfAFlight()
    {
        var player = SpawnPlayer();
        var driver = player.GetComponent<CharacterDriver2D>()!;
        driver.Move(Vector2.UnitX);
        Step();
        Assert.True(player.IsRunning && player.IsOnGround);

        player.Jetpack!.EnableJetpack();
        // Movement is asked for again before the step, so IsRunning is false because of the flight
        // and not because the player stands still.
        driver.Move(Vector2.UnitX);
        Step();
        Assert.False(player.IsRunning || player.IsOnGround);
        player.Jetpack.DisableJetpack();
        // DisableJetpack only begins the landing. The player counts as off the ground until that
        // has played, which is over within the next 0.5 s.
        Assert.False(player.IsOnGround);
        StepSeconds(0.5);
        Assert.True(player.IsOnGround);
    }
}
