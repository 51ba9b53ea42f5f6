using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;

namespace Spyglass.Demo;

/// <summary>Glides a scroll view back and forth while nobody drags it.</summary>
internal sealed class DemoStripScroller : Component
{
    public UiScrollView? View { get; set; }

    protected override void OnUpdate()
    {
        if (View is { IsDragging: false })
        {
            View.HorizontalNormalizedPosition = 0.5f + 0.5f * MathF.Sin((float)Time.Time * 0.4f);
        }
    }
}
