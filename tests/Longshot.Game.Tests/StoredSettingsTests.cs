/*
 * Stores NaN or an infinity under every float setting and checks that the game falls back to the
 * defaults. One test opens the settings screen and reads its sliders and the sound manager; the
 * other builds a rig and applies the settings to it. Both fill the preferences through Store,
 * which walks the same FloatSettings table that the last check reads.
 */
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Profile;
using Longshot.Game.Tests.Menu;
using Longshot.Packages.Fps;
using Longshot.Packages.Sound;

namespace Longshot.Game.Tests;

/// <summary>Settings stored as floats that no control can show: NaN and the infinities.</summary>
public sealed class StoredSettingsTests
{
    /// <summary>Every float setting of the game with the value it reads as when nothing usable is stored.</summary>
    private static readonly (string Key, float Default)[] FloatSettings =
    [
        (StaticKey.AIMSensitivity, PlayerSettings.DefaultSensitivity),
        (PlayerSettings.FieldOfView, PlayerSettings.DefaultFieldOfView),
        (PlayerSettings.ScopeSensitivity, PlayerSettings.DefaultScopeSensitivity),
        (PlayerSettings.ScopeZoomExponent, PlayerSettings.DefaultZoomExponent),
        (StaticKey.GlobalSoundsVolume, 1f),
        (StaticKey.GlobalUISoundsVolume, 1f),
        (StaticKey.GlobalMusicVolume, 1f),
    ];

    public static TheoryData<float> NotFinite => [float.NaN, float.PositiveInfinity, float.NegativeInfinity];

    [Theory]
    [MemberData(nameof(NotFinite))]
    public void The_settings_open_on_the_defaults_when_every_float_setting_is_stored_not_finite(float stored)
    {
        // Stored through prepare, so the bad values are there when the menu world starts.
        using var menu = MenuWorld.Start(prepare: world => Store(world.Prefs, stored));

        menu.Click("MenuScreen/Settings");

        Assert.True(menu.Shown("SettingScreen"));
        // The expected numbers follow the order of the slider names. They are written out rather
        // than taken from PlayerSettings, so changing a default there means changing it here too.
        Assert.Equal(
            [0.5f, 65f, 0.6f, 1f],
            new[] { "Controls/AimSensitivity", "Controls/FieldOfView", "Marksman/ScopeSensitivity", "Marksman/ScopeZoomExponent" }
                .Select(slider => menu.Find($"SettingScreen/{slider}").GetComponent<Slider>()!.Value));
        Assert.Equal("0.50", menu.Text("SettingScreen/Controls/AimSensitivityValue"));

        // The panel opened, so all it holds (its resets too) is in reach; the sounds play at the defaults meanwhile.
        var sounds = menu.World.Instances.GetOrCreate<SoundManager>();
        Assert.Equal((1f, 1f, 1f), (sounds.GlobalSoundsVolume, sounds.GlobalUISoundsVolume, sounds.GlobalMusicVolume));
        // The fallback must not be silent: the log has to name the setting, checked here for one
        // key.
        Assert.Contains(menu.LogLines(), line => line.Contains("'AIMSensitivity'", StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(NotFinite))]
    public void A_rig_built_for_a_level_gets_finite_controls_from_non_finite_settings(float stored)
    {
        using var test = TestWorld.Empty();
        Store(test.World.Prefs, stored);
        // The empty fixture only provides an active scene for the rig to be built in.
        test.LoadFixture("Rig", _ => { });

        var rig = FpsRig.Build(test.World.Scenes.ActiveScene, []);
        PlayerSettings.Apply(rig, test.World.Prefs);

        // Look sensitivity is the setting times SensitivityScale; the other three reach the rig
        // unscaled.
        Assert.Equal(
            (PlayerSettings.SensitivityScale * PlayerSettings.DefaultSensitivity, PlayerSettings.DefaultScopeSensitivity, PlayerSettings.DefaultFieldOfView, PlayerSettings.DefaultZoomExponent),
            (rig.Look.Sensitivity, rig.Look.ZoomedSensitivityScale, rig.MainCamera.FieldOfView, rig.Look.ZoomSensitivityExponent));
        // Covers all seven keys, including the volumes, which the rig values above do not show:
        // reading each with its default must return that default.
        Assert.All(FloatSettings, setting => Assert.Equal(setting.Default, test.World.Prefs.GetFloat(setting.Key, setting.Default)));
    }

    private static void Store(PreferenceStore prefs, float value)
    {
        foreach (var (key, _) in FloatSettings)
        {
            prefs.SetFloat(key, value);
        }
    }
}
