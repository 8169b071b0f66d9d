using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Longshot.Game.Services.Replays;

namespace Longshot.Automation;

/// <summary>
/// The automation console: one JSON command a line on standard input, exactly one JSON answer a line on
/// standard output, <c>{"ok":true,...}</c> or <c>{"ok":false,"error":"..."}</c>. A bad command is answered
/// and the session goes on. Time moves only through the ops that step frames. End of input, <c>quit</c>,
/// or the game itself asking to quit (the exit panel's button) ends the session once the line that
/// led to it is answered; the host then flushes the preference store.
/// </summary>
public sealed class AutomationConsole
{
    /// <summary>The most frames one command may advance, so that a typo cannot hang a session for hours.</summary>
    public const int MaxFrames = 1_000_000;

    public const int DefaultUntilFrames = 600;

    // Answers go to scripts, not to a web page: quotes and apostrophes stay readable.
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly AutomationContext _context;
    private readonly Dictionary<string, Action<AutomationRequest, Utf8JsonWriter>> _ops;
    private readonly ArrayBufferWriter<byte> _buffer = new();

    /// <summary>
    /// The ops that change the world from outside its input; while a level is recorded each is kept in its
    /// replay with the frame it came before, and a replay gives it to its world at the same moment.
    /// </summary>
    public static readonly IReadOnlySet<string> WorldChangingOps = new HashSet<string>(StringComparer.Ordinal)
    {
        "load", "click", "slide", "set", "call", "prefsSet", "ads", "adFinish",
    };

    /// <summary>Over <paramref name="host"/>, reaching the house ads through <paramref name="ads"/>.</summary>
    public AutomationConsole(IAutomationHost host, IAdAutomation ads)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(ads);
        _context = new AutomationContext(host, ads);
        var time = new TimeOps(_context);
        var objects = new ObjectOps(_context);
        var members = new MemberOps(_context);
        var input = new InputOps(_context);
        var services = new ServiceOps(_context);
        _ops = new(StringComparer.Ordinal)
        {
            ["state"] = time.State,
            ["step"] = time.Step,
            ["wait"] = time.Wait,
            ["until"] = time.Until,
            ["load"] = time.Load,
            ["find"] = objects.Find,
            ["tree"] = objects.Tree,
            ["text"] = objects.Text,
            ["click"] = objects.Click,
            ["slide"] = objects.Slide,
            ["key"] = input.Key,
            ["mouse"] = input.Mouse,
            ["focus"] = input.Focus,
            ["get"] = members.Get,
            ["set"] = members.Set,
            ["call"] = members.Call,
            ["prefs"] = services.Prefs,
            ["prefsSet"] = services.PrefsSet,
            ["events"] = services.Events,
            ["log"] = services.Log,
            ["memory"] = services.Memory,
            ["ads"] = services.Ads,
            ["adFinish"] = services.AdFinish,
            ["screenshot"] = services.Screenshot,
            ["quit"] = services.Quit,
            ["replays"] = services.Replays,
        };
    }

    /// <summary>Every op name the console knows.</summary>
    public IReadOnlyCollection<string> Ops => _ops.Keys;

    private World World => _context.World;

    public void Run(TextReader input, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(output);
        World.Log.Info("Automation console ready.");
        while (!_context.QuitRequested && !_context.Host.ShouldStop && input.ReadLine() is { } line)
        {
            if (string.IsNullOrWhiteSpace(line))
            {
                continue;
            }

            output.WriteLine(Answer(line));
            output.Flush();
        }

        World.Log.Info(_context.QuitRequested ? "Automation session ended by quit."
            : _context.Host.ShouldStop ? "Automation session ended: the game is closing."
            : "Automation input ended.");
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

            if (WorldChangingOps.Contains(request.Op))
            {
                World.Instances.Get<LevelRecorder>()?.AddOutsideEvent(line);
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
}
