namespace Trellers.Game.Core;

/// <summary>The identity under which something is saved. Authored as its text, or as <c>{ "value": … }</c>.</summary>
public sealed class Guid(string aValue) : IContentValue<Guid>
{
    [Authored] private string value = aValue;

    public Guid() : this("") { }

    public string Value => value;

    public static Guid Read(ContentNode aNode) => aNode.IsObject ? aNode.Populate(new Guid()) : new Guid(aNode.Text);

    /// <summary>For content tools: a running game only reads identities.</summary>
    public void GenerateNewGuid() => value = System.Guid.NewGuid().ToString("D");

    public override string ToString() => value;
}
