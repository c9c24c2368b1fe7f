using Trellers.Engine.Animation;
using Trellers.Game.Actors.Scenery;
using Trellers.Game.App.Audio;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Run.Store;

namespace Trellers.Game.Run.Pickups;

/// <summary>
/// A supply pod falling onto the map as a reward: it strikes the ground with its attack and a camera shake, opens,
/// bursts into loot and, once the burst is over, can be collected; collecting it opens the ordnance-drop store with
/// the offer generator it was given. Its <see cref="Pickup"/> is authored disabled.
/// </summary>
public sealed class OrdinanceDrop : Component
{
    private static readonly Vector3 SHAKE_STRENGTH = new(0.15f, 0.15f, 0f);
    private const float SHAKE_DURATION = 0.5f;
    private const int SHAKE_VIBRATO = 20;

    [Authored(Required = true)] private Pickup pickup = null!;
    [Authored] private StoreMenuVariable? ordinanceDropStoreMenuReference;
    [Authored] private Animator? animator;
    [Authored] private string fallAnimationName = "";
    [Authored] private string openAnimationName = "";
    [Authored] private AreaOfEffectAttack? attack;

    /// <summary>The share of the fall clip at which it strikes.</summary>
    [Authored] private float normalizedAttackAnimationFrame;

    /// <summary>The share of the opening clip at which the loot bursts out.</summary>
    [Authored] private float normalizedLootExplosionAnimationFrame;

    /// <summary>Seconds over which the whole burst comes out.</summary>
    [Authored] private float lootExplosionDuration = 1f;

    [Authored] private CameraControllerVariable? cameraReference;
    [Authored] private AudioTrigger? ordinanceSfx;

    private IStoreItemGenerator? storeGenerator;
    private LootDropTable? lootDropTable;

    public int FallAnimationHash => Animator.HashOf(fallAnimationName);
    public int OpenAnimationHash => Animator.HashOf(openAnimationName);
    public Pickup Pickup => pickup;
    public IStoreItemGenerator? StoreGenerator => storeGenerator;
    public LootDropTable? LootDropTable => lootDropTable;

    /// <summary>Once, right after the drop is made: keeps the store's generator and the loot, and starts the fall.</summary>
    public void Initialize(IStoreItemGenerator aStoreGenerator, LootDropTable? aDropTable)
    {
        storeGenerator = aStoreGenerator;
        lootDropTable = aDropTable;
        StartRoutine(FallAnimationRoutine());
    }

    /// <summary>Opens the ordnance-drop store with the generator given at the start, and goes.</summary>
    [Callable]
    public void OnPickedUp()
    {
        if (ordinanceDropStoreMenuReference?.Value.OrNull() is { } store)
            store.Initialize(storeGenerator);
        else
            Log.Error("Ordinance drop collected with no ordnance-drop store to open.");
        SceneObject.Destroy();
    }

    private IEnumerator<Wait> FallAnimationRoutine()
    {
        ordinanceSfx?.Play();
        float length = PlayAndMeasure(fallAnimationName);
        float strike = length * Scalar.Clamp01(normalizedAttackAnimationFrame);
        yield return Wait.Seconds(strike);

        attack?.TriggerAttack();
        cameraReference?.Value.OrNull()?.Shake(SHAKE_DURATION, SHAKE_STRENGTH, SHAKE_VIBRATO);
        yield return Wait.Seconds(length - strike);

        yield return Wait.For(StartRoutine(OpenAnimationRoutine()));
    }

    private IEnumerator<Wait> OpenAnimationRoutine()
    {
        float burst = PlayAndMeasure(openAnimationName) * Scalar.Clamp01(normalizedLootExplosionAnimationFrame);
        Log.Info($"Time to loot explosion: {burst}");
        yield return Wait.Seconds(burst);

        yield return Wait.For(StartRoutine(GenerateLootExplosion()));
        pickup.Enabled = true;
    }

    private IEnumerator<Wait> GenerateLootExplosion()
    {
        if (lootDropTable is null)
            yield break;
        var drops = lootDropTable.GenerateDrops(null);
        int total = drops.Amount;
        if (total <= 0)
            yield break;
        float interval = lootExplosionDuration / total;
        var origin = Transform.Position;
        foreach (var (lLoot, lAmount) in drops)
        {
            for (int lUnit = 0; lUnit < lAmount; lUnit++)
            {
                lLoot.SpawnLootWithTrellTween(origin, null, 0f, 0.5f, 1f, 0.5f, 0.5f, 10);
                yield return Wait.Seconds(interval);
            }
        }
    }

    /// <summary>Plays the state and gives its clip's length, 0 when there is none.</summary>
    private float PlayAndMeasure(string aState)
    {
        if (animator is null)
            return 0f;
        animator.Play(aState);
        return animator.GetAnimationClipLength(aState);
    }
}
