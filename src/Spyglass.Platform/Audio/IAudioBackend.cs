namespace Spyglass.Platform.Audio;

/// <summary>
/// What the host gives audio sources to make sound with: the sound device on the desktop, nothing
/// in the headless host or on a machine without sound. Sources keep their own clock, so whether a
/// source is playing never depends on the backend.
/// </summary>
public interface IAudioBackend
{
    /// <summary>True when nothing is heard whatever is played.</summary>
    bool IsSilent { get; }

    /// <summary>Creates the voice one source plays through.</summary>
    IAudioVoice CreateVoice();

    /// <summary>Called by the host once per frame, after the world's step (streams feed their buffers here).</summary>
    void Update();
}
