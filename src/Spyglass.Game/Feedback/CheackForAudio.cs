using Spyglass.Platform.Audio;
using Spyglass.Platform.Scenes;

namespace Spyglass.Game.Feedback;

/// <summary>The own sound of a tappable level object.</summary>
public sealed class CheackForAudio : Component
{
    public AudioSource? audioSource;

    public void PlayClilp() { }
}
