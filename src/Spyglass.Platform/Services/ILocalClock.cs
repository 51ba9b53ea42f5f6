using System.Globalization;

namespace Spyglass.Platform.Services;

/// <summary>The local date and time and the culture the player's device reports.</summary>
public interface ILocalClock
{
    /// <summary>The local date and time now, with the local offset from UTC.</summary>
    DateTimeOffset Now { get; }

    /// <summary>The culture whose date and time forms the device uses.</summary>
    CultureInfo Culture { get; }
}
