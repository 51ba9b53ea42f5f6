namespace Spyglass.SoundSynth;

/// <summary>What a sound is for.</summary>
public enum SoundKind
{
    /// <summary>Feedback for buttons, finds, mistakes and rewards.</summary>
    Interface,

    /// <summary>The own sound of a tappable level object.</summary>
    Object,

    /// <summary>A background music loop.</summary>
    Music,
}
