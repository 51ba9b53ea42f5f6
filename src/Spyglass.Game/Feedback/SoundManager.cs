using Spyglass.Platform.Audio;
using Spyglass.Platform.Scenes;

namespace Spyglass.Game.Feedback;

/// <summary>The process-wide sound and haptics service.</summary>
public sealed class SoundManager : Component
{
    /// <summary>The live service.</summary>
    public static SoundManager? instance;

    public AudioClip? click;
    public AudioClip? coinCollect;
    public AudioClip? select;
    public AudioClip? wrong;
    public AudioClip? onCollect;
    public AudioClip? stepComplet;
    public AudioClip? levelComplete;
    public AudioClip[] gamePlayBG = [];
    public AudioClip[] stepCompletion = [];
    public AudioSource[] audioSources = [];
    public AudioSource[] loopSources = [];

    public void PlayClip(AudioClip? thisClip) { }
    public void PlayLoop(AudioClip? thisClip) { }
    public void StopLoop(int index) { }
    public void GamePlayBgSound() { }
    public void OnStepCompletion() { }
    public void PopVibrate() { }
    public void PeekVibrate() { }
    public void NopeVibrate() { }
    public void StartVibrate() { }
    public void VibrateCustom(int value) { }
}
