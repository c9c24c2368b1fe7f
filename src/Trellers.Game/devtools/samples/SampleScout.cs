using Trellers.Engine.Animation;
using Trellers.Engine.BehaviourTrees;
using Trellers.Engine.Rendering;

namespace Trellers.Game.Devtools.Samples;

/// <summary>Ticks its behaviour tree by hand in every physics step, as an enemy does, and walks where the tree sends it.</summary>
public sealed class SampleScout : Component
{
    [Authored(Required = true)] private BehaviourTreeRunner tree = null!;
    [Authored(Required = true)] private SpriteRenderer body = null!;
    [Authored(Required = true)] private Animator animator = null!;

    /// <summary>Units a second.</summary>
    [Authored] public float Speed { get; set; } = 3f;

    public BehaviourTreeRunner Tree => tree;
    public SpriteRenderer Body => body;

    /// <summary>One step toward the point; whether it is there.</summary>
    public bool StepToward(Vector2 aPoint)
    {
        var way = aPoint - Transform.Position2D;
        float step = Speed * Time.STEP;
        if (way.Length() <= step)
        {
            Transform.Position2D = aPoint;
            animator.Play("idle_down");
            return true;
        }
        Transform.Position2D += Vector2.Normalize(way) * step;
        animator.Play(MathF.Abs(way.X) >= MathF.Abs(way.Y) ? "run_right" : way.Y > 0f ? "run_up" : "run_down");
        body.FlipX = way.X < 0f && MathF.Abs(way.X) >= MathF.Abs(way.Y);
        return false;
    }

    protected override void OnPhysicsStep() => tree.Tick();
}

/// <summary>Walks the scout to a point of the level.</summary>
public sealed class SampleGoTo : ActionTask
{
    [Authored(Required = true)] private SampleScout scout = null!;
    [Authored] private Vector2 point;

    protected override NodeStatus OnUpdate() => scout.StepToward(point) ? NodeStatus.SUCCESS : NodeStatus.RUNNING;
}
