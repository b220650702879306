/*
 * Checks how SceneObject and Transform behave as a tree: activity, world and local values, sibling
 * order, path lookup and component search. Each test opens its own TestWorld, which must exist
 * before objects are made, and builds a small hierarchy by passing a parent transform to the
 * SceneObject constructor. No frame is run, so the effects asserted here have to be visible as
 * soon as the call returns. Vectors that went through rotation or scaling are compared with
 * AssertClose, because their floats need not come out exact.
 */
using System.Numerics;
using Pomu.Engine.SceneGraph;
using Pomu.Engine.Tests.Hosting;

namespace Pomu.Engine.Tests.SceneGraph;

public sealed class HierarchyTests
{
    /// <summary>
    /// The last three rows switch off one level at a time, which shows that any single level is
    /// enough to deactivate the leaf.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(false, true, true, false)]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, false, false)]
    public void An_object_is_active_in_the_hierarchy_only_when_it_and_every_ancestor_are(bool root, bool middle, bool leaf, bool expected)
    {
        using var w = new TestWorld();
        var a = new SceneObject("a");
        var b = new SceneObject("b", a.Transform);
        var c = new SceneObject("c", b.Transform);
        var hook = c.AddComponent<Hook>();
        // The flags are set after the tree and the hook exist, so a change on a must travel down
        // two levels to reach c.
        a.SetActive(root);
        b.SetActive(middle);
        c.SetActive(leaf);
        Assert.Equal(expected, c.ActiveInHierarchy);
        Assert.Equal(expected, hook.IsActiveAndEnabled);
        // ActiveSelf is the object's own flag: in the row false, true, true it stays true while
        // ActiveInHierarchy is false.
        Assert.Equal(leaf, c.ActiveSelf);

        // Whichever level was off, switching it on again must bring the leaf and its component
        // back.
        a.SetActive(true);
        b.SetActive(true);
        c.SetActive(true);
        Assert.True(c.ActiveInHierarchy && hook.IsActiveAndEnabled);
    }

    [Fact]
    public void Moving_under_an_inactive_parent_deactivates_and_moving_out_reactivates()
    {
        using var w = new TestWorld();
        var off = new SceneObject("off");
        off.SetActive(false);
        var o = new SceneObject("o");
        var child = new SceneObject("child", o.Transform);
        var hook = child.AddComponent<Hook>();
        o.Transform.SetParent(off.Transform);
        // The flags of o and child are still on, so the state comes from two levels up.
        Assert.False(child.ActiveInHierarchy || hook.IsActiveAndEnabled);
        // A null parent makes the object a root of the active scene again.
        o.Transform.SetParent(null);
        Assert.True(child.ActiveInHierarchy && hook.IsActiveAndEnabled);
        Assert.Contains(o, w.World.Scenes.ActiveScene.Roots);
    }

    [Fact]
    public void Set_parent_keeps_the_world_position_rotation_and_scale_when_asked()
    {
        using var w = new TestWorld();
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 5, 1);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        parent.Transform.LocalRotation = 90;
        var o = new SceneObject("o");
        o.Transform.LocalPosition = new Vector3(1, 2, 3);
        o.Transform.LocalRotation = 30;

        // By default the world values stay, so the local ones are recomputed against the parent.
        o.Transform.SetParent(parent.Transform);
        AssertClose(new Vector3(1, 2, 3), o.Transform.Position);
        Assert.Equal(30, o.Transform.Rotation, 3);
        AssertClose(Vector3.One, o.Transform.LossyScale);

        // (1, 2) is (-9, -3) from the parent; unrotating by 90 degrees and halving gives (-1.5, 4.5).
        AssertClose(new Vector3(-1.5f, 4.5f, 2), o.Transform.LocalPosition);

