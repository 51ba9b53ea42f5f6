using Spyglass.Game.State;
using Spyglass.Platform.Effects;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Feedback;

/// <summary>
/// The small settings panel: the gear opens and closes it, and three switches flip the saved sound,
/// music and haptics values. Each switch shows its state by its child 0 (the "on" picture) or child 1
/// (the "off" picture). The panel's object also carries its <see cref="StateAnimation"/>, with the
/// states "In" and "Out" and the trigger "Out"; the code only chooses the states.
/// </summary>
public sealed class SettingPanel : Component
{
    /// <summary>The animation state that shows the panel.</summary>
    public const string InState = "In";

    /// <summary>The animation state that hides the panel.</summary>
    public const string OutState = "Out";

    /// <summary>The animation trigger that hides the panel from its shown state.</summary>
    public const string OutTrigger = "Out";

    // Both gear turns take a quarter of a second.
    private const float GearSeconds = 0.25f;
    private const float GearOpenDegrees = 90f;

    private StateAnimation? animation;

    /// <summary>The music switch: child 0 shown while music is on, child 1 while it is off.</summary>
    public SceneObject musicButton = null!;

    /// <summary>The sound-effects switch; children as <see cref="musicButton"/>.</summary>
    public SceneObject soundButton = null!;

    /// <summary>The haptics switch; children as <see cref="musicButton"/>.</summary>
    public SceneObject hapticButton = null!;

    /// <summary>
    /// Which way the gear goes next: flipped on every gear press, and the panel shows once it is true.
    /// It starts false because the panel starts hidden, so the first press opens it.
    /// </summary>
    public bool click;

    /// <summary>True while the panel is shown or sliding in (its animation is in "In").</summary>
    public bool IsOpen => Animation.CurrentStateName == InState;

    private StateAnimation Animation => animation ??= SceneObject.Require<StateAnimation>();

    /// <summary>Shows each switch's state: its "on" picture when its saved value is on, else its "off" picture.</summary>
    public void InitializeSounds()
    {
        Show(soundButton, GlobalValues.Sound);
        Show(musicButton, GlobalValues.Music);
        Show(hapticButton, GlobalValues.Haptics);
    }

    /// <summary>
    /// The gear: flips <see cref="click"/>, gives the click feedback, then slides the panel in and turns
    /// the pressed gear to 90 degrees, or turns it back to 0 and slides the panel out.
    /// </summary>
    public void OnClickSetting()
    {
        var gear = UiSystem.Of(World).Selected;
        click = !click;
        OnClick();
        var tweens = World.Tweens;
        if (click)
        {
            Animation.Play(InState);
            if (gear is not null)
            {
                tweens.Rotate(gear, GearOpenDegrees, GearSeconds);
            }
        }
        else
        {
            if (gear is not null)
            {
                tweens.Rotate(gear, 0f, GearSeconds);
            }

            Animation.Play(OutState);
        }
    }

    /// <summary>A close control: the click feedback, then the "Out" trigger. The gear and <see cref="click"/> stay as they are.</summary>
    public void Close()
    {
        OnClick();
        Animation.SetTrigger(OutTrigger);
    }

    /// <summary>The sound switch. The click comes before the flip, so switching sound on is silent and switching it off is heard.</summary>
    public void SoundButton()
    {
        OnClick();
        GlobalValues.Sound = !GlobalValues.Sound;
        InitializeSounds();
    }

    /// <summary>The music switch: flips the saved value and restarts the music with a new track, or pauses it.</summary>
    public void MusicButton()
    {
        OnClick();
        GlobalValues.Music = !GlobalValues.Music;
        SoundManager.instance?.GamePlayBgSound();
        InitializeSounds();
    }

    /// <summary>The haptics switch.</summary>
    public void HapticButton()
    {
        OnClick();
        GlobalValues.Haptics = !GlobalValues.Haptics;
        InitializeSounds();
    }

    /// <summary>The click feedback: the click sound, then the pop pulse.</summary>
    public void OnClick()
    {
        var sound = SoundManager.instance;
        sound?.PlayClip(sound.click);
        sound?.PopVibrate();
    }

    /// <inheritdoc />
    protected override void OnStart() => InitializeSounds();

    private static void Show(SceneObject button, bool on)
    {
        button.Child(0).Active = on;
        button.Child(1).Active = !on;
    }
}
