namespace Spyglass.ContentBuilder.Backgrounds;

/// <summary>
/// How far past a background picture the gameplay camera can look, and so how far the picture's
/// continuations reach. The camera's view stays between h / 1.3 below the picture's centre and h / 1.7
/// above it, h being the picture's height, against h / 2 for the picture itself; left and right it
/// never passes the picture's edges. Measured in the picture's own pixels, so a level that stretches
/// the picture stretches its continuations alike.
/// </summary>
public static class BackgroundReach
{
    /// <summary>
    /// Rows each continuation shares with the picture, drawn from the same canvas, so the two meet
    /// without a hairline at any zoom.
    /// </summary>
    public const int OverlapPixels = 8;

    /// <summary>Rows past the camera's farthest view, so that rounding never leaves a line uncovered.</summary>
    public const int MarginPixels = 4;

    private const double CameraBelowCentre = 1.0 / 1.3;
    private const double CameraAboveCentre = 1.0 / 1.7;

    /// <summary>Rows drawn below a picture <paramref name="pictureHeight"/> pixels high, not counting the overlap.</summary>
    public static int BelowPixels(int pictureHeight) => Beyond(pictureHeight, CameraBelowCentre);

    /// <summary>Rows drawn above a picture <paramref name="pictureHeight"/> pixels high, not counting the overlap.</summary>
    public static int AbovePixels(int pictureHeight) => Beyond(pictureHeight, CameraAboveCentre);

    private static int Beyond(int pictureHeight, double fromCentre)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pictureHeight);
        return (int)Math.Ceiling(pictureHeight * (fromCentre - 0.5)) + MarginPixels;
    }
}
