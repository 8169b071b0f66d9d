using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Threading.Channels;
using Longshot.Engine;
using Microsoft.Extensions.Logging;
using OpenTelemetry;
using OpenTelemetry.Exporter;
using OpenTelemetry.Logs;
using OpenTelemetry.Resources;

namespace Longshot.Packages.Analytics;

/// <summary>
/// Records named events. Each event becomes one line <c>{"time":..,"session":..,"event":..}</c> of
/// <c>analytics/events.jsonl</c>, written by a background writer so that recording never blocks the
/// frame; a disk that refuses the lines costs one warning and the game goes on. With a collector set,
/// events also go out as OpenTelemetry log records through the SDK's OTLP/HTTP exporter, in batches,
/// retried after a failure.
/// </summary>
public sealed class AnalyticsRecorder : IDisposable
{
    public const string SpoolFileName = "events.jsonl";
    public const string RotatedFileName = "events.1.jsonl";
    public const string LoggerName = "Longshot.Analytics";

    private static readonly TimeSpan ShutdownTimeout = TimeSpan.FromSeconds(3);

    private readonly AnalyticsOptions _options;
    private readonly DebugLog _log;
    private readonly TimeProvider _time;
    private readonly Channel<string> _lines;
    private readonly Task _writer;
    private readonly object _progressGate = new();
    private readonly List<string> _sent = [];
    private readonly CancellationTokenSource _stopping = new();
    private readonly ILoggerFactory? _loggerFactory;
    private readonly ILogger? _exportLogger;
    private long _queued;
    private long _handled;
    private long _spoolBytes = -1;
    private bool _spoolFailing;
    private bool _droppedWarned;
    private bool _disposed;

    public AnalyticsRecorder(AnalyticsOptions options, DebugLog log, TimeProvider time)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(time);
        if (options.Collector is { } collector && collector.Scheme != Uri.UriSchemeHttp && collector.Scheme != Uri.UriSchemeHttps)
        {
            throw new ArgumentException($"An analytics collector must be an http or https address, not '{collector}'.", nameof(options));
        }

