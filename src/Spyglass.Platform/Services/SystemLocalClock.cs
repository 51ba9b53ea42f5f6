using System.Globalization;

namespace Spyglass.Platform.Services;

/// <summary>The device's own local time, time zone and culture.</summary>
public sealed class SystemLocalClock : ILocalClock
{
    private SystemLocalClock()
    {
    }

    /// <summary>The one device clock.</summary>
    public static SystemLocalClock Instance { get; } = new();

    /// <inheritdoc />
    public DateTimeOffset Now => DateTimeOffset.Now;

    /// <inheritdoc />
    public CultureInfo Culture => CultureInfo.CurrentCulture;
}
