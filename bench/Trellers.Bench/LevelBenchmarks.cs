using Trellers.Engine.Scenes;
using Trellers.Game.Actors.Scenery;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Core;
using Trellers.Game.Core.Architecture;

namespace Trellers.Bench;

/// <summary>
/// The first level's scene set up as a run sets it up, with its aliens hunting a quarry round the landing pad: its
/// nests watch for a player that is not there, its props stand, and its teleport keeper checks every member of the enemy
/// set in every step. One frame of one physics step. Target: 0 bytes.
/// </summary>
public class LevelBenchmarks : WorldBenchmark
{
    private const float QUARRY_ORBIT = 10f;
    private const float QUARRY_SPEED = 0.1f;

    private Transform quarry = null!;
    private Vector2 pad;
    private float angle;

    [Benchmark]
    public void Step()
    {
        angle += QUARRY_SPEED / QUARRY_ORBIT;
        quarry.Position2D = pad + Utilities.AngleToVector(angle, true) * QUARRY_ORBIT;
        Stage.Step();
        Stage.Logs.Clear();
    }

    protected override void SetUp()
    {
        var content = Stage.World.Content;
        Stage.World.Scenes.LoadNow("levels/Outpost", SceneLoadMode.ADDITIVE);
        foreach (var lGated in Stage.World.Scenes.FindAll<DynamicMapObject>(aIncludeInactive: true))
            lGated.Initialize();
        foreach (var lEntity in Stage.World.Scenes.FindAll<BaseMapEntity>())
            lEntity.Initialize();

        quarry = new SceneObject("Quarry").Transform;
        pad = content.Get<Korvane.SOArchitecture.Vector2RuntimeSet>("world/Player Spawn Points").items[0];
        quarry.Position2D = pad;
        content.Get<TransformVariable>("variables/Player Transform").Value = quarry;
        HashKeeper.Keep((content.Get<AttackableSpatialHashingCollection>("combat/Enemy Hash"),
            content.Get<AttackableSet>("combat/Enemies").items));
        Stage.Find<Trellers.Game.Actors.Navigation.FlowFieldController>().Initialize();
    }
}
