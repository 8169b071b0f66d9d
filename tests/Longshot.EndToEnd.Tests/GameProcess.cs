using System.Diagnostics;
using System.Text;
using System.Text.Json;

namespace Longshot.EndToEnd.Tests;

/// <summary>The built executable started in its own process, in a temporary data folder.</summary>
internal sealed class GameProcess : IDisposable
{
    private static readonly TimeSpan AnswerTimeout = TimeSpan.FromSeconds(60);
    private readonly Process _process;
    private readonly StringBuilder _stderr = new();

    private GameProcess(Process process)
    {
        _process = process;
        _process.ErrorDataReceived += (_, e) =>
        {
            lock (_stderr)
            {
                _stderr.AppendLine(e.Data);
            }
        };
        _process.BeginErrorReadLine();
    }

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

    /// <summary>Where the build put <c>longshot.dll</c>: beside this test project's output, in the same configuration.</summary>
    public static string ExecutablePath
    {
        get
        {
            var output = TestOutput;
            return Path.Combine(RepositoryRoot, "src", "Longshot", "bin", output.Parent!.Name, output.Name, "longshot.dll");
        }
    }

    /// <summary>The checkout these tests were built from.</summary>
    public static string RepositoryRoot => TestOutput.Parent!.Parent!.Parent!.Parent!.Parent!.FullName;

    // tests/Longshot.EndToEnd.Tests/bin/<Configuration>/<tfm>/
    private static DirectoryInfo TestOutput => new(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));

    /// <summary>The process id, for signals.</summary>
    public int Id => _process.Id;

    /// <summary>Starts <c>dotnet longshot.dll</c>, or <paramref name="wrapper"/> with it (xvfb-run).</summary>
    public static GameProcess Start(IEnumerable<string> arguments, params string[] wrapper) => Start(arguments, new Dictionary<string, string?>(), wrapper);

    /// <summary>As <see cref="Start(IEnumerable{string}, string[])"/>, with variables set in (or, when null, removed from) its environment.</summary>
    public static GameProcess Start(IEnumerable<string> arguments, IReadOnlyDictionary<string, string?> environment, params string[] wrapper)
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

        start.ArgumentList.Add(ExecutablePath);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        return new GameProcess(Process.Start(start)!);
    }

    /// <summary>Sends one line without waiting for its answer (a request the game is not expected to live through).</summary>
    public void SendOnly(string line)
    {
        _process.StandardInput.WriteLine(line);
        _process.StandardInput.Flush();
    }

    /// <summary>Sends one line and reads the one answer line.</summary>
    public JsonElement Send(string line)
    {
        _process.StandardInput.WriteLine(line);
        _process.StandardInput.Flush();
        var read = _process.StandardOutput.ReadLineAsync();
        if (!read.Wait(AnswerTimeout) || read.Result is not { } answer)
        {
            throw new InvalidOperationException($"No answer to {line}. Standard error:\n{StandardError}");
        }

        using var document = JsonDocument.Parse(answer);
        return document.RootElement.Clone();
    }

    /// <summary>Closes standard input and waits for the exit code; what is left on standard output comes back too.</summary>
    public (int ExitCode, string RemainingOutput) Finish()
    {
        _process.StandardInput.Close();
        var rest = _process.StandardOutput.ReadToEndAsync();
        if (!_process.WaitForExit(120_000))
        {
            _process.Kill(entireProcessTree: true);
            throw new InvalidOperationException($"The game did not exit. Standard error:\n{StandardError}");
        }

        _process.WaitForExit();
        return (_process.ExitCode, rest.Result);
    }

    /// <summary>Sends the signal named <paramref name="signal"/> (TERM, INT, KILL) to the game.</summary>
    public void Signal(string signal)
    {
        using var kill = Process.Start("kill", ["-s", signal, Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }

    /// <summary>Waits for the exit code without closing standard input.</summary>
    public int WaitForExit()
    {
        if (!_process.WaitForExit(120_000))
        {
            _process.Kill(entireProcessTree: true);
            throw new InvalidOperationException($"The game did not exit. Standard error:\n{StandardError}");
        }

        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
        }

        _process.Dispose();
    }
}

/// <summary>A temporary data folder, removed afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "longshot-e2e-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
