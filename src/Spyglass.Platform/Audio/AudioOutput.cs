using Spyglass.Platform.Services;

namespace Spyglass.Platform.Audio;

/// <summary>
/// The audio backend of the running host. It is silent until a host with a sound device sets one,
/// and every new host puts the silent one back.
/// </summary>
public static class AudioOutput
{
    private static IAudioBackend backend = SilentAudioBackend.Instance;

    static AudioOutput() => StaticInstances.RegisterReset(static () => backend = SilentAudioBackend.Instance);

    /// <summary>The backend new voices come from; sources that already have a voice keep it.</summary>
    public static IAudioBackend Backend
    {
        get => backend;
        set => backend = value ?? SilentAudioBackend.Instance;
    }
}
