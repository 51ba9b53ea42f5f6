using System.Text.Json;
using Spyglass.Platform.Services;

namespace Spyglass.Game.Content;

/// <summary>
/// The game's own settings, from settings.json in its content: the store page the rating button
/// opens (a prefix followed by the application identifier) and the privacy policy's address. A
/// missing or damaged file, or a missing value, gives one error line and the built-in values.
/// </summary>
public sealed record GameSettings
{
    /// <summary>The settings file's name in the content folder.</summary>
    public const string FileName = "settings.json";

    /// <summary>The built-in settings.</summary>
    public static GameSettings BuiltIn { get; } = new();

    /// <summary>The store page's address without the application identifier.</summary>
    public string StorePagePrefix { get; init; } = "https://spyglass-game.example/store/";

    /// <summary>The application's identifier, as the store knows it.</summary>
    public string ApplicationIdentifier { get; init; } = "com.spyglass.hiddenobjects";

    /// <summary>The privacy policy page.</summary>
    public string PrivacyPolicyLink { get; init; } = "https://spyglass-game.example/privacy";

    private static JsonSerializerOptions ReadOptions { get; } = new()
    {
        PropertyNameCaseInsensitive = false,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Skip,
    };

    /// <summary>Reads the settings at <paramref name="path"/>.</summary>
    public static GameSettings Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The settings file '{path}' cannot be read ({e.Message}); using the built-in settings.");
            return BuiltIn;
        }

        try
        {
            var read = JsonSerializer.Deserialize<GameSettings>(text, ReadOptions);
            if (read is null || string.IsNullOrWhiteSpace(read.StorePagePrefix) || string.IsNullOrWhiteSpace(read.ApplicationIdentifier)
                || read.PrivacyPolicyLink is null)
            {
                Log.Error($"The settings file '{path}' lacks a value; using the built-in settings.");
                return BuiltIn;
            }

            return read;
        }
        catch (JsonException e)
        {
            Log.Error($"The settings file '{path}' is damaged at line {(e.LineNumber ?? 0) + 1}: {e.Message} Using the built-in settings.");
            return BuiltIn;
        }
    }
}
