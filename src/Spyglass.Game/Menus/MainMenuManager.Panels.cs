using System.Collections;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Menus;

// The main menu's pop-ups and its coin counter.
public sealed partial class MainMenuManager
{
    /// <summary>Opens the pop-up <paramref name="obj"/>: confetti at the pressed button, the box grows in, then the click.</summary>
    public void OpenPanel(SceneObject obj)
    {
        PopUpPanels.Open(obj, confetti);
        ClickEffect();
    }

    /// <summary>Closes the pop-up <paramref name="obj"/>: the click, then the box shrinks away and the panel switches off.</summary>
    public void ClosePanel(SceneObject obj)
    {
        ClickEffect();
        PopUpPanels.Close(obj);
    }

    /// <summary>A routine that counts <paramref name="text"/> down to the saved balance, one coin per frame, once a price has been paid.</summary>
    public IEnumerator DeductCoins(UiText text) => CoinCounter.Count(text);
}
