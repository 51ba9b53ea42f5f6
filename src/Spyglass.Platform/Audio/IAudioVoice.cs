namespace Spyglass.Platform.Audio;

/// <summary>
/// One source's way out to the speakers. Each source has its own voice, so one clip can play on two
/// sources at once and each stops, pauses and changes volume on its own.
/// </summary>
public interface IAudioVoice : IDisposable
{
    /// <summary>Plays <paramref name="clip"/> from its start, replacing whatever the voice played.</summary>
    void Start(AudioClip clip, bool loop, float volume);

    /// <summary>Holds playback where it is.</summary>
    void Pause();

    /// <summary>Carries on from where <see cref="Pause"/> held it.</summary>
    void Resume();

    /// <summary>Ends playback.</summary>
    void Stop();

    /// <summary>Sets the volume, 0 to 1.</summary>
    void SetVolume(float volume);
}
