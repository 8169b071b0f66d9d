using System.Text;

namespace Longshot.Engine.Tests.Core;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("longshot-prefs-").FullName;
    private readonly DebugLog _log = DebugLog.Quiet();

    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "garbage", "\u0001\u0002 this is not json" },
        { "truncated", "{\"Cash\":{\"int\":50},\"Medal\":{\"in" },
        { "wrong type of value", "{\"Cash\":{\"int\":\"fifty\"}}" },
        { "int out of range", "{\"Cash\":{\"int\":4294967296}}" },
        { "fraction as int", "{\"Cash\":{\"int\":1.5}}" },
        { "unknown type", "{\"Cash\":{\"text\":\"x\"}}" },
        { "two types", "{\"Cash\":{\"int\":1,\"float\":1.0}}" },
        { "not an object", "[1,2,3]" },
        { "empty file", "" },
    };

    [Fact]
    public void Reads_name_their_default_and_a_key_of_the_other_type_reads_as_the_default()
    {
        var store = PreferenceStore.InMemory(_log);
        store.SetInt("Cash", 50);
        store.SetFloat("ShotAccuracy", 12.5f);

        Assert.Equal(50, store.GetInt("Cash", 0));
        Assert.Equal(7, store.GetInt("Missing", 7));
        Assert.Equal(-1f, store.GetFloat("Cash", -1f));
        Assert.Equal(3, store.GetInt("ShotAccuracy", 3));
        Assert.True(store.HasKey("Cash"));
        Assert.False(store.HasKey("cash"));
    }

    [Fact]
    public void Values_and_any_unicode_keys_survive_a_reopen_exactly()
    {
        float[] floats = [0.1f, 1f / 3f, float.Epsilon, float.MaxValue, -0f, 123456.789f, float.NaN, float.PositiveInfinity, float.NegativeInfinity];
        var store = Open();
        store.SetInt("Cash", int.MinValue);
        store.SetInt("0LastLevelIndex", 5);
        store.SetInt("Ünïcödé 🎯 \"quoted\" \\ key", 1);
        for (var i = 0; i < floats.Length; i++)
        {
            store.SetFloat($"F{i}", floats[i]);
        }

        store.Flush();
        var reopened = Open();

        Assert.Equal(int.MinValue, reopened.GetInt("Cash", 0));
        Assert.Equal(5, reopened.GetInt("0LastLevelIndex", 0));
        Assert.Equal(1, reopened.GetInt("Ünïcödé 🎯 \"quoted\" \\ key", 0));
        for (var i = 0; i < floats.Length; i++)
        {
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(reopened.GetFloat($"F{i}", 99f)));
        }
    }

    [Fact]
    public void The_previous_good_file_is_kept_as_the_backup()
    {
        var store = Open();
        store.SetInt("Cash", 1);
        store.Flush();
        store.SetInt("Cash", 2);
        store.Flush();

        Assert.Contains("\"int\": 1", File.ReadAllText(Path.Combine(_folder, PreferenceStore.BackupFileName)), StringComparison.Ordinal);
        Assert.Equal(2, Open().GetInt("Cash", 0));
        Assert.False(File.Exists(Path.Combine(_folder, PreferenceStore.FileName + ".tmp")));
    }

    [Fact]
    public void Only_a_change_marks_the_store_dirty()
    {
        var store = Open();
        store.SetInt("Cash", 5);
        store.Flush();
        store.SetInt("Cash", 5);
        Assert.False(store.IsDirty);
        store.SetFloat("Cash", 5f);
        Assert.True(store.IsDirty);
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_moved_aside_and_the_backup_restored(string fault, string content)
    {
        WriteGoodBackup(cash: 40);
        File.WriteAllText(Path.Combine(_folder, PreferenceStore.FileName), content);

        var store = Open();

        Assert.True(store.GetInt("Cash", 0) == 40, fault);
        Assert.Single(Directory.GetFiles(_folder, PreferenceStore.FileName + ".broken-*"));
        var lines = _log.Drain();
        Assert.Contains(lines, line => line.Level == LogLevel.Warning && line.Text.Contains("moved to", StringComparison.Ordinal));
        Assert.Contains(lines, line => line.Text.Contains("restored from the backup", StringComparison.Ordinal));

        store.Flush();
        Assert.Equal(40, Open().GetInt("Cash", 0));
    }

    [Fact]
    public void A_profile_restored_from_the_backup_is_written_back_at_the_next_flush()
    {
        WriteGoodBackup(cash: 40);
        File.WriteAllText(Path.Combine(_folder, PreferenceStore.FileName), "{");

        var store = Open();
        Assert.True(store.IsDirty);
        store.FlushIfChanged(); // what the end of each frame does

        // The main file holds the restored profile on its own, without the backup.
        File.Delete(Path.Combine(_folder, PreferenceStore.BackupFileName));
        Assert.Equal(40, Open().GetInt("Cash", 0));
    }

    [Fact]
    public void With_both_files_broken_the_store_starts_empty_and_says_so()
    {
        File.WriteAllText(Path.Combine(_folder, PreferenceStore.FileName), "{");
        File.WriteAllText(Path.Combine(_folder, PreferenceStore.BackupFileName), "nonsense");

        var store = Open();

        Assert.Equal(0, store.Count);
        Assert.Contains(_log.Drain(), line => line.Text.Contains("starting with an empty profile", StringComparison.Ordinal));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_reported_once_and_the_change_kept()
    {
        var store = Open();
        store.SetInt("Cash", 3);
        Directory.CreateDirectory(Path.Combine(_folder, PreferenceStore.FileName + ".tmp"));

        store.FlushIfChanged();
        store.FlushIfChanged();

        Assert.True(store.IsDirty);
        Assert.Single(_log.Drain(), line => line.Level == LogLevel.Warning);
        Assert.Equal(3, store.GetInt("Cash", 0));
    }

    [Fact]
    public void A_writer_killed_at_random_moments_always_leaves_the_previous_or_the_next_state()
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "Longshot.PrefsCrashWriter.dll");
        var random = new GameRandom((ulong)Environment.TickCount64);
        var known = 0; // the last generation known to be on disk; each writer carries on from the file
        for (var round = 0; round < 25; round++)
        {
            known = Math.Max(known, RunAndKill(writer, TimeSpan.FromMilliseconds(random.Range(40, 400))));
            var path = Path.Combine(_folder, PreferenceStore.FileName);
            if (known == 0 && !File.Exists(path))
            {
                continue; // killed before the first write finished: nothing to check yet
            }

            var onDisk = PreferenceFile.Parse(File.ReadAllBytes(path));
            var generation = onDisk["Generation"].Int;
            Assert.InRange(generation, known, known + 1);
            known = generation;
            for (var key = 0; key < 40; key++)
            {
                Assert.Equal(generation * key, onDisk[$"{key}Counter"].Int);
                Assert.Equal(generation / (key + 1f), onDisk[$"Ratio{key}"].Float);
            }
        }
    }

    public void Dispose()
    {
        _log.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private int RunAndKill(string writer, TimeSpan after)
    {
        var start = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(_folder);
        using var process = System.Diagnostics.Process.Start(start)!;
        var printed = new StringBuilder();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is not null)
            {
                lock (printed)
                {
                    printed.Clear().Append(e.Data);
                }
            }
        };
        process.BeginOutputReadLine();
        Thread.Sleep(after);
        process.Kill();
        process.WaitForExit();
        lock (printed)
        {
            return printed.Length == 0 ? 0 : int.Parse(printed.ToString(), System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    private PreferenceStore Open() => PreferenceStore.Open(_folder, _log, TimeProvider.System);

    private void WriteGoodBackup(int cash)
    {
        var store = Open();
        store.SetInt("Cash", cash);
        store.Flush();
        store.Flush();
        File.Copy(Path.Combine(_folder, PreferenceStore.FileName), Path.Combine(_folder, PreferenceStore.BackupFileName), overwrite: true);
        _log.Drain();
    }
}
