/*
 * Checks the object tree: world transforms through parents, attaching, lookup by index and path,
 * the active flag, and copying from templates. Objects join the world of the current headless host
 * without being handed it, so each test creates its host before its first object. The last test
 * leaves the host out and expects a refusal. The template tests use Linked and RecordingComponent
 * to show which references are redirected and that only copies receive callbacks.
 */
using System.Numerics;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Scenes;

namespace Spyglass.Platform.Tests.Scenes;

public class SceneObjectTests
{
    /// <summary>
    /// Rotation goes through floating-point sines and cosines, so positions are compared by
    /// distance instead of exactly.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_position_follows_parent_translation_rotation_and_scale()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("p") { LocalPosition = new Vector3(10, 0, 1), LocalRotation = 90, LocalScale = new Vector3(2, 2, 1) };
        var child = new SceneObject("c", parent) { LocalPosition = new Vector3(1, 0, 0.5f) };

        // The child's (1, 0, 0.5) is scaled to (2, 0, 0.5), turned 90 degrees to (0, 2, 0.5), then
        // moved by (10, 0, 1) to (10, 2, 1.5). Another order of steps would give another point.
        AssertNear(new Vector3(10, 2, 1.5f), child.WorldPosition);
        Assert.Equal(90f, child.WorldRotation, 4);

        // Moving the parent after the child's position was read shows that the child does not hold
        // on to an outdated world position.
        parent.LocalPosition = new Vector3(0, 0, 0);
        AssertNear(new Vector3(0, 2, 0.5f), child.WorldPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Attaching_keeps_the_world_position_only_when_asked(bool keep)
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("p") { LocalPosition = new Vector3(5, 5, 0), LocalRotation = 30, LocalScale = new Vector3(2, 3, 1) };
        var obj = new SceneObject("o") { LocalPosition = new Vector3(1, 2, 0), LocalRotation = 10 };

        obj.AttachTo(parent, keep);

        if (keep)
        {
            // The local values must have been recalculated to cancel the parent's offset, 30
            // degree turn and uneven scale.
            AssertNear(new Vector3(1, 2, 0), obj.WorldPosition);
            Assert.Equal(10f, obj.WorldRotation, 3);
            AssertNear(Vector3.One, obj.WorldScale);
        }
        else
        {
            AssertNear(new Vector3(1, 2, 0), obj.LocalPosition);
            // Local values stay as they were, so the parent's 30 degrees add to the object's own
            // 10.
            Assert.Equal(40f, obj.WorldRotation, 3);
        }

        Assert.Same(obj, parent.Child(0));
        // An object has one place in the tree: once it has a parent it may no longer be listed
        // among the scene's roots.
        Assert.DoesNotContain(obj, host.World.ActiveScene.Roots);
    }

    [Fact]
    public void Attaching_under_a_descendant_is_refused()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("a");
        var b = new SceneObject("b", a);

        // Accepting this would make a ring of parents, in which walking up to the root never ends.
        Assert.Throws<InvalidOperationException>(() => a.AttachTo(b));
    }

    [Fact]
    public void Children_are_reached_by_index_and_by_path()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("Canvas");
        var panel = new SceneObject("Panel", root);
        new SceneObject("Title", panel);
        var close = new SceneObject("Close", panel);

        Assert.Same(close, root.Child(0).Child(1));
        Assert.Same(close, host.World.Find("Canvas/Panel/Close"));
        Assert.Null(host.World.Find("Canvas/Panel/Missing"));
        // "Title" was created first and holds index 0, so this moves "Close" in front of it.
        close.SetSiblingIndex(0);
        Assert.Same(close, panel.Child(0));
    }

    [Fact]
    public void Active_in_tree_depends_on_every_ancestor()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("a");
        var b = new SceneObject("b", a);
        var c = new SceneObject("c", b) { Active = false };

        a.Active = false;
        // Only the parent was switched off; b's own flag is untouched, so b comes back as soon as
        // a does.
        Assert.False(b.IsActiveInTree);
        a.Active = true;
        Assert.True(b.IsActiveInTree);
        // c was switched off itself, and turning an ancestor on again must not overwrite that.
        Assert.False(c.IsActiveInTree);
        Assert.False(c.Active);
    }

    /// <summary>
    /// One field for each case the copy must handle: an object, a component, a list, an array of
    /// plain values, and an object outside the template.
    /// </summary>
    private sealed class Linked : Component
    {
        public SceneObject? Target;
        public Linked? Peer;
        public List<SceneObject> Marks = [];
        public int[] Numbers = [1, 2];
        public SceneObject? Outside;
    }

    [Fact]
    public void Spawning_a_template_copies_the_tree_and_points_references_at_the_copies()
    {
        var journal = new List<string>();
        using var host = new HeadlessHost();
        var outside = new SceneObject("outside");
        var template = SceneObject.CreateTemplate("Level");
        var marker = new SceneObject("marker", template) { LocalPosition = new Vector3(3, 4, 0), Active = false };
        var a = template.Add<Linked>();
        var b = marker.Add<Linked>();
        template.Add(new RecordingComponent { Journal = journal });
        a.Target = marker;
        a.Peer = b;
        a.Marks.Add(marker);
        a.Outside = outside;

        var copy = template.Spawn();
        var copiedA = copy.Require<Linked>();
        // Changes the copy's array only; the template's still holding 1 shows that the array was
        // duplicated.
        copiedA.Numbers[0] = 99;

        Assert.True(template.IsTemplate);
        Assert.False(copy.IsTemplate);
        Assert.Same(copy.Child(0), copiedA.Target);
        Assert.Same(copy.Child(0).Require<Linked>(), copiedA.Peer);
        Assert.Same(copy.Child(0), Assert.Single(copiedA.Marks));
        Assert.NotSame(a.Marks, copiedA.Marks);
        Assert.Equal(1, a.Numbers[0]);
        // The target lies outside the copied tree and has no counterpart in it, so the reference
        // is kept as it is.
        Assert.Same(outside, copiedA.Outside);
        Assert.False(copy.Child(0).Active);
        Assert.Equal(new Vector3(3, 4, 0), copy.Child(0).LocalPosition);
        // The copy received its own journal list, so callbacks on the copy do not show up here and
        // the template itself has had none.
        Assert.Empty(journal);
        // No frame has run since the spawn, so creation and enabling are recorded but no start or
        // update.
        Assert.Equal(["c.created", "c.enabled"], copy.Require<RecordingComponent>().Journal);
    }

    [Fact]
    public void Template_components_never_run()
    {
        var journal = new List<string>();
        using var host = new HeadlessHost();
        var template = SceneObject.CreateTemplate("T");
        template.Add(new RecordingComponent { Journal = journal });

        host.Step(3);

        Assert.Empty(journal);
        Assert.True(template.IsTemplate);
    }

    [Fact]
    public void Creating_an_object_without_a_world_fails_clearly()
    {
        // No host exists in this test, so there is no world to join. The message should point to
        // CreateTemplate, the way to make an object outside a scene.
        var error = Assert.Throws<InvalidOperationException>(() => new SceneObject("loose"));
        Assert.Contains("CreateTemplate", error.Message);
    }
}
