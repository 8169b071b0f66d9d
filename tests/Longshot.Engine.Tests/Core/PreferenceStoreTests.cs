/*
 * Exercises the preference store on a real folder: typed reads, exact round trips, recovery from
 * damaged files, retries of failed writes, and a writer process killed at random. Most tests set
 * values in one store, flush it, and open another on the same folder to see what the disk holds.
 * xUnit builds a new instance for each case, so each has its own folder and log. The stores of one
 * test share that log, and draining it empties it, so a later check sees only the lines added
 * since. Write failures are provoked by placing a directory or a link where the store wants its
 * own file.
 */
using System.Text;

namespace Longshot.Engine.Tests.Core;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("longshot-prefs-").FullName;
    private readonly DebugLog _log = DebugLog.Quiet();

    /// <summary>Files that cannot be read at all, as bytes so that text which is not UTF-8 can be written.</summary>
    public static TheoryData<string, byte[]> BrokenFiles => new()
    {
        { "garbage", Encoding.UTF8.GetBytes("\u0001\u0002 this is not json") },
        { "truncated", Encoding.UTF8.GetBytes("{\"Cash\":{\"int\":50},\"Medal\":{\"in") },
        { "not an object", Encoding.UTF8.GetBytes("[1,2,3]") },
        { "empty file", [] },
        { "lone surrogate escape in a key", Encoding.UTF8.GetBytes("{\"Ca\\ud800sh\":{\"int\":50}}") },
        { "lone surrogate escape in a named float", Encoding.UTF8.GetBytes("{\"Aim\":{\"float\":\"\\ud800\"}}") },
        { "invalid UTF-8 byte in a key", [.. "{\"Ca"u8, 0xFF, .. "sh\":{\"int\":50}}"u8] },
    };

    /// <summary>Files whose entry <c>Bad</c> cannot be used while <c>Cash</c> can.</summary>
    public static TheoryData<string, string> FilesWithOneBadEntry => new()
    {
        { "float beyond the 32-bit range", "{\"float\":3.5e38}" },
        { "int beyond the 32-bit range", "{\"int\":4294967296}" },
        { "fraction as int", "{\"int\":1.5}" },
        { "wrong type of value", "{\"int\":\"fifty\"}" },
        { "unknown type", "{\"text\":\"x\"}" },
        { "two types", "{\"int\":1,\"float\":1.0}" },
        { "not an object", "5" },
        { "number as string", "{\"string\":5}" },
    };

    [Fact]
    public void Reads_name_their_default_and_a_key_of_the_other_type_reads_as_the_default()
    {
        var store = PreferenceStore.InMemory(_log);
        store.SetInt("Cash", 50);
        store.SetFloat("ShotAccuracy", 12.5f);

        Assert.Equal(50, store.GetInt("Cash", 0));
        Assert.Equal(7, store.GetInt("Missing", 7));
        // The key exists, but as an int: it is not converted to 50, and the caller's default comes
        // back.
        Assert.Equal(-1f, store.GetFloat("Cash", -1f));
        Assert.Equal(3, store.GetInt("ShotAccuracy", 3));
        Assert.True(store.HasKey("Cash"));
        // Keys are case-sensitive.
        Assert.False(store.HasKey("cash"));
    }

    [Fact]
    public void Values_and_any_unicode_keys_survive_a_reopen_exactly()
    {
        // Values that a careless text form would lose: 0.1 and 1/3 need enough digits, negative
        // zero needs its sign, and NaN and the infinities have no JSON number to stand for them.
        float[] floats = [0.1f, 1f / 3f, float.Epsilon, float.MaxValue, -0f, 123456.789f, float.NaN, float.PositiveInfinity, float.NegativeInfinity];
        var store = Open();
        store.SetInt("Cash", int.MinValue);
        store.SetInt("0LastLevelIndex", 5);
        store.SetInt("Ünïcödé 🎯 \"quoted\" \\ key", 1);
        store.SetString("KeyBindings", "Jump=Space/South;Fire=\"é\\\n");
        store.SetString("Empty", "");
        for (var i = 0; i < floats.Length; i++)
        {
            store.SetFloat($"F{i}", floats[i]);
        }

        store.Flush();
        var reopened = Open();

        Assert.False(reopened.IsDirty); // a sound file is neither written back nor copied aside
        Assert.Empty(Directory.GetFiles(_folder, PreferenceStore.FileName + ".broken-*"));
        Assert.Equal(int.MinValue, reopened.GetInt("Cash", 0));
        Assert.Equal(5, reopened.GetInt("0LastLevelIndex", 0));
        Assert.Equal(1, reopened.GetInt("Ünïcödé 🎯 \"quoted\" \\ key", 0));
        Assert.Equal("Jump=Space/South;Fire=\"é\\\n", reopened.GetString("KeyBindings", "?"));
        Assert.Equal("", reopened.GetString("Empty", "?"));
        Assert.Equal("?", reopened.GetString("Cash", "?"));
        Assert.Equal(7, reopened.GetInt("KeyBindings", 7));
        // Read through the snapshot, because GetFloat answers with the default for a stored value
        // that is not finite.
        var stored = reopened.Snapshot().ToDictionary(pair => pair.Key, pair => pair.Value);
        for (var i = 0; i < floats.Length; i++)
        {
            Assert.Equal(PreferenceType.Float, stored[$"F{i}"].Type);
            // Bits are compared because -0f equals 0f by value, which would hide a lost sign.
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(stored[$"F{i}"].Float));
        }
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_stored_float_that_is_not_finite_reads_as_the_default_with_one_warning(float stored)
    {
        var store = Open();
        store.SetFloat("AIMSensitivity", stored);
        store.SetFloat("FieldOfView", 70f);
        store.Flush();
        var reopened = Open();

        Assert.Equal(0.5f, reopened.GetFloat("AIMSensitivity", 0.5f));
        Assert.Single(_log.Drain(), line => line.Level == LogLevel.Warning && line.Text.Contains("'AIMSensitivity'", StringComparison.Ordinal));
        // A different default from the first read shows that the result is the caller's own each
        // time, not one remembered from the read that warned.
        Assert.Equal(0.3f, reopened.GetFloat("AIMSensitivity", 0.3f));
        Assert.Equal(0.3f, reopened.GetFloat("AIMSensitivity", 0.3f));
        Assert.Equal(70f, reopened.GetFloat("FieldOfView", 65f));
        Assert.Empty(_log.Drain()); // said once, not on every frame that reads it

        // The file is not the reader's to mend: the value stays as it was stored.
        Assert.False(reopened.IsDirty);
        // The snapshot gives the raw value, so it shows that reading the default did not replace
        // what is stored.
        Assert.Equal(BitConverter.SingleToInt32Bits(stored), BitConverter.SingleToInt32Bits(reopened.Snapshot().Single(pair => pair.Key == "AIMSensitivity").Value.Float));
    }

    [Fact]
    public void The_previous_good_file_is_kept_as_the_backup()
    {
        var store = Open();
        store.SetInt("Cash", 1);
        store.Flush();
        store.SetInt("Cash", 2);
        store.Flush();

        // The second flush wrote 2 to the main file and left the first flush's content, 1, in the
        // backup.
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
        // The same number under the other type counts as a change, since the type is part of what
        // is stored.
        store.SetFloat("Cash", 5f);
        Assert.True(store.IsDirty);
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_moved_aside_and_the_backup_restored(string fault, byte[] content)
    {
        // The backup must exist before the main file is spoiled, as the helper writes both through
        // a working store.
        WriteGoodBackup(cash: 40);
        File.WriteAllBytes(Path.Combine(_folder, PreferenceStore.FileName), content);

        var store = Open();

        // Asserted as a condition so that a failure can carry the name of the fault; Assert.Equal
        // takes no message.
        Assert.True(store.GetInt("Cash", 0) == 40, fault);
        Assert.Single(Directory.GetFiles(_folder, PreferenceStore.FileName + ".broken-*"));
        var lines = _log.Drain();
        Assert.Contains(lines, line => line.Level == LogLevel.Warning && line.Text.Contains("moved to", StringComparison.Ordinal));
        Assert.Contains(lines, line => line.Text.Contains("restored from the backup", StringComparison.Ordinal));

        store.FlushIfChanged(); // restored, so written back without a change
        Assert.Equal(40, PreferenceFile.Parse(File.ReadAllBytes(Path.Combine(_folder, PreferenceStore.FileName))).Values["Cash"].Int);
    }

    [Fact]
    public void A_profile_restored_from_the_backup_is_written_back_at_the_next_flush()
    {
        WriteGoodBackup(cash: 40);
        // A lone brace is the shortest cut-off object, enough to make the main file unreadable.
        File.WriteAllText(Path.Combine(_folder, PreferenceStore.FileName), "{");

        var store = Open();
        Assert.True(store.IsDirty);
        store.FlushIfChanged(); // what the end of each frame does

        // The main file holds the restored profile on its own, without the backup.
        File.Delete(Path.Combine(_folder, PreferenceStore.BackupFileName));
        // Without the write-back this would open an empty profile and read 0, because both the
        // broken main file and the backup are gone by now.
        Assert.Equal(40, Open().GetInt("Cash", 0));
    }

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_backup_behind_a_broken_file_gives_an_empty_profile_once(string fault, byte[] content)
    {
        // With both files unreadable nothing is left to restore, so the store has to start empty
        // rather than throw.
        File.WriteAllText(Path.Combine(_folder, PreferenceStore.FileName), "{");
        File.WriteAllBytes(Path.Combine(_folder, PreferenceStore.BackupFileName), content);

        var store = Open();

        Assert.True(store.Count == 0, fault);
        Assert.Single(_log.Drain(), line => line.Text.Contains("starting with an empty profile", StringComparison.Ordinal));
        Assert.Equal(0, Open().Count); // the next start is not stopped by what was left in place
    }

    [Theory]
    [MemberData(nameof(FilesWithOneBadEntry))]
    public void One_bad_entry_is_dropped_and_the_rest_kept_with_the_original_aside(string fault, string badValue)
    {
        var path = Path.Combine(_folder, PreferenceStore.FileName);
        // The bad entry stands between two sound ones, so the test also shows that loading carries
        // on past it to 'Aim'.
        var original = $"{{\"Cash\":{{\"int\":50}},\"Bad\":{badValue},\"Aim\":{{\"float\":0.25}}}}";
        File.WriteAllText(path, original);

        var store = Open();

        Assert.True(store.GetInt("Cash", 0) == 50, fault);
        Assert.Equal(0.25f, store.GetFloat("Aim", 0f));
        Assert.False(store.HasKey("Bad"));
        // The copy set aside must hold the whole original text, the dropped entry included,
        // because the next save removes that entry from the main file.
        Assert.Equal(original, File.ReadAllText(Assert.Single(Directory.GetFiles(_folder, PreferenceStore.FileName + ".broken-*"))));
        Assert.Contains(_log.Drain(), line => line.Level == LogLevel.Warning && line.Text.Contains("'Bad'", StringComparison.Ordinal));

        // Dropping the entry has left the store changed, so this writes without any new value
        // being set.
        store.FlushIfChanged();
        Assert.DoesNotContain("Bad", File.ReadAllText(path), StringComparison.Ordinal);
        Assert.Equal(50, Open().GetInt("Cash", 0));
    }

    [Fact]
    public void A_folder_in_place_of_the_backup_does_not_stop_the_save()
    {
        var backup = Path.Combine(_folder, PreferenceStore.BackupFileName);
        var store = Open();
        store.SetInt("Cash", 1);
        store.Flush();
        store.Flush();
        // The log is empty up to here, so the single warning checked below comes from the folder
        // put in the backup's place.
        Assert.Empty(_log.Drain());
        File.Delete(backup);
        // A directory under the backup's name cannot be replaced by a file, so keeping the
        // previous state fails while the main file can still be written.
        Directory.CreateDirectory(backup);
        store.SetInt("Cash", 2);

        Assert.True(store.Flush());
        store.SetInt("Cash", 3);
        Assert.True(store.Flush());

        Assert.False(store.IsDirty);
        Assert.Equal(3, Open().GetInt("Cash", 0));
        // Two saves met the obstacle, yet the warning is given once. This drain also clears the
        // log for the check on the recovery message at the end.
        Assert.Single(_log.Drain(), line => line.Level == LogLevel.Warning && line.Text.Contains(PreferenceStore.BackupFileName, StringComparison.Ordinal));
        Assert.False(File.Exists(backup + ".tmp"));

        Directory.Delete(backup);
        store.SetInt("Cash", 4);
        store.Flush();
        // Backups resume with the state before this save: the main file held 3 when 4 was written.
        Assert.Contains("\"int\": 3", File.ReadAllText(backup), StringComparison.Ordinal);
        Assert.Single(_log.Drain(), line => line.Level == LogLevel.Info && line.Text.Contains("written again", StringComparison.Ordinal));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_reported_once_and_the_change_kept()
    {
        var store = Open();
        store.SetInt("Cash", 3);
        // The store writes to this temporary name first, and a directory there keeps the file from
        // being created.
        Directory.CreateDirectory(Path.Combine(_folder, PreferenceStore.FileName + ".tmp"));

        store.FlushIfChanged();
        // The second failed attempt returns false but adds no second warning.
        Assert.False(store.Flush());

        Assert.True(store.IsDirty);
        Assert.Single(_log.Drain(), line => line.Level == LogLevel.Warning);
        Assert.Equal(3, store.GetInt("Cash", 0));
    }

    /// <summary>
    /// Failed end-of-frame writes at the moments the pause allows, then the disk recovers: the write goes
    /// through at the next due moment and not a frame before. Pauses run 0.5, 1, 2, 4 s and stay at 4 s.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5)]
    [InlineData(2, 1.5)]
    [InlineData(3, 3.5)]
    [InlineData(4, 7.5)]
    [InlineData(5, 11.5)]
    [InlineData(6, 15.5)]
    public void A_failing_write_is_tried_again_after_a_growing_pause(int failures, double recoveredAt)
    {
        // Moments at which a try is due, each the last one plus its pause: 0, then +0.5, +1, +2,
        // +4, +4. With three failures the tries at 0, 0.5 and 1.5 fail, and the next is due at 1.5
        // + 2 = 3.5, the row's recovery time.
        double[] attempts = [0, 0.5, 1.5, 3.5, 7.5, 11.5];
        var obstacle = Path.Combine(_folder, PreferenceStore.FileName + ".tmp");
        var store = Open();
        store.SetInt("Cash", 3);
        Directory.CreateDirectory(obstacle);
        foreach (var moment in attempts.Take(failures))
        {
            store.FlushWhenDue(moment);
            Assert.True(store.WritesFailing);
        }

        Directory.Delete(obstacle);
        // The disk works again by now, but the pause has 10 ms to run, so nothing may be written
        // yet.
        store.FlushWhenDue(recoveredAt - 0.01);
        Assert.True(store.IsDirty);
        Assert.False(File.Exists(Path.Combine(_folder, PreferenceStore.FileName)));

        store.FlushWhenDue(recoveredAt);
        Assert.False(store.IsDirty);
        Assert.False(store.WritesFailing);
        Assert.Equal(3, Open().GetInt("Cash", 0));

        // A later failure starts again from the shortest pause.
        Directory.CreateDirectory(obstacle);
        store.SetInt("Cash", 4);
        // Far beyond the earlier pauses, so this try is made at once and fails. Had the successful
        // write not reset the pause, the next try would come later than the first delay.
        store.FlushWhenDue(100);
        Directory.Delete(obstacle);
        store.FlushWhenDue(100 + PreferenceStore.FirstRetryDelay);
        Assert.Equal(4, Open().GetInt("Cash", 0));
    }

    [Fact]
    public void A_write_the_disk_refuses_part_way_leaves_no_temporary_file_to_fill_it()
    {
        // The temporary file leads to a device that is always full, as a disk is that takes the first bytes only.
        var temporary = Path.Combine(_folder, PreferenceStore.FileName + ".tmp");
        // The link opens like an ordinary file and the error comes only with the writing, unlike
        // the directory used elsewhere, which already fails at the opening. The device exists on
        // Linux.
        File.CreateSymbolicLink(temporary, "/dev/full");
        var store = Open();
        store.SetInt("Cash", 3);

        Assert.False(store.Flush());
        Assert.True(store.WritesFailing);
        // The link is looked for as well as the file, since a link left behind would send the next
        // save to the full device again.
        Assert.False(File.Exists(temporary) || new FileInfo(temporary).LinkTarget is not null);
        // The test clears nothing away itself: this succeeds only because the failed flush removed
        // the temporary file.
        Assert.True(store.Flush());
        Assert.Equal(3, Open().GetInt("Cash", 0));
    }

    [Fact]
    public void Changes_made_while_writes_fail_all_reach_the_disk_once_it_recovers()
    {
        var obstacle = Path.Combine(_folder, PreferenceStore.FileName + ".tmp");
        var store = Open();
        store.SetInt("Cash", 50);
        store.Flush();
        Directory.CreateDirectory(obstacle);

        store.SetInt("Cash", 10);
        store.SetInt("ItemBuyStatus3", 1);
        store.FlushWhenDue(100);
        store.SetInt("Medal", 7);
        // Only 0.1 s after the failure at 100 and so within the first pause of 0.5 s: 'Medal'
        // waits in memory with the other two changes.
        store.FlushWhenDue(100.1);

        Assert.True(store.WritesFailing);
        Assert.Equal((10, 1, 7), (store.GetInt("Cash", 0), store.GetInt("ItemBuyStatus3", 0), store.GetInt("Medal", 0)));
        // A fresh store sees the last complete save, with none of the later changes.
        Assert.Equal(50, Open().GetInt("Cash", 0));

        // Quitting does not wait for the pause: the last chance to save is taken at once.
        Directory.Delete(obstacle);
        Assert.True(store.Flush());
        Assert.False(store.WritesFailing);
        var reopened = Open();
        Assert.Equal((10, 1, 7), (reopened.GetInt("Cash", 0), reopened.GetInt("ItemBuyStatus3", 0), reopened.GetInt("Medal", 0)));

    }

    [Fact]
    public void A_writer_killed_at_random_moments_always_leaves_the_previous_or_the_next_state()
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "Longshot.PrefsCrashWriter.dll");
        // Seeded from the clock, so the moments of the kills differ from one run of the test to
        // the next.
        var random = new GameRandom((ulong)Environment.TickCount64);
        var known = 0; // the last generation known to be on disk; each writer carries on from the file
        for (var round = 0; round < 25; round++)
        {
            // A writer killed before it printed anything returns 0, and the maximum keeps that
            // from lowering what earlier rounds have established.
            known = Math.Max(known, RunAndKill(writer, TimeSpan.FromMilliseconds(random.Range(40, 400))));
            var path = Path.Combine(_folder, PreferenceStore.FileName);
            // A missing file is accepted only while no write is known to have finished. Later the
            // read below would throw and fail the test.
            if (known == 0 && !File.Exists(path))
            {
                continue; // killed before the first write finished: nothing to check yet
            }

            var onDisk = PreferenceFile.Parse(File.ReadAllBytes(path)).Values;
            var generation = onDisk["Generation"].Int;
            // The writer can die after its file is in place but before the number is printed. If 7
            // was the last one known, the disk may hold 7 or 8, but neither an older state nor a
            // later one.
            Assert.InRange(generation, known, known + 1);
            known = generation;
            for (var key = 0; key < 40; key++)
            {
                // Every entry follows from the one generation, so a file mixed from two saves
                // would show. In generation 6, '3Counter' is 18 and 'Ratio3' is 6 / 4 = 1.5.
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

    /// <summary>
    /// Starts the writer on the test's folder, kills it after the given time and returns the last
    /// number it printed, or 0 if it printed none.
    /// </summary>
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
                    // Only the latest line matters, so each one replaces the one before. The lock
                    // is there because output arrives on another thread.
                    printed.Clear().Append(e.Data);
                }
            }
        };
        process.BeginOutputReadLine();
        // The time includes the start of the runtime, so a short one can end before the first
        // write.
        Thread.Sleep(after);
        process.Kill();
        // Without a timeout this also waits for the redirected output to end, so a line printed
        // just before the kill is still counted.
        process.WaitForExit();
        lock (printed)
        {
            return printed.Length == 0 ? 0 : int.Parse(printed.ToString(), System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Each call reads the folder anew, which lets a second store stand for the next start of the
    /// game.
    /// </summary>
    private PreferenceStore Open() => PreferenceStore.Open(_folder, _log, TimeProvider.System);

    /// <summary>
    /// Leaves a sound main file and an identical backup, both holding the given cash, for a test to
    /// spoil.
    /// </summary>
    private void WriteGoodBackup(int cash)
    {
        var store = Open();
        store.SetInt("Cash", cash);
        store.Flush();
        store.Flush();
        // Copied outright, so the backup's content does not depend on what the flushes above left
        // there.
        File.Copy(Path.Combine(_folder, PreferenceStore.FileName), Path.Combine(_folder, PreferenceStore.BackupFileName), overwrite: true);
        // Drained so that the caller's checks see only what its own stores log.
        _log.Drain();
    }
}
