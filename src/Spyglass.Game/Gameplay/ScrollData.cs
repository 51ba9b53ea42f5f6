using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Gameplay;

/// <summary>One prepared row of the items list: its picture, its counters and its tick.</summary>
public sealed class ScrollData
{
    /// <summary>The row's item picture.</summary>
    public UiImage scrollerImge = null!;

    /// <summary>"/" followed by the number of objects of the row.</summary>
    public UiText total = null!;

    /// <summary>How many objects of the row have been found, in decimal.</summary>
    public UiText current = null!;

    /// <summary>The check mark, inactive until the row is complete.</summary>
    public SceneObject tick = null!;
}
