namespace Spyglass.Platform.Audio;

/// <summary>A backend that makes no sound: the headless host's, and the desktop's when there is no sound device.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    /// <summary>The one instance; it holds no state.</summary>
    public static SilentAudioBackend Instance { get; } = new();

    private SilentAudioBackend()
    {
    }

    /// <inheritdoc />
    public bool IsSilent => true;

    /// <inheritdoc />
    public IAudioVoice CreateVoice() => SilentVoice.Instance;

    /// <inheritdoc />
    public void Update()
    {
    }

    private sealed class SilentVoice : IAudioVoice
    {
        public static readonly SilentVoice Instance = new();

        public void Start(AudioClip clip, bool loop, float volume)
        {
        }

        public void Pause()
        {
        }

        public void Resume()
        {
        }

        public void Stop()
        {
        }

        public void SetVolume(float volume)
        {
        }

        public void Dispose()
        {
        }
    }
}
