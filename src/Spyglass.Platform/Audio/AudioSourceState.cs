namespace Spyglass.Platform.Audio;

/// <summary>Where an audio source is in playing its clip.</summary>
public enum AudioSourceState
{
    /// <summary>Not playing; the next play starts from the beginning.</summary>
    Stopped,

    /// <summary>Playing.</summary>
    Playing,

    /// <summary>Held part-way; resuming carries on from there.</summary>
    Paused,
}
