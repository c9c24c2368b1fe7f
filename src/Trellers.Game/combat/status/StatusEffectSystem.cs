using Trellers.Engine.Rendering;
using Trellers.Engine.Tweening;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Combat.Status;

/// <summary>
/// The status effects on one entity: resists, stacks or refreshes what arrives, ticks it every frame, and shows the
/// material of the oldest effect that has one.
/// </summary>
public sealed class StatusEffectSystem : BaseAttackProcessor, IStatReader
{
    [Authored(Required = true)] private AttackReceiver attackReceiver = null!;
    [Authored] private List<StatusEffectData> resistances = [];

    /// <summary>Active only while an effect's material shows.</summary>
    [Authored] private SceneObject? toggleableRendererObject;
    [Authored] private SpriteRenderer[] renderers = [];

    // A tick can kill, and a death can clear the list in the middle of its walk.
    private readonly ListenerList<ActiveStatusEffect> activeStatusEffects = new();
    private readonly List<Tween?> activeMaterialTweens = [];
    private readonly List<Tween?> activeMaterialFadeTweens = [];
    private Material[] defaultMaterials = [];

    /// <summary>The effect material now showing; none for the default look.</summary>
    private Material? currentMaterial;

    public AttackReceiver AttackReceiver => attackReceiver;

    /// <summary>The table that stat effects modify.</summary>
    public EntityStats? Stats { get; private set; }

    public int ActiveCount => activeStatusEffects.Count;

    public void SetStats(StatVariableDataCollection aVariables, EntityStats aStats) => Stats = aStats;

    public override void ProcessAttack(AttackData aData) => AddStatusEffects(aData.StatusEffects);

    public override void ProcessHeal(HealingData aData) => AddStatusEffects(aData.StatusEffects);

    public override void ProcessStatusEffects(IReadOnlyList<StatusEffect>? aStatusEffects) => AddStatusEffects(aStatusEffects);

    public void AddStatusEffects(IReadOnlyList<StatusEffect>? aStatusEffects)
    {
        for (int lIndex = 0; lIndex < aStatusEffects?.Count; lIndex++)
            AddStatusEffect(aStatusEffects[lIndex]);
    }

    /// <summary>An effect that does not stack and is active already only gets its full length back, and keeps its numbers.</summary>
    public void AddStatusEffect(StatusEffect aStatusEffect)
    {
        var data = aStatusEffect.Data;
        if (resistances.Contains(data))
        {
            Log.Info($"{SceneObject.Name} resisted effect '{data.DisplayName}'");
            return;
        }

        var active = data.IsStackable ? null : FindActive(data);
        if (active is null)
        {
            // A pooled effect runs one instance at a time; another entity that takes it up gets a copy.
            var effect = aStatusEffect.IsHeld ? aStatusEffect.Kept() : aStatusEffect;
            effect.IsHeld = effect.IsPooled;
            activeStatusEffects.Add(active = effect.ApplyStatusEffect(this));
        }
        else
        {
            active.ResetDuration(data.Length);
            if (IsShowing(active))
                CreateMaterialFadeTweens(active);
        }

        if (currentMaterial is null && data.EffectMaterial is not null)
            Show(active);
    }

    /// <summary>Does nothing for an effect that has ended already.</summary>
    public void RemoveStatusEffect(ActiveStatusEffect aStatusEffect)
    {
        if (!activeStatusEffects.Remove(aStatusEffect))
            return;
        aStatusEffect.EndEffect(this);
        aStatusEffect.Release();
        if (IsShowing(aStatusEffect))
            Show(OldestWithMaterial());
    }

    [Callable]
    public void ClearAllStatusEffects()
    {
        foreach (var lActive in activeStatusEffects.LastToFirst())
            RemoveStatusEffect(lActive);
    }

    protected override void OnCreate() => defaultMaterials = Array.ConvertAll(renderers, static lRenderer => lRenderer.Material);

    protected override void OnFrame()
    {
        if (activeStatusEffects.Count == 0 || Time.Delta == 0f)
            return;
        foreach (var lActive in activeStatusEffects.LastToFirst())
            lActive.Tick(Time.Delta, this);
    }

    protected override void OnDestroy()
    {
        Kill(activeMaterialTweens);
        Kill(activeMaterialFadeTweens);
        foreach (var lActive in activeStatusEffects)
            lActive.Release(aIsEntityGone: true);
    }

    private static void Kill(List<Tween?> aTweens)
    {
        foreach (var lTween in aTweens)
            lTween?.Kill();
        aTweens.Clear();
    }

    private ActiveStatusEffect? FindActive(StatusEffectData aData)
    {
        foreach (var lActive in activeStatusEffects)
        {
            if (lActive.Data == aData)
                return lActive;
        }
        return null;
    }

    private ActiveStatusEffect? OldestWithMaterial()
    {
        foreach (var lActive in activeStatusEffects)
        {
            if (lActive.Data.EffectMaterial is not null)
                return lActive;
        }
        return null;
    }

    private bool IsShowing(ActiveStatusEffect aStatusEffect) =>
        currentMaterial is not null && currentMaterial == aStatusEffect.Data.EffectMaterial;

    /// <summary>None brings back the default look.</summary>
    private void Show(ActiveStatusEffect? aStatusEffect)
    {
        if (defaultMaterials.Length == 0)
            return;
        Kill(activeMaterialTweens);
        Kill(activeMaterialFadeTweens);
        currentMaterial = aStatusEffect?.Data.EffectMaterial;
        for (int lIndex = 0; lIndex < renderers.Length; lIndex++)
            renderers[lIndex].Material = currentMaterial ?? defaultMaterials[lIndex];
        toggleableRendererObject?.SetActive(currentMaterial is not null);

        if (aStatusEffect is not { TweenMaterial: true })
            return;
        foreach (var lRenderer in renderers)
            activeMaterialTweens.Add(aStatusEffect.CreateMaterialTween(lRenderer.Material));
        CreateMaterialFadeTweens(aStatusEffect);
    }

    private void CreateMaterialFadeTweens(ActiveStatusEffect aStatusEffect)
    {
        if (!aStatusEffect.TweenMaterial || !aStatusEffect.TweenMaterialFade)
            return;
        Kill(activeMaterialFadeTweens);
        foreach (var lRenderer in renderers)
            activeMaterialFadeTweens.Add(aStatusEffect.CreateMaterialFadeTween(lRenderer.Material));
    }
}
