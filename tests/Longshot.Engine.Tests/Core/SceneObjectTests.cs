/*
 * Checks the object tree of a scene: lookup by name, position and path, changes of parent, and the
 * search for components. A test builds a small tree through the fixture, fetches objects from the
 * world and compares identity, placement or journal entries. Whether an object is active in its
 * hierarchy runs through much of it, since it decides what a lookup sees and when a script is
 * enabled or disabled.
 */
using System.Numerics;

namespace Longshot.Engine.Tests.Core;

/// <summary>
/// xUnit does not run the classes of one collection in parallel with each other. ScheduleTests,
/// which also measures allocations, is in the same one.
/// </summary>
[Collection(Allocations.Collection)]
public sealed class SceneObjectTests
{
    [Fact]
    public void Find_by_name_sees_active_objects_of_every_loaded_scene_only()
    {
        using var world = Fixtures.WorldWithScene(scene =>
        {
            var menu = scene.CreateObject("Menu");
            scene.CreateObject("Panel", menu).SetActive(false);
            var hidden = scene.CreateObject("Hidden");
            scene.CreateObject("Inside", hidden);
            // Deactivated last, so "Inside" is itself still switched on and is hidden only by its
            // parent.
            hidden.SetActive(false);
        });
        var kept = world.CreateObject("Kept");
        kept.KeepAcrossLoads();

        Assert.Null(world.Find("Panel"));
        Assert.Null(world.Find("Inside"));
        Assert.Null(world.Find("Menu/Panel"));
        // FindRoot also returns inactive roots, which makes it the way to reach an object that
        // Find skips.
        Assert.NotNull(world.FindRoot("Hidden"));
        // The kept object lives in another scene than the menu, yet the same lookup finds it.
        Assert.Same(kept, world.Find("Kept"));
        Assert.Same(world.FindRoot("Menu"), world.Find("Menu"));
    }

    [Fact]
    public void Children_are_ordered_and_reachable_by_name_index_and_path()
    {
        using var world = Fixtures.WorldWithScene(scene =>
        {
            var root = scene.CreateObject("AllLevels");
            for (var i = 0; i < 3; i++)
            {
                scene.CreateObject($"Level {i}", root);
            }

            scene.CreateObject("PlayerPosition", root.GetChild(2));
        });
        var levels = world.Find("AllLevels")!;

        Assert.Equal(3, levels.ChildCount);
        Assert.Equal("Level 1", levels.GetChild(1).Name);
        // "#2" is a zero-based position, so this is the third level, and names and positions can
        // be mixed in one path.
        Assert.Same(levels.GetChild(2).GetChild(0), levels.FindChild("#2/PlayerPosition"));
        Assert.Same(levels.GetChild(2).GetChild(0), world.Find("AllLevels/Level 2/PlayerPosition"));
        Assert.Null(levels.FindChild("#7"));

        levels.GetChild(0).Name = "Renamed";
        // Lookup goes by the current name, and renaming does not move the object among its
        // siblings.
        Assert.NotNull(levels.FindChild("Renamed"));
        Assert.Equal(1, levels.GetChild(1).GetSiblingIndex());
    }

    [Fact]
    public void A_path_lookup_allocates_nothing_and_a_missing_segment_finds_nothing()
    {
        using var world = Fixtures.WorldWithScene(scene =>
        {
            var weapon = scene.CreateObject("Weapon", scene.CreateObject("Rig"));
            scene.CreateObject("Muzzle Flash", scene.CreateObject("View Model", weapon));
        });
        var rig = world.Find("Rig")!;
        var flash = rig.GetChild(0).GetChild(0).GetChild(0);
        // Shows that the path is right before it is measured, and runs the lookup once so that
        // first-call costs are out of the way.
        Assert.Same(flash, rig.FindChild("Weapon/View Model/Muzzle Flash"));

        SceneObject? found = null;
        // The result goes into a captured variable so that the measured lookup can be checked too.
        // A failed search that allocates nothing would prove little.
        var allocated = Allocations.Fewest(() => found = rig.FindChild("Weapon/View Model/Muzzle Flash"));

        Assert.Same(flash, found);
        Assert.Equal(0, allocated);
        Assert.Null(rig.FindChild("Weapon/Missing/Muzzle Flash"));
        // A trailing slash leaves an empty last segment, which matches no child. Likewise the
        // empty path finds nothing rather than the object itself.
        Assert.Null(rig.FindChild("Weapon/"));
        Assert.Null(rig.FindChild(""));
    }

