using System.Globalization;
using Spyglass.Game.Feedback;
using Spyglass.Game.State;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Menus;

/// <summary>
/// The stand-in main menu until the real one exists: the saved level and one Play button that leaves
/// through the loading screen into that level. Play saves nothing; the level played is the saved one.
/// </summary>
public sealed class PlaceholderHome : Component
{
    /// <summary>The scene Play leads to, through the loading screen.</summary>
    public const string PlayScene = "GamePlay";

    /// <summary>The loading screen, which every change of scene passes through.</summary>
    public const string LoadingScene = "Loading";

    /// <summary>Seconds between the press and the switch to the loading screen, while the fade plays.</summary>
    public const float LeaveDelay = 1.5f;

    /// <summary>The overlay switched on when the scene is being left.</summary>
    public SceneObject fadeIn = null!;

    /// <summary>The overlay switched on when the scene starts.</summary>
    public SceneObject fadeOut = null!;

    /// <summary>The Play button; it takes no second press.</summary>
    public UiButton playBtn = null!;

    /// <summary>Shows which level Play opens; none shows nothing.</summary>
    public UiText? levelText;

    /// <summary>Leaves for the saved level: the fade, the click, the button disabled, then the loading screen 1.5 s later.</summary>
    public void Play()
    {
        fadeIn.Active = true;
        ClickSound();
        playBtn.Interactable = false;
        GlobalValues.sceneName = PlayScene;
        RunLater(nameof(LoadScene), LeaveDelay);
    }

    /// <summary>The click feedback: the pop pulse, then the click sound.</summary>
    public void ClickSound()
    {
        var sound = SoundManager.instance;
        sound?.PopVibrate();
        sound?.PlayClip(sound.click);
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        fadeOut.Active = true;
        if (levelText is not null)
        {
            levelText.Text = "Level " + (GlobalValues.LevelNo + 1).ToString(CultureInfo.InvariantCulture);
        }
    }

    private void LoadScene()
    {
        World.Tweens.StopAll();
        World.Scenes.Load(LoadingScene);
    }
}
