using System.Globalization;

namespace Trellers.Tools.Art;

/// <summary>What a clip does after its last frame.</summary>
internal enum ClipEnd
{
    LOOP,
    HOLD,
    VANISH,

    /// <summary>Back to the actor's first clip.</summary>
    RETURN,
}

/// <summary>Collects sprites and writes them as one atlas, with an animation controller for each actor that has clips.</summary>
internal sealed class Sheet(string aName, int aWidth)
{
    private const int PIXELS_PER_UNIT = 16;
    private const string HEADER = "// Written by the art tool; change tools/Trellers.Tools/Art instead.";

    private readonly List<Cut> cuts = [];
    private readonly List<Clip> clips = [];
    private readonly Dictionary<string, string> extraStates = [];
    private readonly List<Variant> variants = [];

    /// <param name="aPivot">In pixels from the top left; left out, the pixel corner nearest the centre.</param>
    /// <param name="aBorder">The pixels on each side that a nine-slice leaves unstretched.</param>
    public void Add(string aSprite, Picture aPicture, Vector2Int? aPivot = null, int aBorder = 0) =>
        cuts.Add(new Cut(aSprite, aPicture, aPivot ?? new Vector2Int(aPicture.Width / 2, aPicture.Height / 2), aBorder));

    /// <param name="aDraw">Takes the frame's phase, from 0 up to 1.</param>
    /// <param name="aHoldFrames">How many frames' time the last frame stays on, without a sprite of its own.</param>
    /// <param name="aEndCall">A method that an event calls as the clip ends, after the hold.</param>
    /// <param name="aState">The state's name in the actor's controller, when it is not the clip's.</param>
    /// <param name="aStartCall">A method that an event calls as the clip starts, such as one that plays its sound.</param>
    public void AddClip(
        string aActor, string aClip, int aFrames, float aRate, Func<float, Picture> aDraw,
        int? aGroundRow = null, ClipEnd aEnd = ClipEnd.LOOP, int aHoldFrames = 0, string? aEndCall = null, string? aState = null,
        string? aStartCall = null)
    {
        string[] sprites = AddFrames(aActor, aClip, aFrames, aDraw, aGroundRow);
        clips.Add(new Clip(aActor, aState ?? aClip, [.. sprites, .. Enumerable.Repeat(sprites[^1], aHoldFrames)], aRate, aEnd, aEndCall, aStartCall));
    }

    /// <summary>The frames of a clip, without a state for it, for a controller written by hand.</summary>
    /// <returns>The sprites' names.</returns>
    public string[] AddFrames(string aActor, string aClip, int aFrames, Func<float, Picture> aDraw, int? aGroundRow = null)
    {
        string[] sprites = [.. Enumerable.Range(0, aFrames).Select(lFrame => $"{aActor}_{aClip}_{lFrame}")];
        foreach (var (lFrame, lSprite) in sprites.Index())
        {
            var picture = aDraw((float)lFrame / aFrames);
            Add(lSprite, picture, aGroundRow is { } row ? new Vector2Int(picture.Width / 2, row) : null);
        }
        return sprites;
    }

    /// <summary>States written as they are into the actor's controller, after its clips: ones that move parts rather than show frames.</summary>
    public void AddState(string aActor, string aStatesJson) => extraStates[aActor] = aStatesJson;

    /// <summary>
    /// A second controller of the actor's clips, in a folder of its own, in which one clip also calls a method as it
    /// starts.
    /// </summary>
    public void AddVariant(string aActor, string aFolder, string aClip, string aStartCall) =>
        variants.Add(new Variant(aActor, aFolder, aClip, aStartCall));

    public void Write(string aContentFolder)
    {
        var places = Pack();
        var image = new Picture(aWidth, cuts.Max(lCut => places[lCut].Y + lCut.Picture.Height + 1));
        foreach (var lCut in cuts)
            image.Stamp(lCut.Picture, places[lCut].X, places[lCut].Y);
        image.Save(ArtKit.PathIn(aContentFolder, $"sprites/{aName}.png"));

        File.WriteAllText(ArtKit.PathIn(aContentFolder, $"assets/sprites/{aName}.json"), $$"""
            {{HEADER}}
            {
              "type": "SpriteAtlas",
              "image": "sprites/{{aName}}.png",
              "pixelsPerUnit": {{PIXELS_PER_UNIT}},
              "sprites": {
            {{string.Join(",\n", cuts.Select(lCut => Describe(lCut, places[lCut])))}}
              }
            }

            """);

        foreach (var lActor in clips.GroupBy(lClip => lClip.Actor))
            WriteController(aContentFolder, "", [.. lActor]);
        foreach (var lVariant in variants)
        {
            var own = clips.FindAll(lClip => lClip.Actor == lVariant.Actor)
                .ConvertAll(lClip => lClip.Name == lVariant.Clip ? lClip with { StartCall = lVariant.StartCall } : lClip);
            WriteController(aContentFolder, lVariant.Folder + "/", own);
        }
    }

