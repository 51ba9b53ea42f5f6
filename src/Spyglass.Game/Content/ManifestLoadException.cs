namespace Spyglass.Game.Content;

/// <summary>The content manifest could not be read; the message names the file and what is wrong.</summary>
public sealed class ManifestLoadException : Exception
{
    /// <summary>Reports a fault of <paramref name="file"/>.</summary>
    public ManifestLoadException(string file, string detail, Exception? inner = null)
        : base($"{file}: {detail}", inner)
    {
        File = file;
        Detail = detail;
    }

    /// <summary>The manifest's path.</summary>
    public string File { get; }

    /// <summary>What is wrong, without the file name.</summary>
    public string Detail { get; }
}