        _options = options;
        _log = log;
        _time = time;
        Session = Guid.NewGuid().ToString("N");
        _lines = Channel.CreateBounded<string>(new BoundedChannelOptions(options.QueueCapacity)
        {
            FullMode = BoundedChannelFullMode.DropWrite,
            SingleReader = true,
        });
        _writer = Task.Run(WriteSpoolAsync);
        if (options.Collector is not null || options.ConfigureExport is not null)
        {
            _loggerFactory = LoggerFactory.Create(builder => builder.AddOpenTelemetry(ConfigureExport));
            _exportLogger = _loggerFactory.CreateLogger(LoggerName);
        }
    }

    /// <summary>Identifies this run of the game in every event it records.</summary>
    public string Session { get; }

    /// <summary>The spool file, or null when there is no data folder.</summary>
    public string? SpoolPath => _options.DataFolder is { } folder ? Path.Combine(DataFolder.Analytics(folder), SpoolFileName) : null;

    /// <summary>Records one event; returns at once whatever the disk or the network do.</summary>
    public void Record(string eventName)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        ObjectDisposedException.ThrowIf(_disposed, this);
        lock (_sent)
        {
            _sent.Add(eventName);
        }

        if (_options.DataFolder is not null)
        {
            Interlocked.Increment(ref _queued);
            if (!_lines.Writer.TryWrite(Line(eventName)))
            {
                Interlocked.Increment(ref _handled);
                WarnDroppedOnce();
            }
        }

        _exportLogger?.Log(Microsoft.Extensions.Logging.LogLevel.Information, default, new AnalyticsEvent(eventName, Session), null, static (state, _) => state.Name);
    }

    /// <summary>The names recorded since the last call, oldest first.</summary>
    public IReadOnlyList<string> DrainRecorded()
    {
        lock (_sent)
        {
            var names = _sent.ToArray();
            _sent.Clear();
            return names;
        }
    }

    /// <summary>Waits until every event recorded so far has reached the spool (or failed to); false on timeout.</summary>
    public bool Flush(TimeSpan timeout)
    {
        var target = Interlocked.Read(ref _queued);
        var deadline = _time.GetTimestamp() + (long)(timeout.TotalSeconds * _time.TimestampFrequency);
        lock (_progressGate)
        {
            while (Interlocked.Read(ref _handled) < target)
            {
                var left = _time.GetElapsedTime(_time.GetTimestamp(), deadline);
                if (left <= TimeSpan.Zero || _writer.IsCompleted)
                {
                    return Interlocked.Read(ref _handled) >= target;
                }

                Monitor.Wait(_progressGate, left);
            }
        }

        return true;
    }

    /// <summary>Writes out what is queued, sends what is batched, and stops, each within a few seconds.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _lines.Writer.TryComplete();
        _writer.Wait(ShutdownTimeout);
        _stopping.CancelAfter(ShutdownTimeout);
        _loggerFactory?.Dispose();
        _stopping.Cancel();
        _stopping.Dispose();
    }

    private void ConfigureExport(OpenTelemetryLoggerOptions logging)
    {
        logging.SetResourceBuilder(ResourceBuilder.CreateDefault().AddService(_options.ServiceName));
        if (_options.ConfigureExport is { } configure)
        {
            configure(logging);
            return;
        }

        var attempts = Math.Max(1, _options.ExportAttempts);
        var exporter = new OtlpLogExporter(new OtlpExporterOptions
        {
            Endpoint = LogsEndpoint(_options.Collector!),
            Protocol = OtlpExportProtocol.HttpProtobuf,
            HttpClientFactory = () => new HttpClient(new RetryingHandler(attempts, _options.RetryDelay, _stopping.Token))
            {
                Timeout = Timeout.InfiniteTimeSpan,
            },
        });
        logging.AddProcessor(new BatchLogRecordExportProcessor(
            exporter,
            maxQueueSize: 2048,
            scheduledDelayMilliseconds: (int)_options.ExportInterval.TotalMilliseconds,
            exporterTimeoutMilliseconds: 30_000,
            maxExportBatchSize: 512));
    }

    /// <summary>A bare collector address gets the standard logs path; one with a path is used as it is.</summary>
    private static Uri LogsEndpoint(Uri collector) =>
        collector.AbsolutePath is "" or "/" ? new Uri(collector, "v1/logs") : collector;

    private string Line(string eventName)
    {
        var buffer = new MemoryStream(96);
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", _time.GetUtcNow().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WriteString("session", Session);
            json.WriteString("event", eventName);
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private async Task WriteSpoolAsync()
    {
        var reader = _lines.Reader;
        var batch = new StringBuilder();
        while (await reader.WaitToReadAsync().ConfigureAwait(false))
        {
            var count = 0;
            batch.Clear();
            while (reader.TryRead(out var line))
            {
                batch.Append(line).Append('\n');
                count++;
            }

            Append(Encoding.UTF8.GetBytes(batch.ToString()));
            lock (_progressGate)
            {
                Interlocked.Add(ref _handled, count);
                Monitor.PulseAll(_progressGate);
            }
        }
    }

    private void Append(byte[] bytes)
    {
        var path = SpoolPath!;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            if (_spoolBytes < 0)
            {
                _spoolBytes = File.Exists(path) ? new FileInfo(path).Length : 0;
                bytes = EndPartialLine(path, bytes);
            }

            if (_spoolBytes > 0 && _spoolBytes + bytes.Length > _options.RotateBytes)
            {
                File.Move(path, Path.Combine(Path.GetDirectoryName(path)!, RotatedFileName), overwrite: true);
                _spoolBytes = 0;
            }

            using (var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read))
            {
                file.Write(bytes);
            }

            _spoolBytes += bytes.Length;
            if (_spoolFailing)
            {
                _spoolFailing = false;
                _log.Info($"Analytics events are written to {path} again.");
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The size is read again on the next try, since a failed write may have left part of a line.
            _spoolBytes = -1;
            if (!_spoolFailing)
            {
                _spoolFailing = true;
                _log.Warning($"Analytics events cannot be written to {path} ({exception.Message}); they are dropped until it works again.");
            }
        }
    }

    /// <summary>
    /// A kill or a full disk can leave the spool's last line unfinished; the first new event would then
    /// be glued to it and lost to any reader. The damaged line is ended first, so it alone is lost.
    /// </summary>
    private byte[] EndPartialLine(string path, byte[] bytes)
    {
        if (_spoolBytes == 0)
        {
            return bytes;
        }

        using (var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
        {
            file.Seek(-1, SeekOrigin.End);
            if (file.ReadByte() == '\n')
            {
                return bytes;
            }
        }

        _log.Warning($"The analytics spool {path} ended in an unfinished line, left by an interrupted run; the line was ended before new events were added.");
        return [(byte)'\n', .. bytes];
    }

    private void WarnDroppedOnce()
    {
        if (!_droppedWarned)
        {
            _droppedWarned = true;
            _log.Warning("Analytics events come faster than the disk takes them; some were dropped.");
        }
    }

    /// <summary>An event as a log record's attributes: its name and the session.</summary>
    private readonly record struct AnalyticsEvent(string Name, string Session) : IReadOnlyList<KeyValuePair<string, object?>>
    {
        public int Count => 2;

        public KeyValuePair<string, object?> this[int index] => index switch
        {
            0 => new("event.name", Name),
            1 => new("session.id", Session),
            _ => throw new ArgumentOutOfRangeException(nameof(index)),
        };

        public IEnumerator<KeyValuePair<string, object?>> GetEnumerator()
        {
            yield return this[0];
            yield return this[1];
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
