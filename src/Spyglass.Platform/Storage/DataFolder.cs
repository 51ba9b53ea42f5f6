namespace Spyglass.Platform.Storage;

/// <summary>Finds the folder that holds the player's saved data (the preference store, the log).</summary>
public static class DataFolder
{
    /// <summary>The name of the game's folder inside the user data folder.</summary>
    public const string AppFolderName = "spyglass";

    /// <summary>
    /// The data folder as a full path: <paramref name="overridePath"/> when given, else
    /// <c>$XDG_DATA_HOME/spyglass</c>, else <c>~/.local/share/spyglass</c>. The folder is not created.
    /// </summary>
    public static string Resolve(string? overridePath = null) =>
        Resolve(overridePath, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string Resolve(string? overridePath, Func<string, string?> environment, string homeFolder)
    {
        if (!string.IsNullOrWhiteSpace(overridePath))
        {
            return Path.GetFullPath(overridePath);
        }

        // A relative XDG_DATA_HOME is invalid and must be ignored.
        string? dataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome) && Path.IsPathRooted(dataHome))
        {
            return Path.Combine(Path.GetFullPath(dataHome), AppFolderName);
        }

        return Path.Combine(Path.GetFullPath(homeFolder), ".local", "share", AppFolderName);
    }
}
