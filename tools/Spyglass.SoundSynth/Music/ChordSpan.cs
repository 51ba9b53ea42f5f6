namespace Spyglass.SoundSynth.Music;

/// <summary>A chord held over a stretch of beats.</summary>
public readonly record struct ChordSpan(double StartBeat, double LengthBeats, Chord Chord);
