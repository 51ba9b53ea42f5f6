namespace Spyglass.Game.State;

/// <summary>The player's language.</summary>
public static partial class GlobalValues
{
    /// <summary>English, the language the game is written in.</summary>
    public const string English = "en";

    /// <summary>Spanish.</summary>
    public const string Spanish = "es";

    /// <summary>The languages the game speaks, by their two-letter codes, English first.</summary>
    public static readonly IReadOnlyList<string> Languages = [English, Spanish];

    /// <summary>
    /// The language saved under <see cref="PrefKeys.Language"/>, one of <see cref="Languages"/>, or null when
    /// none is saved. A saved value that is no language of the game reads as null with one error line.
    /// </summary>
    public static string? Language
    {
        get
        {
            var code = ReadText(PrefKeys.Language);
            if (code.Length == 0)
            {
                return null;
            }

            if (Languages.Contains(code))
            {
                return code;
            }

            ReportOnce(PrefKeys.Language, $"'{code}'", "\"en\" or \"es\"", "the system's language");
            return null;
        }

        set
        {
            ArgumentNullException.ThrowIfNull(value);
            WriteText(PrefKeys.Language, value);
        }
    }
}
