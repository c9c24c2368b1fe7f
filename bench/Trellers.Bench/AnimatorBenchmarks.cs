/*
 * Times one stage step with 2,000 animators running the same controller, each on an object whose
 * sprite renderer is disabled.
 */
using Trellers.Engine.Animation;
using Trellers.Engine.Rendering;

namespace Trellers.Bench;

/// <summary>One frame of 2,000 walking aliens, without drawing them. Target: 0 bytes.</summary>
public class AnimatorBenchmarks : WorldBenchmark
{
    [Benchmark]
    public void Step() => Stage.Step();

    protected override void SetUp()
    {
        var controller = Stage.World.Content.Get<AnimationController>("animation/Skitter");
        for (int lIndex = 0; lIndex < 2000; lIndex++)
        {
            var animator = WorldTest.Spawn<SpriteRenderer>(lRenderer => lRenderer.Enabled = false).SceneObject.AddComponent<Animator>();
            animator.Controller = controller;
            // Speeds run from 1 to 2.999, no two alike, so the animators drift out of phase.
            animator.Speed = 1f + lIndex * 0.001f;
        }
    }
}
