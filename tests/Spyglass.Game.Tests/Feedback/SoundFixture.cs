/*
 * Builds a running SoundManager for tests without loading sound files. The constructor registers a
 * scene whose callback calls Build, then starts it, so Manager is set by the time the constructor
 * returns. Tests queue choices on Random before calls that pick a clip, and read results from the
 * source arrays and recording services. Build is static so that other tests can make copies in
 * scenes of their own.
 */
using Spyglass.Game.Feedback;
using Spyglass.Platform.Audio;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Services;

namespace Spyglass.Game.Tests.Feedback;

// A headless host with one sound service of silent clips on a few sources, built as a scene is.
internal sealed class SoundFixture : IDisposable
{
    public SoundFixture(int oneShots = 3, int loops = 3)
    {
        // The callback runs when the scene starts, so Manager is null until the next line. Random
        // is already there, because property initializers run before the constructor body.
        Host = new HeadlessHost(scenes => scenes.Register("Sound", _ => Manager = Build(oneShots, loops, Random)));
        Host.StartScene("Sound");
    }

    public HeadlessHost Host { get; }

    public SoundManager Manager { get; private set; } = null!;

    public ScriptedRandom Random { get; } = new();

    /// <summary>
    /// The cast fails with an InvalidCastException if a test has put another kind of service in
    /// Current.
    /// </summary>
    public RecordingHapticsService Haptics => (RecordingHapticsService)HapticsService.Current;

    public RecordingApplicationServices Application => (RecordingApplicationServices)ApplicationServices.Current;

    public AudioSource[] OneShots => Manager.audioSources;

    public AudioSource[] Loops => Manager.loopSources;

    public static AudioClip Clip(string name, float seconds = 10f) => AudioClip.Silent(name, seconds);

    public static SoundManager Build(int oneShots, int loops, Random random)
    {
        var host = new SceneObject("Sound");
        var sources = new AudioSource[oneShots];
        for (var i = 0; i < oneShots; i++)
        {
            sources[i] = host.Add<AudioSource>();
        }

        var loopSources = new AudioSource[loops];
        for (var i = 0; i < loops; i++)
        {
            loopSources[i] = host.Add<AudioSource>();
            loopSources[i].Loop = true;
        }

        return host.Add(new SoundManager
        {
            click = Clip("click", 0.1f),
            wrong = Clip("wrong", 0.4f),
            gamePlayBG = [Clip("gamePlayBG1", 30f), Clip("gamePlayBG2", 30f), Clip("gamePlayBG3", 30f)],
            stepCompletion = [Clip("stepCompletion1"), Clip("stepCompletion2"), Clip("stepCompletion3"), Clip("stepCompletion4")],
            audioSources = sources,
            loopSources = loopSources,
            Randomness = random,
        });
    }

    public void Dispose() => Host.Dispose();
}
