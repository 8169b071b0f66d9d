using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Longshot.Benchmarks.Soak;

/// <summary>
/// The built game in its own process with its automation console: one request line out, one answer line
/// back. Standard error (the log's echo) is kept so that a failed request can show what the game said.
/// </summary>
internal sealed class GameConsole : IDisposable
{
    private static readonly TimeSpan AnswerTimeout = TimeSpan.FromMinutes(2);
    private readonly Process _process;
    private readonly StringBuilder _errors = new();
    private readonly List<string> _faults = [];

    private GameConsole(Process process)
    {
        _process = process;
        _process.ErrorDataReceived += (_, line) =>
        {
            lock (_errors)
            {
                // The tail is enough to explain a failure; the whole log is in the data folder.
                if (_errors.Length > 64 * 1024)
                {
                    _errors.Remove(0, _errors.Length / 2);
                }

                _errors.AppendLine(line.Data);
                if (line.Data is { } text && (text.Contains("[Error]", StringComparison.Ordinal) || text.Contains("Exception", StringComparison.Ordinal)))
                {
                    _faults.Add(text);
                }
            }
        };
        _process.BeginErrorReadLine();
    }

    public int ProcessId => _process.Id;

    /// <summary>Starts <c>dotnet longshot.dll --automation</c> with the given arguments.</summary>
    public static GameConsole Start(string executable, IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(executable);
        start.ArgumentList.Add("--automation");
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        return new GameConsole(Process.Start(start) ?? throw new InvalidOperationException($"dotnet {executable} did not start."));
    }

    /// <summary>Sends one request and answers its reply, which must be <c>ok</c>.</summary>
    public JsonElement Ok(string request)
    {
        var answer = Send(request);
        if (!answer.TryGetProperty("ok", out var ok) || !ok.GetBoolean())
        {
            throw new SoakFailure($"{request} was refused: {answer.GetRawText()}");
        }

        return answer;
    }

    /// <summary>Sends one request and answers its reply, ok or not.</summary>
    public JsonElement Send(string request)
    {
        _process.StandardInput.WriteLine(request);
        _process.StandardInput.Flush();
        var read = _process.StandardOutput.ReadLineAsync();
        if (!read.Wait(AnswerTimeout) || read.Result is not { } line)
        {
            throw new SoakFailure($"no answer to {request}; the game's last lines:\n{LastErrors}");
        }

        using var document = JsonDocument.Parse(line);
        return document.RootElement.Clone();
    }

    public JsonElement Find(string path) => Ok($$"""{"op":"find","path":"{{path}}"}""");

    public bool IsActive(string path) => Send($$"""{"op":"find","path":"{{path}}"}""") is var found
        && found.GetProperty("ok").GetBoolean() && found.GetProperty("active").GetBoolean();

    public JsonElement Get(string component, string member, string? path = null) => Ok(path is null
        ? $$"""{"op":"get","component":"{{component}}","member":"{{member}}"}"""
        : $$"""{"op":"get","path":"{{path}}","component":"{{component}}","member":"{{member}}"}""").GetProperty("value");

    public void Step(int frames) => Ok($$"""{"op":"step","frames":{{frames}}}""");

    public void Click(string path) => Ok($$"""{"op":"click","path":"{{path}}"}""");

    public string Text(string path) => Ok($$"""{"op":"text","path":"{{path}}"}""").GetProperty("text").GetString() ?? "";

    public int TextAsNumber(string path) => int.Parse(Text(path), NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <summary>Steps until the object is active, or fails after <paramref name="maxFrames"/>.</summary>
    public void Until(string path, int maxFrames) => Ok($$"""{"op":"until","path":"{{path}}","active":true,"maxFrames":{{maxFrames}}}""");

    public void UntilScene(string scene, int maxFrames) => Ok($$"""{"op":"until","scene":"{{scene}}","maxFrames":{{maxFrames}}}""");

    public IReadOnlyDictionary<string, double> Prefs()
    {
        var figures = new Dictionary<string, double>(StringComparer.Ordinal);
        foreach (var key in Ok("""{"op":"prefs"}""").GetProperty("prefs").EnumerateObject())
        {
            var value = key.Value.EnumerateObject().First().Value;
            figures[key.Name] = value.GetDouble();
        }

        return figures;
    }

    /// <summary>Empties the game's buffer of recent log lines (standard error carries them with their level).</summary>
    public void DrainLog() => Ok("""{"op":"log"}""");

    /// <summary>The analytics event names sent since the last call.</summary>
    public IReadOnlyList<string> Events() =>
        [.. Ok("""{"op":"events"}""").GetProperty("events").EnumerateArray().Select(name => name.GetString() ?? "")];

    /// <summary>Quits through the console and answers the exit code.</summary>
    public int Quit()
    {
        Ok("""{"op":"quit"}""");
        _process.StandardInput.Close();
        if (!_process.WaitForExit(TimeSpan.FromMinutes(1)))
        {
            throw new SoakFailure("the game did not end after quit");
        }

        return _process.ExitCode;
    }

    /// <summary>Every log line the game wrote at error level or naming an exception, in order.</summary>
    public IReadOnlyList<string> Faults
    {
        get
        {
            lock (_errors)
            {
                return [.. _faults];
            }
        }
    }

    public string LastErrors
    {
        get
        {
            lock (_errors)
            {
                return _errors.ToString();
            }
        }
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit();
        }

        _process.Dispose();
    }
}

/// <summary>The soak cannot go on, or one of its checks failed.</summary>
internal sealed class SoakFailure(string message) : Exception(message);
