using Longshot.Engine;
using Longshot.Game.Content;
using Longshot.Game.Profile;
using Longshot.Game.Scenes;
using Longshot.Packages.Ads;

namespace Longshot.Benchmarks;

/// <summary>A story's busiest level (its last, with the most enemies) loaded from the real content and stepped once, headless.</summary>
internal static class BusiestStoryLevel
{
    /// <summary>The world playing <paramref name="scene"/>'s last level, and the scene registration to dispose before it.</summary>
    public static (World World, IDisposable Scenes) Open(GameContent content, string scene, int? primaryWeapon = null)
    {
        var world = new World(new WorldOptions { FixedFrameTime = 1f / 60f, Seed = 11 });
        var story = content.Stories.Stories.ToList().FindIndex(s => s.Scene == scene);
        var last = content.Stories.Stories[story].Levels.Count - 1;
        world.Prefs.SetInt(AdMediation.ConsentKey, AdMediation.ConsentAccepted);
        world.Prefs.SetInt(StaticKey.LastStoryIndex, story);
        world.Prefs.SetInt(ProfileKeys.ForStory(story, StaticKey.LastLevelIndex), last);
        world.Prefs.SetInt(StaticKey.LevelToPlay, last + 1);
        if (primaryWeapon is { } slot)
        {
            world.Prefs.SetInt(StaticKey.RFPSPrimaryWeapon, slot);
        }

        var scenes = GameSetup.RegisterScenes(world, content);
        world.Scenes.Load(scene);
        world.Step();
        return (world, scenes);
    }
}
