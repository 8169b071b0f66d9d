/*
 * Checks AnalyticsRecorder along the three ways an event can leave it: the spool file on disk, the
 * OpenTelemetry log pipeline and the OTLP/HTTP collector. Spool tests give each recorder its own
 * temporary folder and call Flush before they look at the file. The pipeline test collects log
 * records in memory. The collector test runs LoopbackCollector, a small HTTP server on its own
 * task, which refuses the first request so that the resend can be compared with it.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using Longshot.Engine;
using Longshot.Packages.Analytics;
using OpenTelemetry.Logs;

namespace Longshot.Packages.Tests;

public sealed class AnalyticsRecorderTests
{
    /// <summary>
    /// An upper limit for waits, not a delay: the calls return as soon as their work is done, and a
    /// false result means the time ran out.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    [Fact]
    public void Events_are_spooled_one_json_line_each_with_time_and_session()
    {
        var folder = NewFolder();
        var log = DebugLog.Quiet();
        using var recorder = new AnalyticsRecorder(new AnalyticsOptions { DataFolder = folder }, log, TimeProvider.System);
        recorder.Record("Loading");
        // The quotes in the name show that it is escaped on writing and comes back whole when
        // parsed.
        recorder.Record("Level_Start_\"1\"");
        Assert.True(recorder.Flush(Patience));

        var lines = File.ReadAllLines(recorder.SpoolPath!);
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        // The order of the properties is part of what is checked, not only their presence.
        Assert.Equal(["time", "session", "event"], first.RootElement.EnumerateObject().Select(property => property.Name));
        Assert.Equal("Loading", first.RootElement.GetProperty("event").GetString());
        Assert.Equal(recorder.Session, first.RootElement.GetProperty("session").GetString());
        Assert.True(DateTimeOffset.TryParse(first.RootElement.GetProperty("time").GetString(), out _));
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal("Level_Start_\"1\"", second.RootElement.GetProperty("event").GetString());
        // Draining returns the recorded names in order and empties the list, so a second call
        // gives nothing.
        Assert.Equal(["Loading", "Level_Start_\"1\""], recorder.DrainRecorded());
        Assert.Empty(recorder.DrainRecorded());
    }

    /// <summary>
    /// The first two rows leave a last line without its newline, as a process stopped in mid-write
    /// would; the third is a properly ended spool that needs no repair. The second number counts
    /// the lines already there, the broken one included.
    /// </summary>
    [Theory]
    [InlineData("{\"time\":\"2026-01-01T00:00:00.000Z\",\"sess", 1)]
    [InlineData("{\"event\":\"Whole\"}\n{\"ev", 2)]
    [InlineData("{\"event\":\"Whole\"}\n", 1)]
    public void An_unfinished_last_line_in_the_spool_is_ended_before_the_next_event(string left, int linesBefore)
    {
        var folder = NewFolder();
        var spool = Path.Combine(folder, "analytics", AnalyticsRecorder.SpoolFileName);
        Directory.CreateDirectory(Path.GetDirectoryName(spool)!);
        // The spool must be in place before the recorder is created, so that the recorder finds it
        // as left by an earlier run.
        File.WriteAllText(spool, left);
        var log = DebugLog.Quiet();
        using var recorder = new AnalyticsRecorder(new AnalyticsOptions { DataFolder = folder }, log, TimeProvider.System);

        recorder.Record("Loading");
        recorder.Record("Menu");
        Assert.True(recorder.Flush(Patience));

        var lines = File.ReadAllLines(spool);
        // If the broken line were not ended first, the next event would be glued to it: the first
        // row would give 2 lines instead of 1 + 2 = 3.
        Assert.Equal(linesBefore + 2, lines.Length);
        Assert.Equal(["Loading", "Menu"], lines[^2..].Select(line => JsonDocument.Parse(line).RootElement.GetProperty("event").GetString()));
        // A repair is reported exactly once, even though two events follow, and a spool that ends
        // in a newline gives no warning.
        Assert.Equal(left.EndsWith('\n') ? 0 : 1, log.Drain().Count(line => line.Level == LogLevel.Warning && line.Text.Contains("unfinished line", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_spool_rotates_before_it_grows_past_its_limit()
    {
        var folder = NewFolder();
        using var recorder = new AnalyticsRecorder(new AnalyticsOptions { DataFolder = folder, RotateBytes = 400 }, DebugLog.Quiet(), TimeProvider.System);
        for (var i = 0; i < 12; i++)
        {
            recorder.Record($"Event_{i}");
            // Flushing after each event has it written before the next is recorded, so the limit
            // is tested one line at a time and not with one large batch.
            Assert.True(recorder.Flush(Patience));
        }

        var rotated = Path.Combine(Path.GetDirectoryName(recorder.SpoolPath!)!, AnalyticsRecorder.RotatedFileName);
        Assert.True(new FileInfo(recorder.SpoolPath!).Length <= 400);
        // Length throws when the file does not exist, so this line also proves that a rotation
        // took place.
        Assert.True(new FileInfo(rotated).Length <= 400);
        // The newest event must be in the current spool and not in the rotated file.
        Assert.EndsWith("\"event\":\"Event_11\"}", File.ReadAllLines(recorder.SpoolPath!)[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_disk_that_refuses_the_spool_costs_one_warning_and_recording_goes_on()
    {
        var folder = NewFolder();
        // A plain file with the folder's name makes it impossible to create the folder, which
        // gives a dependable disk failure without touching permissions.
        File.WriteAllText(Path.Combine(folder, "analytics"), "a file where the folder should be");
        var log = DebugLog.Quiet();
        using var recorder = new AnalyticsRecorder(new AnalyticsOptions { DataFolder = folder }, log, TimeProvider.System);
        for (var i = 0; i < 5; i++)
        {
            recorder.Record("Menu_Screen");
            // Flush still succeeds when nothing can be written: a failed write counts as dealt
            // with and must not hold up the caller.
            Assert.True(recorder.Flush(Patience));
        }

        Assert.Single(log.Drain(), line => line.Level == LogLevel.Warning && line.Text.Contains("cannot be written", StringComparison.Ordinal));
        // The events stay available in memory although none of them reached the disk.
        Assert.Equal(5, recorder.DrainRecorded().Count);
    }

    [Fact]
    public void Events_reach_the_sdk_as_log_records_with_name_and_session()
    {
        var exported = new List<LogRecord>();
        var names = new List<string>();
        using (var recorder = new AnalyticsRecorder(
            new AnalyticsOptions { ConfigureExport = logging => logging.AddInMemoryExporter(exported) },
            DebugLog.Quiet(),
            TimeProvider.System))
        {
            recorder.Record("Personal");
            recorder.Record("Loading");
            lock (exported)
            {
                // There is no Flush before this, so records must have reached the exporter by the
                // time Record returns. Single also fails if a record lacks the attribute or has it
                // twice.
                names.AddRange(exported.Select(record => (string)record.Attributes!.Single(pair => pair.Key == "event.name").Value!));
                Assert.All(exported, record => Assert.Equal(recorder.Session, record.Attributes!.Single(pair => pair.Key == "session.id").Value));
            }
        }

        // This also covers an empty export, which Assert.All above would let pass.
        Assert.Equal(["Personal", "Loading"], names);
    }

    [Fact]
    public void Batches_go_to_the_collector_over_otlp_http_and_are_sent_again_after_a_failure()
    {
        // One event must arrive twice: the first request is answered with 503, and the resend with
        // 200.
        using var collector = new LoopbackCollector(failFirst: 1, expected: 2);
        using (var recorder = new AnalyticsRecorder(
            new AnalyticsOptions { Collector = collector.Address, ExportInterval = TimeSpan.FromMilliseconds(100), RetryDelay = TimeSpan.FromMilliseconds(50) },
            DebugLog.Quiet(),
            TimeProvider.System))
        {
            recorder.Record("Show_Interstitial");
            // The wait is inside the using block because the recorder has to be alive to retry.
            Assert.True(collector.WaitForRequests(Patience), "The collector did not get the batch twice.");
        }

        var requests = collector.Requests;
        Assert.All(requests, request =>
        {
            Assert.Equal("POST", request.Method);
            Assert.Equal("/v1/logs", request.Path);
            Assert.Equal("application/x-protobuf", request.ContentType);
            // Protobuf stores strings as plain UTF-8, so the event name can be found in the body
            // without decoding the message.
            Assert.Contains("Show_Interstitial", Encoding.UTF8.GetString(request.Body), StringComparison.Ordinal);
        });
        // The resend must carry the very same bytes as the refused request, not a batch built
        // anew.
        Assert.Equal(requests[0].Body, requests[1].Body);
    }

    [Fact]
    public void Only_http_and_https_collectors_are_accepted()
    {
        var options = new AnalyticsOptions { Collector = new Uri("file:///tmp/collector") };
        // The scheme is checked in the constructor, so a bad address fails at once and not at the
        // first export.
        Assert.Throws<ArgumentException>(() => new AnalyticsRecorder(options, DebugLog.Quiet(), TimeProvider.System));
    }

    private static string NewFolder() => Directory.CreateTempSubdirectory("longshot-analytics-").FullName;

    /// <summary>
    /// An OTLP/HTTP collector on 127.0.0.1 that answers the first <c>failFirst</c> requests with 503 and the
    /// rest with 200, records every request, and stops by itself once disposed or after a minute.
    /// </summary>
    private sealed class LoopbackCollector : IDisposable
    {
        private readonly HttpListener _listener = new();
        private readonly List<ReceivedRequest> _requests = [];
        /// <summary>
        /// Counts down once per answered request, and opens WaitForRequests when the expected
        /// number is reached.
        /// </summary>
        private readonly CountdownEvent _arrived;
        private readonly CancellationTokenSource _stop = new(TimeSpan.FromMinutes(1));
        private readonly Task _serving;
        private readonly int _failFirst;

        public LoopbackCollector(int failFirst, int expected)
        {
            _failFirst = failFirst;
            _arrived = new CountdownEvent(expected);
            var port = FreePort();
            Address = new Uri($"http://127.0.0.1:{port}/");
            // HttpListener only takes prefixes that end in a slash, which is why the address is
            // built with one.
            _listener.Prefixes.Add(Address.AbsoluteUri);
            // Listening begins before the constructor returns, so a client that has the address
            // can connect at once, even if the serving task has not run yet.
            _listener.Start();
            _serving = Task.Run(ServeAsync);
        }

        public Uri Address { get; }

        public IReadOnlyList<ReceivedRequest> Requests
        {
            get
            {
                // The serving task adds to the list while the test reads it, so both take this
                // lock and the reader gets a copy.
                lock (_requests)
                {
                    return _requests.ToArray();
                }
            }
        }

        public bool WaitForRequests(TimeSpan timeout) => _arrived.Wait(timeout);

        public void Dispose()
        {
            // The order matters: cancelling and closing end the serving loop, the wait lets it
            // finish, and only then are the token source and the countdown it uses disposed.
            _stop.Cancel();
            _listener.Close();
            _serving.Wait(TimeSpan.FromSeconds(5));
            _stop.Dispose();
            _arrived.Dispose();
        }

        private static int FreePort()
        {
            // Port 0 lets the system pick a free port. The probe is released on return, so that
            // the listener can then take the same port.
            using var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            return ((IPEndPoint)probe.LocalEndpoint).Port;
        }

        private async Task ServeAsync()
        {
            while (!_stop.IsCancellationRequested)
            {
                HttpListenerContext context;
                try
                {
                    // GetContextAsync takes no cancellation token, so WaitAsync is what lets
                    // disposal or the one-minute limit end the wait.
                    context = await _listener.GetContextAsync().WaitAsync(_stop.Token);
                }
                catch (Exception exception) when (exception is HttpListenerException or ObjectDisposedException or OperationCanceledException)
                {
                    // These exceptions are how a stop shows up here, so the loop ends quietly and
                    // the task does not fault.
                    return;
                }

                using var body = new MemoryStream();
                await context.Request.InputStream.CopyToAsync(body);
                int count;
                lock (_requests)
                {
                    _requests.Add(new ReceivedRequest(context.Request.HttpMethod, context.Request.Url!.AbsolutePath, context.Request.ContentType, body.ToArray()));
                    // The count is taken under the same lock as the addition, so it is this
                    // request's own number, starting at 1.
                    count = _requests.Count;
                }

                // With failFirst at 1, request 1 gets 503 and request 2 gets 200.
                context.Response.StatusCode = count <= _failFirst ? 503 : 200;
                context.Response.Close();
                // Signalling a countdown that has reached zero throws, so requests beyond the
                // expected number are answered and recorded but not counted. The signal comes
                // after the response is closed, so a finished wait means the answers have been
                // given.
                if (!_arrived.IsSet)
                {
                    _arrived.Signal();
                }
            }
        }
    }

    private sealed record ReceivedRequest(string Method, string Path, string? ContentType, byte[] Body);
}
