using Spyglass.Game.Content;
using Spyglass.Platform.Audio;
using Spyglass.Platform.Scenes;

namespace Spyglass.Game.Feedback;

/// <summary>
/// Puts the sound service on a scene's object, with its clips from the built content and its own
/// sources. A scene builder calls it for the scene that opens first; a later scene that calls it too
/// gets a copy that removes itself, leaving the first one playing.
/// </summary>
public static class SoundManagerSetup
{
    /// <summary>One-shot sources: enough for a quick run of finds, each with its click and its arrival in the list, to overlap.</summary>
    public const int OneShotSources = 6;

    /// <summary>Loop sources: the music's, and two for long effects.</summary>
    public const int LoopSources = 3;

    /// <summary>
    /// Adds a <see cref="SoundManager"/> with its sources to <paramref name="host"/> and returns it (a copy
    /// that finds a live service has already removed its object). The service sets a source's volume from
    /// each clip it hands over (<see cref="SoundMix"/>). Loop sources loop, so a long effect runs until stopped.
    /// </summary>
    /// <param name="host">The object that carries the service; it is kept across scenes if the service is the first.</param>
    /// <param name="sounds">Where the clips come from.</param>
    /// <param name="random">Chooses the music track and the step-completion clip; shared randomness when null.</param>
    public static SoundManager Create(SceneObject host, SoundLibrary sounds, Random? random = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(sounds);
        var oneShots = new AudioSource[OneShotSources];
        for (var i = 0; i < oneShots.Length; i++)
        {
            oneShots[i] = host.Add<AudioSource>();
        }

        var loops = new AudioSource[LoopSources];
        for (var i = 0; i < loops.Length; i++)
        {
            loops[i] = host.Add<AudioSource>();
            loops[i].Loop = true;
        }

        // Every value is set before the service joins the world, where a second copy removes itself at once.
        return host.Add(new SoundManager
        {
            click = sounds.Get("click"),
            coinCollect = sounds.Get("coinCollect"),
            select = sounds.Get("select"),
            wrong = sounds.Get("wrong"),
            onCollect = sounds.Get("onCollect"),
            stepComplet = sounds.Get("stepComplet"),
            levelComplete = sounds.Get("levelComplete"),
            gamePlayBG = [sounds.Get("gamePlayBG1"), sounds.Get("gamePlayBG2"), sounds.Get("gamePlayBG3")],
            stepCompletion =
            [
                sounds.Get("stepCompletion1"), sounds.Get("stepCompletion2"),
                sounds.Get("stepCompletion3"), sounds.Get("stepCompletion4"),
            ],
            audioSources = oneShots,
            loopSources = loops,
            Randomness = random ?? Random.Shared,
        });
    }
}
