using System.Numerics;
using Spyglass.Game.Content;
using Spyglass.Game.Feedback;
using Spyglass.Game.Menus;
using Spyglass.Platform.Effects;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;
using static Spyglass.Game.Scenes.UiFactory;

namespace Spyglass.Game.Scenes;

/// <summary>
/// Builds the "Home" scene as it stands until the main menu exists: the title, the level Play opens,
/// and one big Play button into the saved level through the loading screen.
/// </summary>
public sealed class HomeSceneBuilder
{
    /// <summary>The scene's name.</summary>
    public const string SceneName = "Home";

    private readonly GameContent content;

    /// <summary>A builder that takes its pictures and sounds from <paramref name="content"/>.</summary>
    public HomeSceneBuilder(GameContent content) => this.content = content;

    /// <summary>Builds the scene into <paramref name="scene"/> (the scene being loaded).</summary>
    public void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var sprites = content.Sprites;
        SoundManagerSetup.Create(new SceneObject("SoundManager"), content.Sounds);

        var canvas = Canvas.CreateOverlay("HomeCanvas");
        var root = canvas.SceneObject;
        var home = root.Add<PlaceholderHome>();
        MenuScreen.Backdrop(root, sprites);
        MenuScreen.Title(root, fromTop: 150f, size: 210f);

        var detective = Rect(root, "Sleuth", Bottom, new Vector2(-600f, 200f), new Vector2(300f, 300f), Centre);
        Picture(detective, sprites.Get("sleuth"));
        detective.SceneObject.Add(new IdleAnimation { Kind = IdleAnimationKind.Bob, Amplitude = 10f, Period = 2.4f });
        var glass = Rect(root, "Magnifier", Bottom, new Vector2(600f, 200f), new Vector2(260f, 260f), Centre);
        Picture(glass, sprites.Get("magnifier"));
        glass.SceneObject.Add(new IdleAnimation { Kind = IdleAnimationKind.Sway, Amplitude = 10f, Period = 2f });

        var play = Button(root, "PlayButton", Centre, new Vector2(0f, -60f), new Vector2(560f, 190f), GameColours.Accept, home.Play, radius: 95f);
        var icon = Rect(play.SceneObject, "Icon", Left, new Vector2(60f, 0f), new Vector2(120f, 120f), Left);
        Picture(icon, sprites.Get("play"));
        var label = Label(Rect(play.SceneObject, "Text", Centre, new Vector2(50f, 0f), new Vector2(360f, 150f)), "Play", 110f, Colour.White, outline: 5f);
        label.FontName = "bold";
        play.SceneObject.Add(new IdleAnimation { Kind = IdleAnimationKind.Pulse, Amplitude = 0.035f, Period = 1.6f });
        home.playBtn = play;

        var level = Card(root, "Level", Centre, new Vector2(0f, -250f), new Vector2(360f, 90f), GameColours.Pill, radius: 45f);
        home.levelText = Label(Fill(level.SceneObject, "Text", inset: 8f), "", 52f, Colour.White, outline: 3f);

        home.fadeOut = MenuScreen.Fade(root, "FadeOut", from: 1f, to: 0f, seconds: 0.6f);
        home.fadeIn = MenuScreen.Fade(root, "FadeIn", from: 0f, to: 1f, seconds: 1.2f);
    }
}
