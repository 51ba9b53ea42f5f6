using Spyglass.Platform.Audio;
using Spyglass.Platform.Services;

namespace Spyglass.Game.Content;

/// <summary>
/// The sound clips of a content folder, by name: <c>NAME.wav</c> in its sounds folder, or <c>NAME.qoa</c>
/// for the compressed music loops. Each clip is
/// read once and shared by everyone who asks for it. A sound that is missing or cannot be read is one
/// error line and a silent clip, so a broken file costs a sound, never the game.
/// </summary>
public sealed class SoundLibrary
{
    /// <summary>The folder of the content build's output that holds the sounds.</summary>
    public const string SoundsFolderName = "sounds";


    private readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);

    /// <summary>Reads clips from <paramref name="soundsFolder"/>.</summary>
    public SoundLibrary(string soundsFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(soundsFolder);
        Folder = soundsFolder;
    }

    /// <summary>The folder the clips are read from.</summary>
    public string Folder { get; }

    /// <summary>The library of the content build's output in <paramref name="contentFolder"/>.</summary>
    public static SoundLibrary InContent(string contentFolder) => new(Path.Combine(contentFolder, SoundsFolderName));

    /// <summary>The clip called <paramref name="name"/>; silent (and logged once) when it cannot be read.</summary>
    public AudioClip Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!clips.TryGetValue(name, out var clip))
        {
            clip = Load(name);
            clips.Add(name, clip);
        }

        return clip;
    }

    private static bool IsPlainName(string name) =>
        name.Length > 0 && name != "." && name != ".." && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0
        && name.IndexOfAny(['/', '\\']) < 0;

    private AudioClip Load(string name)
    {
        if (!IsPlainName(name))
        {
            Log.Error($"Sound '{name}' is not a sound name; it stays silent.");
            return AudioClip.Silent(name, 0f);
        }

        var path = Path.Combine(Folder, name + AudioClip.WavExtension);
        var compressed = Path.Combine(Folder, name + AudioClip.QoaExtension);
        try
        {
            return !File.Exists(path) && File.Exists(compressed)
                ? AudioClip.FromQoa(name, File.ReadAllBytes(compressed))
                : AudioClip.FromWav(name, File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Error($"Sound '{name}' cannot be read from {path} ({e.Message}); it stays silent.");
            return AudioClip.Silent(name, 0f);
        }
    }
}
