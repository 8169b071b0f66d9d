using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Longshot.EndToEnd.Tests;

/// <summary>A fact that runs only where an X server can be started and PulseAudio can play into a null sink.</summary>
public sealed class NullSinkTheoryAttribute : TheoryAttribute
{
    public NullSinkTheoryAttribute() => Skip = Xvfb.SkipReason ?? NullSink.SkipReason;
}

/// <summary>
/// A private PulseAudio server of this test run with one null sink, whose monitor records what the game
/// plays. It has its own socket and state folder, so it never meets another server on the machine, and it
/// ends itself a while after its last client has gone, should the test run die before stopping it.
/// </summary>
internal sealed partial class NullSink : IDisposable
{
    public const string SinkName = "longshot_test";
    public const int SampleRate = 48_000;

    private const int IdleExitSeconds = 30;
    // The probe runs when the tests are found; the server the tests use starts at the first of them, since a
    // server left idle through the other tests would have ended itself by then.
    private static readonly Lazy<string?> Probe = new(() =>
    {
        var (sink, why) = Start();
        sink?.Dispose();
        return why;
    });

    private static readonly Lazy<(NullSink? Sink, string? Why)> Shared = new(Start);

    private readonly Process _server;
    private readonly string _folder;

    private NullSink(Process server, string folder)
    {
        _server = server;
        _folder = folder;
        AppDomain.CurrentDomain.ProcessExit += OnProcessExit;
    }

    /// <summary>Null where a server with the sink can be started, else why the recording tests are skipped.</summary>
    public static string? SkipReason => Probe.Value;

    public static NullSink Instance => Shared.Value.Sink ?? throw new InvalidOperationException(SkipReason);

    /// <summary>What sends a client's sound to the sink: the game's and the recorder's.</summary>
    public IReadOnlyDictionary<string, string?> Environment => new Dictionary<string, string?>
    {
        ["PULSE_SERVER"] = "unix:" + Socket(_folder),
        ["PULSE_SINK"] = SinkName,
    };

    /// <summary>Starts recording the sink's monitor, as 16-bit stereo, into <paramref name="rawFile"/>; dispose to stop.</summary>
    public Recording Record(string rawFile) => new(Run("parec", ["-d", SinkName + ".monitor", "--format=s16le", $"--rate={SampleRate}", "--channels=2", "--raw", "--file-format=raw", rawFile], Environment));

    /// <summary>The peak level of a recording in dB of full scale, -∞ for silence, as sox measures it.</summary>
    public static double PeakDecibels(string rawFile)
    {
        using var sox = Run("sox", ["-t", "raw", "-r", SampleRate.ToString(CultureInfo.InvariantCulture), "-e", "signed", "-b", "16", "-c", "2", rawFile, "-n", "stats"], null);
        var report = sox.StandardError.ReadToEnd();
        sox.WaitForExit();
        var peak = PeakLine().Match(report);
        Assert.True(peak.Success, "sox gave no peak level: " + report);
        return peak.Groups[1].Value == "-inf" ? double.NegativeInfinity : double.Parse(peak.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    public void Dispose()
    {
        AppDomain.CurrentDomain.ProcessExit -= OnProcessExit;
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit();
        }

        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private void OnProcessExit(object? sender, EventArgs e) => Dispose();

    private static (NullSink?, string?) Start()
    {
        var path = System.Environment.GetEnvironmentVariable("PATH") ?? "";
        bool OnPath(string tool) => path.Split(':').Any(folder => File.Exists(Path.Combine(folder, tool)));
        if (!OnPath("pulseaudio") || !OnPath("parec") || !OnPath("pactl") || !OnPath("sox"))
        {
            return (null, "No null sink can be recorded here: PulseAudio and sox are not installed (apt-get install -y pulseaudio pulseaudio-utils sox).");
        }

        var folder = Path.Combine(Path.GetTempPath(), "longshot-pulse-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(folder);
        var own = new Dictionary<string, string?> { ["HOME"] = folder, ["PULSE_RUNTIME_PATH"] = folder, ["PULSE_STATE_PATH"] = folder };
        var server = Run(
            "pulseaudio",
            ["-n", "--daemonize=no", "--system=false", "--disable-shm=yes", $"--exit-idle-time={IdleExitSeconds}", $"--log-target=file:{Path.Combine(folder, "log")}",
             "-L", $"module-native-protocol-unix auth-anonymous=1 socket={Socket(folder)}",
             "-L", $"module-null-sink sink_name={SinkName} rate={SampleRate}"],
            own);
        var sink = new NullSink(server, folder);
        for (var tries = 0; tries < 50 && !server.HasExited; tries++)
        {
            using var list = Run("pactl", ["list", "short", "sinks"], sink.Environment);
            var sinks = list.StandardOutput.ReadToEnd();
            list.WaitForExit();
            if (sinks.Contains(SinkName, StringComparison.Ordinal))
            {
                return (sink, null);
            }

            Thread.Sleep(100);
        }

        var log = server.HasExited && File.Exists(Path.Combine(folder, "log")) ? File.ReadAllText(Path.Combine(folder, "log")) : "no answer within 5 s";
        sink.Dispose();
        return (null, "PulseAudio could not start a null sink here: " + log.Trim());
    }

    private static string Socket(string folder) => Path.Combine(folder, "native");

    private static Process Run(string tool, IEnumerable<string> arguments, IReadOnlyDictionary<string, string?>? environment)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            start.Environment[name] = value;
        }

        return Process.Start(start) ?? throw new InvalidOperationException($"{tool} did not start.");
    }

    [GeneratedRegex(@"Pk lev dB\s+(\S+)")]
    private static partial Regex PeakLine();

    /// <summary>A running recorder of the sink; disposing stops it and waits until the file is complete.</summary>
    public sealed class Recording(Process recorder) : IDisposable
    {
        public void Dispose()
        {
            if (!recorder.HasExited)
            {
                recorder.Kill();
            }

            recorder.WaitForExit();
            recorder.Dispose();
        }
    }
}
