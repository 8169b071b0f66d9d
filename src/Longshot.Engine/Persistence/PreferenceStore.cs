using System.Globalization;

namespace Longshot.Engine;

/// <summary>
/// The persistent key-value store of 32-bit ints and floats, and short texts for the few settings that are
/// a record rather than a number. Every read names its default, which is
/// also what a key stored with the other type reads as, and what a stored float that is not finite reads
/// as: no reader can use NaN or an infinity, and the file keeps the value as it was. Changes are flushed at
/// the end of the frame that made them and at quit; a write that fails is tried again with a growing pause,
/// and the store never throws into game code for a file it cannot read or write.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";
    public const string BackupFileName = "prefs.json.bak";

    /// <summary>The pause before the first retry of a failed write, doubled after each failure up to <see cref="LongestRetryDelay"/>.</summary>
    public const double FirstRetryDelay = 0.5;
    public const double LongestRetryDelay = 4;

    private readonly Dictionary<string, PreferenceValue> _values;
    private readonly string? _path;
    private readonly DebugLog _log;
    private readonly HashSet<string> _nonFiniteReported = new(StringComparer.Ordinal);
    private bool _backupFailing;
    private double _retryDelay;
    private double _retryAt;

    private PreferenceStore(Dictionary<string, PreferenceValue> values, string? path, DebugLog log)
    {
        _values = values;
        _path = path;
        _log = log;
    }

    /// <summary>True when a change has not reached the disk yet.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>
    /// True from a write that failed (a full disk, a folder that refuses files) until one succeeds; the
    /// values in memory stay the profile meanwhile, so the game can say that they are not saved.
    /// </summary>
    public bool WritesFailing { get; private set; }

    /// <summary>Where the store lives, or null for a store kept in memory only.</summary>
    public string? FilePath => _path;

    public int Count => _values.Count;

    /// <summary>A store that is never written anywhere, for tools and tests.</summary>
    public static PreferenceStore InMemory(DebugLog log) => new(new Dictionary<string, PreferenceValue>(StringComparer.Ordinal), null, log);

    /// <summary>
    /// Opens the store in <paramref name="folder"/>. A file that cannot be read or parsed is moved aside
    /// with a time stamp; the store then falls back to the backup copy if that is valid, else starts
    /// empty, and the log says which. A file with some entries that cannot be used keeps the others: it
    /// is copied aside, each left-out entry is named in the log, and the store is written back.
    /// </summary>
    public static PreferenceStore Open(string folder, DebugLog log, TimeProvider time)
    {
        Directory.CreateDirectory(folder);
        var path = System.IO.Path.Combine(folder, FileName);
        var backup = System.IO.Path.Combine(folder, BackupFileName);
        var loaded = TryRead(path, out var reason);
        if (loaded is not null)
        {
            return loaded.Dropped.Count == 0
                ? new PreferenceStore(loaded.Values, path, log)
                : KeepValidEntries(loaded, path, log, time);
        }

        if (File.Exists(path))
        {
            var aside = MoveAside(path, time, log);
            log.Warning($"Preference file {path} could not be used ({reason}); it was moved to {aside}.");
        }

        var restored = TryRead(backup, out var backupReason);
        if (restored is not null)
        {
            log.Warning($"Preferences restored from the backup {backup}.");
            WarnDropped(restored, backup, log);
            return new PreferenceStore(restored.Values, path, log) { IsDirty = true };
        }

        if (File.Exists(path) || File.Exists(backup))
        {
            log.Warning($"The backup {backup} could not be used either ({backupReason}); starting with an empty profile.");
        }
        else if (reason != MissingReason)
        {
            log.Warning("Starting with an empty profile.");
        }

        return new PreferenceStore(new Dictionary<string, PreferenceValue>(StringComparer.Ordinal), path, log);
    }

    private const string MissingReason = "no such file";

    private static PreferenceStore KeepValidEntries(ParsedPreferences loaded, string path, DebugLog log, TimeProvider time)
    {
        var aside = AsideName(path, time);
        try
        {
            File.Copy(path, aside);
            log.Warning($"Preference file {path} has entries that cannot be used; the original was copied to {aside}.");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Preference file {path} has entries that cannot be used, and it could not be copied aside: {exception.Message}");
        }

        WarnDropped(loaded, path, log);
        return new PreferenceStore(loaded.Values, path, log) { IsDirty = true };
    }

    private static void WarnDropped(ParsedPreferences loaded, string path, DebugLog log)
    {
        foreach (var fault in loaded.Dropped)
        {
            log.Warning($"Preference entry left out of {path}: {fault}.");
        }
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    public int GetInt(string key, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var value) && value.Type == PreferenceType.Int ? value.Int : defaultValue;
    }

    public float GetFloat(string key, float defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_values.TryGetValue(key, out var value) || value.Type != PreferenceType.Float)
        {
            return defaultValue;
        }

        if (float.IsFinite(value.Float))
        {
            return value.Float;
        }

        if (_nonFiniteReported.Add(key))
        {
            _log.Warning($"Preference '{key}' holds {value.Float.ToString(CultureInfo.InvariantCulture)}, which no setting can use; it reads as {defaultValue.ToString(CultureInfo.InvariantCulture)}.");
        }

        return defaultValue;
    }

    public string GetString(string key, string defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var value) && value.Type == PreferenceType.String ? value.Text : defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public void SetString(string key, string value) => Set(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    /// <summary>A copy of every stored entry, sorted by key.</summary>
    public IReadOnlyList<KeyValuePair<string, PreferenceValue>> Snapshot() =>
        _values.OrderBy(pair => pair.Key, StringComparer.Ordinal).ToList();

    /// <summary>Writes the store now if it changed since the last write.</summary>
    public void FlushIfChanged()
    {
        if (IsDirty)
        {
            Flush();
        }
    }

    /// <summary>
    /// The end-of-frame write: like <see cref="FlushIfChanged"/>, but after a failure the next attempt waits
    /// <see cref="FirstRetryDelay"/>, then twice as long each time up to <see cref="LongestRetryDelay"/>, so a
    /// full disk costs no frame a write attempt.
    /// </summary>
    /// <param name="now">The caller's steady clock, in seconds.</param>
    public void FlushWhenDue(double now)
    {
        if (!IsDirty || (WritesFailing && now < _retryAt))
        {
            return;
        }

        if (Flush())
        {
            return;
        }

        _retryDelay = _retryDelay == 0 ? FirstRetryDelay : Math.Min(2 * _retryDelay, LongestRetryDelay);
        _retryAt = now + _retryDelay;
    }

    /// <summary>Writes the store atomically, keeping the previous good copy as the backup.</summary>
    /// <returns>False when the file could not be written; the change stays pending (<see cref="IsDirty"/>).</returns>
    public bool Flush()
    {
        if (_path is null)
        {
            IsDirty = false;
            return true;
        }

        try
        {
            var backup = System.IO.Path.Combine(System.IO.Path.GetDirectoryName(_path)!, BackupFileName);
            ReportBackup(backup, AtomicFile.Write(_path, PreferenceFile.Serialize(_values), backup));
            IsDirty = false;
            _retryDelay = 0;
            if (WritesFailing)
            {
                WritesFailing = false;
                _log.Info($"Preferences written to {_path} again.");
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Said once per run of failures; the change stays pending and is tried again.
            if (!WritesFailing)
            {
                WritesFailing = true;
                _log.Warning($"Preferences could not be written to {_path}: {exception.Message}");
            }
        }

        return !IsDirty;
    }

    /// <summary>Said once per run of failures, like a failed write.</summary>
    private void ReportBackup(string backup, string? problem)
    {
        if (problem is not null && !_backupFailing)
        {
            _log.Warning($"The backup {backup} could not be written ({problem}); the preferences themselves were saved.");
        }
        else if (problem is null && _backupFailing)
        {
            _log.Info($"The backup {backup} is written again.");
        }

        _backupFailing = problem is not null;
    }

    /// <summary>Stores a value of any type, as a copied profile (safe mode, a replay) takes each one over.</summary>
    public void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old.Equals(value) && !(value.Type == PreferenceType.Float && float.IsNaN(value.Float)))
        {
            return;
        }

        _values[key] = value;
        IsDirty = true;
    }

    private static ParsedPreferences? TryRead(string path, out string reason)
    {
        try
        {
            if (!File.Exists(path))
            {
                reason = MissingReason;
                return null;
            }

            reason = "";
            return PreferenceFile.Parse(File.ReadAllBytes(path));
        }
        catch (Exception exception) when (exception is FormatException or IOException or UnauthorizedAccessException)
        {
            reason = exception.Message;
            return null;
        }
    }

    private static string AsideName(string path, TimeProvider time)
    {
        var stamp = time.GetUtcNow().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}.broken-{stamp}";
        for (var n = 2; File.Exists(aside); n++)
        {
            aside = $"{path}.broken-{stamp}-{n}";
        }

        return aside;
    }

    private static string MoveAside(string path, TimeProvider time, DebugLog log)
    {
        var aside = AsideName(path, time);
        try
        {
            File.Move(path, aside);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not move {path} aside: {exception.Message}");
        }

        return aside;
    }
}
