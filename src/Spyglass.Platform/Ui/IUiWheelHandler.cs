namespace Spyglass.Platform.Ui;

/// <summary>Receives mouse wheel movement while the pointer is over its object or a descendant.</summary>
public interface IUiWheelHandler
{
    /// <summary>The wheel moved by <see cref="UiPointerEvent.WheelDelta"/> notches this frame.</summary>
    void OnWheel(in UiPointerEvent pointer);
}
