using Spyglass.Platform.Audio;
using Spyglass.Platform.Scenes;

namespace Spyglass.Demo;

/// <summary>Plays a music loop and, once a second, a click on alternating sources, so the sound path runs end to end.</summary>
internal sealed class DemoSounds : Component
{
    private AudioSource[] clicks = [];
    private int next;

    /// <summary>Plays the click now on the next source, overlapping the previous one if it still plays.</summary>
    public void PlayClick()
    {
        if (clicks.Length == 0)
        {
            return;
        }

        clicks[next].Play();
        next = (next + 1) % clicks.Length;
    }

    /// <summary>Sets the sources up with their clips.</summary>
    public void Use(AudioClip click, AudioClip music)
    {
        clicks = [SceneObject.Add<AudioSource>(), SceneObject.Add<AudioSource>()];
        foreach (var source in clicks)
        {
            source.Clip = click;
        }

        var loop = SceneObject.Add<AudioSource>();
        loop.Clip = music;
        loop.Loop = true;
        loop.Volume = 0.4f;
        loop.Play();
        RunLater(nameof(Tick), 1f);
    }

    private void Tick()
    {
        PlayClick();
        RunLater(nameof(Tick), 1f);
    }
}
