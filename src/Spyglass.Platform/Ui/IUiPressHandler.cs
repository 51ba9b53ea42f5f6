namespace Spyglass.Platform.Ui;

/// <summary>
/// Receives presses of the primary pointer that land on its object or on a descendant (the nearest
/// such handler above the top element under the pointer takes the press).
/// </summary>
public interface IUiPressHandler
{
    /// <summary>The pointer went down over this handler.</summary>
    void OnPointerPressed(in UiPointerEvent pointer);

    /// <summary>The press that began here ended, wherever the pointer is, or a drag took it over.</summary>
    void OnPointerReleased(in UiPointerEvent pointer);

    /// <summary>The press that began here was released over this handler again, without a drag taking it over.</summary>
    void OnPointerClicked(in UiPointerEvent pointer);
}
