namespace Spyglass.Platform.Ui;

/// <summary>
/// Receives drags of the primary pointer that begin on its object or a descendant. A drag starts
/// once the pointer has moved <see cref="UiSystem.DragThreshold"/> pixels from where it went down;
/// it then takes the press over, so a button under the pointer does not fire.
/// </summary>
public interface IUiDragHandler
{
    /// <summary>The pointer went down over this handler; a drag may follow.</summary>
    void OnDragPossible(in UiPointerEvent pointer);

    /// <summary>The pointer moved far enough: the drag begins.</summary>
    void OnDragStarted(in UiPointerEvent pointer);

    /// <summary>The pointer moved during the drag.</summary>
    void OnDragged(in UiPointerEvent pointer);

    /// <summary>The pointer went up: the drag is over.</summary>
    void OnDragEnded(in UiPointerEvent pointer);
}
