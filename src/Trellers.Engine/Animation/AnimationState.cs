using Trellers.Engine.Rendering;

namespace Trellers.Engine.Animation;

/// <summary>One state of an <see cref="AnimationController"/>, with the clip it plays.</summary>
public sealed class AnimationState : IValidatedContent
{
    /// <summary>The name the clip's length is asked by, where it is not the state's.</summary>
    [Authored] private string? clip;

    [Authored] private float framesPerSecond = 10f;

    /// <summary>The exit state, entered when the clip ends.</summary>
    [Authored] private string? next;

    /// <summary>Trigger name to state name, from this state only.</summary>
    [Authored] private Dictionary<string, string> triggers = [];

    [Authored] public string Name { get; private set; } = "";

    /// <summary>Seconds at speed 1. Left out, it is what the frames take at their rate.</summary>
    [Authored] public float Length { get; private set; }

    [Authored] public bool Loop { get; private set; }

    public int Hash { get; private set; }

    [Authored] internal Sprite?[] Frames { get; private set; } = [];
    [Authored] internal AnimationTrack[] Tracks { get; private set; } = [];

    /// <summary>In order of time.</summary>
    [Authored] internal AnimationEvent[] Events { get; private set; } = [];

    internal int ClipHash { get; private set; }

    /// <summary>What plays when the clip ends: itself for a loop, none to hold the last pose.</summary>
    internal AnimationState? Following { get; private set; }

    /// <summary>Where each trigger leads from here, by its hash.</summary>
    internal Dictionary<int, AnimationState> Transitions { get; } = [];

    public override string ToString() => Name;

    void IValidatedContent.Validate(ContentNode aNode)
    {
        if (string.IsNullOrEmpty(Name))
            throw aNode["name"].Error("a state needs a name");
        if (framesPerSecond <= 0f)
            throw aNode["framesPerSecond"].Expected("a number above 0");
        if (Length < 0f)
            throw aNode["length"].Expected("0 or more seconds");
        if (Loop && next is not null)
            aNode["next"].Report("a looping state never ends");

        Hash = Animator.HashOf(Name);
        ClipHash = Animator.HashOf(clip ?? Name);
        if (Length == 0f)
            Length = Frames.Length / framesPerSecond;
        Tracks = [.. Tracks.OfType<AnimationTrack>()];
        Events = [.. Events.OfType<AnimationEvent>().OrderBy(lEvent => lEvent.Time)];
        foreach (var lEvent in Events.Where(lEvent => lEvent.Time > Length + Animator.TOLERANCE))
            lEvent.Node["time"].Report($"the clip ends before it, at {Length} s");
    }

    internal void Link(Dictionary<string, string> aSharedTriggers, Func<string, AnimationState?> aFindState)
    {
        if (Loop)
            Following = Length > 0f ? this : null;
        else if (next is not null)
            Following = aFindState(next);

        foreach (var (lTrigger, lStateName) in aSharedTriggers.Concat(triggers))
        {
            if (aFindState(lStateName) is { } lState)
                Transitions[Animator.HashOf(lTrigger)] = lState;
        }
    }
}
