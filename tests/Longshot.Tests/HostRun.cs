using System.Text.Json;
using Longshot.Hosting;

namespace Longshot.Tests;

/// <summary>One run of the host in this process, on a fresh data folder, with its answers and its standard error.</summary>
internal sealed class HostRun : IDisposable
{
    private HostRun(string dataFolder) => DataFolder = dataFolder;

    public string DataFolder { get; }

    public int ExitCode { get; private set; }

    public IReadOnlyList<JsonElement> Answers { get; private set; } = [];

    public string StandardError { get; private set; } = "";

    /// <summary>Runs the command line <paramref name="args"/> (plus <c>--data-dir</c>) with <paramref name="input"/> as standard input.</summary>
    public static HostRun Start(IEnumerable<string> args, params string[] input)
    {
        var run = new HostRun(Path.Combine(Path.GetTempPath(), "longshot-host-" + Guid.NewGuid().ToString("N")));
        run.Run([.. args, "--data-dir", run.DataFolder], input);
        return run;
    }

    /// <summary>An automation session, headless, in <paramref name="scene"/>: one answer a line of <paramref name="input"/>.</summary>
    public static HostRun Automation(string scene, params string[] input) =>
        Start(["--automation", "--headless", "--scene", scene], input);

    /// <summary>Runs again on the same data folder.</summary>
    public void Run(IEnumerable<string> args, params string[] input)
    {
        var parse = new LaunchCommand().Parse([.. args]);
        Assert.True(parse.Options is not null, string.Join("\n", parse.Errors));
        using var output = new StringWriter();
        using var error = new StringWriter();
        ExitCode = GameHost.Run(parse.Options, new StringReader(string.Join('\n', input)), output, error);
        Answers = [.. output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => JsonDocument.Parse(line).RootElement.Clone())];
        StandardError = error.ToString();
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
