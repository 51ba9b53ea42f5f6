using Spyglass.Platform.Audio;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Services;

namespace Spyglass.Game.Feedback;

/// <summary>
/// The own sound of a tappable level object. It is part of the object, not a sound effect of the
/// game's, so it plays whatever the "Sound" switch says.
/// </summary>
public sealed class CheackForAudio : Component
{
    /// <summary>The object's own source, holding its tap sound.</summary>
    public AudioSource? audioSource;

    /// <summary>Logs "Play" and starts <see cref="audioSource"/> from the beginning.</summary>
    public void PlayClilp()
    {
        Log.Info("Play");
        audioSource?.Play();
    }
}
