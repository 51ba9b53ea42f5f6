/*
 * Exercises SoundManager's public calls through a SoundFixture with three one-shot sources and
 * three loop sources, the first loop source being reserved for music. Tests change the saved
 * Sound, Music and Haptics switches in the host's store, call the manager, then inspect the
 * sources or the recorded platform requests. Clips are silent but have lengths, so running the
 * host forward is what frees a source. Random picks must be queued on the fixture first, since an
 * empty queue throws.
 */
using Spyglass.Game.Feedback;
using Spyglass.Platform.Audio;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Services;

namespace Spyglass.Game.Tests.Feedback;

public sealed class SoundManagerTests : IDisposable
{
    private readonly SoundFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private SoundManager Manager => fixture.Manager;

    private HeadlessHost Host => fixture.Host;

    /// <summary>
    /// A stored 2 also plays, so the sound switch is not limited to the value 1.
    /// </summary>
    [Theory]
    [InlineData("PlayClip", "Sound", 0, false)]
    [InlineData("PlayClip", "Sound", 1, true)]
    [InlineData("PlayClip", "Sound", 2, true)]
    [InlineData("PlayClip", "Music", 0, true)]
    [InlineData("PlayLoop", "Sound", 0, false)]
    [InlineData("PlayLoop", "Sound", 1, true)]
    [InlineData("PlayLoop", "Music", 0, true)]
    public void Effects_and_loops_follow_the_saved_sound_switch_and_not_the_music_switch(string operation, string key, int stored, bool plays)
    {
        Host.Store.SetInt(key, stored);
        var clip = SoundFixture.Clip("effect");

        Play(operation, clip);

        var sources = operation == "PlayClip" ? fixture.OneShots : fixture.Loops;
        // Sources are matched by clip reference, which tells a source that took this clip from one
        // that merely holds something.
        var taken = Array.FindAll(sources, s => s.Clip == clip);
        Assert.Equal(plays ? 1 : 0, taken.Length);
        Assert.Equal(plays, Array.Exists(sources, s => s.IsPlaying));
    }

    [Fact]
    public void The_sound_switch_is_read_again_on_every_call()
    {
        // Nothing has been stored under Sound yet, so this also shows that the switch counts as on
        // by default.
        Manager.PlayClip(SoundFixture.Clip("first"));
        Host.Store.SetInt("Sound", 0);
        Manager.PlayClip(SoundFixture.Clip("second"));
        Host.Store.SetInt("Sound", 1);
        Manager.PlayClip(SoundFixture.Clip("third"));

        // The refused clip takes no source, so "third" lands in the second slot and the last one
        // stays empty.
        Assert.Equal(["first", "third", "none"], ClipNames(fixture.OneShots));
    }

    [Fact]
    public void A_clip_takes_the_first_source_that_is_not_playing_and_is_dropped_when_all_are_busy()
    {
        Manager.PlayClip(SoundFixture.Clip("long", 5f));
        Manager.PlayClip(SoundFixture.Clip("short", 0.2f));
        Manager.PlayClip(SoundFixture.Clip("longer", 8f));

        // All three sources are busy. The call neither cuts one off nor queues the clip, as the
        // unchanged names show.
        Manager.PlayClip(SoundFixture.Clip("dropped"));

        Assert.Equal(["long", "short", "longer"], ClipNames(fixture.OneShots));
        Assert.All(fixture.OneShots, s => Assert.True(s.IsPlaying));

        // Half a second outlasts only the 0.2 second clip, so the middle source is the one free
        // for the next call.
        Host.RunFor(0.5f);
        Manager.PlayClip(SoundFixture.Clip("next"));

        Assert.Equal(["long", "next", "longer"], ClipNames(fixture.OneShots));
        Assert.True(fixture.OneShots[1].IsPlaying);
    }

    [Fact]
    public void Switching_sound_off_leaves_effects_already_playing_alone()
    {
        Manager.PlayClip(SoundFixture.Clip("playing"));

        Host.Store.SetInt("Sound", 0);
        Host.Step(3);

        Assert.True(fixture.OneShots[0].IsPlaying);
    }

    [Fact]
    public void Loops_never_take_the_music_source_even_when_it_is_the_only_free_one()
    {
        Manager.PlayLoop(SoundFixture.Clip("wind"));
        Manager.PlayLoop(SoundFixture.Clip("rain"));
        // Source 0 is idle here, yet the third loop is dropped because only sources 1 and 2 are
        // open to loops.
        Manager.PlayLoop(SoundFixture.Clip("crowd"));

        Assert.Null(fixture.Loops[0].Clip);
        Assert.False(fixture.Loops[0].IsPlaying);
        Assert.Equal(["wind", "rain"], [fixture.Loops[1].Clip!.Name, fixture.Loops[2].Clip!.Name]);
    }

    [Fact]
    public void StopLoop_stops_the_loop_of_that_index_and_ignores_an_index_without_a_source()
    {
        fixture.Random.Choose(0);
        Manager.GamePlayBgSound();
        Manager.PlayLoop(SoundFixture.Clip("wind"));

        Manager.StopLoop(1);
        // The fixture has loop sources 0 to 2, so 3 is the first index past the end and -1 lies
        // just before the start. Neither may throw or touch the music.
        Manager.StopLoop(3);
        Manager.StopLoop(-1);

        Assert.False(fixture.Loops[1].IsPlaying);
        Assert.True(fixture.Loops[0].IsPlaying);

        // Index 0 is accepted as well, and it stops the music.
        Manager.StopLoop(0);

        Assert.False(fixture.Loops[0].IsPlaying);
    }

