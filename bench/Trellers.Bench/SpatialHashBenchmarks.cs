using Trellers.Game.Core.Architecture;

namespace Trellers.Bench;

/// <summary>2,000 members spread over a level of 100 by 100 units, in cells of 4.</summary>
public class SpatialHashBenchmarks : WorldBenchmark
{
    private const int MEMBERS = 2000;

    private readonly List<Transform> members = [];
    // Room for the fullest cells, so that no query grows it.
    private readonly List<Transform> found = new(256);
    private readonly TransformTable table = new();
    private int next;

    [Benchmark]
    public void Rebuild() => table.UpdateCollection(members);

    [Benchmark]
    public int Query3By3() => table.GetEntitiesInCells(members[next = (next + 1) % MEMBERS].Position2D, 4f, found).Count;

    protected override void SetUp()
    {
        for (int lIndex = 0; lIndex < MEMBERS; lIndex++)
        {
            members.Add(new SceneObject("Member").Transform);
            members[^1].Position2D = new Vector2(Rng.Range(0f, 100f), Rng.Range(0f, 100f));
        }
        table.With("cellSize", 4f).With("tableSize", 2048).GenerateTable();
        Rebuild();
    }

    private sealed class TransformTable : SpatialHashingCollection<Transform>
    {
        protected override Vector2 PositionOf(Transform aEntity) => aEntity.Position2D;
    }
}
