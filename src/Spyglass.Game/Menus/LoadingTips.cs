using System.Collections;
using System.Numerics;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Timing;
using Spyglass.Platform.Tweening;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Menus;

/// <summary>
/// A tip line that changes while the loading screen shows: every <see cref="secondsPerTip"/> the text
/// folds away, the next tip takes its place and it unfolds again. The first tip is picked at random,
/// so each visit to the loading screen starts on another one.
/// </summary>
public sealed class LoadingTips : Component
{
    private const float FoldSeconds = 0.12f;
    private const float UnfoldSeconds = 0.2f;

    /// <summary>The text that shows the tip.</summary>
    public UiText tipText = null!;

    /// <summary>The tips, shown in turn.</summary>
    public string[] tips = [];

    /// <summary>Seconds each tip stays up.</summary>
    public float secondsPerTip = 1f;

    /// <summary>Picks the first tip; shared randomness when null.</summary>
    public Random? random;

    private int current;

    /// <summary>The index of the tip on show.</summary>
    public int Current => current;

    /// <inheritdoc />
    protected override void OnStart()
    {
        if (tips.Length == 0)
        {
            tipText.Text = "";
            return;
        }

        current = (random ?? Random.Shared).Next(tips.Length);
        tipText.Text = tips[current];
        if (tips.Length > 1)
        {
            StartRoutine(Cycle());
        }
    }

    private IEnumerator Cycle()
    {
        var holder = tipText.SceneObject;
        while (true)
        {
            yield return Wait.Seconds(secondsPerTip - FoldSeconds);
            yield return World.Tweens.ScaleAxis(holder, Axis.Y, 0f, FoldSeconds).Ease(Ease.InQuad);
            current = (current + 1) % tips.Length;
            tipText.Text = tips[current];
            holder.LocalScale = holder.LocalScale with { Y = 0f };
            World.Tweens.Scale(holder, Vector3.One, UnfoldSeconds).Ease(Ease.OutBack);
        }
    }
}
