using System.Globalization;

namespace Spyglass.Platform.Services;

/// <summary>
/// A local clock that stands still until it is set or advanced, in a chosen time zone offset and
/// culture. The headless host runs on one, so nothing depends on the day, zone or locale of the
/// machine the tests run on.
/// </summary>
public sealed class ManualLocalClock : ILocalClock
{
    /// <summary>Where a new clock stands: a fixed morning, in UTC.</summary>
    public static readonly DateTimeOffset DefaultNow = new(2026, 3, 2, 9, 30, 0, TimeSpan.Zero);

    private CultureInfo culture = CultureInfo.InvariantCulture;

    /// <inheritdoc />
    public DateTimeOffset Now { get; set; } = DefaultNow;

    /// <inheritdoc />
    public CultureInfo Culture
    {
        get => culture;
        set => culture = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Moves the clock by <paramref name="span"/> (back when negative), keeping its offset.</summary>
    public void Advance(TimeSpan span) => Now += span;
}
