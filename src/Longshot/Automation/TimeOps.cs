/*
 * Steps the host's frames on request and reports the world's clock and scene. Step, Wait and Until
 * drive the host one frame at a time and give up early once it wants to stop, then answer through
 * WriteState. Load only asks for a scene and steps no frame itself.
 */
using System.Text.Json;

namespace Longshot.Automation;

/// <summary>The ops that read or move time: <c>state</c>, <c>step</c>, <c>wait</c>, <c>until</c> and <c>load</c>.</summary>
internal sealed class TimeOps(AutomationContext context)
{
    private World World => context.World;

    public void State(AutomationRequest request, Utf8JsonWriter writer) => WriteState(writer);

    public void Step(AutomationRequest request, Utf8JsonWriter writer)
    {
        // One frame by default; 0 steps nothing and just reports the state.
        Advance(request.OptionalInt("frames", 0, AutomationConsole.MaxFrames) ?? 1);
        WriteState(writer);
    }

    public void Wait(AutomationRequest request, Utf8JsonWriter writer)
    {
        var seconds = request.RequireFloat("seconds");
        if (seconds < 0f)
        {
            throw new AutomationException("wait: field 'seconds' must not be negative");
        }

        var host = context.Host;
        // The small slack keeps rounding in the summed frame times from costing an extra frame:
        // for a target of 1, a clock at 0.9999999999 counts as there. With 0 seconds no frame is
        // stepped.
        var until = World.Clock.UnscaledTime + seconds - 1e-9;
        // Running into the frame limit or a stopping host is no error here, unlike in Until; the
        // state written afterwards shows how far time got.
        for (var frames = 0; World.Clock.UnscaledTime < until && frames < AutomationConsole.MaxFrames && !host.ShouldStop; frames++)
        {
            host.StepFrame();
        }

        WriteState(writer);
    }

    public void Until(AutomationRequest request, Utf8JsonWriter writer)
    {
        var maxFrames = request.OptionalInt("maxFrames", 0, AutomationConsole.MaxFrames) ?? AutomationConsole.DefaultUntilFrames;
        Func<bool> reached;
        string what;
        // When both are given, 'scene' decides and 'path' is ignored.
        if (request.OptionalString("scene") is { } scene)
        {
            reached = () => World.Scenes.ActiveSceneName == scene;
            what = $"scene '{scene}'";
        }
        else if (request.OptionalString("path") is { } path)
        {
            var active = request.OptionalBool("active");
            // The path is resolved anew at each test, so an object created or replaced meanwhile
            // is noticed. Without 'active' it is enough that the object exists; with active false
            // it must exist and be inactive, so a missing one does not count.
            reached = () => ObjectPaths.Resolve(World, path) is { } found && (active is not { } wanted || found.ActiveInHierarchy == wanted);
            what = active is { } a ? $"'{path}' {(a ? "active" : "inactive")}" : $"'{path}'";
        }
        else
        {
            throw new AutomationException("until: give 'scene' or 'path'");
        }

        var host = context.Host;
        // The condition is tested before the limit. With maxFrames 3 up to 3 frames are stepped
        // and 4 tests made, so success on the last frame still counts, and 0 tests once without
        // stepping.
        for (var frames = 0; !reached(); frames++)
        {
            if (frames >= maxFrames || host.ShouldStop)
            {
                throw new AutomationException($"until: {what} not reached after {frames} frames (frame {World.Clock.FrameCount}, scene '{World.Scenes.ActiveSceneName}')");
            }

            host.StepFrame();
        }

        WriteState(writer);
    }

    public void Load(AutomationRequest request, Utf8JsonWriter writer)
    {
        var scene = request.RequireString("scene");
        if (!World.Scenes.Contains(scene))
        {
            throw new AutomationException($"load: no scene named '{scene}'; the scenes are {string.Join(", ", World.Scenes.BuildOrder)}");
        }

        World.Scenes.Load(scene);
        writer.WriteString("scene", scene);
    }

    private void WriteState(Utf8JsonWriter writer)
    {
        writer.WriteString("scene", World.Scenes.ActiveSceneName);
        writer.WriteNumber("timeScale", World.Clock.TimeScale);
        writer.WriteNumber("frame", World.Clock.FrameCount);
        writer.WriteNumber("time", Math.Round(World.Clock.UnscaledTime, 6));
    }

    private void Advance(int frames)
    {
        var host = context.Host;
        for (var i = 0; i < frames && !host.ShouldStop; i++)
        {
            host.StepFrame();
        }
    }
}
