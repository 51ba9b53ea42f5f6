using System.Collections;
using Spyglass.Game.Ads;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Input;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Menus;

/// <summary>
/// The base of every screen's autoplay: at its start it takes the pointer over for the whole scene
/// (the headless host's own scripted pointer, or a new one in the window), runs <see cref="Play"/>,
/// and hands the pointer back when the scene ends. Everything it does goes through that pointer, the
/// same way a player's taps arrive.
/// </summary>
public abstract class ScriptedPlayer : Component
{
    private IInputSource? previousInput;
    private ScriptedPointer pointer = null!;

    /// <summary>Where the autoplay taps the screen.</summary>
    public ScriptedPointer Pointer => pointer;

    /// <summary>Taps the middle of the UI object <paramref name="element"/>.</summary>
    protected void TapCentreOf(SceneObject element) => pointer.Tap(UiRect.Of(element).ScreenCenter);

    /// <summary>True while an ad, or a panel of the ad service, covers the screen.</summary>
    protected bool AdsInTheWay => AdWatcher.IsInTheWay(World);

    /// <summary>Deals with the advertising in the way, as a patient player would; ends once nothing is.</summary>
    protected IEnumerator WatchAds() => AdWatcher.WatchOut(World, pointer);

    /// <summary>What the autoplay does on this screen, as a routine.</summary>
    protected abstract IEnumerator Play();

    /// <inheritdoc />
    protected override void OnStart()
    {
        previousInput = World.InputSource;
        pointer = previousInput as ScriptedPointer ?? new ScriptedPointer();
        World.InputSource = pointer;
        StartRoutine(Play());
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        if (World.InputSource == pointer)
        {
            World.InputSource = previousInput;
        }
    }
}
