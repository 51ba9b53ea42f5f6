/*
 * Checks how the menu picks its language, English or Spanish, at the start and from the display
 * pop-up. A valid saved language wins; otherwise the culture of the host's clock decides, and the
 * choice is written back to the store. A text keeps its English words in Text and shows the
 * translation in ShownText, so the tests compare the two through the helpers Shown and Text.
 */
using System.Globalization;
using Spyglass.Game.Content;
using Spyglass.Game.Scenes;
using Spyglass.Game.State;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Tests.Menus;

public class LanguageTests
{
    private const string Play = "SafeArea/PlayButton/Text";

    /// <summary>
    /// Only the language part of a culture counts, so es-MX gives Spanish. A language the game
    /// lacks, such as French, and the invariant culture both give English.
    /// </summary>
    [Theory]
    [InlineData("es-ES", "es")]
    [InlineData("es-MX", "es")]
    [InlineData("en-GB", "en")]
    [InlineData("fr-FR", "en")]
    [InlineData("", "en")]
    public void The_first_start_speaks_the_systems_language_and_keeps_it(string culture, string language)
    {
        using var home = new HomeFixture();
        // Set before Start, because the language is settled while the scene starts.
        home.Host.Clock.Culture = CultureInfo.GetCultureInfo(culture);
        home.Start();

        Assert.Equal(language, home.Store.GetText(PrefKeys.Language));
        Assert.Equal(language == "es" ? "JUGAR" : "PLAY", Shown(home, Play));
        // The English source stays untouched under the translation, which is what lets the
        // language change later without rebuilding the menu.
        Assert.Equal("PLAY", Text(home, Play));
    }

    /// <summary>
    /// Codes are matched exactly, so capitals or a leading space make a saved value unknown.
    /// </summary>
    [Theory]
    [InlineData("fr")]
    [InlineData("ES")]
    [InlineData(" es")]
    public void An_unknown_language_in_the_store_falls_back_to_the_systems_with_one_error_line(string saved)
    {
        using var home = new HomeFixture();
        home.Store.SetText(PrefKeys.Language, saved);
        // A Spanish system is used so that falling back to the system can be told from falling
        // back to English.
        home.Host.Clock.Culture = CultureInfo.GetCultureInfo("es-AR");
        home.Start();

        Assert.Equal("JUGAR", Shown(home, Play));
        Assert.Equal("es", home.Store.GetText(PrefKeys.Language));
        // Single demands exactly one line about the key, and that line must quote the rejected
        // value so it can be found in a log.
        var error = Assert.Single(home.Host.Log.ErrorLines, line => line.Contains("\"Language\"", StringComparison.Ordinal));
        Assert.Contains($"'{saved}'", error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_language_saved_as_a_number_reads_as_none_and_the_system_decides()
    {
        using var home = new HomeFixture();
        // An integer under a key that is read as text counts as no saved language. It is logged
        // once and then overwritten with the system's choice.
        home.Store.SetInt(PrefKeys.Language, 2);
        home.Start();

        Assert.Equal("PLAY", Shown(home, Play));
        Assert.Equal("en", home.Store.GetText(PrefKeys.Language));
        Assert.Single(home.Host.Log.ErrorLines, line => line.Contains("\"Language\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Choosing_a_language_in_the_settings_saves_it_and_every_text_changes_at_once()
    {
        using var home = new HomeFixture();
        home.Start();
        home.Tap("SafeArea/GearButton");
        home.Host.RunFor(0.4f);
        home.Tap("SafeArea/SettingsPanel/Strip/DisplayButton");
        home.Host.RunFor(0.4f);
        // The language row sits on the pop-up's own canvas, so its buttons are tapped by full path
        // and not through home.Tap.
        const string languages = DisplaySettingsBuilder.CanvasName + "/" + DisplaySettingsBuilder.PanelName + "/Box/LanguageRow/";

        home.Host.Pointer.TapElement(languages + "Language_es");
        home.Host.Step(2);

        Assert.Equal("es", home.Store.GetText(PrefKeys.Language));
        Assert.Equal("JUGAR", Shown(home, Play));
        // The open pop-up has to change too, not only the menu behind it.
        Assert.Equal("Idioma", home.Host.World.Find(languages + "Label")!.Require<UiText>().ShownText);

        home.Host.Pointer.TapElement(languages + "Language_en");
        home.Host.Step(2);

        Assert.Equal("en", home.Store.GetText(PrefKeys.Language));
        // English is the source language and needs no translator, so each text under the menu's
        // canvas must show exactly its own words again.
        Assert.Null(UiSystem.Of(home.Host.World).Translator);
        Assert.All(Texts(home.Host.World.Find(HomeFixture.Canvas)!), text => Assert.Equal(text.Text, text.ShownText));
    }

    private static string Shown(HomeFixture home, string path) => home.Host.World.Find(HomeFixture.Canvas + "/" + path)!.Require<UiText>().ShownText;

    private static string Text(HomeFixture home, string path) => home.Host.World.Find(HomeFixture.Canvas + "/" + path)!.Require<UiText>().Text;

    /// <summary>
    /// Yields a node's own texts before those of its children, at every depth, and produces them
    /// lazily as the caller goes through them.
    /// </summary>
    private static IEnumerable<UiText> Texts(SceneObject node)
    {
        foreach (var component in node.Components)
        {
            if (component is UiText text)
            {
                yield return text;
            }
        }

        foreach (var child in node.Children)
        {
            foreach (var text in Texts(child))
            {
                yield return text;
            }
        }
    }
}
