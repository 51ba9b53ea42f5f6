namespace Spyglass.SoundSynth;

/// <summary>One sound file written by <see cref="SoundLibrary.WriteAll(string)"/>, as the content manifest lists it.</summary>
/// <param name="Name">The clip's name, e.g. "click", "stepComplet", "gamePlayBG1", "duckQuack".</param>
/// <param name="FileName">Path of the WAV file relative to the output directory, with forward slashes.</param>
/// <param name="Kind">Interface feedback, level-object sound or music loop.</param>
/// <param name="LengthSeconds">Playing time.</param>
/// <param name="Channels">1 (mono) or 2 (stereo).</param>
/// <param name="SampleRate">Always 44100.</param>
/// <param name="Frames">Samples per channel.</param>
/// <param name="LoopStartFrame">For music: first frame of the loop (0). For one-shots: 0.</param>
/// <param name="LoopEndFrame">For music: one past the last frame of the loop (the whole file). For one-shots: 0.</param>
public sealed record SoundAsset(
    string Name,
    string FileName,
    SoundKind Kind,
    double LengthSeconds,
    int Channels,
    int SampleRate,
    int Frames,
    int LoopStartFrame,
    int LoopEndFrame)
{
    /// <summary>True for the background loops, which play repeated from end to start without a gap.</summary>
    public bool IsMusic => Kind == SoundKind.Music;
}
