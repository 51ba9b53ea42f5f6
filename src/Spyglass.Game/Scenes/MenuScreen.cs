using System.Numerics;
using Spyglass.Game.Content;
using Spyglass.Game.Menus;
using Spyglass.Platform.Effects;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;
using static Spyglass.Game.Scenes.UiFactory;

namespace Spyglass.Game.Scenes;

/// <summary>
/// What the screens outside a level share: a sunny sky over a meadow with drifting clouds, the game's
/// title, and the full-screen fades into and out of the scene. Sizes are in canvas units.
/// </summary>
public static class MenuScreen
{
    /// <summary>The game's title as the screens show it.</summary>
    public const string GameTitle = "Spyglass";

    /// <summary>The sky behind the menus.</summary>
    public static Colour Sky => Colour.FromBytes(118, 186, 232);

    /// <summary>The meadow along the bottom of the menus.</summary>
    public static Colour Meadow => Colour.FromBytes(134, 204, 104);

    /// <summary>The meadow's darker rim.</summary>
    public static Colour MeadowRim => Colour.FromBytes(104, 178, 82);

    /// <summary>Fills <paramref name="root"/> with the sky, the sun, the clouds and the meadow.</summary>
    public static void Backdrop(SceneObject root, SpriteCatalogue sprites)
    {
        Flat(Fill(root, "Sky"), Sky);
        var sun = Rect(root, "Sun", TopRight, new Vector2(-150f, -110f), new Vector2(230f, 230f), Centre);
        Picture(sun, sprites.Get("sun"));
        sun.SceneObject.Add(new IdleAnimation { Kind = IdleAnimationKind.Pulse, Amplitude = 0.04f, Period = 3f });
        Cloud(root, sprites, new Vector2(260f, -150f), 250f, 0f);
        Cloud(root, sprites, new Vector2(1500f, -330f), 190f, 0.3f);
        Cloud(root, sprites, new Vector2(820f, -90f), 150f, 0.65f);
        var rim = Rect(root, "MeadowRim", Bottom, Vector2.Zero, new Vector2(0f, 250f));
        rim.AnchorMin = Vector2.Zero;
        rim.AnchorMax = new Vector2(1f, 0f);
        Flat(rim, MeadowRim);
        var meadow = Rect(root, "Meadow", Bottom, Vector2.Zero, new Vector2(0f, 232f));
        meadow.AnchorMin = Vector2.Zero;
        meadow.AnchorMax = new Vector2(1f, 0f);
        Flat(meadow, Meadow);

        // The scenery is the screen's background: the menus lie on it.
        var children = root.Children;
        for (var i = 0; i < children.Count; i++)
        {
            UiOverlap.Mark(children[i], UiOverlapKind.Backdrop);
        }
    }

    /// <summary>The title, big in the game's boldest face, <paramref name="fromTop"/> units below the top edge.</summary>
    public static UiText Title(SceneObject parent, float fromTop, float size = 190f)
    {
        var title = Label(Rect(parent, "Title", Top, new Vector2(0f, -fromTop), new Vector2(1400f, size * 1.3f)),
            GameTitle, size, Colour.White, outline: size * 0.05f);
        title.FontName = "bold";
        title.ShadowOffset = new Vector2(0f, -size * 0.045f);
        title.ShadowColor = GameColours.Shadow;
        return title;
    }

    private static void Cloud(SceneObject root, SpriteCatalogue sprites, Vector2 fromTopLeft, float size, float phase)
    {
        var cloud = Rect(root, "Cloud", TopLeft, fromTopLeft, new Vector2(size * 1.4f, size), Centre);
        var image = Picture(cloud, sprites.Get("cloud"));
        image.Color = Colour.White.WithAlpha(0.92f);
        cloud.SceneObject.Add(new IdleAnimation { Kind = IdleAnimationKind.Bob, Amplitude = size * 0.06f, Period = 4f, Phase = phase });
    }
}
