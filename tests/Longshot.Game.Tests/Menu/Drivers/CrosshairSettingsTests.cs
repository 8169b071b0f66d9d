/*
 * Drives the settings menu through a MenuWorld to check that the crosshair choice travels from
 * button to PreferenceStore and back to the preview and the rig. One theory clicks a button, then
 * closes and reopens the panel to see what is drawn from storage. The other writes the three keys
 * before the menu is built and compares the look on the page with the one PlayerSettings.Apply
 * gives an FpsRig. Both judge the preview by dressing a second image in the expected look.
 */
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Profile;
using Longshot.Packages.Fps;

namespace Longshot.Game.Tests.Menu;

/// <summary>The crosshair's style, colour and size: chosen on the Marksman page, stored, read back, and worn by a built rig.</summary>
public sealed class CrosshairSettingsTests
{
    /// <summary>The button pressed, the key it writes, the value stored, and the row it lights alone.</summary>
    public static TheoryData<string, string, int, string[]> ChoiceCases => new()
    {
        { "CrosshairCircle", PlayerSettings.CrosshairStyle, (int)CrosshairStyle.Circle, Row<CrosshairStyle>() },
        { "CrosshairDot", PlayerSettings.CrosshairStyle, (int)CrosshairStyle.Dot, Row<CrosshairStyle>() },
        { "CrosshairSkyBlue", PlayerSettings.CrosshairColour, (int)CrosshairColour.SkyBlue, Row<CrosshairColour>() },
        { "CrosshairYellow", PlayerSettings.CrosshairColour, (int)CrosshairColour.Yellow, Row<CrosshairColour>() },
        { "CrosshairLarge", PlayerSettings.CrosshairSize, (int)CrosshairSize.Large, Row<CrosshairSize>() },
        { "CrosshairSmall", PlayerSettings.CrosshairSize, (int)CrosshairSize.Small, Row<CrosshairSize>() },
    };

    [Theory]
    [MemberData(nameof(ChoiceCases))]
    public void A_choice_is_stored_lit_alone_and_shown_in_the_preview_and_a_second_opening_draws_it_without_writing(string button, string key, int stored, string[] row)
    {
        using var menu = MenuWorld.Start();
        menu.Click("MenuScreen/Settings");
        menu.Click("SettingScreen/MarksmanTab");
        menu.Click($"SettingScreen/Marksman/{button}");

        // The fallback of -1 matches no case, so a click that stores nothing fails here instead of
        // passing on a default.
        Assert.Equal(stored, menu.Prefs.GetInt(key, -1));
        AssertPreviewWears(menu, PlayerSettings.Crosshair(menu.Prefs));
        // Closing and flushing clears the store's unsaved state, so IsDirty after the second
        // opening can only report a write made by drawing the page.
        menu.Press(Engine.Input.Key.Escape);
        menu.Prefs.Flush();

        menu.Click("MenuScreen/Settings");
        menu.Click("SettingScreen/MarksmanTab");

        Assert.False(menu.Prefs.IsDirty);
        // Assert.Single returns the one name in the row that is fully opaque, so this fails when
        // two buttons are lit, when none is, or when the wrong one is.
        Assert.Equal(button, Assert.Single(row, other => Alpha(menu, $"SettingScreen/Marksman/{other}") == 255));
    }

    /// <summary>What is stored under the three keys, and the look it reads as.</summary>
    public static TheoryData<string, Action<PreferenceStore>, CrosshairLook> StoredCases => new()
    {
        { "nothing stored", _ => { }, CrosshairLook.Default },
        { "dot, orange, small", prefs => Store(prefs, 1, 2, 0), new CrosshairLook(CrosshairStyle.Dot, CrosshairColour.Orange, CrosshairSize.Small) },
        { "the last of each", prefs => Store(prefs, 2, 4, 2), new CrosshairLook(CrosshairStyle.Circle, CrosshairColour.Yellow, CrosshairSize.Large) },
        { "one past the last of each", prefs => Store(prefs, 3, 5, 3), CrosshairLook.Default },
        { "negative", prefs => Store(prefs, -1, -1, -1), CrosshairLook.Default },
        { "one bad among good", prefs => Store(prefs, 2, 99, 0), new CrosshairLook(CrosshairStyle.Circle, CrosshairColour.White, CrosshairSize.Small) },
        {
            "stored with the other type", prefs =>
            {
                // As integers, 1 and 3 would be a valid style and colour, so the expected default
                // shows that a float under these keys is not converted.
                prefs.SetFloat(PlayerSettings.CrosshairStyle, 1f);
                prefs.SetFloat(PlayerSettings.CrosshairColour, 3f);
                prefs.SetString(PlayerSettings.CrosshairSize, "Large");
            },
            CrosshairLook.Default
        },
    };