        // With worldPositionStays false the local values stay instead. A root's local values are
        // its world values, so the object jumps to (-1.5, 4.5, 2).
        o.Transform.SetParent(null, worldPositionStays: false);
        AssertClose(new Vector3(-1.5f, 4.5f, 2), o.Transform.Position);
    }

    [Fact]
    public void A_child_follows_its_parent_after_the_parent_moves()
    {
        using var w = new TestWorld();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        // Reading the position before the parent moves matters: a world value remembered here and
        // not refreshed would fail the next check.
        Assert.Equal(new Vector3(1, 0, 0), child.Transform.Position);
        parent.Transform.LocalPosition = new Vector3(0, 3, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        // The local (1, 0, 0) doubled is (2, 0, 0), and the parent's offset (0, 3, 0) makes it (2,
        // 3, 0).
        AssertClose(new Vector3(2, 3, 0), child.Transform.Position);
        // Setting a world position goes the other way: (4, 3, 0) less (0, 3, 0) is (4, 0, 0),
        // halved to (2, 0, 0).
        child.Transform.Position = new Vector3(4, 3, 0);
        AssertClose(new Vector3(2, 0, 0), child.Transform.LocalPosition);
    }

    [Fact]
    public void An_object_cannot_be_put_under_its_own_descendant()
    {
        using var w = new TestWorld();
        var a = new SceneObject("a");
        var b = new SceneObject("b", a.Transform);
        // Allowing this would make a and b each other's parent, a loop that a walk up the tree
        // could not leave.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void Sibling_order_follows_creation_and_can_be_changed()
    {
        using var w = new TestWorld();
        var parent = new SceneObject("parent");
        // ToArray creates the four objects once and in order; a lazy query would create new ones
        // on each enumeration.
        var kids = Enumerable.Range(0, 4).Select(i => new SceneObject($"k{i}", parent.Transform)).ToArray();
        string Order() => string.Join(",", parent.Transform.Children.Select(t => t.SceneObject.Name));
        Assert.Equal("k0,k1,k2,k3", Order());
        kids[0].Transform.SetAsLastSibling();
        Assert.Equal("k1,k2,k3,k0", Order());
        kids[3].Transform.SetAsFirstSibling();
        Assert.Equal("k3,k1,k2,k0", Order());
        // The index is the place after the move: k2 goes from 2 to 1 and pushes k1 to 2.
        kids[2].Transform.SetSiblingIndex(1);
        Assert.Equal("k3,k2,k1,k0", Order());
        Assert.Equal(1, kids[2].Transform.GetSiblingIndex());
        Assert.Same(kids[0].Transform, parent.Transform.GetChild(3));
        // Leaving the parent gives up the place, so on return k1 is appended after k0 rather than
        // put back at index 2.
        kids[1].Transform.SetParent(null);
        kids[1].Transform.SetParent(parent.Transform);
        Assert.Equal("k3,k2,k0,k1", Order());
    }

    [Fact]
    public void Root_order_can_be_changed_and_counts_as_a_change()
    {
        using var w = new TestWorld();
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        Assert.Equal(1, b.Transform.GetSiblingIndex());
        // Read after both objects exist, so the difference found below can come only from the
        // reordering.
        int version = w.World.ChangeVersion;
        b.Transform.SetAsFirstSibling();
        Assert.Equal([b, a], w.World.Scenes.ActiveScene.Roots);
        Assert.Equal(0, b.Transform.GetSiblingIndex());
        Assert.NotEqual(version, w.World.ChangeVersion);
    }

    /// <summary>
    /// A path starts at a root and must match to its end: board/missing gives null, not the board.
    /// The last row reaches an object that was marked to outlive its scene.
    /// </summary>
    [Theory]
    [InlineData("board", "board")]
    [InlineData("board/row/cell", "cell")]
    [InlineData("board/row", "row")]
    [InlineData("board/missing", null)]
    [InlineData("nothing", null)]
    [InlineData("persistent/inside", "inside")]
    public void Objects_are_found_by_path(string path, string? expected)
    {
        using var w = new TestWorld();
        var board = new SceneObject("board");
        var row = new SceneObject("row", board.Transform);
        _ = new SceneObject("cell", row.Transform);
        var persistent = new SceneObject("persistent");
        _ = new SceneObject("inside", persistent.Transform);
        persistent.DontDestroyOnLoad();
        Assert.Equal(expected, w.World.Scenes.Find(path)?.Name);
    }

    [Fact]
    public void Transform_find_walks_from_the_transform_down()
    {
        using var w = new TestWorld();
        var board = new SceneObject("board");
        var row = new SceneObject("row", board.Transform);
        var cell = new SceneObject("cell", row.Transform);
        Assert.Same(cell.Transform, board.Transform.Find("row/cell"));
        Assert.Same(cell.Transform, row.Transform.Find("cell"));
        // The first name must be a direct child, so a grandchild is not found by its bare name.
        Assert.Null(board.Transform.Find("cell"));
    }

    /// <summary>
    /// The sleeping object is the earlier child, so it wins when inactive objects count and is
    /// passed over otherwise.
    /// </summary>
    [Theory]
    [InlineData(false, "active")]
    [InlineData(true, "sleeping")]
    public void Get_component_in_children_skips_inactive_objects_unless_asked(bool includeInactive, string expected)
    {
        using var w = new TestWorld();
        var root = new SceneObject("root");
        var sleeping = new SceneObject("sleeping", root.Transform);
        sleeping.AddComponent<Hook>();
        sleeping.SetActive(false);
        var active = new SceneObject("active", root.Transform);
        // The Recorder sits two levels below the root, so finding it shows that the search goes
        // past direct children.
        new SceneObject("deeper", active.Transform).AddComponent<Recorder>();
        active.AddComponent<Hook>();
        Assert.Equal(expected, root.GetComponentInChildren<Hook>(includeInactive)!.Name);
        Assert.Equal(includeInactive ? 2 : 1, root.GetComponentsInChildren<Hook>(includeInactive).Count);
        Assert.Equal("deeper", root.GetComponentInChildren<Recorder>()!.Name);
        // The object the search starts from is skipped too when it is inactive, even though it
        // holds a Hook itself.
        Assert.Null(sleeping.GetComponentInChildren<Hook>());
    }

    [Fact]
    public void Get_component_in_parent_looks_at_the_object_and_up()
    {
        using var w = new TestWorld();
        var root = new SceneObject("root");
        var hook = root.AddComponent<Hook>();
        // The middle object has no component, so the search has to pass through it to reach the
        // root.
        var leaf = new SceneObject("leaf", new SceneObject("mid", root.Transform).Transform);
        Assert.Same(hook, leaf.GetComponentInParent<Hook>());
        Assert.Null(leaf.GetComponentInParent<Recorder>());
    }

    /// <summary>
    /// Passes when the two points are less than 0.0001 apart, and prints both values otherwise.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
