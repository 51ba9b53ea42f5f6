using Spyglass.Game.Gameplay;
using Spyglass.Platform.Scenes;

namespace Spyglass.Game.Content;

/// <summary>A loaded level: its template (copied into the scene with <see cref="SceneObject.Spawn"/>) and its title.</summary>
/// <param name="File">The level file it was made from.</param>
/// <param name="Title">The level's title, for example "DUCK FARM".</param>
/// <param name="Root">The template's root; it carries <paramref name="LevelManager"/>.</param>
/// <param name="LevelManager">The level definition on the root.</param>
/// <param name="Definition">The file as read.</param>
public sealed record LevelTemplate(string File, string Title, SceneObject Root, LevelManager LevelManager, LevelDefinition Definition);