    [Theory]
    [MemberData(nameof(StoredCases))]
    public void The_stored_crosshair_reaches_the_panel_and_a_built_rig_and_a_bad_value_reads_as_the_default(string stored, Action<PreferenceStore> store, CrosshairLook look)
    {
        // The values are written before the menu exists, so the page has to read them from the
        // store and not from a click.
        using var menu = MenuWorld.Start(beforeMenu: world => store(world.Prefs));
        menu.Click("MenuScreen/Settings");
        menu.Click("SettingScreen/MarksmanTab");
        var rig = FpsRig.Build(menu.World.Scenes.ActiveScene, GameData.instance.weaponOrder);

        PlayerSettings.Apply(rig, menu.Prefs);

        // Compared with == inside Assert.True so that a failure prints the name of the case.
        Assert.True(look == rig.Hud.Look, stored);
        Assert.Equal(look.Tint.WithAlpha(CrosshairLook.Opacity), rig.Hud.Crosshair!.Color);
        AssertPreviewWears(menu, look);
        // Buttons are named after the enum members: a style of Dot must light CrosshairDot.
        Assert.Equal(255, Alpha(menu, $"SettingScreen/Marksman/Crosshair{look.Style}"));
        Assert.Equal(255, Alpha(menu, $"SettingScreen/Marksman/Crosshair{look.Colour}"));
        Assert.Equal(255, Alpha(menu, $"SettingScreen/Marksman/Crosshair{look.Size}"));
    }

    private static void Store(PreferenceStore prefs, int style, int colour, int size)
    {
        prefs.SetInt(PlayerSettings.CrosshairStyle, style);
        prefs.SetInt(PlayerSettings.CrosshairColour, colour);
        prefs.SetInt(PlayerSettings.CrosshairSize, size);
    }

    /// <summary>
    /// Builds the button names of a whole row from the enum, so a member added to it joins the
    /// lit-alone check and needs a button named "Crosshair" plus its name.
    /// </summary>
    private static string[] Row<T>()
        where T : struct, Enum => [.. Enum.GetNames<T>().Select(name => "Crosshair" + name)];

    /// <summary>The preview wears <paramref name="look"/>: the same painted shape, tint and size as an image dressed in it.</summary>
    private static void AssertPreviewWears(MenuWorld menu, CrosshairLook look)
    {
        var image = menu.Find("SettingScreen/Marksman/CrosshairField/CrosshairPreview").GetComponent<Image>()!;
        // A throwaway object in the same scene is dressed by the production code, so the expected
        // sprite, tint and size are not repeated here as constants.
        var probe = menu.World.Scenes.ActiveScene.CreateObject("Probe");
        probe.AddComponent<RectTransform>();
        var dressed = probe.AddComponent<Image>();
        look.Dress(dressed);
        // Same instance, not just equal: two images wearing one look are expected to share the
        // painted sprite.
        Assert.Same(dressed.Sprite, image.Sprite);
        Assert.Equal(dressed.Color, image.Color);
        Assert.Equal(dressed.RectTransform!.SizeDelta, image.RectTransform!.SizeDelta);
    }

    /// <summary>
    /// A lit button is told from the others by its image's alpha, 255 when chosen.
    /// </summary>
    private static int Alpha(MenuWorld menu, string path) => menu.Find(path).GetComponent<Image>()!.Color.A;
}
