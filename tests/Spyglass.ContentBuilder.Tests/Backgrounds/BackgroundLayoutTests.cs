namespace Spyglass.ContentBuilder.Tests.Backgrounds;

/// <summary>
/// Levels are laid out against each theme's features (content/levels/README.md, "Themes"): the
/// pictures must keep them where the table says.
/// </summary>
public class BackgroundLayoutTests
{
    public enum Ground
    {
        /// <summary>Sky or water: clearly blue.</summary>
        Blue,

        /// <summary>Grass.</summary>
        Green,

        /// <summary>Sand, a dirt path, ripe crops: warm and light.</summary>
        Sandy,

        /// <summary>Bare soil.</summary>
        Soil,

        /// <summary>Asphalt.</summary>
        DarkGrey,

        /// <summary>Paving.</summary>
        LightGrey,
    }

    public static TheoryData<string, float, float, Ground> Features() => new()
    {
        // The farm: sky above y = 4.5, fields below, the pond around (-11, -5.25), 12 wide and 6 high.
        { "farm", -18f, 10.5f, Ground.Blue },
        { "farm", 0f, 10.8f, Ground.Blue },
        { "farm", 8f, 7.5f, Ground.Blue },
        { "farm", -11f, -5.25f, Ground.Blue },
        { "farm", -15.5f, -4.6f, Ground.Blue },
        { "farm", -6.5f, -5.6f, Ground.Blue },
        { "farm", -11f, -2.8f, Ground.Blue },
        { "farm", -11f, -7.6f, Ground.Blue },
        { "farm", -15f, 0f, Ground.Green },
        { "farm", -5f, -9.5f, Ground.Green },
        { "farm", 15f, -8f, Ground.Green },
        { "farm", -11f, -9f, Ground.Green },
        { "farm", 15f, 0f, Ground.Sandy },
        { "farm", 1.5f, -4.2f, Ground.Soil },
        { "farm", 7.4f, -4.8f, Ground.Sandy },
        // The pig pen's mud wallow left of the path.
        { "farm", 2.3f, -8.5f, Ground.Soil },

        // The fair: sky over the tents, a sandy plaza in front with grass at its sides.
        { "carnival", 0f, 10.9f, Ground.Blue },
        { "carnival", 0f, -5f, Ground.Sandy },
        { "carnival", 0f, 1.5f, Ground.Sandy },
        { "carnival", -19f, 1.5f, Ground.Green },
        // The sweet stall's board, pale between two shelves, where the grass would be.
        { "carnival", -14.45f, 0.75f, Ground.Sandy },

        // The garden: lawn, beds of soil either side, a gravel cross path.
        { "garden", 0f, 10.9f, Ground.Blue },
        { "garden", -14f, -6f, Ground.Green },
        { "garden", -14f, 1f, Ground.Soil },
        { "garden", 14f, 1f, Ground.Soil },
        { "garden", 0f, -6.6f, Ground.Soil },
        { "garden", -12f, -2.6f, Ground.Sandy },

        // The picnic: the lake on the left down to about y = 1.5, a meadow below.
        { "picnic", 0f, 10.9f, Ground.Blue },
        { "picnic", -12f, 3.5f, Ground.Blue },
        { "picnic", 0f, 4f, Ground.Blue },
        { "picnic", -12f, -3f, Ground.Green },
        { "picnic", 15f, -9f, Ground.Green },

        // The beach: sea from the horizon at y = 4.5 down to about y = 0.5, sand below.
        { "beach", 0f, 10.9f, Ground.Blue },
        { "beach", 0f, 3f, Ground.Blue },
        { "beach", -10f, 2f, Ground.Blue },
        { "beach", 0f, -5f, Ground.Sandy },
        { "beach", -15f, -9f, Ground.Sandy },
        // The kiosk's awning: a blue stripe above its board.
        { "beach", 9.1f, -2.4f, Ground.Blue },

        // The street: the far pavement to y = 2, the road to y = -5, the near pavement below.
        { "street", 0f, 3f, Ground.LightGrey },
        { "street", -10f, 0.5f, Ground.DarkGrey },
        { "street", 0f, -3f, Ground.DarkGrey },
        { "street", 0f, -8f, Ground.LightGrey },
    };

    // Past the picture's edges, where the camera also looks: sky above, and below what lies nearest the viewer
    // at the picture's bottom edge. The picture is 22.5 high, so its edges are at y = ±11.25.
    public static TheoryData<string, float, float, Ground> Continued() => new()
    {
        { "farm", -15f, 12.8f, Ground.Blue },
        { "farm", -15f, -15f, Ground.Green },
        { "farm", 10f, -16.5f, Ground.Green },
        { "farm", 5.9f, -15f, Ground.Sandy },
        { "carnival", 0f, 12.8f, Ground.Blue },
        { "carnival", 0f, -15f, Ground.Sandy },
        { "carnival", -19.5f, -16.5f, Ground.Sandy },
        { "garden", 0f, 12.8f, Ground.Blue },
        { "garden", 0f, -15f, Ground.Green },
        { "picnic", 0f, 12.8f, Ground.Blue },
        { "picnic", -10f, -15f, Ground.Green },
        { "picnic", 5.5f, -15f, Ground.Sandy },
        { "beach", 0f, 12.8f, Ground.Blue },
        { "beach", 0f, -15f, Ground.Sandy },
        { "beach", 18f, -16.5f, Ground.Sandy },
        { "street", 0f, 12.8f, Ground.Blue },
        { "street", 0f, -15f, Ground.LightGrey },
        { "street", 18f, -16.5f, Ground.LightGrey },
    };

    [Theory]
    [MemberData(nameof(Features))]
    public void Each_theme_keeps_its_features_where_levels_expect_them(string theme, float x, float y, Ground expected) =>
        AssertLooks(theme, x, y, expected);

    [Theory]
    [MemberData(nameof(Continued))]
    public void Each_theme_goes_on_past_its_pictures_top_and_bottom_edges(string theme, float x, float y, Ground expected) =>
        AssertLooks(theme, x, y, expected);

    private static void AssertLooks(string theme, float x, float y, Ground expected)
    {
        var (r, g, b, _) = BackgroundPictures.At(BackgroundPictures.Drawn(theme), x, y);

        var looks = expected switch
        {
            Ground.Blue => b > r + 25 && b >= g - 5,
            Ground.Green => g > r + 8 && g > b + 20,
            Ground.Sandy => r > b + 25 && g > b + 15 && r > 190 && Math.Abs(r - g) < 45,
            Ground.Soil => r > g + 12 && g > b && r < 200,
            Ground.DarkGrey => Spread(r, g, b) < 30 && r < 185,
            Ground.LightGrey => Spread(r, g, b) < 30 && r >= 185,
            _ => false,
        };

        Assert.True(looks, $"{theme} at ({x}, {y}) is #{r:X2}{g:X2}{b:X2}, which does not look {expected}.");
    }

    private static int Spread(byte r, byte g, byte b) => Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b));
}
