namespace Spyglass.Game.Content;

/// <summary>A level file as read, before it becomes a template. See content/levels/README.md for the format.</summary>
/// <param name="File">The path the level was read from, as given.</param>
/// <param name="Title">The title shown while the level is played, for example "DUCK FARM".</param>
/// <param name="ThiefLevel">True: rows and pictures are compared with their digits removed.</param>
/// <param name="Background">The background picture, which is also the camera's playfield.</param>
/// <param name="Camera">The level's four camera values.</param>
/// <param name="Rows">The row pictures of the items list, in row order (sprite names).</param>
/// <param name="Objects">The scene objects in file order (objects with a broken required field are left out).</param>
public sealed record LevelDefinition(
    string File,
    string Title,
    bool ThiefLevel,
    LevelBackground Background,
    LevelCameraValues Camera,
    IReadOnlyList<string> Rows,
    IReadOnlyList<LevelObjectDefinition> Objects);
