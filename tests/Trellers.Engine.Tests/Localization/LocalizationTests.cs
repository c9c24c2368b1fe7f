/*
 * Runs the localizer over two small text files written by the constructor. English has two tables
 * and German a single key, so the fallback shows wherever German has a gap. The files are not read
 * until after the constructor, which lets one test break the German one first. Other tests load
 * small assets to check how content refers to texts and to localized assets.
 */
using Trellers.Engine.Localization;

namespace Trellers.Engine.Tests.Localization;

public class LocalizationTests : WorldTest
{
    public LocalizationTests() : base(aUseGameContent: false)
    {
        WriteContent("text/en.json", """
            { "name": "English", "tables": { "Default": { "hello": "Hello", "goo": "{0:0.#} goo" }, "Tips": { "hello": "Run!" } } }
            """);
        WriteContent("text/de.json", """{ "name": "Deutsch", "tables": { "Default": { "hello": "Hallo" } } }""");
    }

    private static Localizer Localizer => Localizer.Current;

    [Fact]
    public void TextsFollowTheSelectedLocaleAndFallBackToEnglish()
    {
        var changes = new List<string>();
        // The handler reads a text itself, which proves that the new locale is already in effect
        // when the event is raised.
        Localizer.OnSelectedLocaleChanged += lLocale => changes.Add($"{lLocale.Code} {Localizer.GetText("hello")}");
        Assert.Equal(["English", "Deutsch"], Localizer.AvailableLocales.Select(lLocale => lLocale.DisplayName));
        Assert.Equal("Hello", Localizer.GetText("hello"));

        Localizer.SelectedLocale = Localizer.FindLocale("de")!;
        // Selecting the locale that is already selected raises no second event.
        Localizer.SelectedLocale = Localizer.FindLocale("de")!;

        Assert.Equal(["de Hallo"], changes);
        Assert.Equal("Hello", new LocalizedText("hello").English);
        // German has no Tips table, so this text comes from English.
        Assert.Equal("Run!", new LocalizedText("hello", "Tips").Text);
    }

    [Fact]
    public void BadFormatsAndMissingKeysStayReadableAndWarnOnce()
    {
        var goo = new LocalizedText("goo");
        Assert.Equal("2.5 goo", goo.Format(2.5f));
        // A default value has no key; it gives an empty text and no warning, even with arguments.
        Assert.Equal("", default(LocalizedText).Format(1));
        Assert.Empty(Logs.Entries);

        // Formatting without the argument returns the raw pattern, and an unknown key returns
        // itself. Two rounds of two problems leave two log entries, as each is reported once.
        for (int lTime = 0; lTime < 2; lTime++)
        {
            Assert.Equal("{0:0.#} goo", goo.Format());
            Assert.Equal("nowhere", Localizer.GetText("nowhere"));
        }
        Assert.Equal(2, Logs.Entries.Count);
    }

    /// <summary>
    /// A prefix such as "Tips:" picks the table, and without one Default is used. An empty entry is
    /// allowed and silent; the misspelt one is reported by its index and shows its own key.
    /// </summary>
    [Fact]
    public void ContentNamesEntriesAndIsToldOfUnknownOnes()
    {
        var sign = LoadAsset<Signpost>("Signpost", """{ "type": "Signpost", "lines": ["hello", "Tips:hello", "", "helo"] }""");

        Assert.Equal(["Hello", "Run!", "", "helo"], sign.Lines.Select(lLine => lLine.Text));
        Assert.Contains("lines[3]", Assert.Single(TakeErrors()));
    }

    [Fact]
    public void InitializesWithTheNextFrameEvenWhenALanguageIsBroken()
    {
        // Locales can be found and selected before their texts are loaded, so the broken file is
        // noticed only in the next step.
        WriteContent("text/de.json", "{ broken");
        Localizer.SelectedLocale = Localizer.FindLocale("de")!;
        Assert.False(Localizer.IsInitialized);

        Step();

        Assert.True(Localizer.IsInitialized);
        Assert.Contains("text/de.json", Assert.Single(TakeErrors()));
        Assert.Equal("Hello", Localizer.GetText("hello"));
    }

    /// <summary>
    /// Unlike texts, asset entries have no fallback: "sign" has an English entry, yet asking for
    /// German gives null. A locale code that does not exist is reported with its path in the asset.
    /// </summary>
    [Fact]
    public void AssetTablesGiveTheLocalesOwnEntryOnly()
    {
        var sign = LoadAsset<Signpost>("Signpost", """{ "type": "Signpost" }""");
        var table = LoadAsset<LocalizedAssetTable>("Table", """
            { "type": "LocalizedAssetTable", "entries": { "sign": { "en": "Signpost", "xx": "Signpost" } } }
            """);

        Assert.Same(sign, table.Find<Signpost>("sign"));
        Assert.Null(table.Find<Signpost>("sign", Localizer.FindLocale("de")));
        Assert.Contains("entries.sign.xx", Assert.Single(TakeErrors()));
    }

    private sealed class Signpost : DataAsset
    {
        [Authored] public LocalizedText[] Lines { get; set; } = [];
    }
}
