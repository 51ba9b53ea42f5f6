using System.Numerics;
using Spyglass.Platform.Scenes;

namespace Spyglass.Platform.Tweening;

// The per-frame state of one tween, stored by value in the service's array so a frame walks memory
// in order. A slot whose Handle is null is dead and is dropped at the next pass.
internal struct TweenSlot
{
    public Tween? Handle;
    public SceneObject? Target;
    public IFillTarget? Fill;
    public Component? FillOwner;
    public ShakeMotion? Shake;
    public Vector3 From;
    public Vector3 To;
    public long CreatedFrame;
    public float Duration;
    public float DelayLeft;
    public float LegTime;

    // Total legs to play, or -1 for endless; for endless tweens Leg only keeps its parity.
    public int LoopCount;
    public int Leg;
    public TweenKind Kind;
    public Axis Axis;
    public Ease Ease;
    public LoopMode LoopMode;
    public bool Unscaled;
    public bool Started;
    public bool HasFrom;
}
