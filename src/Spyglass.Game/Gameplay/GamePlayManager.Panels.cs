using Spyglass.Game.Feedback;
using Spyglass.Game.Menus;
using Spyglass.Platform.Scenes;

namespace Spyglass.Game.Gameplay;

// The gameplay screen's pop-ups and its click feedback.
public sealed partial class GamePlayManager
{
    /// <summary>Opens the pop-up <paramref name="obj"/>: confetti at the pressed button, the box grows in, then the click.</summary>
    public void OpenPanel(SceneObject obj)
    {
        PopUpPanels.Open(obj, confettiBrust);
        ClickSound();
    }

    /// <summary>Closes the pop-up <paramref name="obj"/>: the click, then the box shrinks away and the panel switches off.</summary>
    public void ClosePanel(SceneObject obj)
    {
        ClickSound();
        PopUpPanels.Close(obj);
    }

    /// <summary>The click feedback: the pop pulse, then the click sound.</summary>
    public void ClickSound()
    {
        var sound = SoundManager.instance;
        sound?.PopVibrate();
        sound?.PlayClip(sound.click);
    }
}
