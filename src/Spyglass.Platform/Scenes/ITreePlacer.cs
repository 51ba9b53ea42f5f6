namespace Spyglass.Platform.Scenes;

/// <summary>
/// Places the object it sits on from something outside the tree (a canvas follows its camera and
/// the screen). Every world read of that object or of one below it asks it first, so a read made
/// right after the camera moved already sees the new place.
/// </summary>
internal interface ITreePlacer
{
    /// <summary>Brings the placed object up to date; cheap when nothing changed. Must not recurse into itself.</summary>
    void PlaceNow();
}
