/*
 * Checks what World.Instantiate does with an object subtree. BuildTemplate sets up an inactive
 * "Tile" with an "Icon" child and fills the Tile component with values, references into and out of
 * the subtree, containers and a delegate. Each test copies that template in a fresh world and
 * compares the copy with the original, or reads the journal to see which lifecycle calls the copy
 * received.
 */
using System.Numerics;

namespace Longshot.Engine.Tests.Core;

public sealed class TemplateCopyTests
{
    [Fact]
    public void A_copy_takes_the_whole_subtree_with_field_values_and_remaps_inner_references()
    {
        using var world = Fixtures.WorldWithScene(BuildTemplate);
        var template = world.FindRoot("Tile")!;
        var outside = world.Find("Outside")!;

        var copy = world.Instantiate(template, world.Find("Grid"));

        var tile = copy.GetComponent<Tile>()!;
        var original = template.GetComponent<Tile>()!;
        Assert.Equal(7, tile.Price);
        Assert.Equal("Sniper", tile.Label);
        Assert.Same(copy.FindChild("Icon"), tile.Icon);
        Assert.Same(copy.FindChild("Icon")!.Transform, tile.IconTransform);
        Assert.Same(copy.FindChild("Icon")!.GetComponent<Badge>(), tile.Badge);
        // The target lies outside the copied subtree and has no counterpart in the copy, so the
        // reference stays as it was.
        Assert.Same(outside, tile.Outside);
        Assert.Same(copy.FindChild("Icon"), tile.Parts[0]);
        Assert.Same(copy.FindChild("Icon")!.GetComponent<Badge>(), tile.Badges[0]);
        // The array and the list must be new containers, even though Badges is a readonly field;
        // sharing them would let a change to a copy reach the template.
        Assert.NotSame(original.Parts, tile.Parts);
        Assert.NotSame(original.Badges, tile.Badges);
        // The template holds "not copied" here, but the NotCopied attribute leaves the copy with
        // the field's initial null.
        Assert.Null(tile.Scratch);
        Assert.Equal(new Vector3(0, 5, 0), copy.FindChild("Icon")!.Transform.LocalPosition);

        tile.Badges.Clear();
        Assert.Single(original.Badges);
    }

    [Fact]
    public void A_delegate_bound_to_a_template_component_calls_the_copy()
    {
        using var world = Fixtures.WorldWithScene(BuildTemplate);
        var copy = world.Instantiate(world.FindRoot("Tile")!);

        // Pressed was bound to the template's own Tile. If the delegate were copied unchanged, the
        // press would be counted on the template and both checks below would fail.
        copy.GetComponent<Tile>()!.Pressed!();

        Assert.Equal(1, copy.GetComponent<Tile>()!.Presses);
        Assert.Equal(0, world.FindRoot("Tile")!.GetComponent<Tile>()!.Presses);
    }

    [Fact]
    public void A_copy_of_an_inactive_template_is_created_but_stays_inactive_until_shown()
    {
        using var world = Fixtures.WorldWithScene(BuildTemplate, out var journal);
        // Drops whatever was written while the scene was built, so the journal holds only the
        // copy's calls.
        journal.Clear();

        var copy = world.Instantiate(world.FindRoot("Tile")!);
        // Renaming between creation and activation separates the entries: Create is logged under
        // "Tile", everything later under "0".
        copy.Name = "0";
        // Create runs inside Instantiate, before any step and although the copy is inactive.
        Assert.Equal(["Tile:Create"], journal);

        copy.SetActive(true);
        world.Step();
        Assert.Equal(["Tile:Create", "0:Enable", "0:Start", "0:Update"], journal);
        Assert.Same(copy, world.Find("0"));
    }

    /// <summary>
    /// Creation order matters: "Outside" has to be the first root, because it is fetched below as
    /// Roots[0]. The template is switched off before it gets its components, so they are added to
    /// an inactive object.
    /// </summary>
    private static void BuildTemplate(Scene scene)
    {
        scene.CreateObject("Outside");
        scene.CreateObject("Grid");
        var template = scene.CreateObject("Tile");
        template.SetActive(false);
        var icon = scene.CreateObject("Icon", template);
        icon.Transform.LocalPosition = new Vector3(0, 5, 0);
        var badge = icon.AddComponent<Badge>();
        template.AddComponent<Recorder>();
        var tile = template.AddComponent<Tile>();
        tile.Price = 7;
        tile.Label = "Sniper";
        tile.Icon = icon;
        tile.IconTransform = icon.Transform;
        tile.Badge = badge;
        tile.Outside = scene.Roots[0];
        tile.Parts = [icon];
        tile.Badges.Add(badge);
        tile.Scratch = "not copied";
        tile.Pressed = tile.Press;
    }

    private sealed class Badge : Component;

    private sealed class Tile : Component
    {
        public int Price;
        public string Label = "";
        public SceneObject? Icon;
        public Transform? IconTransform;
        public Badge? Badge;
        public SceneObject? Outside;
        public SceneObject[] Parts = [];
        public readonly List<Badge> Badges = [];
        public Action? Pressed;

        [NotCopied]
        public string? Scratch;

        public int Presses { get; private set; }

        public void Press() => Presses++;
    }
}
