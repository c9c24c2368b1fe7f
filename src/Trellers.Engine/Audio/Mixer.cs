namespace Trellers.Engine.Audio;

/// <summary>A tree of groups, some of which expose their volume, in decibels, under a parameter name.</summary>
public sealed class Mixer : DataAsset
{
    [Authored] private List<MixerGroup> groups = [];

    /// <summary>Reads back exactly what was set. An unknown parameter is logged and reads as 0.</summary>
    public float GetDecibels(string aParameter) => GroupExposing(aParameter)?.Decibels ?? 0f;

    public void SetDecibels(string aParameter, float aDecibels) => GroupExposing(aParameter)?.Decibels = aDecibels;

    /// <summary>The groups whose <see cref="MixerGroup.Path"/> contains the text; so a group comes with those below it.</summary>
    public List<MixerGroup> GroupsMatching(string aPath) => groups.FindAll(lGroup => lGroup.Path.Contains(aPath));

    private MixerGroup? GroupExposing(string aParameter)
    {
        foreach (var lGroup in groups)
        {
            if (lGroup.Parameter == aParameter)
                return lGroup;
        }
        Log.Error($"The mixer '{this}' has no parameter '{aParameter}'.");
        return null;
    }
}
