/*
 * Checks three settings from the menu or the store to the place they act. Choices are clicked,
 * stored and redrawn on a second opening; ballistics and zoom exponent are then followed into an
 * FpsRig through PlayerSettings.Apply. The frame-rate cap goes to the world's FramePacing service
 * instead, which announces changes through an event. Stored values that are out of range or of the
 * wrong type must read as the defaults.
 */
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Longshot.Game.Profile;
using Longshot.Packages.Fps;

namespace Longshot.Game.Tests.Menu;

/// <summary>The ballistics, scope zoom exponent and frame-rate cap settings: stored, drawn, and applied where they act.</summary>
public sealed class MarksmanAndFrameRateSettingsTests
{
    /// <summary>Page, button, the key it writes and the value stored.</summary>
    public static TheoryData<string, string, string, int> ChoiceCases => new()
    {
        { "Marksman", "Arcade", PlayerSettings.Ballistics, (int)BallisticsMode.Arcade },
        { "Marksman", "Expert", PlayerSettings.Ballistics, (int)BallisticsMode.Expert },
        { "General", "FrameRate60", PlayerSettings.FrameRateCap, (int)FrameRateCap.Fps60 },
        { "General", "FrameRate120", PlayerSettings.FrameRateCap, (int)FrameRateCap.Fps120 },
        { "General", "FrameRateUnlimited", PlayerSettings.FrameRateCap, (int)FrameRateCap.Unlimited },
    };

    [Theory]
    [MemberData(nameof(ChoiceCases))]
    public void A_choice_is_stored_and_lit_alone_and_a_second_opening_draws_it_without_writing(string page, string button, string key, int stored)
    {
        using var menu = MenuWorld.Start();
        menu.Click("MenuScreen/Settings");
        menu.Click($"SettingScreen/{page}Tab");
        menu.Click($"SettingScreen/{page}/{button}");

        // The fallback of -1 is no member's value, so it cannot pass for a stored choice; Arcade,
        // for one, is stored as 0.
        Assert.Equal(stored, menu.Prefs.GetInt(key, -1));
        Assert.Equal(255, Alpha(menu, $"SettingScreen/{page}/{button}"));
        menu.Press(Engine.Input.Key.Escape);
        // Flushing clears the unsaved state, so a dirty store after the second opening would mean
        // that drawing the page wrote something.
        menu.Prefs.Flush();

        menu.Click("MenuScreen/Settings");
        menu.Click($"SettingScreen/{page}Tab");

        Assert.False(menu.Prefs.IsDirty);
        Assert.Equal(255, Alpha(menu, $"SettingScreen/{page}/{button}"));
        // The whole row is listed, including Standard and VSync, which are the defaults and have
        // no case of their own.
        var row = key == PlayerSettings.Ballistics ? new[] { "Arcade", "Standard", "Expert" } : ["FrameRateVSync", "FrameRate60", "FrameRate120", "FrameRateUnlimited"];
        Assert.Single(row, other => Alpha(menu, $"SettingScreen/{page}/{other}") == 255);
    }

    [Fact]
    public void The_ballistics_line_says_what_the_chosen_mode_does()
    {
        using var menu = MenuWorld.Start();
        menu.Click("MenuScreen/Settings");
        menu.Click("SettingScreen/MarksmanTab");
        // Nothing is chosen yet, so the line must already describe the default mode when the page
        // is first drawn.
        Assert.Equal(Longshot.Game.Menu.SettingsScreen.Describe(BallisticsMode.Standard), menu.Text("SettingScreen/Marksman/BallisticsHint"));

        menu.Click("SettingScreen/Marksman/Expert");

        // Only one telling word is checked, which leaves the rest of the sentence free to change.
        Assert.Contains("wind", menu.Text("SettingScreen/Marksman/BallisticsHint"), StringComparison.Ordinal);
    }

    [Fact]
    public void A_new_frame_rate_cap_reaches_the_pacing_service_the_window_listens_to_at_once_and_only_when_it_changes()
    {
        using var menu = MenuWorld.Start();
        var pacing = menu.World.Instances.Get<FramePacing>()!;
        var heard = new List<FrameRateCap>();
        // Subscribed after the menu has started, so only changes made by the clicks below are
        // collected.
        pacing.Changed += heard.Add;
        menu.Click("MenuScreen/Settings");

        menu.Click("SettingScreen/General/FrameRate120");
        // The same cap again: three clicks must give two events, 120 and then VSync.
        menu.Click("SettingScreen/General/FrameRate120");
        menu.Click("SettingScreen/General/FrameRateVSync");

        Assert.Equal([FrameRateCap.Fps120, FrameRateCap.VSync], heard);
        Assert.Equal(FrameRateCap.VSync, pacing.Cap);
    }

