using System.Text.Json;

namespace Trellers.Engine.Input;

/// <summary>An asset's overrides as text. They go by binding id, so any copy of the same description can load them.</summary>
public static class BindingOverrides
{
    private static readonly JsonSerializerOptions JSON_OPTIONS = new(JsonSerializerDefaults.Web)
    {
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string SaveOverrides(this InputActionAsset aAsset) => JsonSerializer.Serialize(
        new SavedOverrides(
        [
            .. aAsset.Bindings.Where(lBinding => lBinding.OverridePath is not null)
                .Select(lBinding => new SavedOverride(lBinding.Action.ToString(), lBinding.Id, lBinding.OverridePath)),
        ]),
        JSON_OPTIONS);

    /// <summary>
    /// Replaces all overrides; no text means none. Malformed text is logged and changes nothing, and an entry that
    /// fits no binding is logged and skipped.
    /// </summary>
    /// <param name="aSource">Where the text was kept, like "the preference 'controlBindings'", for the log.</param>
    public static void LoadOverrides(this InputActionAsset aAsset, string? aJson, string aSource = "the saved controls")
    {
        if (Parse(aJson, aSource) is not { } saved)
            return;

        aAsset.RemoveAllOverrides();
        foreach (var lSaved in saved)
        {
            if (lSaved is { Id.Length: > 0 } && aAsset.FindBinding(new BindingMask { Id = lSaved.Id }) is { } lBinding)
                lBinding.ApplyOverride(lSaved.Path ?? "");
            else
                Log.Warning($"A control in {aSource} is ignored: there is no binding with the id '{lSaved?.Id}'.");
        }
    }

    public static void RemoveAllOverrides(this InputActionAsset aAsset)
    {
        foreach (var lBinding in aAsset.Bindings)
            lBinding.RemoveOverride();
    }

    private static SavedOverride?[]? Parse(string? aJson, string aSource)
    {
        if (string.IsNullOrWhiteSpace(aJson))
            return [];
        try
        {
            return JsonSerializer.Deserialize<SavedOverrides>(aJson, JSON_OPTIONS)?.Bindings
                ?? throw new JsonException("There is no list of bindings.");
        }
        catch (JsonException lError)
        {
            Log.Warning($"The controls in {aSource} are malformed and are ignored. {lError.Message}");
            return null;
        }
    }

    private sealed record SavedOverrides(SavedOverride?[]? Bindings);

    /// <summary>The action is there for whoever reads the file.</summary>
    private sealed record SavedOverride(string? Action, string? Id, string? Path);
}
