/*
 * Runs the arsenal sample scene and checks that its three loadouts fill the player's item slots,
 * hit the aliens, and give way to the next one unaided. A Tally on each alien's AttackReceiver
 * feeds one shared Counter, so hits can be compared before and after a loadout. The slot checks
 * depend on which loadout was shown last.
 */
using Trellers.Engine.Scenes;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Combat.Equipment;
using Trellers.Game.Combat.Projectiles;
using Trellers.Game.Devtools.Samples;

namespace Trellers.Game.Tests.Devtools;

public class ArsenalSampleTests : WorldTest
{
    [Fact]
    public void EachLoadoutTakesTheSlotsAndHurtsTheWalkingAliensAndTheNextComesByItself()
    {
        World.Scenes.LoadNow("samples/Arsenal", SceneLoadMode.SINGLE);
        Step();
        var sample = Find<ArsenalSample>();
        var slots = sample.Player!.ItemSlotSystem;
        var counter = new Counter();
        // Only aliens present now get a tally, so hits on any that appear later are not counted.
        foreach (var lAlien in World.Scenes.FindAll<SampleTarget>())
        {
            var receiver = lAlien.GetComponent<AttackReceiver>()!;
            receiver.AddAttackProcessor(lAlien.SceneObject.AddComponent<Tally>(lTally => lTally.Counter = counter));
        }
        Assert.Equal(["Grenade", "Cluster Grenade", "Proximity Charge", "Pinwheel"], Held(slots));

        foreach (int lLoadout in new[] { 0, 1, 2 })
        {
            sample.Show(lLoadout);
            int before = counter.Hits;
            // Must stay shorter than the time a loadout is held, or the slot check after the loop
            // would find the next one's items.
            StepSeconds(6);
            Assert.True(counter.Hits > before, $"loadout {lLoadout} hit no alien");
        }
        Assert.Equal(["Plating", "Stim Pack", "Electric Fence", "Rejuvenation Field", "Stalactite Beacon", "Turret"], Held(slots));
        // Shown again to start afresh, so that the deployed objects are looked for within three
        // steps.
        sample.Show(2);
        var start = sample.Player.Transform.Position2D;
        Step(3);
        Assert.NotEmpty(World.Scenes.FindAll<RejuvenationField>());
        Assert.NotEmpty(World.Scenes.FindAll<Turret>());
        Assert.NotEmpty(World.Scenes.FindAll<ElectricFencePylon>());
        StepSeconds(3);
        Assert.True(Vector2.Distance(start, sample.Player.Transform.Position2D) > 1f, "the Treller stood still");
        Assert.Contains(World.Scenes.FindAll<ElectricFencePylon>(), lPylon => lPylon.HasLine);

        sample.Show(1);
        Assert.Equal(["Beamer", "Flamer", "Mag Slug"], Held(slots));
        // Long enough for loadout 1 to give way to 2, but not for a second change.
        StepSeconds(15);
        Assert.Equal(2, sample.Loadout);
        Assert.Empty(TakeErrors());
        Assert.Empty(Logs.Warnings);
    }

    private static List<string> Held(ItemSlotSystem aSlots) => [.. aSlots.GetEquippedItems().Select(lItem => lItem.Name)];

    private sealed class Counter
    {
        public int Hits { get; set; }
    }

    private sealed class Tally : BaseAttackProcessor
    {
        public Counter Counter { get; set; } = null!;

        /// <summary>
        /// Counts calls, not damage; heals and status effects leave the counter alone.
        /// </summary>
        public override void ProcessAttack(AttackData aData) => Counter.Hits++;

        public override void ProcessHeal(HealingData aData) { }

        public override void ProcessStatusEffects(IReadOnlyList<Trellers.Game.Combat.Status.StatusEffect>? aStatusEffects) { }
    }
}
