using Spyglass.Game.State;
using Spyglass.Platform.Audio;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Services;

namespace Spyglass.Game.Feedback;

/// <summary>
/// The process-wide sound and haptics service. The first copy created becomes <see cref="instance"/>
/// and is kept across scenes; a later copy destroys its own object at once. Effects and music are
/// gated by the saved switches, read afresh on every call so a change in the settings panel applies to
/// the very next sound. Whichever source a clip lands on plays it at the clip's <see cref="SoundMix"/> volume.
/// </summary>
/// <remarks>
/// Pulses honour the saved "Haptics" switch: a player who turns haptics off expects the device to
/// stay still, so with the switch off no pulse, pattern or vibration is requested at all.
/// </remarks>
public sealed class SoundManager : Component
{
    /// <summary>The live service.</summary>
    public static SoundManager? instance;

    /// <summary>Button and panel click.</summary>
    public AudioClip? click;

    /// <summary>Coins being paid or counted.</summary>
    public AudioClip? coinCollect;

    /// <summary>A correct find.</summary>
    public AudioClip? select;

    /// <summary>A tap on an object that is not on the list.</summary>
    public AudioClip? wrong;

    /// <summary>A hint or a level has been granted.</summary>
    public AudioClip? onCollect;

    /// <summary>A found object has arrived in the items list.</summary>
    public AudioClip? stepComplet;

    /// <summary>A level completed; a calendar reward claimed.</summary>
    public AudioClip? levelComplete;

    /// <summary>Background music tracks; each start of the music picks one at random.</summary>
    public AudioClip[] gamePlayBG = [];

    /// <summary>Alternatives <see cref="OnStepCompletion"/> picks from at random.</summary>
    public AudioClip[] stepCompletion = [];

    /// <summary>Sources for one-shot effects, taken in order; several, so effects overlap.</summary>
    public AudioSource[] audioSources = [];

    /// <summary>Sources for long or looping sounds; entry 0 is the background music's alone.</summary>
    public AudioSource[] loopSources = [];

    private const int MusicSource = 0;
    private const int PopMilliseconds = 50;
    private const int PeekMilliseconds = 100;
    private const int PlayOnce = -1;

    // Wait, buzz, pause, buzz: a short double knock.
    private static readonly int[] NopePattern = [0, 50, 50, 50];

    // A new host starts without a service, as a fresh process does.
    static SoundManager() => StaticInstances.RegisterReset(static () => instance = null);

    /// <summary>Picks the music track and the step-completion clip; replace it to make the choices predictable.</summary>
    internal Random Randomness { get; set; } = Random.Shared;

    /// <summary>Starts <paramref name="thisClip"/> on the first one-shot source that is not playing, if sound is on; dropped when all are busy.</summary>
    public void PlayClip(AudioClip? thisClip) => PlayOnFirstFree(thisClip, audioSources, 0);

    /// <summary>Starts <paramref name="thisClip"/> on the first free loop source after the music's, if sound is on.</summary>
    public void PlayLoop(AudioClip? thisClip) => PlayOnFirstFree(thisClip, loopSources, MusicSource + 1);

    /// <summary>Stops loop source <paramref name="index"/>; 0 stops the music. An index with no source does nothing.</summary>
    public void StopLoop(int index)
    {
        if (index >= 0 && index < loopSources.Length)
        {
            loopSources[index].Stop();
        }
    }

    /// <summary>
    /// Puts a random music track on loop source 0 and starts it from the beginning, or, with music
    /// off, leaves the source holding that track paused.
    /// </summary>
    public void GamePlayBgSound()
    {
        if (loopSources.Length == 0 || gamePlayBG.Length == 0)
        {
            return;
        }

        var track = gamePlayBG[Randomness.Next(gamePlayBG.Length)];
        var source = loopSources[MusicSource];
        Give(source, track);
        if (GlobalValues.Music)
        {
            source.Play();
        }
        else
        {
            source.Pause();
        }
    }

    /// <summary>Plays one of the <see cref="stepCompletion"/> clips, chosen at random.</summary>
    public void OnStepCompletion()
    {
        if (stepCompletion.Length == 0)
        {
            return;
        }

        PlayClip(stepCompletion[Randomness.Next(stepCompletion.Length)]);
    }

    /// <summary>The pop pulse: 50 ms at the default strength.</summary>
    public void PopVibrate()
    {
        if (GlobalValues.Haptics)
        {
            HapticsService.Current.Pulse(PopMilliseconds);
        }
    }

    /// <summary>The peek pulse: 100 ms at the default strength.</summary>
    public void PeekVibrate()
    {
        if (GlobalValues.Haptics)
        {
            HapticsService.Current.Pulse(PeekMilliseconds);
        }
    }

    /// <summary>The nope pattern, once: wait 0 ms, buzz 50 ms, pause 50 ms, buzz 50 ms.</summary>
    public void NopeVibrate()
    {
        if (GlobalValues.Haptics)
        {
            HapticsService.Current.PlayPattern(NopePattern, PlayOnce);
        }
    }

    /// <summary>The device's default vibration.</summary>
    public void StartVibrate()
    {
        if (GlobalValues.Haptics)
        {
            ApplicationServices.Current.Vibrate();
        }
    }

    /// <summary>One pulse of <paramref name="value"/> milliseconds at the default strength; a length below 1 ms is no pulse.</summary>
    public void VibrateCustom(int value)
    {
        if (value > 0 && GlobalValues.Haptics)
        {
            HapticsService.Current.Pulse(value);
        }
    }

    /// <inheritdoc />
    protected override void OnCreated()
    {
        HapticsService.Current.Initialize();
        if (instance is null)
        {
            instance = this;
            SceneObject.KeepAcrossScenes();
        }
        else if (instance != this)
        {
            SceneObject.Destroy();
        }
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private static void Give(AudioSource source, AudioClip clip)
    {
        source.Clip = clip;
        source.Volume = SoundMix.VolumeOf(clip.Name);
    }

    private static void PlayOnFirstFree(AudioClip? clip, AudioSource[] sources, int first)
    {
        if (clip is null || !GlobalValues.Sound)
        {
            return;
        }

        for (var i = first; i < sources.Length; i++)
        {
            var source = sources[i];
            if (!source.IsPlaying)
            {
                Give(source, clip);
                source.Play();
                return;
            }
        }
    }
}