    private void WriteController(string aContentFolder, string aFolder, List<Clip> aClips)
    {
        string actor = aClips[0].Actor;

        // "scout_armour" becomes "Scout Armour".
        string name = string.Join(' ', actor.Split('_').Select(lWord => char.ToUpperInvariant(lWord[0]) + lWord[1..]));
        string extra = extraStates.TryGetValue(actor, out string? lStates)
            ? ",\n" + string.Join('\n', lStates.TrimEnd().Split('\n').Select(lLine => "    " + lLine))
            : "";
        File.WriteAllText(ArtKit.PathIn(aContentFolder, $"assets/animation/{aFolder}{name}.json"), $$"""
            {{HEADER}}
            {
              "type": "AnimationController",
              "states": [
            {{string.Join(",\n", aClips.Select(lClip => Describe(lClip, aClips[0].Name)))}}{{extra}}
              ]
            }

            """);
    }

    private static string Describe(Cut aCut, Vector2Int aPlace)
    {
        var (width, height, edge) = (aCut.Picture.Width, aCut.Picture.Height, aCut.Border);
        var pivot = new Vector2(aCut.Pivot.X, height - aCut.Pivot.Y) / new Vector2(width, height);
        return $$"""    "{{aCut.Name}}": { "rect": [{{aPlace.X}}, {{aPlace.Y}}, {{width}}, {{height}}]"""
            + (pivot == new Vector2(0.5f) ? "" : $""", "pivot": [{pivot.X}, {pivot.Y}]""")
            + (edge == 0 ? "" : $""", "border": [{edge}, {edge}, {edge}, {edge}]""")
            + " }";
    }

    private string Describe(Clip aClip, string aFirstClip)
    {
        var frames = aClip.Sprites.Select(lSprite => $"\"sprites/{aName}:{lSprite}\"")
            .Concat(aClip.End == ClipEnd.VANISH ? ["null"] : []);
        string end = aClip.End switch { ClipEnd.LOOP => " \"loop\": true,", ClipEnd.RETURN => $" \"next\": \"{aFirstClip}\",", _ => "" };
        var events = new List<string>();
        if (aClip.StartCall is not null)
            events.Add($$"""{ "time": 0, "method": "{{aClip.StartCall}}" }""");
        if (aClip.EndCall is not null)
            events.Add($$"""{ "time": {{(aClip.Sprites.Length / aClip.Rate).ToString(CultureInfo.InvariantCulture)}}, "method": "{{aClip.EndCall}}" }""");
        string call = events.Count == 0 ? "" : $$"""
            ,
                  "events": [{{string.Join(", ", events)}}]
            """;
        return $$"""
                { "name": "{{aClip.Name}}", "framesPerSecond": {{aClip.Rate}},{{end}} "frames": [
                  {{string.Join(",\n      ", frames.Chunk(2).Select(lPair => string.Join(", ", lPair)))}} ]{{call}} }
            """;
    }

    /// <summary>In shelves, tallest first, with a clear pixel around each so that nothing bleeds into its neighbour.</summary>
    private Dictionary<Cut, Vector2Int> Pack()
    {
        Dictionary<Cut, Vector2Int> places = [];
        var (x, y, nextShelf) = (1, 1, 1);
        foreach (var lCut in cuts.OrderByDescending(lCut => lCut.Picture.Height))
        {
            if (x + lCut.Picture.Width >= aWidth)
                (x, y) = (1, nextShelf);
            places[lCut] = new Vector2Int(x, y);
            x += lCut.Picture.Width + 1;
            nextShelf = Math.Max(nextShelf, y + lCut.Picture.Height + 1);
        }
        return places;
    }

    private sealed record Cut(string Name, Picture Picture, Vector2Int Pivot, int Border);

    private sealed record Clip(string Actor, string Name, string[] Sprites, float Rate, ClipEnd End, string? EndCall, string? StartCall);

    private sealed record Variant(string Actor, string Folder, string Clip, string StartCall);
}
