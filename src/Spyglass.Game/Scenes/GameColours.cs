using Spyglass.Platform.Rendering;

namespace Spyglass.Game.Scenes;

/// <summary>The game's palette: warm, bright and friendly, with dark outlines for text over pictures.</summary>
public static class GameColours
{
    /// <summary>Cards and panels.</summary>
    public static Colour Card => Colour.FromBytes(255, 251, 240);

    /// <summary>The items bar behind the rows.</summary>
    public static Colour Bar => Colour.FromBytes(255, 244, 214, 235);

    /// <summary>Soft shadows under cards.</summary>
    public static Colour Shadow => Colour.FromBytes(40, 30, 60, 70);

    /// <summary>The title pill.</summary>
    public static Colour Title => Colour.FromBytes(255, 140, 66);

    /// <summary>Round buttons of the top bar.</summary>
    public static Colour Button => Colour.FromBytes(88, 178, 255);

    /// <summary>Buttons that say yes.</summary>
    public static Colour Accept => Colour.FromBytes(92, 196, 96);

    /// <summary>Buttons that say no or later.</summary>
    public static Colour Decline => Colour.FromBytes(236, 98, 98);

    /// <summary>Counter pills.</summary>
    public static Colour Pill => Colour.FromBytes(60, 48, 96, 215);

    /// <summary>Text on light cards.</summary>
    public static Colour Ink => Colour.FromBytes(70, 52, 40);

    /// <summary>Outlines round white text.</summary>
    public static Colour TextOutline => Colour.FromBytes(90, 50, 30);

    /// <summary>The progress bar's fill.</summary>
    public static Colour Progress => Colour.FromBytes(255, 196, 40);

    /// <summary>The progress bar's empty track.</summary>
    public static Colour Track => Colour.FromBytes(120, 96, 70, 90);

    /// <summary>Dims the scene behind a pop-up.</summary>
    public static Colour Dim => Colour.FromBytes(20, 16, 40, 150);

    /// <summary>The fades into and out of the scene.</summary>
    public static Colour Fade => Colour.FromBytes(26, 20, 48);
}
