namespace Trellers.Engine.Audio;

/// <summary>One fader of the <see cref="Mixer"/>: it scales the sources routed to it, and the groups below it.</summary>
public sealed class MixerGroup : DataAsset, IValidatedContent
{
    /// <summary>At or below this a group is not merely quiet but silent.</summary>
    public const float SILENT_DECIBELS = -80f;

    private float ownGain = 1f;

    [Authored] public MixerGroup? Parent { get; private set; }

    /// <summary>The name under which the mixer exposes <see cref="Decibels"/>, if it does.</summary>
    [Authored] public string? Parameter { get; private set; }

    [Authored]
    public float Decibels
    {
        get;
        set => (field, ownGain) = (value, value > SILENT_DECIBELS ? MathF.Pow(10f, value / 20f) : 0f);
    }

    /// <summary>The names from the top group down, like "Master/Music".</summary>
    public string Path => Parent is null ? AssetName : $"{Parent.Path}/{AssetName}";

    /// <summary>The linear factor of this group and all above it.</summary>
    public float Gain => ownGain * (Parent?.Gain ?? 1f);

    void IValidatedContent.Validate(ContentNode aNode)
    {
        for (var lAbove = Parent; lAbove is not null; lAbove = lAbove.Parent)
        {
            if (lAbove != this)
                continue;
            Parent = null;
            throw aNode["parent"].Error("a group cannot feed into itself");
        }
    }
}