    [Fact]
    public void The_music_starts_a_randomly_chosen_track_on_source_zero_at_its_mix_volume_and_restarts_on_every_call()
    {
        // The same track is chosen twice, so the clip cannot reveal the second start; only the
        // position falling back to 0 does.
        fixture.Random.Choose(1, 1);

        Manager.GamePlayBgSound();
        Host.RunFor(2f);
        var music = fixture.Loops[0];
        Assert.Same(Manager.gamePlayBG[1], music.Clip);
        Assert.True(music.IsPlaying);
        Assert.True(music.PlaybackPosition > 1.5);
        Assert.Equal(SoundMix.VolumeOf("gamePlayBG2"), music.Volume);
        Assert.True(music.Volume < 0.6f);

        Manager.GamePlayBgSound();

        Assert.True(music.IsPlaying);
        Assert.Equal(0, music.PlaybackPosition);
        // Each call asks for a number below 3, the count of music tracks.
        Assert.Equal([3, 3], fixture.Random.Ranges);
    }

    // Relies on a pause of a stopped source that holds a clip leaving it paused, ready to resume.
    [Fact]
    public void With_music_off_the_music_source_holds_the_newly_chosen_track_paused()
    {
        // Two different tracks are queued, so finding track 2 on the source proves that the second
        // call swapped the clip although music was off.
        fixture.Random.Choose(0, 2);
        Manager.GamePlayBgSound();

        Host.Store.SetInt("Music", 0);
        Manager.GamePlayBgSound();

        var music = fixture.Loops[0];
        Assert.Same(Manager.gamePlayBG[2], music.Clip);
        Assert.True(music.IsPaused);
        Assert.False(music.IsPlaying);
    }

    [Fact]
    public void A_step_completion_plays_a_random_one_of_its_clips()
    {
        fixture.Random.Choose(2);

        Manager.OnStepCompletion();

        Assert.Same(Manager.stepCompletion[2], fixture.OneShots[0].Clip);
        Assert.True(fixture.OneShots[0].IsPlaying);
        // One request below 4 matches the four step completion clips of the fixture.
        Assert.Equal([4], fixture.Random.Ranges);
    }

    [Fact]
    public void A_clip_plays_at_its_own_mix_volume_on_whichever_source_it_lands()
    {
        Manager.PlayClip(Manager.wrong);
        Manager.PlayClip(Manager.click);

        Assert.Equal(SoundMix.VolumeOf("wrong"), fixture.OneShots[0].Volume, 3);
        // The range is a volume cut of roughly 6.6 to 8.4 dB, so the test also fails if the mix
        // table stops lowering this clip.
        Assert.InRange(fixture.OneShots[0].Volume, 0.38f, 0.47f);
        Assert.Equal(1f, fixture.OneShots[1].Volume);

        // Both clips, 0.4 and 0.1 seconds long, have ended, so the click now lands on the source
        // that "wrong" left turned down. Its volume must be set afresh and not inherited.
        Host.RunFor(0.5f);
        Manager.PlayClip(Manager.click);

        Assert.Equal(1f, fixture.OneShots[0].Volume);
    }

    /// <summary>
    /// Only names go into the theory data; the test looks up the delegate and expected request in
    /// Pulses. Each name runs once with haptics on and once with them off.
    /// </summary>
    public static TheoryData<string, bool> PulseOperations()
    {
        var data = new TheoryData<string, bool>();
        foreach (var operation in Pulses.Keys)
        {
            data.Add(operation, true);
            data.Add(operation, false);
        }

        return data;
    }

    // What each pulse asks of the platform: a haptics request, or the device's own default vibration.
    private static readonly Dictionary<string, (Action<SoundManager> Call, HapticRequest? Request, int DeviceVibrations)> Pulses = new()
    {
        ["PopVibrate"] = (m => m.PopVibrate(), HapticRequest.ForPulse(50), 0),
        ["PeekVibrate"] = (m => m.PeekVibrate(), HapticRequest.ForPulse(100), 0),
        ["NopeVibrate"] = (m => m.NopeVibrate(), HapticRequest.ForPattern([0, 50, 50, 50], repeatFrom: -1), 0),
        ["StartVibrate"] = (m => m.StartVibrate(), null, 1),
        ["VibrateCustom(250)"] = (m => m.VibrateCustom(250), HapticRequest.ForPulse(250), 0),
    };

    [Theory]
    [MemberData(nameof(PulseOperations))]
    public void Each_pulse_makes_its_platform_request_only_while_haptics_are_on(string operation, bool hapticsOn)
    {
        Host.Store.SetInt("Haptics", hapticsOn ? 1 : 0);
        var (call, request, deviceVibrations) = Pulses[operation];

        call(Manager);

        // StartVibrate has no request, so it expects an empty list even with haptics on and is
        // checked by the vibration count on the application services.
        HapticRequest[] expected = hapticsOn && request is not null ? [request] : [];
        Assert.Equal(expected, fixture.Haptics.Requests);
        Assert.Equal(hapticsOn ? deviceVibrations : 0, fixture.Application.Vibrations);
    }

    [Fact]
    public void A_custom_pulse_of_no_length_is_not_requested()
    {
        // Haptics are left at their default, under which a positive length would be requested;
        // zero and negative lengths are what stop these two.
        Manager.VibrateCustom(0);
        Manager.VibrateCustom(-20);

        Assert.Empty(fixture.Haptics.Requests);
    }

    private static string[] ClipNames(AudioSource[] sources) => Array.ConvertAll(sources, s => s.Clip?.Name ?? "none");

    private void Play(string operation, AudioClip clip)
    {
        // Any name other than "PlayClip" runs PlayLoop, so a new operation in the theory needs its
        // own branch here.
        if (operation == "PlayClip")
        {
            Manager.PlayClip(clip);
        }
        else
        {
            Manager.PlayLoop(clip);
        }
    }
}
