/*
 * Fights a busy level with a LevelRecorder attached and requires that its measured frames allocate
 * nothing. One recorded level is fought and disposed first, then Allocations.Fewest gets a factory
 * that returns a warmed level and an action that fights on in it. All these levels record into one
 * temporary folder, disposed with the test.
 */
using Longshot.Game.Content;
using Longshot.Game.Services.Replays;
using Longshot.Game.Tests.Level;

namespace Longshot.Game.Tests.Services.Replays;

[Collection(Allocations.Collection)]
public sealed class ReplayRecordingAllocationTests : IDisposable
{
    private const int WarmFrames = 1200;
    private const int MeasuredFrames = 600;
    private static readonly ReplayIdentity Identity = new("test", "test");
    private readonly TemporaryFolder _folder = new();

    [Fact]
    public void A_recorded_fight_allocates_nothing_a_frame_once_warm_digests_included()
    {
        // Its 2400 frames exceed the 1800 a measured level plays, so the code has run at length
        // before anything is counted.
        using (var first = Recorded())
        {
            Fight(first, 2400);
        }

        var allocated = Allocations.Fewest(
            () =>
            {
                var level = Recorded();
                Fight(level, WarmFrames);
                return level;
            },
            level =>
            {
                // A recorder that had stopped would make a zero count meaningless.
                Assert.True(level.World.Instances.Get<LevelRecorder>()!.IsRecording);
                Fight(level, MeasuredFrames);
            });

        Assert.Equal(0, allocated);
    }

    public void Dispose() => _folder.Dispose();

    private static void Fight(BusyLevel level, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            level.Frame();
        }
    }

    /// <summary>The busy level with a recorder that counts it as a level of the content.</summary>
    private BusyLevel Recorded()
    {
        // The copy lists only the busy level's scene name, borrowing the first real level's file;
        // the shared content stays unchanged.
        var content = TestWorld.Content with
        {
            LevelScenes = new Dictionary<string, LevelSceneFile>(StringComparer.Ordinal) { [BusyLevel.SceneName] = TestWorld.Content.LevelScenes.Values.First() },
        };
        return new BusyLevel(prepare: world => LevelRecorder.Attach(world, content, Identity, _folder.Path));
    }
}
