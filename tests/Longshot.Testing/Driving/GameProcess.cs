using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Longshot.Testing.Driving;

/// <summary>
/// The built game in its own process, driven from outside through its automation console: one request
/// line out, one answer line back. Standard error (the log's echo) is kept, so that a failed request can
/// show what the game said and a caller can look for the lines it expects, or for faults it must not see.
/// Shared by the end-to-end tests and the soak, so that both drive the game the same way.
/// </summary>
public sealed class GameProcess : IDisposable
{
    // Enough of standard error to explain a failure; the whole log is in the data folder.
    private const int FailureTailChars = 64 * 1024;
    private static readonly TimeSpan ExitTimeout = TimeSpan.FromMinutes(2);
    private readonly Process _process;
    private readonly StringBuilder _stderr = new();
    private readonly List<string> _faults = [];

    private GameProcess(Process process)
    {
        _process = process;
        _process.ErrorDataReceived += (_, line) =>
        {
            lock (_stderr)
            {
                _stderr.AppendLine(line.Data);
                if (line.Data is { } text && (text.Contains("[Error]", StringComparison.Ordinal) || text.Contains("Exception", StringComparison.Ordinal)))
                {
                    _faults.Add(text);
                }
            }
        };
        _process.BeginErrorReadLine();
    }

    /// <summary>The checkout this assembly was built in: the nearest folder upwards holding <c>Longshot.sln</c>.</summary>
    public static string RepositoryRoot
    {
        get
        {
            var folder = BuildOutput;
            while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Longshot.sln")))
            {
                folder = folder.Parent;
            }

            return folder?.FullName ?? throw new InvalidOperationException($"{BuildOutput.FullName} is not inside a checkout of the game.");
        }
    }

    /// <summary>Where the build put <c>longshot.dll</c>: in the configuration and framework of the running project's own output.</summary>
    public static string ExecutablePath => Path.Combine(RepositoryRoot, "src", "Longshot", "bin", BuildOutput.Parent!.Name, BuildOutput.Name, "longshot.dll");

