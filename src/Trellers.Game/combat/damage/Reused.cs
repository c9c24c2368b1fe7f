namespace Trellers.Game.Combat.Damage;

/// <summary>
/// Records that one owner hands out call after call instead of making new ones. A call made while an earlier one is
/// still running (a handler that strikes again) takes a record of its own, so neither overwrites the other.
/// </summary>
internal sealed class Reused<T>(Func<T> aMake) where T : class
{
    private readonly List<T> records = [];
    private int depth;

    /// <summary>The record for the call now starting; give it back with <see cref="Leave"/> when the call ends.</summary>
    public T Enter()
    {
        if (depth == records.Count)
            records.Add(aMake());
        return records[depth++];
    }

    public void Leave() => depth--;
}
