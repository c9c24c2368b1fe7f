using System.Diagnostics;
using Trellers.Game.Combat.Damage;

namespace Trellers.Bench;

/// <summary>Keeps the attackables' hashes fresh as the run does: first in every physics step.</summary>
[ExecutionOrder(-1000)]
internal sealed class HashKeeper : Component
{
    private (AttackableSpatialHashingCollection Hash, IReadOnlyList<IAttackable> Members)[] hashes = [];

    /// <summary>When the last refresh began, to time a physics step from its start.</summary>
    public static long Began { get; private set; }

    /// <summary>Builds each hash's table and keeps it fresh from its members from the next physics step on.</summary>
    public static void Keep(params (AttackableSpatialHashingCollection Hash, IReadOnlyList<IAttackable> Members)[] aHashes)
    {
        foreach (var (lHash, _) in aHashes)
            lHash.GenerateTable();
        WorldTest.Spawn<HashKeeper>(lKeeper => lKeeper.hashes = aHashes);
    }

    protected override void OnPhysicsStep()
    {
        Began = Stopwatch.GetTimestamp();
        foreach (var (lHash, lMembers) in hashes)
            lHash.UpdateCollection(lMembers);
    }
}
