/*
 * Checks that a grenade and a blast are placed idle in a scene when its rig is built, and that the
 * first throw and explosion use them instead of making new ones. Objects are found by name among
 * the active scene's roots with Roots, so a count of one after use proves the reuse. The last test
 * keeps a second scene half loaded to show that the stock belongs to the scene it was made for.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Packages.Fps;

namespace Longshot.Packages.Tests.Fps;

/// <summary>A level's first grenade and blast are made with the level, not at the first throw.</summary>
public sealed class GrenadeStockTests
{
    [Fact]
    public void A_rig_with_grenades_is_built_with_a_grenade_and_a_blast_idle_which_the_first_throw_and_blast_use()
    {
        // The grenade slot is named first, so the grenade is in hand when the test fires.
        using var range = RangeFixture.Create(null, StandardWeapons.GrenadeSlot, StandardWeapons.FirstRunPrimarySlot);
        var grenade = Assert.Single(Roots(range.World, Grenade.ObjectName));
        var blast = Assert.Single(Roots(range.World, BlastEffect.ObjectName));
        Assert.False(grenade.ActiveSelf || blast.ActiveSelf);

        range.Rig.Look.LookAt(new Vector3(0f, 1.65f, -10f));
        range.Fire();
        Assert.True(grenade.ActiveSelf);
        // Long enough for the grenade to go off, yet short enough for the blast still to be
        // showing.
        range.Seconds(3.1f);

        Assert.True(blast.ActiveSelf, "the blast made ahead shows the first explosion");
        Assert.Equal((1, 1), (Roots(range.World, Grenade.ObjectName).Count, Roots(range.World, BlastEffect.ObjectName).Count));
    }

    [Fact]
    public void The_grenade_made_ahead_is_kept_once_so_two_throws_make_two_grenades()
    {
        using var range = RangeFixture.Create(null, StandardWeapons.GrenadeSlot, StandardWeapons.FirstRunPrimarySlot);
        var stocked = Assert.Single(Roots(range.World, Grenade.ObjectName));
        var data = TestWeapons.Order[StandardWeapons.GrenadeSlot];

        // Takes the idle grenade out of stock, so the throw after it has to make its own.
        var first = Grenade.Throw(range.World, data, new Vector3(0f, 1f, 0f), Vector3.Zero);
        var second = Grenade.Throw(range.World, data, new Vector3(2f, 1f, 0f), Vector3.Zero);

        Assert.Same(stocked, first.Object);
        Assert.NotSame(first, second);
    }

    [Fact]
    public void A_rig_without_grenades_makes_none_ahead()
    {
        // Grenades are replaced where they stand and not removed, so the other weapons keep their
        // slot numbers.
        WeaponData[] rifles = [.. TestWeapons.Order.Select(weapon => weapon.Kind == WeaponKind.Grenade ? TestWeapons.Order[StandardWeapons.FirstRunPrimarySlot] : weapon)];
        using var world = TestWorlds.WithScene(scene => FpsRig.Build(scene, rifles), TestWorlds.FrameTime);

        Assert.Empty(Roots(world, Grenade.ObjectName));
        Assert.Empty(Roots(world, BlastEffect.ObjectName));
    }

    [Fact]
    public void What_is_made_ahead_for_a_scene_still_loading_is_not_thrown_in_the_scene_being_played()
    {
        using var world = TestWorlds.WithScene(_ => { }, TestWorlds.FrameTime);
        SceneObject? stocked = null;
        world.Scenes.Register("Next", Build);
        world.Scenes.LoadAsync("Next");
        // One step runs Build as far as a yield: the stock exists by then, but the scene is still
        // loading and the first one stays active.
        world.Steps(1);
        Assert.NotNull(stocked);

        var thrown = Grenade.Throw(world, TestWeapons.Order[StandardWeapons.GrenadeSlot], Vector3.Zero, Vector3.Zero);

        Assert.NotSame(stocked, thrown.Object);
        Assert.Same(world.Scenes.ActiveScene, thrown.Object.Scene);

        IEnumerable<float> Build(Scene scene)
        {
            Grenade.Stock(scene);
            // Kept in a variable because Roots searches only the active scene, which this one is
            // not yet.
            stocked = scene.Roots.Single(root => root.Name == Grenade.ObjectName);
            yield return 0.5f;
            yield return 1f;
        }
    }

    /// <summary>
    /// Idle objects are included, as the search goes by name and does not ask whether they are
    /// active.
    /// </summary>
    private static List<SceneObject> Roots(World world, string name) => [.. world.Scenes.ActiveScene.Roots.Where(root => root.Name == name)];
}
