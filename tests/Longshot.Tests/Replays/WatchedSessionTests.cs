using Longshot.Engine.Input;
using Longshot.Game.Content;
using Longshot.Replays;
using static Longshot.Tests.Replays.WindowedPlaybackTests;

namespace Longshot.Tests.Replays;

public sealed class WatchedSessionTests
{
    /// <summary>
    /// A soldiers drill recorded through the console, then played twice: straight through, and watched with
    /// every control (speeds, pauses, the orbit dragged and zoomed, jumps). Every digest matches both times,
    /// both end on the same frame, kills and shots, and the watched world holds the very objects and
    /// components of the other: nothing of the controls for its scripts to find.
    /// </summary>
    [Fact]
    public void Watching_with_every_control_changes_no_digest_of_the_played_session()
    {
        using var run = HostRun.Automation("Menu", [.. DrillScript()]);
        var file = Assert.Single(Directory.GetFiles(Path.Combine(run.DataFolder, "replays")));
        var identity = ReplayBuild.Identity(GameContent.DefaultFolder);
        var content = GameContent.Load(GameContent.DefaultFolder);

        using var plain = ReplaySession.Open(file, content, identity);
        plain.PlayToEnd();
        Assert.Null(plain.Mismatch);
        Assert.True(plain.DigestsChecked > 5, $"only {plain.DigestsChecked} digests were checked");
        Assert.Equal(plain.DigestsChecked, plain.DigestsMatched);

        var window = new RecordingWindow();
        using var controls = new PlaybackControls(() => { }, TimeProvider.System);
        using var watched = new WindowedPlayback(audio => SessionReplay.Open(file, content, identity, audio), window, controls);
        window.Watch(watched);
        Key[] presses = [Key.C, Key.RightBracket, Key.Space, Key.Space, Key.RightBracket, Key.LeftBracket, Key.LeftBracket, Key.LeftBracket, Key.K, Key.RightBracket, Key.C, Key.C];
        for (var frame = 0; frame < 5000 && !controls.SummaryShown && !controls.RefusalShown; frame++)
        {
            if (frame % 15 == 0 && frame / 15 < presses.Length)
            {
                controls.World.Input.TapKey(presses[frame / 15]);
            }

            controls.World.Input.AddWheel(frame % 7 == 0 ? 1f : 0f);
            watched.Frame();
        }

        Assert.True(controls.SummaryShown, "the watched replay did not reach its end without a mismatch");
        Assert.Null(watched.Replay.Mismatch);
        Assert.Equal(plain.FrameIndex, watched.Replay.FrameIndex);
        Assert.Equal((plain.Kills, plain.Shots), (watched.Replay.Kills, watched.Replay.Shots));
        Assert.NotEmpty(window.DrawnAtFrames);
        Assert.Equal(Objects(plain.World), Objects(watched.Replay.World));
        Assert.Null(watched.Replay.World.Find(PlaybackControls.CanvasName));
    }

    /// <summary>Every object of every loaded scene by path, with its active state and components: what a script could find.</summary>
    private static List<string> Objects(World world)
    {
        var found = new List<string>();
        void Walk(SceneObject node, string path)
        {
            found.Add($"{path} {node.ActiveSelf} {string.Join(',', node.Components.Select(component => component.GetType().Name))}");
            for (var i = 0; i < node.ChildCount; i++)
            {
                Walk(node.GetChild(i), $"{path}/{node.GetChild(i).Name}");
            }
        }

        foreach (var scene in world.Scenes.Loaded)
        {
            foreach (var root in scene.Roots)
            {
                Walk(root, $"{scene.Name}:{root.Name}");
            }
        }

        return found;
    }

    /// <summary>Into the range from the menu, the soldiers drill, a few turns and shots, then quit (recorded as left).</summary>
    private static IEnumerable<string> DrillScript()
    {
        yield return """{"op":"step","frames":5}""";
        yield return """{"op":"click","path":"AdsManager/GDPR/Card/Personal"}""";
        yield return """{"op":"step","frames":5}""";
        yield return """{"op":"click","path":"MenuCanvas/MenuScreen/Range"}""";
        yield return """{"op":"until","scene":"Range","maxFrames":600}""";
        yield return """{"op":"step","frames":30}""";
        yield return """{"op":"click","path":"Range Screens/Drill Menu/Card/Soldiers"}""";
        yield return """{"op":"step","frames":60}""";
        for (var i = 0; i < 8; i++)
        {
            yield return """{"op":"mouse","dx":14,"dy":0}""";
            yield return """{"op":"step","frames":20}""";
            yield return """{"op":"mouse","button":"left","action":"press"}""";
            yield return """{"op":"step","frames":40}""";
        }

        yield return """{"op":"quit"}""";
    }
}
