using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;

namespace Spyglass.Demo;

/// <summary>Sweeps an image's fill from empty to full every few seconds.</summary>
internal sealed class DemoFill : Component
{
    public UiImage? Image { get; set; }

    protected override void OnUpdate()
    {
        if (Image is not null)
        {
            Image.FillAmount = 0.15f + 0.85f * (float)(Time.Time / 3.0 % 1.0);
        }
    }
}
