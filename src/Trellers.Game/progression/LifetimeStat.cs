namespace Trellers.Game.Progression;

/// <summary>A whole-number counter over every run of the account, saved under its GUID.</summary>
public sealed class LifetimeStat : IntVariable, IValidatedContent
{
    [Authored] private Guid guid = new();

    public string Guid => guid.Value;

    public void Validate(ContentNode aNode) => LifetimeStats.RequireGuid(guid, aNode);
}

/// <summary>A real-number counter over every run of the account, saved under its GUID.</summary>
public sealed class LifetimeFloatStat : FloatVariable, IValidatedContent
{
    [Authored] private Guid guid = new();

    public string Guid => guid.Value;

    public void Validate(ContentNode aNode) => LifetimeStats.RequireGuid(guid, aNode);
}

public sealed class LifetimeStatCollection : AssetCollection<LifetimeStat>
{
    public override void Validate(ContentNode aNode)
    {
        base.Validate(aNode);
        LifetimeStats.RequireDistinctGuids(entries, lStat => lStat.Guid, aNode);
    }
}

public sealed class LifetimeFloatStatCollection : AssetCollection<LifetimeFloatStat>
{
    public override void Validate(ContentNode aNode)
    {
        base.Validate(aNode);
        LifetimeStats.RequireDistinctGuids(entries, lStat => lStat.Guid, aNode);
    }
}

internal static class LifetimeStats
{
    public static void RequireGuid(Guid aGuid, ContentNode aNode)
    {
        if (aGuid.Value.Length == 0)
            aNode["guid"].Report("a lifetime statistic needs a GUID, under which it is saved");
    }

    /// <summary>The save keeps one value per GUID, so a second statistic under one would be lost.</summary>
    public static void RequireDistinctGuids<T>(List<T> aEntries, Func<T, string> aGuidOf, ContentNode aNode)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var lEntry in aEntries)
        {
            if (!seen.Add(aGuidOf(lEntry)))
                aNode["entries"].Report($"'{lEntry}' is listed twice, or shares its GUID with another entry");
        }
    }
}
