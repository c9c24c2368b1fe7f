/*
 * Checks how a label's font and material follow the selected language and the high-resolution text
 * option. LoadLabel builds a label with an updater that looks up two keys in a localized asset
 * table. The updater first acts on a step, or at once when forced; after that, changes of language
 * or option show without a step.
 */
using Trellers.Engine.Localization;
using Trellers.Engine.UI;
using Trellers.Game.App.Settings;

namespace Trellers.Game.Tests.App.Settings;

public class LocalizedFontTests : WorldTest
{
    [Fact]
    public void TheHighResolutionOptionChangesEnglishOnlyEvenAfterTheLanguagesWereListed()
    {
        // Lists the offered languages first, because that list leaves out the high-resolution
        // locale which the fonts still need.
        _ = GameSettings.SupportedLocales;
        var label = LoadLabel("fonts/Fonts");
        Assert.Null(label.Font);
        Step();
        Assert.Equal("Pixel", label.Font?.AssetName);

        GameSettings.UseHighResText = true;
        Assert.Equal("Smooth", label.Font?.AssetName);

        Select("de");
        Assert.Equal("Pixel", label.Font?.AssetName);

        // Once disabled, the updater must ignore both kinds of change, so the German font stays.
        label.GetComponent<LocalizedFontUpdater>()!.Enabled = false;
        Select("en");
        GameSettings.UseHighResText = true;
        Assert.Equal("Pixel", label.Font?.AssetName);
    }

    [Fact]
    public void ForcingDoesNotWaitAndMissingEntriesLeaveTheLabelAsItWas()
    {
        WriteContent("assets/Other.json", """{ "type": "Material" }""");
        // High-resolution English has a font but no material, and German a material but no font.
        WriteContent("assets/Patchy.json", """
            { "type": "LocalizedAssetTable", "entries": {
              "Body": { "en": "fonts/Pixel", "en-high-res": "fonts/Smooth" },
              "Body Material": { "en": "materials/Text", "de": "Other" } } }
            """);
        var label = LoadLabel("Patchy");

        label.GetComponent<LocalizedFontUpdater>()!.ForceUpdateFont();
        Assert.Equal(("Pixel", "Text"), Look(label));

        Step();
        // The font changes alone; the missing material entry leaves the old one in place.
        GameSettings.UseHighResText = true;
        Assert.Equal(("Smooth", "Text"), Look(label));

        // Without a German font the label keeps its material too, although the table has one for
        // German.
        Select("de");
        Assert.Equal(("Smooth", "Text"), Look(label));
    }

    private static (string?, string?) Look(Label aLabel) => (aLabel.Font?.AssetName, aLabel.Material?.AssetName);

    private static void Select(string aCode) => Localizer.Current.SelectedLocale = Localizer.Current.FindLocale(aCode)!;

    private Label LoadLabel(string aTable)
    {
        // With two dollar signs only double braces interpolate, so the JSON's single braces stay
        // literal.
        LoadObjects($$"""
            { "components": [
              { "type": "Label" },
              { "type": "LocalizedFontUpdater", "text": "#", "assetTable": "{{aTable}}",
                "fontKey": "Body", "materialKey": "Body Material" }] }
            """);
        return Find<Label>();
    }
}
