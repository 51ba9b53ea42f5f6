using System.Globalization;
using Spyglass.Game.Ads;
using Spyglass.Game.Feedback;
using Spyglass.Game.State;
using Spyglass.Platform.Effects;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Services;
using Spyglass.Platform.Storage;
using Spyglass.Platform.Tweening;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Menus;

/// <summary>
/// The controller of the level selection: the coin balance, the level buttons' presses, the page
/// panels and their tabs, the way back to the main menu, and the offer to unlock a locked level by
/// watching a rewarded advertisement. Its references are set by the scene builder; the code only
/// reads them.
/// </summary>
public sealed class SelectionManager : Component
{
    /// <summary>The loading screen every scene change passes through.</summary>
    public const string LoadingSceneName = "Loading";

    // Time for the exit fade before the loading screen replaces the scene.
    private const float LeaveSeconds = 1.5f;

    // The raised tab stands this much higher and larger than the others.
    private const float TabRaise = 20f;
    private const float TabScale = 1.1f;
    private const float TabSeconds = 0.25f;

    private const float OfferOpenSeconds = 0.25f;

    /// <summary>Shows the coin balance.</summary>
    public UiText coinText = null!;

    /// <summary>The coin counter's holder; not read by the selection's operations.</summary>
    public SceneObject? coinHolder;

    /// <summary>A short confetti burst at pressed buttons.</summary>
    public UiParticleEffect confettiBrust = null!;

    /// <summary>The exit fade, switched on when leaving.</summary>
    public SceneObject fadeIn = null!;

    /// <summary>The entry fade, switched on at start.</summary>
    public SceneObject fadeOut = null!;

    /// <summary>The page panels; at most one of them is open after <see cref="OpenPanel"/>.</summary>
    public List<SceneObject> panels = [];

    /// <summary>The tab that is raised: the one pressed at the last <see cref="OpenPanel"/>.</summary>
    public SceneObject? clickedButton;

    /// <summary>Coins flying to a target; not read by the selection's operations.</summary>
    public UiParticleEffect? animatedCoins;

    /// <summary>Full-screen confetti; not read by the selection's operations.</summary>
    public UiParticleEffect? confettiFul;

    /// <summary>Where flying coins go; not read by the selection's operations.</summary>
    public SceneObject? targetAttractor;

    /// <summary>The unlock offer's button that starts the advertisement.</summary>
    public UiButton adYesButton = null!;

    /// <summary>The unlock offer.</summary>
    public SceneObject adPanel = null!;

    /// <summary>The key of a level to unlock; not read by the selection's operations.</summary>
    public string levelToUnLock = "";

    /// <summary>The lock whose offer is open.</summary>
    public LevelLocker? levelLocker;

    /// <summary>The lock that was pressed to open the offer.</summary>
    public SceneObject? btn;

    /// <summary>Plays level <paramref name="num"/>: the level's number is saved and the loading screen opens the level.</summary>
    public void SelectionLevel(int num)
    {
        ClickSound();
        BurstAtPressedButton();
        GlobalValues.LevelNo = num;
        fadeIn.Active = true;
        GlobalValues.sceneName = "GamePlay";
        ScheduleLoadScene();
    }

    /// <summary>Goes back to the main menu.</summary>
    public void Home()
    {
        fadeIn.Active = true;
        ClickSound();
        GlobalValues.sceneName = "Home";
        ScheduleLoadScene();
    }

    /// <summary>
    /// Opens the page <paramref name="obj"/>: every page closes, the pressed tab is raised in place of
    /// the one raised before, then the page grows in with confetti at the tab.
    /// </summary>
    public void OpenPanel(SceneObject obj)
    {
        CloseAllPanel();
        var tweens = World.Tweens;
        if (clickedButton is not null)
        {
            tweens.MoveLocalAxis(clickedButton, Axis.Y, 0f, TabSeconds);
            tweens.Scale(clickedButton, 1f, TabSeconds);
        }

        clickedButton = UiSystem.Of(World).Selected;
        if (clickedButton is not null)
        {
            tweens.MoveLocalAxis(clickedButton, Axis.Y, TabRaise, TabSeconds);
            tweens.Scale(clickedButton, TabScale, TabSeconds);
        }

        PopUpPanels.Open(obj, confettiBrust);
        ClickSound();
    }

    /// <summary>Opens the pop-up <paramref name="obj"/> without confetti and without touching the pages.</summary>
    public void OpenPanel2(SceneObject obj)
    {
        ClickSound();
        PopUpPanels.Open(obj, burst: null, OfferOpenSeconds);
    }

    /// <summary>Switches every page off at once.</summary>
    public void CloseAllPanel()
    {
        ClickSound();
        foreach (var panel in panels)
        {
            panel.Active = false;
        }
    }

    /// <summary>Closes the pop-up <paramref name="obj"/>: the click, then the box shrinks away and the panel switches off.</summary>
    public void ClosePanel(SceneObject obj)
    {
        ClickSound();
        PopUpPanels.Close(obj);
    }

    /// <summary>
    /// Opens the offer to unlock the level whose lock was pressed. Every opening adds one more press
    /// handler to the watch button, so after n openings one press asks for n advertisements.
    /// </summary>
    public void UnLockLevel()
    {
        ClickSound();
        PopUpPanels.Open(adPanel, burst: null, OfferOpenSeconds);
        btn = UiSystem.Of(World).Selected;
        levelLocker = btn?.Parent?.Get<LevelLocker>();
        adYesButton.AddPressHandler(OnADYes);
    }

    /// <summary>Asks the advertising service for a rewarded advertisement that unlocks the offered level; nothing without a service.</summary>
    public void OnADYes() => AdService.Current?.ShowRewardedAd(UnLock);

    /// <inheritdoc />
    protected override void OnStart()
    {
        coinText.Text = GlobalValues.Coins.ToString(CultureInfo.InvariantCulture);
        fadeOut.Active = true;
    }

    // The reward of the advertisement: the offered level opens at once, with confetti at its lock.
    private void UnLock()
    {
        // A reward that arrives after the scene was left still opens the level.
        if (SceneObject.IsDestroyed)
        {
            if (levelLocker is not null)
            {
                PreferenceStore.Current.SetInt(levelLocker.levelNo, 1);
            }

            return;
        }

        adPanel.Active = false;
        ClickSound();
        if (btn is { IsDestroyed: false })
        {
            confettiBrust.PlaceAt(btn.WorldPosition);
            confettiBrust.Play();
        }

        var sound = SoundManager.instance;
        sound?.StartVibrate();
        sound?.PlayClip(sound.onCollect);
        // An offer opened without a pressed lock has no level to open.
        if (levelLocker is null)
        {
            return;
        }

        PreferenceStore.Current.SetInt(levelLocker.levelNo, 1);
        levelLocker.CheckForLevel();
    }

    private void ClickSound()
    {
        var sound = SoundManager.instance;
        sound?.PopVibrate();
        sound?.PlayClip(sound.click);
    }

    private void BurstAtPressedButton()
    {
        if (UiSystem.Of(World).Selected is { } pressed)
        {
            confettiBrust.PlaceAt(pressed.WorldPosition);
            confettiBrust.Play();
        }
    }

    // A second press while the fade runs changes where to go, not how often.
    private void ScheduleLoadScene()
    {
        if (!IsRunLaterPending(nameof(LoadScene)))
        {
            RunLater(nameof(LoadScene), LeaveSeconds);
        }
    }

    private void LoadScene()
    {
        World.Tweens.StopAll();
        World.Scenes.Load(LoadingSceneName);
    }
}
