using BenchmarkDotNet.Attributes;
using Longshot.Engine;
using Longshot.Game.Content;
using Longshot.Game.Menu;
using Longshot.Game.Scenes;
using Longshot.Game.Scenes.Range;

namespace Longshot.Benchmarks;

/// <summary>
/// The real menu scene, headless: its frame on the inventory panel with the 3D display turning (budget
/// 0 bytes), and the way from the play button to the first frame of the level scene (budget 0.3 s).
/// The practice range stands in for the first story's scene, registered under that scene's name.
/// </summary>
[MemoryDiagnoser]
public class MenuBenchmarks
{
    private World _world = null!;
    private IDisposable _game = null!;

    [GlobalSetup]
    public void Setup()
    {
        var content = GameContent.Load(GameContent.DefaultFolder);
        _world = new World(new WorldOptions { FixedFrameTime = 1f / 60f, Seed = 5 });
        _game = GameSetup.RegisterScenes(_world, content);
        _world.Scenes.Register(content.Stories.Stories[0].Scene, scene => RangeScene.Build(scene, RangeDrill.Soldiers, RangeScene.BenchExtraSoldiers, content.WeaponOrder()));
        _world.Scenes.Load(GameSetup.SplashScene);
        Steps(2);
        _world.FindComponent<Longshot.Game.Services.AdsManager>()!.Random();
        while (_world.Scenes.ActiveSceneName != GameSetup.MenuScene)
        {
            _world.Step();
        }

        Steps(10);
        _world.Instances.GetOrCreate<Packages.Ads.AdMediation>().InterstitialAvailable = false;
        _world.Instances.GetOrCreate<Packages.Ads.AdMediation>().RewardedVideoAvailable = false;
        Menu().Show(MenuPanel.Inventory);
        Steps(300);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _game.Dispose();
        _world.Dispose();
    }

    [Benchmark(Description = "menu frame, inventory panel with the 3D display turning")]
    public void MenuFrame() => _world.Step();

    /// <summary>Back to the menu, off the clock.</summary>
    [IterationSetup(Target = nameof(MenuToLevel))]
    public void ReturnToMenu()
    {
        _world.Scenes.Load(GameSetup.MenuScene);
        Steps(3);
    }

    [Benchmark(Description = "menu to level: play pressed until the level's first frame has run")]
    [InvocationCount(1)]
    public void MenuToLevel()
    {
        Menu().GamePlayButtonClicked();
        while (_world.Scenes.ActiveSceneName == GameSetup.MenuScene)
        {
            _world.Step();
        }

        _world.Step();
    }

    private void Steps(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            _world.Step();
        }
    }

    private Longshot.Game.Menu.Menu Menu() => _world.FindRoot(Longshot.Game.Menu.Menu.ObjectName)!.GetComponent<Longshot.Game.Menu.Menu>()!;
}
