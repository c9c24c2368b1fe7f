namespace Trellers.Engine.Physics;

/// <summary>The layers, which of them meet, and the tuning of the collision layer: the asset at <see cref="PATH"/>.</summary>
public sealed class PhysicsSettings : DataAsset, IValidatedContent
{
    public const string PATH = "physics/Physics Settings";

    private const string EVERY_LAYER = "*";

    private static readonly PhysicsSettings DEFAULTS = new();

    private readonly LayerMask[] matrix = [.. Enumerable.Repeat(LayerMask.ALL, Layers.COUNT)];
    private readonly List<string> names = [Layers.DEFAULT];

    /// <summary>The names of layers 1 and up, in order.</summary>
    [Authored] private string[] layers = [];

    /// <summary>Two layers meet when either lists the other. Left out, all layers meet.</summary>
    [Authored] private Dictionary<string, string[]>? meets;

    /// <summary>The side of a broad-phase cell; best near the width of the commonest collider.</summary>
    [Authored] public float CellSize { get; private set; } = 1f;

    /// <summary>More passes make a crowd firmer under pressure.</summary>
    [Authored] public int SeparationPasses { get; private set; } = 4;

    /// <summary>The content's settings, or the defaults when it has none.</summary>
    public static PhysicsSettings Of(ContentDatabase aContent) => aContent.Find<PhysicsSettings>(PATH) ?? DEFAULTS;

    public int? FindLayer(string aName) => names.IndexOf(aName) is >= 0 and var layer ? layer : null;

    public LayerMask LayersMeeting(int aLayer) => matrix[aLayer];

    /// <summary>A layer by its name or its number.</summary>
    public int ReadLayer(ContentNode aNode) =>
        (aNode.IsText ? FindLayer(aNode.Text) : aNode.IsNumber ? aNode.Read<int>() : null) is >= 0 and < Layers.COUNT and var layer
            ? layer
            : throw aNode.Expected($"a physics layer ({string.Join(", ", names)}) or its number from 0 to {Layers.COUNT - 1}");

    void IValidatedContent.Validate(ContentNode aNode)
    {
        foreach (string lName in layers)
        {
            if (names.Contains(lName))
                aNode["layers"].Report($"there already is a layer '{lName}'");
            else if (names.Count == Layers.COUNT)
                aNode["layers"].Report($"no room for '{lName}': there are only {Layers.COUNT} layers");
            else
                names.Add(lName);
        }
        if (CellSize <= 0f)
        {
            aNode["cellSize"].Report("must be above 0");
            CellSize = DEFAULTS.CellSize;
        }
        if (meets is null)
            return;

        Array.Clear(matrix);
        foreach (string lName in meets.Keys)
            aNode["meets"][lName].Try(lRow => Join(FindLayer(lName) ?? throw lRow.Error("there is no such layer"), ReadMask(lRow)));
    }

    internal LayerMask ReadMask(ContentNode aNode)
    {
        if (aNode.IsText)
            return aNode.Text == EVERY_LAYER ? LayerMask.ALL : LayerMask.Of(ReadLayer(aNode));

        var mask = LayerMask.NONE;
        foreach (var lItem in aNode.Items)
            lItem.Try(lNode => mask |= lNode.IsText ? ReadMask(lNode) : LayerMask.Of(ReadLayer(lNode)));
        return mask;
    }

    private void Join(int aLayer, LayerMask aOthers)
    {
        matrix[aLayer] |= aOthers;
        foreach (int lOther in aOthers)
            matrix[lOther] |= LayerMask.Of(aLayer);
    }
}
