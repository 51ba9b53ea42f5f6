using System.Numerics;

namespace Spyglass.Platform.Scenes;

/// <summary>
/// A node of the scene graph: a name, a 2D transform (position with a z for ordering, rotation about
/// z in degrees, scale), children by index, an active flag and components. An object either lives in a
/// running world (in a scene, or kept across scenes) or is part of a template that is only copied.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = [];
    private readonly List<Component> components = [];
    private Vector3 localPosition;
    private float localRotation;
    private Vector3 localScale = Vector3.One;
    private bool active = true;
    private bool activeInTree = true;
    private bool worldDirty = true;
    private Matrix3x2 localToWorld;
    private float worldZ;
    private float worldRotation;
    private Vector3 worldScale;
    private int transformVersion;
    private ITreePlacer? ownPlacer;
    private ITreePlacer? placer;

    /// <summary>Creates an object at the root of the scene being built or played in the current world.</summary>
    /// <exception cref="InvalidOperationException">No world is running; use <see cref="CreateTemplate"/>.</exception>
    public SceneObject(string name)
        : this(name, GameWorld.Current ?? throw new InvalidOperationException(
            $"Cannot create '{name}': no game world is running. Use SceneObject.CreateTemplate for templates."))
    {
    }

    /// <summary>Creates an object as the last child of <paramref name="parent"/>, in the parent's world or template.</summary>
    public SceneObject(string name, SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        Name = name;
        World = parent.World;
        parent.AddChild(this);
        activeInTree = parent.activeInTree;
    }

    private SceneObject(string name, GameWorld? world)
    {
        Name = name;
        World = world;
        if (world is not null)
        {
            Scene = world.SceneForNewObjects;
            Scene.AddRoot(this);
        }
    }

    /// <summary>The object's name, used in paths such as "Canvas/Panel/Button".</summary>
    public string Name { get; set; }

    /// <summary>The world the object runs in; null for a template.</summary>
    public GameWorld? World { get; private set; }

    /// <summary>True for an object that is part of a template: it never runs, it is only copied.</summary>
    public bool IsTemplate => World is null;

    /// <summary>The scene the object's root belongs to; null for kept objects and templates.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>The parent object, or null at a root.</summary>
    public SceneObject? Parent { get; private set; }

    /// <summary>The direct children, in index order.</summary>
    public IReadOnlyList<SceneObject> Children => children;

    /// <summary>Number of direct children.</summary>
    public int ChildCount => children.Count;

    /// <summary>The components, in the order they were added.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>True once destroyed; a destroyed object never comes back.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>The object's own active flag.</summary>
    public bool Active
    {
        get => active;
        set
        {
            if (active == value)
            {
                return;
            }

            active = value;
            RefreshActiveInTree(Parent?.activeInTree ?? true);
        }
    }

    /// <summary>True when the object and every ancestor are active.</summary>
    public bool IsActiveInTree => activeInTree;

    /// <summary>Counts changes of the world transform, so caches (bounds, broad phases) can tell when to refresh.</summary>
    public int TransformVersion
    {
        get
        {
            placer?.PlaceNow();
            return transformVersion;
        }
    }

    /// <summary>
    /// <see cref="TransformVersion"/> without asking a canvas above to follow its camera first: for
    /// callers that have just done so, or that only watch for moves between parents.
    /// </summary>
    internal int TransformVersionAsPlaced => transformVersion;

    /// <summary>
    /// Raised each time <see cref="TransformVersion"/> moves on, so an index of objects by place (the
    /// physics broad phase) can re-file just the objects that moved instead of checking them all.
    /// </summary>
    internal event Action<SceneObject>? TransformChanged;

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkWorldDirty();
        }
    }

    /// <summary>Rotation about z relative to the parent, in degrees, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = value;
            MarkWorldDirty();
        }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkWorldDirty();
        }
    }

    /// <summary>
    /// Position in world units. Under a canvas it is where the canvas puts the object at this moment,
    /// so a camera-space element read right after the camera moved already has its new place.
    /// </summary>
    public Vector3 WorldPosition
    {
        get
        {
            var m = LocalToWorld;
            return new Vector3(m.M31, m.M32, worldZ);
        }

        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }

            var local = Vector2.Transform(new Vector2(value.X, value.Y), Parent.WorldToLocal);
            LocalPosition = new Vector3(local, value.Z - Parent.WorldPosition.Z);
        }
    }

    /// <summary>Rotation about z in world space, in degrees (the sum of the rotations up the tree).</summary>
    public float WorldRotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }

        set => LocalRotation = Parent is null ? value : value - Parent.WorldRotation;
    }

    /// <summary>Scale in world space (the product of the scales up the tree; ignores skew).</summary>
    public Vector3 WorldScale
    {
        get
        {
            Refresh();
            return worldScale;
        }
    }

    /// <summary>Maps local points (x, y) to world points.</summary>
    public Matrix3x2 LocalToWorld
    {
        get
        {
            Refresh();
            return localToWorld;
        }
    }

    /// <summary>Maps world points (x, y) to local points. Degenerate (zero) scales map to the origin.</summary>
    public Matrix3x2 WorldToLocal => Matrix3x2.Invert(LocalToWorld, out var inverse) ? inverse : default;

    /// <summary>Creates the root of a template: an object outside every world that is only ever copied.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, world: null);

    /// <summary>Maps a local point to world space.</summary>
    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);

    /// <summary>Maps a world point to local space.</summary>
    public Vector2 InverseTransformPoint(Vector2 world) => Vector2.Transform(world, WorldToLocal);

    /// <summary>The child at <paramref name="index"/>.</summary>
    public SceneObject Child(int index) => children[index];

    /// <summary>Finds a descendant by a slash-separated path of names, for example "Panel/Close". Null when absent.</summary>
    public SceneObject? FindChild(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            SceneObject? next = null;
            foreach (var child in current.children)
            {
                if (child.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>This object's index among its parent's children (or among its scene's roots).</summary>
    public int SiblingIndex => Parent?.children.IndexOf(this) ?? Scene?.IndexOfRoot(this) ?? 0;

    /// <summary>Moves the object to <paramref name="index"/> among its siblings.</summary>
    public void SetSiblingIndex(int index)
    {
        var list = Parent?.children;
        if (list is null)
        {
            return;
        }

        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    /// <summary>
    /// Makes the object a child of <paramref name="parent"/> (a root of its scene when null). With
    /// <paramref name="keepWorldPosition"/>, the world position, rotation and scale stay where they are.
    /// </summary>
    /// <exception cref="InvalidOperationException">The parent is this object, one of its descendants, or in another world.</exception>
    public void AttachTo(SceneObject? parent, bool keepWorldPosition = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"Cannot attach '{Name}' under itself or its own descendant.");
            }
        }

        if (parent is not null && parent.World != World)
        {
            throw new InvalidOperationException($"Cannot attach '{Name}' to '{parent.Name}': they belong to different worlds.");
        }

        var worldPosition = WorldPosition;
        var worldRotationBefore = WorldRotation;
        var worldScaleBefore = WorldScale;
        Detach();
        if (parent is null)
        {
            Scene = World?.SceneForNewObjects;
            Scene?.AddRoot(this);
        }
        else
        {
            parent.AddChild(this);
        }

        if (keepWorldPosition)
        {
            WorldPosition = worldPosition;
            WorldRotation = worldRotationBefore;
            var parentScale = parent?.WorldScale ?? Vector3.One;
            LocalScale = new Vector3(
                SafeDivide(worldScaleBefore.X, parentScale.X),
                SafeDivide(worldScaleBefore.Y, parentScale.Y),
                SafeDivide(worldScaleBefore.Z, parentScale.Z));
        }

        MarkWorldDirty();
        RefreshPlacer(parent?.placer);
        RefreshActiveInTree(parent?.activeInTree ?? true);
    }

    /// <summary>Keeps this root object (and its children) alive when the scene changes.</summary>
    /// <exception cref="InvalidOperationException">The object is a template.</exception>
    public void KeepAcrossScenes()
    {
        var world = World ?? throw new InvalidOperationException($"Template '{Name}' cannot be kept across scenes.");
        if (Parent is not null)
        {
            AttachTo(null);
        }

        world.Keep(this);
    }

    /// <summary>Adds a new component of type <typeparamref name="T"/>.</summary>
    public T Add<T>()
        where T : Component, new() => Add(new T());

    /// <summary>Adds <paramref name="component"/>, which must not be on any object yet.</summary>
    public T Add<T>(T component)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.SceneObject is not null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} is already on '{component.SceneObject.Name}'.");
        }

        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed '{Name}'.");
        }

        component.SceneObject = this;
        components.Add(component);
        World?.Register(component);
        return component;
    }

    /// <summary>The first component of type <typeparamref name="T"/>, or null.</summary>
    public T? Get<T>()
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T match)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>The first component of type <typeparamref name="T"/>.</summary>
    /// <exception cref="InvalidOperationException">There is none.</exception>
    public T Require<T>()
        where T : class => Get<T>() ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name}.");

    /// <summary>Finds the first component of type <typeparamref name="T"/>.</summary>
    public bool TryGet<T>(out T component)
        where T : class
    {
        component = Get<T>()!;
        return component is not null;
    }

    /// <summary>The first <typeparamref name="T"/> on this object or below it, depth first.</summary>
    public T? GetInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !activeInTree)
        {
            return null;
        }

        var own = Get<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in children)
        {
            var found = child.GetInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Appends every <typeparamref name="T"/> on this object and below it, depth first, to <paramref name="results"/>.</summary>
    public void GetAllInChildren<T>(List<T> results, bool includeInactive = true)
        where T : class
    {
        if (!includeInactive && !activeInTree)
        {
            return;
        }

        foreach (var component in components)
        {
            if (component is T match)
            {
                results.Add(match);
            }
        }

        foreach (var child in children)
        {
            child.GetAllInChildren(results, includeInactive);
        }
    }

    /// <summary>The first <typeparamref name="T"/> on this object or one of its ancestors.</summary>
    public T? GetInParents<T>()
        where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var found = o.Get<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Makes a deep copy of this object and its children with fresh components, under
    /// <paramref name="parent"/> (at the root of the current scene when null). References between
    /// components and objects inside the copied tree point at the copies, also from inside arrays,
    /// lists and the game's own records; engine assets stay shared (see <see cref="Component.OnCopied"/>).
    /// </summary>
    public SceneObject Spawn(SceneObject? parent = null)
    {
        var world = parent?.World ?? GameWorld.Current ?? throw new InvalidOperationException(
            $"Cannot spawn '{Name}': no game world is running.");
        return TreeCopier.Copy(this, world, parent);
    }

    /// <summary>
    /// Destroys the object and its children: their components are disabled and destroyed, their
    /// routines stopped and their delayed calls cancelled. Destroying twice does nothing.
    /// </summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        Detach();
        DestroyTree();
    }

    /// <summary>Removes and destroys one component.</summary>
    public void Remove(Component component)
    {
        if (!components.Remove(component))
        {
            return;
        }

        World?.DestroyComponent(component);
    }

    /// <inheritdoc />
    public override string ToString() => Parent is null ? Name : $"{Parent}/{Name}";

    internal static SceneObject CreateCopyRoot(string name, GameWorld world, SceneObject? parent)
    {
        if (parent is not null)
        {
            return new SceneObject(name, parent);
        }

        return new SceneObject(name, world);
    }

    internal void CopyTransformAndFlags(SceneObject source)
    {
        localPosition = source.localPosition;
        localRotation = source.localRotation;
        localScale = source.localScale;
        active = source.active;
        activeInTree = active && (Parent?.activeInTree ?? true);
        MarkWorldDirty();
    }

    /// <summary>
    /// Makes <paramref name="value"/> place this object before any world read of it or of an object
    /// below it (null removes it); a nearer placer below takes over for its own subtree.
    /// </summary>
    internal void SetPlacer(ITreePlacer? value)
    {
        ownPlacer = value;
        RefreshPlacer(Parent?.placer);
    }

    /// <summary>Asks the placer over this object (if any) to bring it up to date, as a world read would.</summary>
    internal void FollowPlacer() => placer?.PlaceNow();

    internal void AddCopiedComponent(Component component)
    {
        component.SceneObject = this;
        components.Add(component);
    }

    private static float SafeDivide(float a, float b) => b == 0f ? a : a / b;

    private void AddChild(SceneObject child)
    {
        child.Parent = this;
        child.Scene = null;
        children.Add(child);
        child.RefreshPlacer(placer);
    }

    private void RefreshPlacer(ITreePlacer? inherited)
    {
        var now = ownPlacer ?? inherited;
        if (ReferenceEquals(now, placer))
        {
            return;
        }

        placer = now;
        foreach (var child in children)
        {
            child.RefreshPlacer(now);
        }
    }

    private void Detach()
    {
        if (Parent is not null)
        {
            Parent.children.Remove(this);
            Parent = null;
        }
        else
        {
            Scene?.RemoveRoot(this);
            World?.Unkeep(this);
            Scene = null;
        }
    }

    private void DestroyTree()
    {
        IsDestroyed = true;
        activeInTree = false;
        foreach (var component in components)
        {
            World?.DestroyComponent(component);
        }

        foreach (var child in children)
        {
            child.DestroyTree();
        }
    }

    private void RefreshActiveInTree(bool parentActive)
    {
        var now = active && parentActive && !IsDestroyed;
        if (now == activeInTree)
        {
            return;
        }

        activeInTree = now;
        if (World is not null)
        {
            foreach (var component in components)
            {
                World.RefreshEnabled(component);
            }
        }

        foreach (var child in children)
        {
            child.RefreshActiveInTree(now);
        }
    }

    private void MarkWorldDirty()
    {
        worldDirty = true;
        transformVersion++;
        TransformChanged?.Invoke(this);
        foreach (var child in children)
        {
            child.MarkWorldDirty();
        }
    }

    private void Refresh()
    {
        // A canvas above may have to follow its camera first; that marks this object dirty if it moved.
        placer?.PlaceNow();
        if (!worldDirty)
        {
            return;
        }

        var radians = localRotation * (MathF.PI / 180f);
        var local = Matrix3x2.CreateScale(localScale.X, localScale.Y)
            * Matrix3x2.CreateRotation(radians)
            * Matrix3x2.CreateTranslation(localPosition.X, localPosition.Y);
        if (Parent is null)
        {
            localToWorld = local;
            worldZ = localPosition.Z;
            worldRotation = localRotation;
            worldScale = localScale;
        }
        else
        {
            localToWorld = local * Parent.LocalToWorld;
            worldZ = Parent.WorldPosition.Z + localPosition.Z;
            worldRotation = Parent.WorldRotation + localRotation;
            worldScale = Parent.WorldScale * localScale;
        }

        worldDirty = false;
    }
}
