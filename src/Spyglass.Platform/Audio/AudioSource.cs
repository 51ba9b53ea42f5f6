using Spyglass.Platform.Scenes;

namespace Spyglass.Platform.Audio;

/// <summary>
/// Plays one clip at a time. The source keeps its own clock in unscaled game time: it reports
/// playing from <see cref="Play"/> until its clip's length has passed (for ever while it loops),
/// whether or not a sound device exists, so the game behaves the same in the window, on a machine
/// without sound and in the headless host. Disabling the source or its object stops it.
/// <para>
/// A stopped source can be paused too: it then holds its clip at the start, so a player who has
/// switched music off still has the chosen track waiting, and <see cref="Resume"/> or
/// <see cref="Play"/> starts it. Its voice is started only then.
/// </para>
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? clip;
    private float volume = 1f;
    private IAudioVoice? voice;
    private bool voiceLoops;
    private bool voiceStarted;
    private long resumedInFrame;

    /// <summary>The clip to play. Giving the source another clip stops it.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value))
            {
                return;
            }

            Stop();
            clip = value;
        }
    }

    /// <summary>Whether the clip starts again when it ends. A change applies from the current pass on.</summary>
    public bool Loop { get; set; }

    /// <summary>Loudness from 0 (silent) to 1 (as recorded).</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            voice?.SetVolume(volume);
        }
    }

    /// <summary>Stopped, playing or paused.</summary>
    public AudioSourceState State { get; private set; }

    /// <summary>True from <see cref="Play"/> until the clip has played through (unless it loops), or until paused or stopped.</summary>
    public bool IsPlaying => State == AudioSourceState.Playing;

    /// <summary>True while held by <see cref="Pause"/>.</summary>
    public bool IsPaused => State == AudioSourceState.Paused;

    /// <summary>Seconds into the clip.</summary>
    public double PlaybackPosition { get; private set; }

    /// <summary>
    /// Plays the clip from its start, restarting it if it was playing. Does nothing without a clip,
    /// or while the source is disabled or its object inactive.
    /// </summary>
    public void Play()
    {
        if (clip is null || SceneObject?.World is null || !IsActiveAndEnabled)
        {
            return;
        }

        State = AudioSourceState.Playing;
        PlaybackPosition = 0;
        MarkResumed();
        StartVoice(clip);
    }

    /// <summary>
    /// Holds a playing source where it is. A stopped source with a clip is held at the start of its
    /// clip (unless it is disabled or its object inactive, as for <see cref="Play"/>). Does nothing
    /// without a clip or to a source already paused.
    /// </summary>
    public void Pause()
    {
        switch (State)
        {
            case AudioSourceState.Playing:
                State = AudioSourceState.Paused;
                voice?.Pause();
                break;
            case AudioSourceState.Stopped when clip is not null && SceneObject?.World is not null && IsActiveAndEnabled:
                // Nothing reaches the device until the source really plays.
                State = AudioSourceState.Paused;
                PlaybackPosition = 0;
                voiceStarted = false;
                break;
        }
    }

    /// <summary>Carries a paused source on from where it was held (from the start when it was paused while stopped); does nothing otherwise.</summary>
    public void Resume()
    {
        if (State != AudioSourceState.Paused || !IsActiveAndEnabled)
        {
            return;
        }

        State = AudioSourceState.Playing;
        MarkResumed();
        if (voiceStarted)
        {
            voice?.Resume();
        }
        else if (clip is not null)
        {
            StartVoice(clip);
        }
    }

    /// <summary>Stops the source; the next <see cref="Play"/> starts from the beginning.</summary>
    public void Stop()
    {
        if (State == AudioSourceState.Stopped)
        {
            return;
        }

        var hadVoice = voiceStarted;
        State = AudioSourceState.Stopped;
        PlaybackPosition = 0;
        voiceStarted = false;
        if (hadVoice)
        {
            voice?.Stop();
        }
    }

    /// <summary>Advances the source's clock; a start in this frame counts from the next one, wherever in the frame it came.</summary>
    protected override void OnUpdate()
    {
        if (State != AudioSourceState.Playing || clip is null || resumedInFrame == Time.FrameCount)
        {
            return;
        }

        PlaybackPosition += Time.UnscaledDeltaTime;
        if (PlaybackPosition < clip.Length)
        {
            return;
        }

        if (!Loop || clip.Length <= 0f)
        {
            Stop();
            return;
        }

        PlaybackPosition %= clip.Length;
        if (!voiceLoops && voice is not null)
        {
            // Looping was switched on during a single pass: from here on the device loops too.
            voiceLoops = true;
            voice.Start(clip, loop: true, volume);
        }
    }

    /// <inheritdoc />
    protected override void OnDisabled() => Stop();

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        voice?.Dispose();
        voice = null;
    }

    /// <inheritdoc />
    protected override void OnCopied()
    {
        // A copy starts quiet and gets a voice of its own.
        voice = null;
        voiceStarted = false;
        State = AudioSourceState.Stopped;
        PlaybackPosition = 0;
    }

    private void MarkResumed() => resumedInFrame = Time.FrameCount;

    private void StartVoice(AudioClip playing)
    {
        voice ??= AudioOutput.Backend.CreateVoice();
        voiceLoops = Loop;
        voiceStarted = true;
        voice.Start(playing, voiceLoops, volume);
    }
}
