/*
 * Checks the distance a knocked-back target moves in each physics step. Push sends an attack
 * through the receiver to its KnockbackHandler, and AssertMoves then steps the world once per
 * expected value, so successive calls continue the same push. A duration of 0.1 s is five steps,
 * and the push loses a fifth of its first strength in each.
 */
using Trellers.Game.Actors.Navigation;
using Trellers.Game.Combat.Damage;

namespace Trellers.Game.Tests.Combat;

public class KnockbackTests : CombatTest
{
    private readonly AttackReceiver target;
    private readonly FloatVariable duration;

    public KnockbackTests()
    {
        target = Target();
        duration = DataAsset.Create<FloatVariable>(aSetUp: lDuration => lDuration.Value = 0.1f);
        target.AddAttackProcessor(target.SceneObject.AddComponent<KnockbackHandler>()
            .With("driver", target.SceneObject.AddComponent<CharacterDriver2D>())
            .With("knockbackDuration", new VariableReference<float, FloatVariable>(duration)));
    }

    [Fact]
    public void APushFadesOutEvenly()
    {
        Push(3f);
        AssertMoves(3f, 2.4f, 1.8f, 1.2f, 0.6f, 0f, 0f);
    }

    [Fact]
    public void EveryHitReplacesThePushEvenWithNone()
    {
        Push(3f);
        AssertMoves(3f, 2.4f);
        Push(-1f);
        AssertMoves(-1f, -0.8f);
        Push(0f);
        // Without replacement the earlier push would still move the target here, by -0.6.
        AssertMoves(0f, 0f);
    }

    [Fact]
    public void ADurationOfZeroPushesNothing()
    {
        duration.Value = 0f;
        Push(3f);
        AssertMoves(0f);
        duration.Value = 0.1f;
        // Restoring the duration does not revive a push that arrived while it was zero.
        AssertMoves(0f);
    }

    private void Push(float aX) => target.Attack(new AttackData(1, null, aKnockback: new Vector2(aX, 0f)));

    private void AssertMoves(params float[] aExpected)
    {
        foreach (float lExpected in aExpected)
        {
            float before = target.Transform.Position.X;
            Step();
            Assert.Equal(lExpected, target.Transform.Position.X - before, 0.0001f);
        }
    }
}