    [Fact]
    public void The_pacing_service_starts_with_the_stored_cap()
    {
        using var menu = MenuWorld.Start(prepare: world => world.Prefs.SetInt(PlayerSettings.FrameRateCap, (int)FrameRateCap.Fps60));

        Assert.Equal(FrameRateCap.Fps60, menu.World.Instances.Get<FramePacing>()!.Cap);
    }

    /// <summary>What is stored under each key, and what the built rig then has: ballistics, zoom exponent.</summary>
    public static TheoryData<string, Action<Engine.PreferenceStore>, BallisticsMode, float> StoredCases => new()
    {
        { "nothing stored", _ => { }, BallisticsMode.Standard, 1f },
        { "arcade and 0.5", prefs => { prefs.SetInt(PlayerSettings.Ballistics, 0); prefs.SetFloat(PlayerSettings.ScopeZoomExponent, 0.5f); }, BallisticsMode.Arcade, 0.5f },
        { "expert and 0", prefs => { prefs.SetInt(PlayerSettings.Ballistics, 2); prefs.SetFloat(PlayerSettings.ScopeZoomExponent, 0f); }, BallisticsMode.Expert, 0f },
        { "expert and 1.5", prefs => { prefs.SetInt(PlayerSettings.Ballistics, 2); prefs.SetFloat(PlayerSettings.ScopeZoomExponent, 1.5f); }, BallisticsMode.Expert, 1.5f },
        { "no such mode, exponent too large", prefs => { prefs.SetInt(PlayerSettings.Ballistics, 7); prefs.SetFloat(PlayerSettings.ScopeZoomExponent, 9f); }, BallisticsMode.Standard, 1f },
        { "negative mode, exponent not a number", prefs => { prefs.SetInt(PlayerSettings.Ballistics, -1); prefs.SetFloat(PlayerSettings.ScopeZoomExponent, float.NaN); }, BallisticsMode.Standard, 1f },
        { "stored with the other type", prefs => { prefs.SetFloat(PlayerSettings.Ballistics, 0f); prefs.SetInt(PlayerSettings.ScopeZoomExponent, 0); }, BallisticsMode.Standard, 1f },
    };

    /// <summary>
    /// Bad values are replaced, not clamped: an exponent of 9 reads as 1, not as the nearest
    /// allowed value, and so does NaN. An exponent of 0 is valid and must not be taken for a
    /// missing one. Types are strict as well: a float 0 under the ballistics key reads as Standard
    /// although the integer 0 means Arcade.
    /// </summary>
    [Theory]
    [MemberData(nameof(StoredCases))]
    public void The_stored_marksman_settings_reach_a_built_rig_and_a_bad_value_reads_as_the_default(string stored, Action<Engine.PreferenceStore> store, BallisticsMode mode, float exponent)
    {
        using var menu = MenuWorld.Start(beforeMenu: world => store(world.Prefs));
        menu.Click("MenuScreen/Settings");
        var rig = FpsRig.Build(menu.World.Scenes.ActiveScene, GameData.instance.weaponOrder);

        PlayerSettings.Apply(rig, menu.Prefs);

        // Mode and exponent are compared as a pair so that a failure can name the case.
        Assert.True((mode, exponent) == (rig.Weapons.Ballistics, rig.Look.ZoomSensitivityExponent), stored);
        // The Marksman tab is not opened here, so its controls must have their values as soon as
        // the settings panel is shown.
        Assert.Equal(exponent, menu.Find("SettingScreen/Marksman/ScopeZoomExponent").GetComponent<Slider>()!.Value);
        Assert.Equal(255, Alpha(menu, $"SettingScreen/Marksman/{mode}"));
    }

    /// <summary>
    /// 4 is one past the last cap, Unlimited, and -3 lies below the first; both read as VSync, just
    /// like a missing value.
    /// </summary>
    [Theory]
    [InlineData(null, FrameRateCap.VSync)]
    [InlineData(2, FrameRateCap.Fps120)]
    [InlineData(4, FrameRateCap.VSync)]
    [InlineData(-3, FrameRateCap.VSync)]
    public void A_stored_frame_rate_cap_reads_as_itself_or_as_vsync(int? stored, FrameRateCap cap)
    {
        // Reading the cap needs only a store, so this runs on one in memory without a menu.
        var prefs = Engine.PreferenceStore.InMemory(Engine.DebugLog.Quiet());
        // A null case leaves the key absent, which is different from storing a 0.
        if (stored is { } value)
        {
            prefs.SetInt(PlayerSettings.FrameRateCap, value);
        }

        Assert.Equal(cap, PlayerSettings.FrameRate(prefs));
    }

    /// <summary>
    /// The chosen button's image is fully opaque, so an alpha of 255 is the test for lit.
    /// </summary>
    private static int Alpha(MenuWorld menu, string path) => menu.Find(path).GetComponent<Image>()!.Color.A;
}
