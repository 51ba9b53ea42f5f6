namespace Spyglass.Platform.Ui;

/// <summary>Learns when the pointer comes over its object (or a descendant) and when it leaves.</summary>
public interface IUiHoverHandler
{
    /// <summary>The pointer came over this handler.</summary>
    void OnPointerEntered(in UiPointerEvent pointer);

    /// <summary>The pointer left this handler (or the handler stopped being under it).</summary>
    void OnPointerExited(in UiPointerEvent pointer);
}
