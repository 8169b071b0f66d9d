/*
 * Prices the engine core with many simple objects and no game content. Setup builds two separate
 * worlds through SceneOf, one full of Spinner scripts and one full of Waiter routines, so each
 * frame benchmark steps only its own kind of load. The flush benchmark touches neither world and
 * works on a preference store in a temporary folder. Cleanup disposes both worlds and then deletes
 * that folder.
 */
using BenchmarkDotNet.Attributes;
using Longshot.Engine;

namespace Longshot.Benchmarks;

/// <summary>The engine core's frame step and preference flush; the allocation column's budget is 0 per frame.</summary>
[MemoryDiagnoser]
public class EngineCoreBenchmarks
{
    private World _scripts = null!;
    private World _routines = null!;
    private PreferenceStore _prefs = null!;
    private string _folder = null!;
    /// <summary>
    /// Carries on across invocations, so each flush follows a changed value: 1 on the first call,
    /// over the 0 from setup.
    /// </summary>
    private int _flushes;

    [GlobalSetup]
    public void Setup()
    {
        _scripts = SceneOf(1_000, sceneObject => sceneObject.AddComponent<Spinner>());
        _routines = SceneOf(1_000, sceneObject => sceneObject.AddComponent<Waiter>());
        _folder = Directory.CreateTempSubdirectory("longshot-bench-").FullName;
        _prefs = PreferenceStore.Open(_folder, DebugLog.Quiet(), TimeProvider.System);
        for (var i = 0; i < 100; i++)
        {
            _prefs.SetInt($"ItemBuyStatus{i}", i);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _scripts.Dispose();
        _routines.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(Description = "frame step, 1,000 active scripts")]
    public void FrameWithScripts() => _scripts.Step();

    [Benchmark(Description = "frame step, 1,000 waiting routines")]
    public void FrameWithRoutines() => _routines.Step();

    [Benchmark(Description = "preference flush, 100 keys")]
    public void FlushPreferences()
    {
        // Overwrites a key that setup made, so the store stays at 100 keys however often this
        // runs.
        _prefs.SetInt("ItemBuyStatus0", ++_flushes);
        _prefs.Flush();
    }

    private static World SceneOf(int count, Action<SceneObject> populate)
    {
        var world = TestWorlds.New();
        world.Scenes.Register("Bench", scene =>
        {
            for (var i = 0; i < count; i++)
            {
                populate(scene.CreateObject($"Object {i}"));
            }
        });
        world.Scenes.Load("Bench");
        // Runs ten frames up front to keep start-up work out of the measured steps.
        world.Steps(10);

        return world;
    }

    private sealed class Spinner : Script
    {
        /// <summary>
        /// Scaled by frame time: a 1/60 s frame turns it by 1.5.
        /// </summary>
        protected internal override void OnUpdate() => Transform.Rotate(System.Numerics.Vector3.UnitY, 90f * World.Clock.DeltaTime);
    }

    /// <summary>Each routine waits a minute of game time, so the step only checks and counts down.</summary>
    private sealed class Waiter : Script
    {
        protected internal override void OnStart() => StartRoutine(WaitLong());

        private static IEnumerator<Wait> WaitLong()
        {
            // Without the loop a routine would end after one wait, leaving later frames less to
            // count down.
            while (true)
            {
                yield return Wait.Seconds(60f);
            }
        }
    }
}
