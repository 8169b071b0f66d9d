using System.Text.Json;
using Longshot.Game.Services.Replays;
using Longshot.Packages.Analytics;

namespace Longshot.Automation;

/// <summary>
/// The ops on the preference store and the services around the world: <c>prefs</c>, <c>prefsSet</c>,
/// <c>events</c>, <c>log</c>, <c>memory</c>, <c>ads</c>, <c>adFinish</c>, <c>screenshot</c>, <c>replays</c> and <c>quit</c>.
/// </summary>
internal sealed class ServiceOps(AutomationContext context)
{
    private World World => context.World;

    public void Prefs(AutomationRequest request, Utf8JsonWriter writer)
    {
        writer.WriteStartObject("prefs");
        foreach (var (key, value) in World.Prefs.Snapshot())
        {
            writer.WriteStartObject(key);
            switch (value.Type)
            {
                case PreferenceType.Int:
                    writer.WriteNumber("int", value.Int);
                    break;
                case PreferenceType.String:
                    writer.WriteString("string", value.Text);
                    break;
                default:
                    writer.WritePropertyName("float");
                    JsonValues.Write(writer, value.Float);
                    break;
            }

            writer.WriteEndObject();
        }

        writer.WriteEndObject();
    }

    public void PrefsSet(AutomationRequest request, Utf8JsonWriter writer)
    {
        var key = request.RequireString("key");
        if (key.Length == 0 || key.Any(char.IsControl))
        {
            // Keys are names a player's profile is read back by; a blank or control-character key would be a silent trap.
            throw new AutomationException($"prefsSet: a key is a name without control characters, not {JsonSerializer.Serialize(key)}");
        }

        var whole = request.OptionalInt("int", int.MinValue, int.MaxValue);
        var number = request.OptionalFloat("float");
        var text = request.OptionalString("string");
        if ((whole.HasValue ? 1 : 0) + (number.HasValue ? 1 : 0) + (text is null ? 0 : 1) != 1)
        {
            throw new AutomationException("prefsSet: give exactly one of 'int', 'float' or 'string'");
        }

        if (whole is { } i)
        {
            World.Prefs.SetInt(key, i);
        }
        else if (number is { } f)
        {
            World.Prefs.SetFloat(key, f);
        }
        else
        {
            World.Prefs.SetString(key, text!);
        }

        writer.WriteString("key", key);
    }

    public void Events(AutomationRequest request, Utf8JsonWriter writer)
    {
        writer.WriteStartArray("events");
        foreach (var name in World.Instances.Get<AnalyticsRecorder>()?.DrainRecorded() ?? [])
        {
            writer.WriteStringValue(name);
        }

        writer.WriteEndArray();
    }

    public void Log(AutomationRequest request, Utf8JsonWriter writer)
    {
        writer.WriteStartArray("lines");
        foreach (var line in World.Log.Drain())
        {
            writer.WriteStringValue(line.Text);
        }

        writer.WriteEndArray();
    }

    /// <summary>
    /// The process's memory as a soak watches it: resident, the managed heap left by the last full
    /// collection (a scene switch makes one, so this is what the game keeps from scene to scene), and the
    /// methods the JIT has compiled, whose code is resident too.
    /// </summary>
    public void Memory(AutomationRequest request, Utf8JsonWriter writer)
    {
        var lastFull = GC.GetGCMemoryInfo(GCKind.FullBlocking);
        writer.WriteNumber("residentBytes", Environment.WorkingSet);
        writer.WriteNumber("heapAfterFullCollectionBytes", lastFull.HeapSizeBytes - lastFull.FragmentedBytes);
        writer.WriteNumber("fullCollections", GC.CollectionCount(GC.MaxGeneration));
        writer.WriteNumber("jitCompiledMethods", System.Runtime.JitInfo.GetCompiledMethodCount());
    }

    public void Ads(AutomationRequest request, Utf8JsonWriter writer)
    {
        // Every field is read before any is applied, so a mistyped one changes nothing.
        var available = new AdAvailability(request.OptionalBool("banner"), request.OptionalBool("interstitial"), request.OptionalBool("rewarded"));
        context.Ads.SetAvailable(World, available);
        var ready = context.Ads.Readiness(World);
        writer.WriteBoolean("banner", ready.Banner);
        writer.WriteBoolean("interstitial", ready.Interstitial);
        writer.WriteBoolean("rewarded", ready.Rewarded);
    }

    public void AdFinish(AutomationRequest request, Utf8JsonWriter writer)
    {
        context.Ads.Finish(World, request.OptionalBool("completed") ?? true);
    }

    public void Screenshot(AutomationRequest request, Utf8JsonWriter writer)
    {
        var file = request.RequireString("file");
        var platform = context.Host.Platform;
        if (!platform.HasWindow)
        {
            throw new AutomationException("screenshot: there is no window (started with --headless)");
        }

        var path = ScreenshotPath.Confine(World.DataFolder ?? throw new AutomationException("screenshot: no data folder"), file);
        platform.RequestScreenshot(path);
        writer.WriteString("file", path);
    }

    /// <summary>Whether a level is being recorded, and the last replay written (once its file is complete).</summary>
    public void Replays(AutomationRequest request, Utf8JsonWriter writer)
    {
        var recorder = World.Instances.Get<LevelRecorder>();
        recorder?.WaitForWrites();
        writer.WriteBoolean("recording", recorder?.IsRecording ?? false);
        writer.WriteString("last", recorder?.LastWritten);
        writer.WriteNumber("count", World.DataFolder is { } folder ? ReplayFolder.Files(folder).Count : 0);
    }

    public void Quit(AutomationRequest request, Utf8JsonWriter writer)
    {
        context.QuitRequested = true;
        if (!World.Prefs.Flush())
        {
            throw new AutomationException($"quit: the preferences could not be written to {World.Prefs.FilePath}; see the log");
        }
    }
}
