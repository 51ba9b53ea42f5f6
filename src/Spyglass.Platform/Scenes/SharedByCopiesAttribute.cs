namespace Spyglass.Platform.Scenes;

/// <summary>
/// Marks a class or struct of the game whose objects a template and its copies share, instead of each
/// copy getting its own (see <see cref="SceneObject.Spawn"/>): read-only data such as a level's
/// definition, or a service many objects talk to. The engine's own types are shared without it.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct, Inherited = true)]
public sealed class SharedByCopiesAttribute : Attribute
{
}
