using Trellers.Game.Combat.Damage;

namespace Trellers.Game.Actors.Navigation;

/// <summary>
/// A spatial hash per flock, rebuilt by the first member that asks in a step. The run's own tables will not do: they
/// hold other sets, by hitbox, and only during a wave.
/// </summary>
internal sealed class Flocks : EngineSystem
{
    private const float SMALLEST_CELL = 0.5f;

    private readonly Dictionary<AttackableSet, Table> tables = [];
    private readonly List<Member> members = [];
    private readonly List<Vector2> neighbors = [];

    /// <summary>Where the other members within the range are. The next call reuses the list.</summary>
    public List<Vector2> FindNeighbors(AttackableSet aFlock, Transform aSelf, float aRange)
    {
        var table = CurrentTable(aFlock, aRange);
        var position = aSelf.Position2D;
        var first = table.ConvertFromWorldToCell2D(position - new Vector2(aRange));
        var last = table.ConvertFromWorldToCell2D(position + new Vector2(aRange));
        neighbors.Clear();
        for (int lX = first.X; lX <= last.X; lX++)
        {
            for (int lY = first.Y; lY <= last.Y; lY++)
            {
                // Cells share buckets, so a member counts only in its own cell.
                var cell = new Vector2Int(lX, lY);
                foreach (var lMember in table.GetEntitiesInCell(cell, members))
                {
                    if (Vector2.DistanceSquared(position, lMember.Position) <= aRange * aRange
                        && lMember.Cell == cell && lMember.Transform != aSelf)
                        neighbors.Add(lMember.Position);
                }
            }
        }
        return neighbors;
    }

    private Table CurrentTable(AttackableSet aFlock, float aRange)
    {
        if (!tables.TryGetValue(aFlock, out var table))
            tables[aFlock] = table = new Table(MathF.Max(aRange, SMALLEST_CELL));
        var clock = World.Current.Clock;
        if (clock.IsInPhysicsStep && table.Step == clock.StepCount)
            return table;

        members.Clear();
        foreach (var lBoid in aFlock.items)
        {
            var position = lBoid.Transform.Position2D;
            members.Add(new Member(lBoid.Transform, position, table.ConvertFromWorldToCell2D(position)));
        }
        table.UpdateCollection(members);
        table.Step = clock.StepCount;
        return table;
    }

    private readonly record struct Member(Transform Transform, Vector2 Position, Vector2Int Cell);

    private sealed class Table : SpatialHashingCollection<Member>
    {
        public Table(float aCellSize)
        {
            cellSize = aCellSize;
            GenerateTable();
        }

        public long Step { get; set; } = -1;

        protected override Vector2 PositionOf(Member aEntity) => aEntity.Position;
    }
}
