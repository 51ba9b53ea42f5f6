namespace Spyglass.Platform.Tweening;

/// <summary>
/// Something with a fill amount a tween can animate, such as a progress bar image. When the target
/// is a component, its tweens stop on their own once it is destroyed. The accessors are called from
/// the tween stage of the frame and should only read and store the value.
/// </summary>
public interface IFillTarget
{
    /// <summary>How much is filled, normally 0 to 1.</summary>
    float FillAmount { get; set; }
}
