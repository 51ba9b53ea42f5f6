using Spyglass.Platform.Effects;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Storage;
using Spyglass.Platform.Tweening;
using Spyglass.Platform.Ui;

namespace Spyglass.Game.Menus;

/// <summary>
/// The lock of one level button of the level selection. At the button's start it reads the level's
/// saved unlock flag: unlocked, the lock overlay (child 0) is off and the button is pressable, shines
/// and pulses gently; locked, the overlay covers the button and the button does not react.
/// </summary>
public sealed class LevelLocker : Component
{
    // The pulse: to this scale and back, each way in this many seconds, without end.
    private const float PulseScale = 0.95f;
    private const float PulseSeconds = 0.35f;

    private Tween? pulse;

    /// <summary>The key of this level's unlock flag: "level" and the level number, as completing the level before writes it.</summary>
    public string levelNo = "";

    /// <summary>The scene's controller.</summary>
    public SelectionManager? selectionManager;

    /// <summary>The level button on this object.</summary>
    public UiButton thisButton = null!;

    /// <summary>The shine on this object, on while the level is unlocked.</summary>
    public UiShineEffect shineEffect = null!;

    /// <summary>Reads the flag and gives the button the look and state that go with it.</summary>
    public void CheckForLevel()
    {
        var lockOverlay = SceneObject.Child(0);
        if (PreferenceStore.Current.GetInt(levelNo) != 0)
        {
            lockOverlay.Active = false;
            thisButton.Interactable = true;
            shineEffect.Enabled = true;
            // A level unlocked again in the same visit keeps its one pulse rather than two fighting over the scale.
            if (pulse is null || pulse.IsFinished)
            {
                pulse = World.Tweens.Scale(SceneObject, PulseScale, PulseSeconds).Ease(Ease.OutQuad).Loops(-1, LoopMode.Yoyo);
            }
        }
        else
        {
            lockOverlay.Active = true;
            thisButton.Interactable = false;
            shineEffect.Enabled = false;
        }
    }

    /// <inheritdoc />
    protected override void OnStart() => CheckForLevel();
}
