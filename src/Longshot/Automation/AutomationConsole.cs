using System.Buffers;
using System.Numerics;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Longshot.Engine.Input;
using Longshot.Engine.UI;
using Longshot.Hosting;

namespace Longshot.Automation;

/// <summary>
/// The automation console: one JSON command a line on standard input, exactly one JSON answer a line on
/// standard output, <c>{"ok":true,...}</c> or <c>{"ok":false,"error":"..."}</c>. A bad command is answered
/// and the session goes on. Time moves only through the ops that step frames. End of input, or
/// <c>quit</c>, ends the session; the host then flushes the preference store.
/// </summary>
public sealed class AutomationConsole
{
    /// <summary>The most frames one command may advance, so that a typo cannot hang a session for hours.</summary>
    public const int MaxFrames = 1_000_000;

    public const int DefaultUntilFrames = 600;

    private readonly GameHost _host;
    private readonly IAdAutomation? _ads;
    private readonly Dictionary<string, Action<AutomationRequest, Utf8JsonWriter>> _ops;
    // Answers go to scripts, not to a web page: quotes and apostrophes stay readable.
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly ArrayBufferWriter<byte> _buffer = new();
    private bool _quit;

    /// <summary>Over <paramref name="host"/>; <paramref name="ads"/> is null until the house-ad package is in, and the ad ops say so.</summary>
    public AutomationConsole(GameHost host, IAdAutomation? ads)
    {
        ArgumentNullException.ThrowIfNull(host);
        _host = host;
        _ads = ads;
        _ops = new(StringComparer.Ordinal)
        {
            ["state"] = (_, w) => WriteState(w),
            ["step"] = Step,
            ["wait"] = Wait,
            ["until"] = Until,
            ["load"] = Load,
            ["find"] = Find,
            ["tree"] = Tree,
            ["text"] = Text,
            ["click"] = Click,
            ["slide"] = Slide,
            ["key"] = Key,
            ["mouse"] = Mouse,
            ["get"] = Get,
            ["set"] = Set,
            ["call"] = Call,
            ["prefs"] = Prefs,
            ["prefsSet"] = PrefsSet,
            ["events"] = Events,
            ["log"] = Log,
            ["ads"] = Ads,
            ["adFinish"] = AdFinish,
            ["screenshot"] = Screenshot,
            ["quit"] = Quit,
        };
    }

    /// <summary>No house-ad package is plugged in yet.</summary>
    public static IAdAutomation? NoAdPackage => null;

    /// <summary>Every op name the console knows.</summary>
    public IReadOnlyCollection<string> Ops => _ops.Keys;

    private World World => _host.World;

    public void Run(TextReader input, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(output);
        World.Log.Info("Automation console ready.");
        while (!_quit && input.ReadLine() is { } line)
        {
            if (string.IsNullOrWhiteSpace(line))
            {
                continue;
            }

            output.WriteLine(Answer(line));
            output.Flush();
        }

        World.Log.Info(_quit ? "Automation session ended by quit." : "Automation input ended.");
    }

    /// <summary>The answer to one line of input.</summary>
    public string Answer(string line)
    {
        _buffer.Clear();
        try
        {
            var request = AutomationRequest.Parse(line);
            if (!_ops.TryGetValue(request.Op, out var op))
            {
                throw new AutomationException($"unknown op '{request.Op}'");
            }

            using (var writer = new Utf8JsonWriter(_buffer, WriterOptions))
            {
                writer.WriteStartObject();
                writer.WriteBoolean("ok", true);
                op(request, writer);
                writer.WriteEndObject();
            }

            return Encoding.UTF8.GetString(_buffer.WrittenSpan);
        }
        catch (AutomationException exception)
        {
            return Error(exception.Message);
        }
        catch (Exception exception) when (exception is ArgumentException or InvalidOperationException or FormatException or DestroyedObjectException)
        {
            return Error(exception.Message);
        }
    }

