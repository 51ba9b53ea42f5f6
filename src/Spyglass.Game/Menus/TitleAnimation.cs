using System.Collections;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Timing;
using Spyglass.Platform.Tweening;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Menus;

/// <summary>
/// A wave through a title whose letters are the children of this object: each child swells to 1.3
/// and settles back to 1, 0.25 s after the one before it, first to last (or last to first when
/// <see cref="reverse"/> is set), and the wave starts again after <see cref="repeatTime"/> seconds.
/// It runs only while the object is active; each activation starts a new wave from the beginning.
/// Under reduced motion the wave keeps its timing but the letters do not swell.
/// </summary>
public sealed class TitleAnimation : Component
{
    private const float LeadIn = 0.05f;
    private const float Hold = 0.2f;
    private const float SwellSeconds = 0.5f;
    private const float Swollen = 1.3f;

    /// <summary>The number of children, taken on activation; in reverse mode also the child being animated.</summary>
    public int size;

    /// <summary>The child being animated in forward mode.</summary>
    public int counter;

    /// <summary>The pause after a wave has reached its end, in seconds.</summary>
    public float repeatTime = 1f;

    /// <summary>Runs the wave from the last child to the first. Read at the start of every pass.</summary>
    public bool reverse;

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        counter = 0;
        size = SceneObject.ChildCount;
        // Nothing to animate on an object without children.
        if (size > 0)
        {
            StartRoutine(Wave());
        }
    }

    // Settling back to 1 always runs, so a letter caught mid-swell when motion is reduced still comes to rest.
    private void Swell(TweenService tweens, SceneObject letter)
    {
        if (!DisplayPreferences.Of(World).ReduceMotion)
        {
            tweens.Scale(letter, Swollen, SwellSeconds);
        }
    }

    // One pass per letter, one after another: the same steps as a pass that starts the next pass.
    private IEnumerator Wave()
    {
        var tweens = World.Tweens;
        while (true)
        {
            if (!reverse)
            {
                yield return Wait.Seconds(LeadIn);
                if (!TryChild(counter, out var letter))
                {
                    yield break;
                }

                Swell(tweens, letter);
                yield return Wait.Seconds(Hold);
                tweens.Scale(letter, 1f, SwellSeconds);
                if (counter < size - 1)
                {
                    counter++;
                    continue;
                }

                yield return Wait.Seconds(repeatTime);
                counter = 0;
            }
            else
            {
                size--;
                yield return Wait.Seconds(LeadIn);
                if (!TryChild(size, out var letter))
                {
                    yield break;
                }

                Swell(tweens, letter);
                yield return Wait.Seconds(Hold);
                tweens.Scale(letter, 1f, SwellSeconds);
                if (size >= 1)
                {
                    continue;
                }

                yield return Wait.Seconds(repeatTime);
                size = SceneObject.ChildCount;
            }
        }
    }

    // A child removed while the wave ran ends it rather than failing every frame.
    private bool TryChild(int index, out SceneObject child)
    {
        if (index >= 0 && index < SceneObject.ChildCount)
        {
            child = SceneObject.Child(index);
            return true;
        }

        child = null!;
        return false;
    }
}
