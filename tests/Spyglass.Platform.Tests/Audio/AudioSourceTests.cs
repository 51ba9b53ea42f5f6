/*
 * Checks when an AudioSource plays, pauses, loops and stops, measured in frames of the headless
 * host, which runs 60 to the second. Timing tests use silent clips of a known length and count the
 * frames until the source stops. Tests about the backend put a RecordingAudioBackend into the
 * static AudioOutput first, then compare the calls its voices received, in order. Creating a host
 * puts the silent backend back, so a recorder set by one test does not stay for the next.
 */
using Spyglass.Platform.Audio;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Scenes;

namespace Spyglass.Platform.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Puts each source on a scene object of its own. The clip is set before the source is handed
    /// out, because changing it later stops a playing source.
    /// </summary>
    private static AudioSource NewSource(AudioClip clip, string name = "speaker")
    {
        var source = new SceneObject(name).Add<AudioSource>();
        source.Clip = clip;
        return source;
    }

    /// <summary>
    /// Steps the host and gives back the number of frames that took, which the tests compare with
    /// the clip's remaining length times 60.
    /// </summary>
    private int FramesUntilSilent(AudioSource source, int maxFrames = 10_000) =>
        host.RunUntil(() => !source.IsPlaying, maxFrames, "the source stopping");

    /// <summary>
    /// A part of a frame counts as a whole one: 0.26 s is 15.6 frames and ends at the 16th. A clip
    /// of zero length still reports playing until the next frame.
    /// </summary>
    [Theory]
    [InlineData(1f, 60)]
    [InlineData(0.5f, 30)]
    [InlineData(0.26f, 16)]
    [InlineData(0.01f, 1)]
    [InlineData(0f, 1)]
    [InlineData(2.5f, 150)]
    public void A_source_reports_playing_for_its_clips_length_on_the_virtual_clock(float length, int frames)
    {
        var source = NewSource(AudioClip.Silent("chime", length));

        source.Play();

        Assert.True(source.IsPlaying);
        Assert.Equal(frames, FramesUntilSilent(source));
        Assert.Equal(AudioSourceState.Stopped, source.State);
        Assert.Equal(0, source.PlaybackPosition);
    }

    [Fact]
    public void A_looping_source_keeps_playing_and_wraps_its_position()
    {
        var source = NewSource(AudioClip.Silent("music", 1f));
        source.Loop = true;

        source.Play();
        // 210 frames are 3.5 s, so three whole passes of the 1 s clip are done and the position
        // stands at 0.5 s.
        host.Step(210);

        Assert.True(source.IsPlaying);
        Assert.Equal(0.5, source.PlaybackPosition, 3);
    }

    [Fact]
    public void Switching_looping_off_lets_the_current_pass_finish()
    {
        var source = NewSource(AudioClip.Silent("music", 1f));
        source.Loop = true;
        source.Play();
        // 90 frames are one and a half passes. With looping off, the 30 frames left of the second
        // pass still play.
        host.Step(90);

        source.Loop = false;

        Assert.Equal(30, FramesUntilSilent(source));
    }

    [Fact]
    public void A_pause_holds_the_position_and_resuming_plays_the_rest()
    {
        var source = NewSource(AudioClip.Silent("speech", 1f));
        source.Play();
        host.Step(20);

        source.Pause();
        // The pause lasts 5 s, far longer than the clip, so a position that still moved would have
        // run past the end. The 40 frames counted after the resume are the 60 of the clip less the
        // 20 played.
        host.Step(300);

        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(20 / 60.0, source.PlaybackPosition, 4);

        source.Resume();

        Assert.True(source.IsPlaying);
        Assert.Equal(40, FramesUntilSilent(source));
    }

    [Fact]
    public void Resume_does_nothing_to_a_stopped_or_playing_source_and_pause_nothing_without_a_clip()
    {
        var source = NewSource(AudioClip.Silent("speech", 1f));

        source.Resume();
        Assert.Equal(AudioSourceState.Stopped, source.State);

        source.Play();
        // A resume that restarted the source could not be told apart here, as the position is 0
        // anyway; the ten frames that follow show that the source goes on at normal pace.
        source.Resume();
        host.Step(10);
        Assert.Equal(10 / 60.0, source.PlaybackPosition, 4);

        var empty = new SceneObject("empty").Add<AudioSource>();
        empty.Pause();
        Assert.Equal(AudioSourceState.Stopped, empty.State);
    }

    /// <summary>
    /// A stopped source that has a clip goes to paused at position 0, and then Resume and Play both
    /// start it from there for its full 60 frames.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pausing_a_stopped_source_holds_its_clip_at_the_start_until_resumed_or_played(bool byPlay)
    {
        var source = NewSource(AudioClip.Silent("music", 1f));

        source.Pause();
        host.Step(90);

        Assert.True(source.IsPaused);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.PlaybackPosition);

        if (byPlay)
        {
            source.Play();
        }
        else
        {
            source.Resume();
        }

        Assert.True(source.IsPlaying);
        Assert.Equal(60, FramesUntilSilent(source));
    }

    [Fact]
    public void A_new_clip_then_a_pause_leaves_the_source_holding_the_new_clip_and_the_voice_starts_only_on_resume()
    {
        // The recorder goes in before the first Play, so the source's voice is made by it and the
        // whole history is in its list.
        var backend = new RecordingAudioBackend();
        AudioOutput.Backend = backend;
        var source = NewSource(AudioClip.Silent("first track", 2f));
        source.Loop = true;
        source.Play();
        host.Step(30);

        var next = AudioClip.Silent("second track", 2f);
        // Setting the clip stops the running voice and rewinds. The pause that follows changes the
        // source's state without a backend call, so the list ends at the stop until Resume.
        source.Clip = next;
        source.Pause();
        host.Step(30);

        Assert.Same(next, source.Clip);
        Assert.True(source.IsPaused);
        Assert.Equal(0, source.PlaybackPosition);
        Assert.Equal(["1 start first track loop at 1", "1 stop"], backend.Calls);

        source.Resume();
        host.Step(30);

        Assert.True(source.IsPlaying);
        Assert.Equal(0.5, source.PlaybackPosition, 4);
        // The second start carries the number 1 again: the source keeps its voice when the clip
        // changes and hands it the new clip.
        Assert.Equal(["1 start first track loop at 1", "1 stop", "1 start second track loop at 1"], backend.Calls);
    }

    /// <summary>
    /// Tries the two switches one at a time, the component's own and its scene object's, since
    /// either alone must keep a stopped source from becoming paused.
    /// </summary>
    [Fact]
    public void A_stopped_source_that_is_disabled_or_inactive_does_not_take_a_pause()
    {
        var source = NewSource(AudioClip.Silent("music", 1f));
        source.Enabled = false;
        source.Pause();
        Assert.Equal(AudioSourceState.Stopped, source.State);

        source.Enabled = true;
        source.SceneObject.Active = false;
        source.Pause();
        Assert.Equal(AudioSourceState.Stopped, source.State);
    }

    [Fact]
    public void Play_restarts_a_playing_source_and_stop_rewinds_it()
    {
        var source = NewSource(AudioClip.Silent("speech", 1f));
        source.Play();
        host.Step(45);

        source.Play();
        // A full 60 frames after 45 were already played proves that Play went back to the start
        // instead of going on.
        Assert.Equal(60, FramesUntilSilent(source));

        source.Play();
        host.Step(30);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.PlaybackPosition);
    }

    /// <summary>
    /// Playback state belongs to the source and not to the clip. The first has run its 60 frames
    /// when the second, started 30 frames later, is halfway.
    /// </summary>
    [Fact]
    public void One_clip_overlaps_itself_on_two_sources()
    {
        var clip = AudioClip.Silent("coin", 1f);
        var first = NewSource(clip, "first");
        var second = NewSource(clip, "second");

        first.Play();
        host.Step(30);
        second.Play();
        host.Step(30);

        Assert.False(first.IsPlaying);
        Assert.True(second.IsPlaying);
        Assert.Equal(30, FramesUntilSilent(second));
    }

    /// <summary>
    /// With the time scale at 0 game time stands still, yet the clip ends after its usual 30
    /// frames, so sources run on unscaled time.
    /// </summary>
    [Fact]
    public void Game_time_scale_does_not_slow_sound()
    {
        var source = NewSource(AudioClip.Silent("speech", 0.5f));
        host.World.Time.TimeScale = 0f;

        source.Play();

        Assert.Equal(30, FramesUntilSilent(source));
    }

    [Fact]
    public void A_start_counts_the_same_whether_it_comes_before_or_after_the_sources_update()
    {
        var clip = AudioClip.Silent("speech", 0.5f);
        // The order of creation matters: one starter is made before its source and the other after
        // it, so that one Play comes before the source's own update in a frame and the other after
        // it.
        var earlyStarter = new SceneObject("early").Add<PlayInUpdate>();
        var early = NewSource(clip, "early source");
        var late = NewSource(clip, "late source");
        var lateStarter = new SceneObject("late").Add<PlayInUpdate>();
        earlyStarter.Target = early;
        lateStarter.Target = late;
        host.Step(3);

        earlyStarter.PlayNextUpdate = true;
        lateStarter.PlayNextUpdate = true;
        host.Step();
        Assert.True(early.IsPlaying && late.IsPlaying);

        // The frame in which Play is called does not count towards the clip. Both sources still
        // play 29 frames later and stop on the 30th, which is the clip's 0.5 s.
        host.Step(29);
        Assert.True(early.IsPlaying && late.IsPlaying);
        host.Step();
        Assert.False(early.IsPlaying || late.IsPlaying);
    }

    [Fact]
    public void Changing_the_clip_or_disabling_the_source_stops_it()
    {
        var source = NewSource(AudioClip.Silent("a", 1f));
        source.Play();
        host.Step(5);

        source.Clip = AudioClip.Silent("b", 1f);
        Assert.False(source.IsPlaying);

        source.Play();
        source.SceneObject.Active = false;
        Assert.False(source.IsPlaying);

        // The scene object is still inactive here, so Play has no effect. The same is then checked
        // with an active object and a disabled component.
        source.Play();
        Assert.False(source.IsPlaying);

        source.SceneObject.Active = true;
        source.Enabled = false;
        source.Play();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_source_without_a_clip_does_not_play()
    {
        var source = new SceneObject("speaker").Add<AudioSource>();

        source.Play();

        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// Values out of range move to the nearer end, and NaN, which has no nearer end, becomes
    /// silence.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Volume_stays_between_zero_and_one(float asked, float kept)
    {
        var source = new SceneObject("speaker").Add<AudioSource>();

        source.Volume = asked;

        Assert.Equal(kept, source.Volume);
    }

    [Fact]
    public void Each_source_drives_its_own_voice_of_the_backend()
    {
        var backend = new RecordingAudioBackend();
        AudioOutput.Backend = backend;
        var clip = AudioClip.Silent("coin", 0.5f);
        var first = NewSource(clip, "first");
        var second = NewSource(clip, "second");
        second.Volume = 0.5f;

        first.Play();
        second.Loop = true;
        second.Play();
        second.Pause();
        second.Resume();
        // 30 frames finish the first source's 0.5 s clip, which gives the "1 stop". The second
        // loops and is still playing, so its volume change and its destruction reach the voice.
        host.Step(30);
        second.Volume = 0.25f;
        second.SceneObject.Destroy();
        host.Step();

        Assert.Equal(
            [
                "1 start coin at 1", "2 start coin loop at 0.5", "2 pause", "2 resume", "1 stop",
                "2 volume 0.25", "2 stop", "2 dispose",
            ],
            backend.Calls);
    }

    /// <summary>
    /// The voice was started without looping, so it has to be started again when the pass ends
    /// after 30 frames. The 31st frame takes the test past that point, and no stop is expected
    /// between the two starts.
    /// </summary>
    [Fact]
    public void Looping_switched_on_during_a_pass_restarts_the_voice_as_a_loop_at_the_wrap()
    {
        var backend = new RecordingAudioBackend();
        AudioOutput.Backend = backend;
        var source = NewSource(AudioClip.Silent("hum", 0.5f));
        source.Play();
        source.Loop = true;

        host.Step(31);

        Assert.True(source.IsPlaying);
        Assert.Equal(["1 start hum at 1", "1 start hum loop at 1"], backend.Calls);
    }

    /// <summary>
    /// A copy shares the clip but not the playing state, and its first Play asks the backend for a
    /// second voice. Sharing one voice would let the copy cut off the source it came from.
    /// </summary>
    [Fact]
    public void A_copy_of_a_playing_source_starts_quiet_with_its_own_voice()
    {
        var backend = new RecordingAudioBackend();
        AudioOutput.Backend = backend;
        var source = NewSource(AudioClip.Silent("hum", 1f));
        source.Play();

        var copy = source.SceneObject.Spawn().Get<AudioSource>()!;
        Assert.False(copy.IsPlaying);
        Assert.Same(source.Clip, copy.Clip);

        copy.Play();
        Assert.Equal(2, backend.VoicesCreated);
    }

    [Fact]
    public void A_new_host_puts_the_silent_backend_back()
    {
        AudioOutput.Backend = new RecordingAudioBackend();

        using var next = new HeadlessHost();

        Assert.Same(SilentAudioBackend.Instance, AudioOutput.Backend);
    }

    /// <summary>
    /// Calls Play from inside a frame's update, which a test cannot do between steps. Target must
    /// be set before a start is asked for.
    /// </summary>
    private sealed class PlayInUpdate : Component
    {
        public AudioSource? Target { get; set; }

        public bool PlayNextUpdate { get; set; }

        protected override void OnUpdate()
        {
            if (PlayNextUpdate)
            {
                // Cleared before the call, so one request gives one start and not a restart in
                // each frame.
                PlayNextUpdate = false;
                Target!.Play();
            }
        }
    }
}
