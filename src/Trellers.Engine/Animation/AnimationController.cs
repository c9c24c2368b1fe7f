namespace Trellers.Engine.Animation;

/// <summary>The states an <see cref="Animator"/> can play and the triggers between them; docs/animation.md has the format.</summary>
public sealed class AnimationController : DataAsset, IValidatedContent
{
    [Authored] private List<AnimationState> states = [];

    /// <summary>Trigger name to state name, from whichever state is playing.</summary>
    [Authored] private Dictionary<string, string> triggers = [];

    private readonly Dictionary<int, AnimationState> statesByHash = [];
    private readonly HashSet<int> triggerHashes = [];

    /// <summary>The first one.</summary>
    public AnimationState? DefaultState => states.Count > 0 ? states[0] : null;

    public AnimationState? FindState(int aHash) => statesByHash.GetValueOrDefault(aHash);

    /// <summary>The seconds, at speed 1, of the first clip of that name; none when there is no such clip.</summary>
    public float? FindClipLength(string aName) => FindClipLength(Animator.HashOf(aName));

    /// <inheritdoc cref="FindClipLength(string)"/>
    public float? FindClipLength(int aHash)
    {
        foreach (var lState in states)
        {
            if (lState.ClipHash == aHash)
                return lState.Length;
        }
        return null;
    }

    void IValidatedContent.Validate(ContentNode aNode)
    {
        states.RemoveAll(lState => lState is null);
        foreach (var lState in states)
        {
            if (!statesByHash.TryAdd(lState.Hash, lState))
                aNode["states"].Report($"'{lState.Name}' cannot be told from the earlier state '{statesByHash[lState.Hash].Name}'");
        }
        foreach (var lState in states)
        {
            lState.Link(triggers, Named);
            triggerHashes.UnionWith(lState.Transitions.Keys);
        }

        AnimationState? Named(string aName)
        {
            var state = FindState(Animator.HashOf(aName));
            if (state is null)
                aNode["states"].Report($"there is no state '{aName}' to go to");
            return state;
        }
    }

    /// <summary>Reports every track and event that would not find its object or method below the root.</summary>
    internal void CheckBelow(Transform aRoot)
    {
        foreach (var lBinding in states.SelectMany(lState => lState.Tracks.Concat<AnimationBinding>(lState.Events)))
            lBinding.BindBelow(aRoot);
    }

    internal bool HasTrigger(int aHash) => triggerHashes.Contains(aHash);
}