    private string Error(string message)
    {
        World.Log.Warning($"Automation: {message}");
        _buffer.Clear();
        using (var writer = new Utf8JsonWriter(_buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteBoolean("ok", false);
            writer.WriteString("error", message);
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(_buffer.WrittenSpan);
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
        for (var i = 0; i < frames && !_host.ShouldStop; i++)
        {
            _host.StepFrame();
        }
    }

    private void Step(AutomationRequest request, Utf8JsonWriter writer)
    {
        Advance(request.OptionalInt("frames", 0, MaxFrames) ?? 1);
        WriteState(writer);
    }

    private void Wait(AutomationRequest request, Utf8JsonWriter writer)
    {
        var seconds = request.RequireFloat("seconds");
        if (seconds < 0f)
        {
            throw new AutomationException("wait: field 'seconds' must not be negative");
        }

        var until = World.Clock.UnscaledTime + seconds - 1e-9;
        for (var frames = 0; World.Clock.UnscaledTime < until && frames < MaxFrames && !_host.ShouldStop; frames++)
        {
            _host.StepFrame();
        }

        WriteState(writer);
    }

    private void Until(AutomationRequest request, Utf8JsonWriter writer)
    {
        var maxFrames = request.OptionalInt("maxFrames", 0, MaxFrames) ?? DefaultUntilFrames;
        Func<bool> reached;
        string what;
        if (request.OptionalString("scene") is { } scene)
        {
            reached = () => World.Scenes.ActiveSceneName == scene;
            what = $"scene '{scene}'";
        }
        else if (request.OptionalString("path") is { } path)
        {
            var active = request.OptionalBool("active");
            reached = () => ObjectPaths.Resolve(World, path) is { } found && (active is not { } wanted || found.ActiveInHierarchy == wanted);
            what = active is { } a ? $"'{path}' {(a ? "active" : "inactive")}" : $"'{path}'";
        }
        else
        {
            throw new AutomationException("until: give 'scene' or 'path'");
        }

        for (var frames = 0; !reached(); frames++)
        {
            if (frames >= maxFrames || _host.ShouldStop)
            {
                throw new AutomationException($"until: {what} not reached after {frames} frames (frame {World.Clock.FrameCount}, scene '{World.Scenes.ActiveSceneName}')");
            }

            _host.StepFrame();
        }

        WriteState(writer);
    }

    private void Load(AutomationRequest request, Utf8JsonWriter writer)
    {
        var scene = request.RequireString("scene");
        if (!World.Scenes.Contains(scene))
        {
            throw new AutomationException($"load: no scene named '{scene}'; the scenes are {string.Join(", ", World.Scenes.BuildOrder)}");
        }

        World.Scenes.Load(scene);
        writer.WriteString("scene", scene);
    }

    private void Find(AutomationRequest request, Utf8JsonWriter writer)
    {
        var found = ObjectPaths.Require(World, request.RequireString("path"), "find");
        JsonValues.WriteObjectFields(writer, found);
        writer.WriteStartArray("components");
        foreach (var component in found.Components)
        {
            writer.WriteStringValue(component.GetType().Name);
        }

        writer.WriteEndArray();
        writer.WriteStartArray("children");
        foreach (var child in found.Children)
        {
            writer.WriteStringValue(child.Name);
        }

        writer.WriteEndArray();
    }

    private void Tree(AutomationRequest request, Utf8JsonWriter writer)
    {
        var depth = request.OptionalInt("depth", 0, 64) ?? 8;
        writer.WritePropertyName("tree");
        if (request.OptionalString("path") is { } path)
        {
            WriteTree(writer, ObjectPaths.Require(World, path, "tree"), depth);
            return;
        }

        writer.WriteStartArray();
        foreach (var scene in World.Scenes.Loaded)
        {
            foreach (var root in scene.Roots)
            {
                WriteTree(writer, root, depth);
            }
        }

        writer.WriteEndArray();
    }

    /// <summary>A find answer whose children are objects down to <paramref name="depth"/> levels, names below.</summary>
    private static void WriteTree(Utf8JsonWriter writer, SceneObject sceneObject, int depth)
    {
        writer.WriteStartObject();
        JsonValues.WriteObjectFields(writer, sceneObject);
        writer.WriteStartArray("components");
        foreach (var component in sceneObject.Components)
        {
            writer.WriteStringValue(component.GetType().Name);
        }

        writer.WriteEndArray();
        writer.WriteStartArray("children");
        foreach (var child in sceneObject.Children)
        {
            if (depth > 0)
            {
                WriteTree(writer, child, depth - 1);
            }
            else
            {
                writer.WriteStringValue(child.Name);
            }
        }

        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    private void Text(AutomationRequest request, Utf8JsonWriter writer)
    {
        var found = ObjectPaths.Require(World, request.RequireString("path"), "text");
        var label = found.GetComponent<Label>() ?? throw new AutomationException($"text: '{found.Path}' has no Label");
        writer.WriteString("text", label.Text);
    }

    private void Click(AutomationRequest request, Utf8JsonWriter writer)
    {
        var found = ObjectPaths.Require(World, request.RequireString("path"), "click");
        var button = found.GetComponent<Button>() ?? throw new AutomationException($"click: '{found.Path}' has no Button");
        if (!found.ActiveInHierarchy)
        {
            throw new AutomationException($"click: '{found.Path}' is not active in the hierarchy");
        }

        if (!button.Press())
        {
            throw new AutomationException($"click: '{found.Path}' is not interactable");
        }

        JsonValues.WriteObjectFields(writer, found);
    }

    private void Slide(AutomationRequest request, Utf8JsonWriter writer)
    {
        var found = ObjectPaths.Require(World, request.RequireString("path"), "slide");
        var value = request.RequireFloat("value");
        var slider = found.GetComponent<Slider>() ?? throw new AutomationException($"slide: '{found.Path}' has no Slider");
        if (!slider.IsInteractable)
        {
            throw new AutomationException($"slide: '{found.Path}' is not active and interactable");
        }

        // As a drag does: the slider becomes the selection, then its value changes (listeners run).
        World.Ui.Select(found);
        slider.Value = value;
        JsonValues.WriteObjectFields(writer, found);
    }

    private void Key(AutomationRequest request, Utf8JsonWriter writer)
    {
        var name = request.RequireString("key");
        if (!Enum.TryParse<Key>(name, ignoreCase: true, out var key) || key == Engine.Input.Key.None || !Enum.IsDefined(key) || int.TryParse(name, out _))
        {
            throw new AutomationException($"key: unknown key '{name}'; keys are {string.Join(", ", Enum.GetNames<Key>().Skip(1))}");
        }

        var action = request.OptionalString("action") ?? "press";
        switch (action)
        {
            case "press":
                World.Input.TapKey(key);
                break;
            case "down":
                World.Input.SetKey(key, true);
                break;
            case "up":
                World.Input.SetKey(key, false);
                break;
            default:
                throw new AutomationException($"key: field 'action' must be \"press\", \"down\" or \"up\", not \"{action}\"");
        }

        writer.WriteString("key", key.ToString());
        writer.WriteString("action", action);
    }

    private void Mouse(AutomationRequest request, Utf8JsonWriter writer)
    {
        var dx = request.OptionalFloat("dx") ?? 0f;
        var dy = request.OptionalFloat("dy") ?? 0f;
        if (request.OptionalFloat("x") is { } x && request.OptionalFloat("y") is { } y)
        {
            World.Input.SetPointer(new Vector2(x, y));
        }

        World.Input.AddMouseDelta(new Vector2(dx, dy));
        if (request.OptionalString("button") is { } name)
        {
            if (!Enum.TryParse<MouseButton>(name, ignoreCase: true, out var button) || !Enum.IsDefined(button) || int.TryParse(name, out _))
            {
                throw new AutomationException($"mouse: unknown button '{name}'; buttons are {string.Join(", ", Enum.GetNames<MouseButton>())}");
            }

            switch (request.OptionalString("action") ?? "press")
            {
                case "press":
                    World.Input.TapMouseButton(button);
                    break;
                case "down":
                    World.Input.SetMouseButton(button, true);
                    break;
                case "up":
                    World.Input.SetMouseButton(button, false);
                    break;
                default:
                    throw new AutomationException("mouse: field 'action' must be \"press\", \"down\" or \"up\"");
            }
        }

        writer.WriteNumber("dx", dx);
        writer.WriteNumber("dy", dy);
    }

    private Component Target(AutomationRequest request, string op)
    {
        var on = request.OptionalString("path") is { } path ? ObjectPaths.Require(World, path, op) : null;
        return MemberAccess.FindComponent(World, on, request.RequireString("component"), op);
    }

    private void Get(AutomationRequest request, Utf8JsonWriter writer)
    {
        var member = request.RequireString("member");
        var component = Target(request, "get");
        writer.WritePropertyName("value");
        JsonValues.Write(writer, MemberAccess.Get(component, member, "get"));
    }

    private void Set(AutomationRequest request, Utf8JsonWriter writer)
    {
        var member = request.RequireString("member");
        var value = request.Field("value") ?? throw new AutomationException("set: missing field 'value'");
        var component = Target(request, "set");
        MemberAccess.Set(component, member, value, "set");
        writer.WritePropertyName("value");
        JsonValues.Write(writer, MemberAccess.Get(component, member, "set"));
    }

    private void Call(AutomationRequest request, Utf8JsonWriter writer)
    {
        var method = request.RequireString("method");
        var args = request.Field("args") switch
        {
            null => [],
            { ValueKind: JsonValueKind.Array } array => array.EnumerateArray().ToList(),
            _ => throw new AutomationException("call: field 'args' must be an array"),
        };
        var component = Target(request, "call");
        var result = MemberAccess.Call(component, method, args, "call");
        writer.WritePropertyName("result");
        JsonValues.Write(writer, result);
    }

    private void Prefs(AutomationRequest request, Utf8JsonWriter writer)
    {
        writer.WriteStartObject("prefs");
        foreach (var (key, value) in World.Prefs.Snapshot())
        {
            writer.WriteStartObject(key);
            if (value.Type == PreferenceType.Int)
            {
                writer.WriteNumber("int", value.Int);
            }
            else
            {
                writer.WritePropertyName("float");
                JsonValues.Write(writer, value.Float);
            }

            writer.WriteEndObject();
        }

        writer.WriteEndObject();
    }

    private void PrefsSet(AutomationRequest request, Utf8JsonWriter writer)
    {
        var key = request.RequireString("key");
        var whole = request.OptionalInt("int", int.MinValue, int.MaxValue);
        var number = request.OptionalFloat("float");
        if (whole.HasValue == number.HasValue)
        {
            throw new AutomationException("prefsSet: give exactly one of 'int' or 'float'");
        }

        if (whole is { } i)
        {
            World.Prefs.SetInt(key, i);
        }
        else
        {
            World.Prefs.SetFloat(key, number!.Value);
        }

        writer.WriteString("key", key);
    }

    private void Events(AutomationRequest request, Utf8JsonWriter writer)
    {
        // No analytics recorder is plugged in yet, so no event has been sent.
        writer.WriteStartArray("events");
        writer.WriteEndArray();
    }

    private void Log(AutomationRequest request, Utf8JsonWriter writer)
    {
        writer.WriteStartArray("lines");
        foreach (var line in World.Log.Drain())
        {
            writer.WriteStringValue(line.Text);
        }

        writer.WriteEndArray();
    }

    private void Ads(AutomationRequest request, Utf8JsonWriter writer)
    {
        var ready = (_ads ?? throw new AutomationException("no ad package")).Readiness(World);
        writer.WriteBoolean("banner", ready.Banner);
        writer.WriteBoolean("interstitial", ready.Interstitial);
        writer.WriteBoolean("rewarded", ready.Rewarded);
    }

    private void AdFinish(AutomationRequest request, Utf8JsonWriter writer)
    {
        var ads = _ads ?? throw new AutomationException("no ad package");
        ads.Finish(World, request.OptionalBool("completed") ?? true);
    }

    private void Screenshot(AutomationRequest request, Utf8JsonWriter writer)
    {
        var file = request.RequireString("file");
        if (!_host.Platform.HasWindow)
        {
            throw new AutomationException("screenshot: there is no window (started with --headless)");
        }

        var folder = DataFolder.Screenshots(World.DataFolder ?? throw new AutomationException("screenshot: no data folder"));
        var path = ScreenshotPath.Confine(folder, file);
        _host.Platform.RequestScreenshot(path);
        writer.WriteString("file", path);
    }

    private void Quit(AutomationRequest request, Utf8JsonWriter writer)
    {
        World.Prefs.Flush();
        _quit = true;
    }
}
