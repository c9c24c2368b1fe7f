/*
 * Finds the repository by climbing from the running program's folder to the nearest parent that
 * holds Trellers.slnx, so moving or renaming that file breaks both paths.
 */
namespace Trellers.Testing;

/// <summary>The checkout that the running tests or benchmarks were built from.</summary>
public static class Repository
{
    /// <summary>
    /// Searched once, on first use; a failed search surfaces as a TypeInitializationException.
    /// </summary>
    public static string Root { get; } = FindRoot();

    public static string Content => Path.Combine(Root, "content");

    private static string FindRoot()
    {
        for (var lFolder = new DirectoryInfo(AppContext.BaseDirectory); lFolder is not null; lFolder = lFolder.Parent)
        {
            if (File.Exists(Path.Combine(lFolder.FullName, "Trellers.slnx")))
                return lFolder.FullName;
        }
        throw new DirectoryNotFoundException($"'{AppContext.BaseDirectory}' is not inside the repository.");
    }
}
