using System.Numerics;
using Spyglass.Game.Content;
using Spyglass.Game.Menus;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;
using static Spyglass.Game.Scenes.UiFactory;

namespace Spyglass.Game.Scenes;

/// <summary>The main menu's pop-ups (the two hint offers and the "Quit?" confirmation) and its fades.</summary>
internal static class HomePanelsBuilder
{
    /// <summary>Builds the coin offer and the advertisement offer into the menu; returns their accept buttons.</summary>
    public static (UiButton CoinYes, UiButton AdYes) BuildOffers(SceneObject root, SpriteCatalogue sprites, MainMenuManager manager)
    {
        var offers = HintOfferPanels.Build(root, sprites, manager.ClosePanel, manager.OnClickHintYes, manager.OnClickAdYes);
        manager.hintPanel = offers.HintPanel;
        manager.adPanel = offers.AdPanel;
        return (offers.CoinYes, offers.AdYes);
    }

    /// <summary>Builds the "Quit?" confirmation; <paramref name="yes"/> is its quitting button.</summary>
    public static SceneObject BuildQuit(SceneObject root, SpriteCatalogue sprites, MainMenuManager manager, out UiButton yes)
    {
        var (panel, box) = PopUp(root, "QuitPanel", new Vector2(820f, 540f));
        Label(Rect(box, "Title", Top, new Vector2(0f, -40f), new Vector2(760f, 90f)), "Quit?", 72f, GameColours.Ink).FontName = "bold";
        Picture(Rect(box, "Icon", Centre, new Vector2(0f, 60f), new Vector2(140f, 140f)), sprites.Get("sleuth"));
        Label(Rect(box, "Message", Centre, new Vector2(0f, -52f), new Vector2(760f, 60f)), "The hidden things will wait for you.", 38f, GameColours.Ink);
        var no = Button(box, "NoButton", Bottom, new Vector2(-180f, 44f), new Vector2(300f, 100f), GameColours.Accept,
            () => manager.ClosePanel(panel));
        Label(Fill(no.SceneObject, "Text"), "Stay", 48f, Colour.White, outline: 3f);
        yes = Button(box, "YesButton", Bottom, new Vector2(180f, 44f), new Vector2(300f, 100f), GameColours.Decline, manager.ExitGame);
        Label(Fill(yes.SceneObject, "Text"), "Quit", 48f, Colour.White, outline: 3f);
        return panel;
    }
}
