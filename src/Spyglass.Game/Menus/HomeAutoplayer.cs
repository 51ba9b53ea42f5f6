using System.Collections;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Input;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Services;
using Spyglass.Platform.Timing;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Menus;

/// <summary>
/// Plays the main menu by itself: once the entry fade has settled it presses Play, through the same
/// pointer a player uses, which it takes over while the menu is up.
/// </summary>
public sealed class HomeAutoplayer : Component
{
    private IInputSource? previousInput;
    private ScriptedPointer pointer = null!;

    /// <summary>The menu's controller.</summary>
    public MainMenuManager manager = null!;

    /// <summary>How long the menu is shown before Play is pressed, in seconds.</summary>
    public float waitSeconds = 1.5f;

    /// <summary>Where the autoplay taps the screen; tests read it.</summary>
    public ScriptedPointer Pointer => pointer;

    /// <inheritdoc />
    protected override void OnStart()
    {
        previousInput = World.InputSource;
        pointer = previousInput as ScriptedPointer ?? new ScriptedPointer();
        World.InputSource = pointer;
        Log.Info("Autoplay: pressing Play on the main menu.");
        StartRoutine(PressPlay());
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        if (World.InputSource == pointer)
        {
            World.InputSource = previousInput;
        }
    }

    private IEnumerator PressPlay()
    {
        yield return Wait.Seconds(waitSeconds);
        pointer.Tap(UiRect.Of(manager.playBtn.SceneObject).ScreenCenter);
    }
}