    // <project>/bin/<Configuration>/<tfm>/
    private static DirectoryInfo BuildOutput => new(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));

    /// <summary>The process id, for signals and memory readings.</summary>
    public int Id => _process.Id;

    /// <summary>How long one request may wait for its answer before the game is taken to have hung.</summary>
    public TimeSpan AnswerTimeout { get; set; } = TimeSpan.FromSeconds(60);

    /// <summary>Everything the game wrote to standard error so far.</summary>
    public string StandardError
    {
        get
        {
            lock (_stderr)
            {
                return _stderr.ToString();
            }
        }
    }

    /// <summary>Every line on standard error at error level or naming an exception, in order.</summary>
    public IReadOnlyList<string> Faults
    {
        get
        {
            lock (_stderr)
            {
                return [.. _faults];
            }
        }
    }

    /// <summary>Starts the built game (<see cref="ExecutablePath"/>) with <c>dotnet</c>, or <paramref name="wrapper"/> with it (xvfb-run).</summary>
    public static GameProcess Start(IEnumerable<string> arguments, params string[] wrapper) => Start(arguments, new Dictionary<string, string?>(), wrapper);

    /// <summary>As <see cref="Start(IEnumerable{string}, string[])"/>, with variables set in (or, when null, removed from) its environment.</summary>
    public static GameProcess Start(IEnumerable<string> arguments, IReadOnlyDictionary<string, string?> environment, params string[] wrapper) =>
        Start(ExecutablePath, arguments, environment, wrapper);

    /// <summary>Starts <c>dotnet <paramref name="executable"/></c> with the arguments, under <paramref name="wrapper"/> when one is given.</summary>
    public static GameProcess Start(string executable, IEnumerable<string> arguments, IReadOnlyDictionary<string, string?> environment, params string[] wrapper)
    {
        var start = new ProcessStartInfo(wrapper.Length > 0 ? wrapper[0] : "dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var (name, value) in environment)
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        foreach (var argument in wrapper.Skip(1))
        {
            start.ArgumentList.Add(argument);
        }

        if (wrapper.Length > 0)
        {
            start.ArgumentList.Add("dotnet");
        }

        start.ArgumentList.Add(executable);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        return new GameProcess(Process.Start(start) ?? throw new GameDriverException($"dotnet {executable} did not start."));
    }

    /// <summary>Sends one line without waiting for its answer (a request the game is not expected to live through).</summary>
    public void SendOnly(string line)
    {
        _process.StandardInput.WriteLine(line);
        _process.StandardInput.Flush();
    }

    /// <summary>Sends one line and reads the one answer line, ok or not.</summary>
    public JsonElement Send(string line)
    {
        SendOnly(line);
        var read = _process.StandardOutput.ReadLineAsync();
        if (!read.Wait(AnswerTimeout) || read.Result is not { } answer)
        {
            throw new GameDriverException($"No answer to {line}. The game's last lines on standard error:\n{ErrorTail}");
        }

        using var document = JsonDocument.Parse(answer);
        return document.RootElement.Clone();
    }

    /// <summary>Sends one request and answers its reply, which must be <c>ok</c>.</summary>
    public JsonElement Ok(string request)
    {
        var answer = Send(request);
        if (!answer.TryGetProperty("ok", out var ok) || !ok.GetBoolean())
        {
            throw new GameDriverException($"{request} was refused: {answer.GetRawText()}");
        }

        return answer;
    }

    public JsonElement Find(string path) => Ok($$"""{"op":"find","path":"{{path}}"}""");

    /// <summary>True when the object exists and is active in the hierarchy; false for a path that finds nothing.</summary>
    public bool IsActive(string path) => Send($$"""{"op":"find","path":"{{path}}"}""") is var found
        && found.GetProperty("ok").GetBoolean() && found.GetProperty("active").GetBoolean();

    /// <summary>A member of the component on the object at <paramref name="path"/>.</summary>
    public JsonElement Get(string path, string component, string member) =>
        Ok($$"""{"op":"get","path":"{{path}}","component":"{{component}}","member":"{{member}}"}""").GetProperty("value");

    /// <summary>A member of the first component of that type in the scene.</summary>
    public JsonElement Get(string component, string member) =>
        Ok($$"""{"op":"get","component":"{{component}}","member":"{{member}}"}""").GetProperty("value");

    public JsonElement Step(int frames = 1) => Ok($$"""{"op":"step","frames":{{frames}}}""");

    /// <summary>Clicks the control at <paramref name="path"/> through the console, wherever it is drawn.</summary>
    public void Click(string path) => Ok($$"""{"op":"click","path":"{{path}}"}""");

    public string Text(string path) => Ok($$"""{"op":"text","path":"{{path}}"}""").GetProperty("text").GetString() ?? "";

    public int Number(string labelPath) => int.Parse(Text(labelPath), NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <summary>Steps until the object is active; answers false when it was not within <paramref name="maxFrames"/>.</summary>
    public bool TryUntil(string path, int maxFrames) =>
        Send($$"""{"op":"until","path":"{{path}}","active":true,"maxFrames":{{maxFrames}}}""").GetProperty("ok").GetBoolean();

    /// <summary>Steps until the object is active, or fails after <paramref name="maxFrames"/>.</summary>
    public void Until(string path, int maxFrames) => Ok($$"""{"op":"until","path":"{{path}}","active":true,"maxFrames":{{maxFrames}}}""");

    public void UntilScene(string scene, int maxFrames) => Ok($$"""{"op":"until","scene":"{{scene}}","maxFrames":{{maxFrames}}}""");

    /// <summary>A key (engine key name) pressed for one frame, held down or let go.</summary>
    public void Key(string key, string action) => Ok($$"""{"op":"key","key":"{{key}}","action":"{{action}}"}""");

    /// <summary>A mouse button pressed for one frame where the pointer is.</summary>
    public void Press(string button) => Ok($$"""{"op":"mouse","button":"{{button}}","action":"press"}""");

    /// <summary>The mouse moved by counts, as the view reads it.</summary>
    public void Move(float dx, float dy) => Ok($$"""{"op":"mouse","dx":{{Json(dx)}},"dy":{{Json(dy)}}}""");

    /// <summary>The stored preferences, each key with its one typed value.</summary>
    public JsonElement Prefs() => Ok("""{"op":"prefs"}""").GetProperty("prefs");

    /// <summary>The stored preferences as figures.</summary>
    public IReadOnlyDictionary<string, double> PrefFigures() =>
        Prefs().EnumerateObject().ToDictionary(key => key.Name, key => key.Value.EnumerateObject().First().Value.GetDouble(), StringComparer.Ordinal);

    /// <summary>Empties the game's buffer of recent log lines (standard error carries them with their level).</summary>
    public void DrainLog() => Ok("""{"op":"log"}""");

    /// <summary>The analytics event names sent since the last call.</summary>
    public IReadOnlyList<string> Events() =>
        [.. Ok("""{"op":"events"}""").GetProperty("events").EnumerateArray().Select(name => name.GetString() ?? "")];

    /// <summary>Quits through the console and answers the exit code.</summary>
    public int Quit()
    {
        Ok("""{"op":"quit"}""");
        return Finish().ExitCode;
    }

    /// <summary>Closes standard input and waits for the exit code; what is left on standard output comes back too.</summary>
    public (int ExitCode, string RemainingOutput) Finish()
    {
        _process.StandardInput.Close();
        var rest = _process.StandardOutput.ReadToEndAsync();
        return (WaitForExit(), rest.Result);
    }

    /// <summary>Waits for the exit code without closing standard input.</summary>
    public int WaitForExit()
    {
        if (!_process.WaitForExit(ExitTimeout))
        {
            _process.Kill(entireProcessTree: true);
            throw new GameDriverException($"The game did not exit. The game's last lines on standard error:\n{ErrorTail}");
        }

        // The timed wait can return before the redirected streams are read to their end.
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>Sends the signal named <paramref name="signal"/> (TERM, INT, KILL) to the game.</summary>
    public void Signal(string signal)
    {
        using var kill = Process.Start("kill", ["-s", signal, Id.ToString(CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }

        _process.Dispose();
    }

    private string ErrorTail
    {
        get
        {
            var all = StandardError;
            return all.Length > FailureTailChars ? all[^FailureTailChars..] : all;
        }
    }

    private static string Json(float value) => value.ToString(CultureInfo.InvariantCulture);
}

/// <summary>The game refused a request, did not answer, or did not do what its driver waited for.</summary>
public sealed class GameDriverException(string message) : InvalidOperationException(message);
