namespace Trellers.Testing;

public static class Authoring
{
    /// <summary>Sets an authored member, private or not, by the name content uses for it.</summary>
    public static T With<T>(this T aTarget, string aName, object? aValue) where T : class
    {
        var member = AuthoredType.Of(aTarget.GetType()).Find(aName)
            ?? throw new ArgumentException($"{aTarget.GetType().Name} has no authored member '{aName}'.");
        member.Set(aTarget, aValue);
        return aTarget;
    }
}
