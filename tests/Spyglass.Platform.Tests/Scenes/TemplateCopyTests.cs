/*
 * Checks what spawning a template does with plain records held in a component's fields, beyond the
 * object tree itself. BuildTemplate fills a RowList with rows in arrays, a grid, a nested list,
 * structs and a ring, and the tests compare the spawned list with the original by reference.
 * Records are copied and their references to template objects are redirected to the copied tree.
 * Assets, strings, delegates, dictionaries and classes marked SharedByCopies stay the same
 * instances.
 */
using Spyglass.Platform.Audio;
using Spyglass.Platform.Headless;
using Spyglass.Platform.Rendering;
using Spyglass.Platform.Scenes;
using Spyglass.Platform.Ui;

namespace Spyglass.Platform.Tests.Scenes;

public sealed class TemplateCopyTests : IDisposable
{
    /// <summary>
    /// Static, so the sprite and the clip are the same instances wherever they are used, and the
    /// tests can check sharing by reference.
    /// </summary>
    private static readonly Sprite Duck = Sprite.CreateRectangle("duck", 1, 1);
    private static readonly AudioClip Quack = AudioClip.Silent("quack", 0.2f);

    /// <summary>
    /// The test framework creates a new instance of this class for each test, so each gets its own
    /// host. It must exist before an ordinary SceneObject such as "outside" is created.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>One row of a list, as a plain record: a picture, two counters, a tick and an asset.</summary>
    private sealed class ItemRow
    {
        public UiImage? Picture;
        public UiText? Count;
        public UiText? Total;
        public SceneObject? Tick;
        public Sprite? Art;
        public AudioClip? Sound;
        /// <summary>
        /// Lets rows form a ring, which a copier that did not remember the records it had already
        /// copied would follow without end.
        /// </summary>
        public ItemRow? Next;
        public int Number;
    }

    private sealed class RowGroup
    {
        public List<ItemRow> Rows = [];
        public string Title = "";
    }

    /// <summary>
    /// A struct is copied by value anyway, but the reference inside would then still point at the
    /// template, so the copier has to look into it.
    /// </summary>
    private struct RowMark
    {
        public SceneObject? Marker;
        public int Index;
    }

    /// <summary>
    /// The attribute keeps one instance for the template and its copies. Its Anchor is therefore
    /// not redirected and goes on pointing into the template.
    /// </summary>
    [SharedByCopies]
    private sealed class Catalogue
    {
        public SceneObject? Anchor;
    }

    /// <summary>
    /// Each field holds records in a different way, since the copier has to treat an array, a grid,
    /// a list, a struct and a dictionary each by its own rule.
    /// </summary>
    private sealed class RowList : Component
    {
        public ItemRow[] Rows = [];
        public ItemRow[,] Grid = new ItemRow[0, 0];
        public ItemRow? Highlighted;
        public RowGroup Group = new();
        public RowMark[] Marks = [];
        public RowMark Main;
        public Catalogue? Catalogue;
        public ItemRow? Outsider;
        public Dictionary<string, ItemRow> ByName = [];
        public Func<string>? Describe;
    }

    /// <summary>
    /// Each row object gets its children in the order Picture, Count, Total, Tick. The tests reach
    /// them as Child(0) to Child(3), so a change of order here breaks them.
    /// </summary>
    private static SceneObject BuildTemplate(SceneObject outside, out RowList list)
    {
        var template = SceneObject.CreateTemplate("List");
        list = template.Add<RowList>();
        var rows = new ItemRow[3];
        for (var i = 0; i < rows.Length; i++)
        {
            var row = new SceneObject($"Row{i}", template);
            rows[i] = new ItemRow
            {
                Picture = UiRect.Create("Picture", row).SceneObject.Add<UiImage>(),
                Count = UiRect.Create("Count", row).SceneObject.Add<UiText>(),
                Total = UiRect.Create("Total", row).SceneObject.Add<UiText>(),
                Tick = new SceneObject("Tick", row),
                Art = Duck,
                Sound = Quack,
                Number = i,
            };
        }

        // A ring of rows, one row held twice, one in a nested list, one held only inside a dictionary.
        rows[0].Next = rows[1];
        rows[1].Next = rows[2];
        rows[2].Next = rows[0];
        list.Rows = rows;
        // The first row appears twice in the grid, to test that both places end up with one and
        // the same copy.
        list.Grid = new[,] { { rows[0], rows[2] }, { rows[1], rows[0] } };
        list.Highlighted = rows[1];
        list.Group.Rows.Add(rows[2]);
        list.Group.Title = "fruit";
        list.Marks = [new RowMark { Marker = rows[0].Tick, Index = 7 }];
        list.Main = new RowMark { Marker = rows[2].Tick, Index = 2 };
        list.Catalogue = new Catalogue { Anchor = rows[0].Tick };
        // The record belongs to the component but its Tick lies outside the template, so the
        // record is copied while the reference inside it stays.
        list.Outsider = new ItemRow { Tick = outside };
        list.ByName["first"] = rows[0];
        list.Describe = () => "rows";
        return template;
    }