    [Theory]
    [InlineData("#0", "First")]
    [InlineData("#1", "Second")]
    [InlineData("#2", null)] // one past the last child
    [InlineData("#-1", null)]
    [InlineData("#", null)] // not a position: a name, and no child has it
    [InlineData("#1/Inner", "Inner")]
    public void A_path_segment_of_a_hash_and_a_number_finds_the_child_at_that_position(string path, string? expected)
    {
        using var world = Fixtures.WorldWithScene(scene =>
        {
            var root = scene.CreateObject("Root");
            scene.CreateObject("First", root);
            scene.CreateObject("Inner", scene.CreateObject("Second", root));
        });

        // The conditional access turns a missing child into null, so one assertion serves both
        // kinds of row.
        Assert.Equal(expected, world.Find("Root")!.FindChild(path)?.Name);
    }

    [Fact]
    public void Reparenting_keeps_world_or_local_placement_as_asked()
    {
        using var world = Fixtures.WorldWithScene(scene =>
        {
            var parent = scene.CreateObject("Parent");
            parent.Transform.Position = new Vector3(10, 0, 0);
            parent.Transform.LocalScale = new Vector3(2, 2, 2);
            scene.CreateObject("A").Transform.Position = new Vector3(1, 2, 3);
            scene.CreateObject("B").Transform.Position = new Vector3(1, 2, 3);
        });
        var parent = world.Find("Parent")!;
        var a = world.Find("A")!;
        var b = world.Find("B")!;

        // Keeping the world placement means recomputing the local one: (1 − 10) / 2 = −4.5, 2 / 2
        // = 1 and 3 / 2 = 1.5. The parent's scale of 2 is cancelled as well, so the world scale
        // stays 1.
        a.SetParent(parent, keepWorldPlacement: true);
        b.SetParent(parent, keepWorldPlacement: false);

        AssertClose(new Vector3(1, 2, 3), a.Transform.Position);
        AssertClose(new Vector3(-4.5f, 1, 1.5f), a.Transform.LocalPosition);
        AssertClose(Vector3.One, a.Transform.LossyScale);
        // Here the local values are kept and the parent now acts on them: 10 + 2 × 1 = 12, 2 × 2 =
        // 4, 2 × 3 = 6.
        AssertClose(new Vector3(12, 4, 6), b.Transform.Position);
        Assert.Same(parent, a.Parent);
        Assert.DoesNotContain(a, world.Scenes.ActiveScene.Roots);
        // "A" is already a child of this parent, so the move would close a loop in the tree.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(a));
    }

    [Fact]
    public void Moving_under_an_inactive_parent_disables_and_moving_out_enables()
    {
        using var world = Fixtures.WorldWithScene(scene =>
        {
            scene.CreateObject("Closed").SetActive(false);
            scene.CreateObject("Item").AddComponent<Recorder>();
        }, out var journal);
        // Drops the entries from building the scene, so that only those caused by the moves
        // remain.
        journal.Clear();
        var item = world.Find("Item")!;

        item.SetParent(world.FindRoot("Closed"));
        Assert.False(item.ActiveInHierarchy);
        // A null parent makes the object a root again.
        item.SetParent(null);
        Assert.True(item.ActiveInHierarchy);
        Assert.Equal(["Item:Disable", "Item:Enable"], journal);
    }

    [Fact]
    public void Components_are_found_on_the_object_and_below()
    {
        using var world = Fixtures.WorldWithScene(scene =>
        {
            var root = scene.CreateObject("Root");
            var off = scene.CreateObject("Off", root);
            off.SetActive(false);
            off.AddComponent<Recorder>();
            scene.CreateObject("On", root).AddComponent<Recorder>();
        });
        var root = world.Find("Root")!;

        Assert.Null(root.GetComponent<Recorder>());
        // "Off" comes first in child order, so getting "On" shows that inactive objects are
        // skipped, not that the order happened to suit. With inactive ones included, "Off" wins.
        Assert.Equal("On", root.GetComponentInChildren<Recorder>()!.Name);
        Assert.Equal("Off", root.GetComponentInChildren<Recorder>(includeInactive: true)!.Name);
        Assert.Equal("On", world.FindComponent<Recorder>()!.Name);
        var all = new List<Recorder>();
        world.FindComponents(all, includeInactive: true);
        Assert.Equal(2, all.Count);
    }

    /// <summary>
    /// Tolerates the rounding of float transforms. A NaN coordinate fails as well, because the
    /// comparison with NaN is false.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
