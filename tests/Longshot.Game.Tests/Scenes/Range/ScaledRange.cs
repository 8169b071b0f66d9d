using Longshot.Engine;
using Longshot.Game.Content;
using Longshot.Game.Scenes.Range;
using Longshot.Packages.EnemyAi;

namespace Longshot.Game.Tests.Scenes;

/// <summary>
/// The soldiers' drill with a chosen number of soldiers and scenery copies, headless (the scene keeps its player
/// at full health, so that the fight never ends and the range never restarts). Shared by the allocation test and the
/// scaling benches, so that both step the same frames.
/// </summary>
public sealed class ScaledRange : IDisposable
{
    private readonly List<SoldierAi> _soldiers = [];

    public ScaledRange(int soldiers, int props, ulong seed = 11)
    {
        World = TestWorlds.New(seed: seed);
        var name = RangeScene.RegisterScaled(World.Scenes, soldiers, props, GameContent.Load(GameContent.DefaultFolder).WeaponOrder());
        World.Scenes.Load(name);
        World.Step();
        World.FindComponents(_soldiers);
    }

    public World World { get; }

    public IReadOnlyList<SoldierAi> Soldiers => _soldiers;

    /// <summary>Every soldier's shots so far: a fight still going keeps this growing.</summary>
    public int ShotsFired
    {
        get
        {
            var shots = 0;
            foreach (var soldier in _soldiers)
            {
                shots += soldier.ShotsFired;
            }

            return shots;
        }
    }

    public void Frame() => World.Step();

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }

    public void Dispose() => World.Dispose();
}
