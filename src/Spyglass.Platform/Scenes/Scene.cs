namespace Spyglass.Platform.Scenes;

/// <summary>A named set of root objects. The world plays one scene at a time.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = [];
    private readonly List<Component> deferred = [];
    private readonly List<SceneObject> templatesShown = [];

    internal Scene(string name, bool isActivated)
    {
        Name = name;
        IsActivated = isActivated;
    }

    /// <summary>The name it was registered under.</summary>
    public string Name { get; }

    /// <summary>The root objects, in creation order.</summary>
    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Templates the scene will copy in once it runs, whose pictures an asynchronous load makes ready before it switches.</summary>
    public IReadOnlyList<SceneObject> TemplatesShown => templatesShown;

    /// <summary>Notes that the scene copies <paramref name="template"/> in once it runs, so its pictures are loaded with the scene's own.</summary>
    public void WillShow(SceneObject template)
    {
        ArgumentNullException.ThrowIfNull(template);
        templatesShown.Add(template);
    }

    /// <summary>False while an asynchronous load is still building the scene; its objects do not run yet.</summary>
    public bool IsActivated { get; private set; }

    /// <summary>Finds an object by its path from a root, for example "Canvas/Panel/Close". Null when absent.</summary>
    public SceneObject? Find(string path)
    {
        var slash = path.IndexOf('/');
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var root in roots)
        {
            if (root.Name != rootName)
            {
                continue;
            }

            var found = slash < 0 ? root : root.FindChild(path[(slash + 1)..]);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    internal int IndexOfRoot(SceneObject root) => roots.IndexOf(root);

    internal void AddRoot(SceneObject root) => roots.Add(root);

    internal void RemoveRoot(SceneObject root) => roots.Remove(root);

    internal void Defer(Component component) => deferred.Add(component);

    internal List<Component> Activate()
    {
        IsActivated = true;
        var toRegister = new List<Component>(deferred);
        deferred.Clear();
        return toRegister;
    }

    internal void DestroyAll()
    {
        foreach (var root in roots.ToArray())
        {
            root.Destroy();
        }

        deferred.Clear();
    }
}
