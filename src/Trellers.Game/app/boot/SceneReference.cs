namespace Trellers.Game.App.Boot;

/// <summary>A scene named in content by its path under scenes/, like "MainMenu". Only the name is ever used.</summary>
public readonly record struct SceneReference(string Name) : IContentValue<SceneReference>
{
    public bool IsEmpty => string.IsNullOrEmpty(Name);

    public static SceneReference Read(ContentNode aNode)
    {
        string name = aNode.Text;
        if (!aNode.Content.SceneNames.Contains(name, StringComparer.Ordinal))
            aNode.Report($"there is no scene '{name}'");
        return new SceneReference(name);
    }

    public override string ToString() => Name ?? "";
}
