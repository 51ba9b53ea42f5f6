using System.Runtime.CompilerServices;
using Spyglass.Platform.Scenes;

namespace Spyglass.Platform.Ui;

/// <summary>
/// How the player wants the interface shown in one world: its size, stronger contrast, and less
/// motion. Canvases, the renderer and the effects read these every frame, so a change shows at once.
/// Everything is off (scale 1) in a new world, which draws exactly as it would without them.
/// </summary>
public sealed class DisplayPreferences
{
    /// <summary>The smallest interface scale accepted.</summary>
    public const float MinimumScale = 0.5f;

    /// <summary>The largest interface scale accepted.</summary>
    public const float MaximumScale = 3f;

    /// <summary>Under reduced motion, a particle burst that flies nowhere in particular keeps one particle in this many.</summary>
    public const int ReducedParticleDivisor = 4;

    private static readonly ConditionalWeakTable<GameWorld, DisplayPreferences> All = [];

    private float interfaceScale = 1f;

    /// <summary>
    /// Multiplies every canvas's scale from its reference size, so 1.5 draws the interface half as large
    /// again. Clamped to <see cref="MinimumScale"/> and <see cref="MaximumScale"/>; a value that is not a
    /// number reads as 1.
    /// </summary>
    public float InterfaceScale
    {
        get => interfaceScale;
        set => interfaceScale = float.IsFinite(value) ? Math.Clamp(value, MinimumScale, MaximumScale) : 1f;
    }

    /// <summary>Panels drawn opaque with a dark edge, and texts with strong outlines (see <see cref="HighContrastStyle"/>).</summary>
    public bool HighContrast { get; set; }

    /// <summary>Idle motions hold still and bursts of confetti are lighter.</summary>
    public bool ReduceMotion { get; set; }

    /// <summary>The preferences of <paramref name="world"/>.</summary>
    public static DisplayPreferences Of(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return All.GetValue(world, static _ => new DisplayPreferences());
    }

    /// <summary>How many of <paramref name="count"/> particles a burst emits under these preferences.</summary>
    public int ParticlesFor(int count, bool fliesToTarget) =>
        ReduceMotion && !fliesToTarget && count > 0 ? Math.Max(1, count / ReducedParticleDivisor) : count;
}
