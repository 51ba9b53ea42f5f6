namespace Spyglass.SoundSynth.Dsp;

/// <summary>How big and how bright a <see cref="Reverb"/> room is, and how much of it is heard.</summary>
/// <param name="RoomSize">0 to 1: feedback of the combs, so the length of the tail.</param>
/// <param name="Damping">0 to 1: how quickly highs fade in the tail.</param>
/// <param name="Wet">Level of the reverberated signal added to the dry one.</param>
public readonly record struct ReverbSettings(double RoomSize, double Damping, double Wet)
{
    public static ReverbSettings SmallRoom => new(0.55, 0.45, 0.18);

    public static ReverbSettings Hall => new(0.82, 0.35, 0.28);
}
