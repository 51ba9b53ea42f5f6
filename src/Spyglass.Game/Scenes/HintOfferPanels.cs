using System.Numerics;
using Spyglass.Game.Content;
using Spyglass.Game.Menus;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;
using static Spyglass.Game.Scenes.UiFactory;

namespace Spyglass.Game.Scenes;

/// <summary>The two offers of a hint, for coins and for watching an advertisement, as the level and the main menu show them.</summary>
public static class HintOfferPanels
{
    /// <summary>
    /// Builds both offers under <paramref name="root"/>. Each "No, thanks" calls <paramref name="close"/>
    /// with its panel; the accept buttons call <paramref name="acceptCoins"/> and <paramref name="acceptAd"/>.
    /// </summary>
    public static (SceneObject HintPanel, UiButton CoinYes, SceneObject AdPanel, UiButton AdYes) Build(SceneObject root, SpriteCatalogue sprites,
        Action<SceneObject> close, Action acceptCoins, Action acceptAd)
    {
        var (hintPanel, coinYes) = Offer(root, sprites, "HintPanel", "Need a hint?", $"Buy one hint for {HintOffers.HintPrice} coins.", GameSprites.Coin,
            close, acceptCoins);
        var (adPanel, adYes) = Offer(root, sprites, "AdPanel", "Free hint!", "Watch a short video to get one hint.", "ad_screen",
            close, acceptAd);
        return (hintPanel, coinYes, adPanel, adYes);
    }

    private static (SceneObject Panel, UiButton Yes) Offer(SceneObject root, SpriteCatalogue sprites, string name, string title, string message,
        string icon, Action<SceneObject> close, Action accept)
    {
        var (panel, box) = PopUp(root, name, new Vector2(860f, 560f));
        Label(Rect(box, "Title", Top, new Vector2(0f, -40f), new Vector2(800f, 80f)), title, 60f, GameColours.Ink).FontName = "bold";
        Picture(Rect(box, "Icon", Centre, new Vector2(0f, 40f), new Vector2(170f, 170f)), sprites.Get(icon));
        Label(Rect(box, "Message", Centre, new Vector2(0f, -90f), new Vector2(780f, 60f)), message, 38f, GameColours.Ink);
        var no = Button(box, "NoButton", Bottom, new Vector2(-190f, 44f), new Vector2(300f, 100f), GameColours.Decline, () => close(panel));
        Label(Fill(no.SceneObject, "Text"), "No, thanks", 42f, Colour.White, outline: 3f);
        var yes = Button(box, "YesButton", Bottom, new Vector2(190f, 44f), new Vector2(300f, 100f), GameColours.Accept, accept);
        Label(Fill(yes.SceneObject, "Text"), "Yes", 48f, Colour.White, outline: 3f);
        return (panel, yes);
    }
}
