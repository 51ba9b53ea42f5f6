namespace Spyglass.ContentBuilder.Manifest;

/// <summary>One sound file the sound step wrote, under the name the game plays it by.</summary>
public sealed class SoundEntry
{
    public string Name { get; set; } = "";

    public string File { get; set; } = "";

    /// <summary>True for music that repeats seamlessly, false for one-shot clips.</summary>
    public bool Loop { get; set; }

    /// <summary>"interface", "object" (a level object's tap sound) or "music".</summary>
    public string Kind { get; set; } = "";

    public double LengthSeconds { get; set; }
}
