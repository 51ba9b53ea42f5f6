using System.Globalization;
using Spyglass.Game.State;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Services;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Content;

/// <summary>
/// The language the player reads: the saved one, or at the first start the system's (Spanish for any
/// Spanish culture, else English), which is then saved. English shows every text exactly as the game
/// writes it; another language puts each text through its <see cref="TextTable"/> as it is drawn.
/// </summary>
public static class GameLanguage
{
    private static readonly Dictionary<string, TextTable> Tables = new(StringComparer.Ordinal);

    /// <summary>The language of <paramref name="culture"/> if the game speaks it, else English.</summary>
    public static string ForCulture(CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(culture);
        return culture.TwoLetterISOLanguageName == GlobalValues.Spanish ? GlobalValues.Spanish : GlobalValues.English;
    }

    /// <summary>The saved language; at the first start (or over a saved value that is no language) the system's, saved from then on.</summary>
    public static string Chosen()
    {
        if (GlobalValues.Language is { } saved)
        {
            return saved;
        }

        var system = ForCulture(LocalClock.Current.Culture);
        GlobalValues.Language = system;
        return system;
    }

    /// <summary>The table of <paramref name="language"/>, loaded once.</summary>
    public static TextTable Table(string language)
    {
        lock (Tables)
        {
            if (!Tables.TryGetValue(language, out var table))
            {
                table = TextTable.Load(language);
                Tables[language] = table;
            }

            return table;
        }
    }

    /// <summary>Shows <paramref name="world"/>'s texts in the chosen language.</summary>
    public static void ApplyTo(GameWorld world)
    {
        var language = Chosen();
        var ui = UiSystem.Of(world);
        Func<string, string>? translator = language == GlobalValues.English ? null : Table(language).Translate;
        if (ui.Translator != translator)
        {
            ui.Translator = translator;
        }
    }

    /// <summary>Saves <paramref name="language"/> as the player's choice and shows <paramref name="world"/>'s texts in it at once.</summary>
    public static void Choose(string language, GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(language);
        GlobalValues.Language = language;
        ApplyTo(world);
    }
}
