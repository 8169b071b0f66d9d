/*
 * Checks how GraphicsSettings picks a quality from a stored preference and a command line
 * override, when it rereads that preference, and how the two quality profiles differ. Refresh does
 * the reading and returns whether it took effect, so a test changes the preference, calls Refresh
 * and then looks at Quality.
 */
using Longshot.Engine.Rendering;

namespace Longshot.Engine.Tests.Rendering;

public sealed class GraphicsSettingsTests
{
    /// <summary>
    /// Used both to store the preference and as the settings' PreferenceKey; the two must match or
    /// the stored value is never found.
    /// </summary>
    private const string Key = "GraphicHighLow";

    [Theory]
    [InlineData(null, null, GraphicsQuality.High)] // a new profile: high
    [InlineData(1, null, GraphicsQuality.High)]
    [InlineData(0, null, GraphicsQuality.Low)]
    [InlineData(7, null, GraphicsQuality.High)] // anything but 0 is high, as the settings panel reads it
    [InlineData(1, GraphicsQuality.Low, GraphicsQuality.Low)] // the command line wins
    [InlineData(0, GraphicsQuality.High, GraphicsQuality.High)]
    public void The_quality_comes_from_the_key_unless_the_command_line_says_otherwise(int? stored, GraphicsQuality? commandLine, GraphicsQuality expected)
    {
        using var world = TestWorlds.WithScene(_ => { }, 1f / 60f, prepare: w =>
        {
            // A null row leaves the key unset, so that a new profile is tested and not a stored
            // default.
            if (stored is { } value)
            {
                w.Prefs.SetInt(Key, value);
            }
        });
        var settings = new GraphicsSettings { PreferenceKey = Key, Override = commandLine };

        // The first Refresh reports true even when the result is High.
        Assert.True(settings.Refresh(world));

        Assert.Equal(expected, settings.Quality);
        // Refresh only reads: an absent key stays absent, and an override leaves the stored number
        // alone. With 0 stored and High on the command line, the key still holds 0.
        Assert.Equal(stored.HasValue, world.Prefs.HasKey(Key));
        if (stored is { } kept)
        {
            Assert.Equal(kept, world.Prefs.GetInt(Key, -1));
        }
    }

    [Fact]
    public void A_change_of_the_key_takes_effect_at_the_next_scene_start_or_once_told_it_changed()
    {
        using var world = TestWorlds.WithScene(_ => { }, 1f / 60f);
        var settings = new GraphicsSettings { PreferenceKey = Key };
        settings.Refresh(world);

        // Writing the key is not enough: Refresh returns false and the quality stays High until a
        // scene starts or ChoiceChanged is called.
        world.Prefs.SetInt(Key, 0);
        Assert.False(settings.Refresh(world));
        Assert.Equal(GraphicsQuality.High, settings.Quality);

        world.Scenes.Load(TestWorlds.SceneName);
        world.Step();
        Assert.True(settings.Refresh(world));
        Assert.Equal(GraphicsQuality.Low, settings.Quality);

        world.Prefs.SetInt(Key, 1);
        settings.ChoiceChanged();
        Assert.True(settings.Refresh(world));
        Assert.Equal(GraphicsQuality.High, settings.Quality);
        // One Refresh uses up the notice from ChoiceChanged, so a second call has nothing to do.
        Assert.False(settings.Refresh(world));
    }

    [Fact]
    public void Low_quality_turns_shadows_and_grass_off_and_coarsens_the_ground_and_the_sky()
    {
        var high = QualityProfile.For(GraphicsQuality.High);
        var low = QualityProfile.For(GraphicsQuality.Low);

        Assert.True(high.Shadows && high.DetailProps);
        Assert.False(low.Shadows || low.DetailProps);
        Assert.True(low.TerrainDetailDistance < high.TerrainDetailDistance);
        Assert.True(low.PropDrawScale < high.PropDrawScale);
        Assert.Equal(0, high.TerrainFinestLevel);
        // Level 0 draws every terrain sample, so low quality must start at 1 or above, yet stay
        // within the levels that exist.
        Assert.InRange(low.TerrainFinestLevel, 1, TerrainLod.Levels - 1);
        Assert.True(low.SkyReduction > high.SkyReduction);
    }
}