    [Fact]
    public void Records_held_by_a_component_are_copied_and_point_at_the_copied_tree()
    {
        var outside = new SceneObject("outside");
        var template = BuildTemplate(outside, out var original);

        var copy = template.Spawn();
        var list = copy.Require<RowList>();

        // The array itself must be new too; otherwise replacing an element in the copy would
        // change the template.
        Assert.NotSame(original.Rows, list.Rows);
        for (var i = 0; i < 3; i++)
        {
            var row = list.Rows[i];
            var rowObject = copy.Child(i);
            Assert.NotSame(original.Rows[i], row);
            Assert.Same(rowObject.Child(0).Get<UiImage>(), row.Picture);
            Assert.Same(rowObject.Child(1).Get<UiText>(), row.Count);
            Assert.Same(rowObject.Child(2).Get<UiText>(), row.Total);
            Assert.Same(rowObject.Child(3), row.Tick);
            Assert.Equal(i, row.Number);

            // The template keeps its own.
            Assert.Same(template.Child(i).Child(0).Get<UiImage>(), original.Rows[i].Picture);
        }

        // The mark pointed at the first row's Tick in the template, so the copy must point at
        // Child(3) of its own first row, with the plain Index of 7 carried over.
        Assert.Same(copy.Child(0).Child(3), Assert.Single(list.Marks).Marker);
        Assert.Equal(7, list.Marks[0].Index);
        Assert.Same(copy.Child(2).Child(3), list.Main.Marker);
        Assert.Same(outside, list.Outsider!.Tick);
        Assert.NotSame(original.Outsider, list.Outsider);
        Assert.NotSame(original.Group, list.Group);
        Assert.Equal("fruit", list.Group.Title);
    }

    [Fact]
    public void A_record_held_twice_is_copied_once_and_a_ring_of_records_stays_a_ring()
    {
        var template = BuildTemplate(new SceneObject("outside"), out _);

        var list = template.Spawn().Require<RowList>();

        Assert.Same(list.Rows[1], list.Highlighted);
        // ItemRow defines no equality of its own, so elements match only when they are the same
        // instance. The grid must hold the very rows that are in Rows.
        Assert.Equal(new[,] { { list.Rows[0], list.Rows[2] }, { list.Rows[1], list.Rows[0] } }, list.Grid);
        Assert.Same(list.Rows[2], Assert.Single(list.Group.Rows));
        Assert.Same(list.Rows[1], list.Rows[0].Next);
        Assert.Same(list.Rows[2], list.Rows[1].Next);
        // Closes the ring 0, 1, 2, 0 among the copies; a link back to a template row would fail
        // here.
        Assert.Same(list.Rows[0], list.Rows[2].Next);
    }

    [Fact]
    public void Assets_strings_delegates_library_collections_and_shared_classes_stay_shared()
    {
        var template = BuildTemplate(new SceneObject("outside"), out var original);

        var list = template.Spawn().Require<RowList>();

        Assert.All(list.Rows, row => Assert.Same(Duck, row.Art));
        Assert.All(list.Rows, row => Assert.Same(Quack, row.Sound));
        Assert.Same(original.Group.Title, list.Group.Title);
        Assert.Same(original.Describe, list.Describe);
        // The dictionary is not opened by the copier, so the "first" entry seen through a copy is
        // still the template's row. Changing that entry affects the template and its other copies.
        Assert.Same(original.ByName, list.ByName);
        Assert.Same(original.Catalogue, list.Catalogue);
    }

    [Fact]
    public void Each_spawn_gets_records_of_its_own()
    {
        var template = BuildTemplate(new SceneObject("outside"), out _);

        var first = template.Spawn().Require<RowList>();
        var second = template.Spawn().Require<RowList>();
        // Row 0 has Number 0 in the template, so a second copy still reading 0 shows that the two
        // spawns share no row.
        first.Rows[0].Number = 40;

        Assert.NotSame(first.Rows[0], second.Rows[0]);
        Assert.Equal(0, second.Rows[0].Number);
        Assert.NotSame(first.Rows[0].Picture, second.Rows[0].Picture);
    }
}
