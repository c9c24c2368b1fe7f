/*
 * Drives the run controller's console commands through DevConsole.Current and reads their effect
 * from the log and the last console line. The constructor builds a spatial hash of four still
 * targets and a collection without challenges, then spawns a GameController holding both. The hash
 * stays in a field so that a test can ask it directly and compare its answer with what the command
 * logs.
 */
using Trellers.Engine.Console;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Combat.Status;
using Trellers.Game.Core.Entity;
using Trellers.Game.Run.Challenges;
using Trellers.Game.Run.Controller;

namespace Trellers.Game.Tests.Devtools;

/// <summary>The run controller's commands, on a controller that has not started its run.</summary>
public class RunCommandTests : WorldTest
{
    private readonly AttackableSpatialHashingCollection hashes;

    public RunCommandTests()
    {
        hashes = LoadAsset<AttackableSpatialHashingCollection>("test/Hash", """{ "type": "AttackableSpatialHashingCollection", "cellSize": 4, "tableSize": 256 }""");
        hashes.GenerateTable();
        // With cells of 4, (1,1) and (3,2) share the first cell, (5,1) falls in the next one along
        // x and (9,9) is alone, hence the counts 2 and 1 in the scan test.
        hashes.UpdateCollection([new Placed(1f, 1f), new Placed(3f, 2f), new Placed(5f, 1f), new Placed(9f, 9f)]);
        var challenges = LoadAsset<ChallengeCollection>("test/Challenges", """{ "type": "ChallengeCollection" }""");
        Spawn<GameController>(lRun => lRun.With("enemySpatialHashes", hashes).With("challengeCollection", challenges));
    }

    private static DevConsole Console => DevConsole.Current;
    private string LastLine => Console.Output[Console.Output.Count - 1].Text;

    [Theory]
    [InlineData("debug.spatial-scan 1,1", 2)]
    [InlineData("debug.spatial-scan [9 9]", 1)]
    public void TheScanLogsTheEnemiesInTheCellOrWithinTheRadius(string aLine, int aCount)
    {
        Assert.True(Console.Run(aLine));
        Assert.Equal([$"Entities within cell: {aCount}"], Logs.Infos.Where(lLine => lLine.StartsWith("Entities")));
    }

    [Fact]
    public void WithARadiusItCountsWhatTheTableGivesForTheCellsAround()
    {
        int around = hashes.GetEntitiesInCells(new Vector2(1f, 1f), 4f, []).Count;
        // The two targets in the cell and the one at (5,1), exactly 4 away, must be among them;
        // without this floor, two empty answers would agree and pass.
        Assert.True(around >= 3);
        Assert.True(Console.Run("debug.spatial-scan 1,1 4"));
        Assert.Contains($"Entities within cell: {around}", Logs.Infos);
    }

    [Theory]
    [InlineData("debug.spatial-scan 1,1 -2", "the radius must be 0 or more, not -2")]
    [InlineData("debug.spatial-scan 1", "expects 2 numbers")]
    [InlineData("challenge.start Nothing", "there is no challenge 'Nothing'. The challenges are: none")]
    public void AWrongArgumentSaysWhyAndChangesNothing(string aLine, string aWhy)
    {
        Assert.False(Console.Run(aLine));
        Assert.Contains(aWhy, LastLine);
        Assert.DoesNotContain(Logs.Infos, lLine => lLine.StartsWith("Entities"));
        Logs.Clear();
    }

    [Fact]
    public void ARandomChallengeWithNoneEligibleSaysSo()
    {
        // The command itself counts as run, so the refusal shows in the error log and not in the
        // return value.
        Assert.True(Console.Run("challenge.start-random"));
        Assert.Equal(["Unable to start challenge. Challenge data is null."], TakeErrors());
    }

    /// <summary>
    /// Gives its place through Hitbox alone; Transform throws, so a scan that read it would not go
    /// unnoticed.
    /// </summary>
    private sealed class Placed(float aX, float aY) : IAttackable
    {
        public Transform Transform => throw new NotSupportedException();
        public Bounds Hitbox => new(new Vector3(aX, aY, 0f), Vector3.One);
        public EntityData? Entity => null;
        public bool IsAlive => true;
        public bool CanTeleport => false;
        public DamageResult? Attack(AttackData aAttack) => null;
        public void Heal(HealingData aHeal) { }
        public void ApplyStatusEffects(IReadOnlyList<StatusEffect>? aStatusEffects) { }
        public void Kill() { }
    }
}
