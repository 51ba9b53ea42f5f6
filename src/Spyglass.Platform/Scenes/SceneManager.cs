using Spyglass.Platform.Rendering;
using Spyglass.Platform.Ui;

namespace Spyglass.Platform.Scenes;

/// <summary>
/// The scenes of a world, registered by name with the code that builds them, and the loading of
/// them. Loads are applied at the end of a frame; an asynchronous load builds one step per frame
/// and reports done for one whole frame before the frame whose end switches to its scene.
/// </summary>
public sealed class SceneManager
{
    private readonly GameWorld world;
    private readonly Dictionary<string, Func<Scene, IEnumerable<float>>> builders = new(StringComparer.Ordinal);
    private SceneLoadOperation? pending;

    internal SceneManager(GameWorld world) => this.world = world;

    /// <summary>The names of every registered scene.</summary>
    public IEnumerable<string> Names => builders.Keys;

    internal Scene? SceneBeingBuilt { get; private set; }

    /// <summary>Registers a scene built in one go by <paramref name="build"/>.</summary>
    public void Register(string name, Action<Scene> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        RegisterInSteps(name, scene => BuildAtOnce(scene, build));
    }

    /// <summary>
    /// Registers a scene built in steps: <paramref name="build"/> yields its own progress (0 to 1)
    /// after each step, and an asynchronous load runs one step per frame.
    /// </summary>
    public void RegisterInSteps(string name, Func<Scene, IEnumerable<float>> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        builders[name] = build;
    }

    /// <summary>True when a scene of that name is registered.</summary>
    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Replaces the current scene by <paramref name="name"/> at the end of this frame.</summary>
    /// <exception cref="UnknownSceneException">No such scene; the current scene keeps running.</exception>
    public SceneLoadOperation Load(string name) => Begin(name, isAsync: false);

    /// <summary>Builds <paramref name="name"/> across frames, then replaces the current scene with it.</summary>
    /// <exception cref="UnknownSceneException">No such scene; the current scene keeps running.</exception>
    public SceneLoadOperation LoadAsync(string name) => Begin(name, isAsync: true);

    /// <summary>
    /// Builds <paramref name="name"/> and makes it the current scene at once, so the first frame already
    /// runs and draws it. For a host opening its first scene before it steps a frame; during a frame use
    /// <see cref="Load"/>, which switches at the frame's end.
    /// </summary>
    /// <exception cref="UnknownSceneException">No such scene; the current scene keeps running.</exception>
    public SceneLoadOperation Open(string name)
    {
        var operation = Load(name);
        ApplyPendingSwitch();
        return operation;
    }

    internal void CancelPending()
    {
        if (pending is null)
        {
            return;
        }

        pending.Staging?.DestroyAll();
        pending.IsDone = true;
        pending = null;
    }

    internal void ApplyPendingSwitch()
    {
        var operation = pending;
        if (operation is null)
        {
            return;
        }

        if (operation.IsAsync)
        {
            AdvanceAsync(operation);
            return;
        }

        if (!operation.IsBuilt)
        {
            BuildSteps(operation, all: true);
            if (pending != operation)
            {
                return;
            }
        }

        if (operation.AllowActivation)
        {
            pending = null;
            Activate(operation);
        }
    }

    // An asynchronous load reports done one whole frame before its switch, so whatever polls it in
    // the scene being replaced (a loading screen's routine) sees it done before it is destroyed.
    private void AdvanceAsync(SceneLoadOperation operation)
    {
        if (operation.IsDone)
        {
            pending = null;
            Activate(operation);
            return;
        }

        if (!operation.IsBuilt)
        {
            // The last step's 0.9 was shown for the frame that just ran; once built the load is done.
            BuildSteps(operation, all: false);
            if (pending != operation || !operation.IsBuilt)
            {
                return;
            }
        }

        if (!PicturesReady(operation))
        {
            return;
        }

        if (operation.AllowActivation)
        {
            operation.Progress = 1f;
            operation.IsDone = true;
        }
    }

    // The pages the new scene draws are loaded while the running scene still shows, so the new scene's
    // first frame has all of its pictures.
    private bool PicturesReady(SceneLoadOperation operation)
    {
        if (world.Renderer is not { } renderer)
        {
            return true;
        }

        operation.Pictures ??= PagesOf(operation.Staging!);
        var ready = true;
        foreach (var page in operation.Pictures)
        {
            ready &= renderer.Prepare(page);
        }

        return ready;
    }

    private static HashSet<AtlasPage> PagesOf(Scene scene)
    {
        var pages = new HashSet<AtlasPage>();
        var renderers = new List<SpriteRenderer>();
        var images = new List<UiImage>();
        foreach (var root in scene.Roots.Concat(scene.TemplatesShown))
        {
            root.GetAllInChildren(renderers);
            root.GetAllInChildren(images);
        }

        foreach (var renderer in renderers)
        {
            if (renderer.Sprite?.AtlasPage is { } page)
            {
                pages.Add(page);
            }
        }

        foreach (var image in images)
        {
            if (image.Sprite?.AtlasPage is { } page)
            {
                pages.Add(page);
            }
        }

        return pages;
    }

    private static IEnumerable<float> BuildAtOnce(Scene scene, Action<Scene> build)
    {
        build(scene);
        yield return 1f;
    }

    private SceneLoadOperation Begin(string name, bool isAsync)
    {
        if (!builders.TryGetValue(name, out var build))
        {
            throw new UnknownSceneException(name, builders.Keys);
        }

        CancelPending();
        var operation = new SceneLoadOperation(name, isAsync) { Staging = new Scene(name, isActivated: false) };
        operation.Steps = build(operation.Staging).GetEnumerator();
        pending = operation;
        return operation;
    }

    private void BuildSteps(SceneLoadOperation operation, bool all)
    {
        SceneBeingBuilt = operation.Staging;
        try
        {
            do
            {
                if (!operation.Steps!.MoveNext())
                {
                    operation.IsBuilt = true;
                    operation.Progress = 0.9f;
                    operation.Steps.Dispose();
                    return;
                }

                operation.Progress = 0.9f * Math.Clamp(operation.Steps.Current, 0f, 1f);
            }
            while (all);
        }
        catch (Exception e)
        {
            // A scene that fails to build never replaces the one that is running.
            operation.Staging!.DestroyAll();
            operation.IsDone = true;
            pending = null;
            world.ReportError(e);
        }
        finally
        {
            SceneBeingBuilt = null;
        }
    }

    private void Activate(SceneLoadOperation operation)
    {
        var old = world.ActiveScene;
        old.DestroyAll();
        var scene = operation.Staging!;
        world.ActiveScene = scene;
        foreach (var component in scene.Activate())
        {
            world.Join(component);
        }

        operation.Progress = 1f;
        operation.IsDone = true;
        if (operation.Pictures is { } pictures)
        {
            world.Renderer?.Release(pictures);
        }
    }
}
