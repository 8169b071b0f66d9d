using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Longshot.Engine.Desktop;

/// <summary>
/// Raylib's process-wide callbacks: its trace lines go to our log instead of standard output (which
/// belongs to the automation console), and every file raylib itself wants to write is refused unless we
/// asked for that exact path. The second keeps raylib's built-in F12 screenshot and Ctrl+F12 recording,
/// which cannot be switched off, from writing into the working directory.
/// </summary>
internal static unsafe class RaylibHooks
{
    // Raylib calls back into static functions, so its sink is static too; one window per process.
    private static DebugLog? _log;
    private static string? _allowedWrite;

    public static void Install(DebugLog log)
    {
        _log = log;
        Raylib.SetTraceLogLevel(log.IsVerbose ? TraceLogLevel.Info : TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnTrace);
        Raylib.SetSaveFileDataCallback(&OnSaveFileData);
    }

    /// <summary>Runs <paramref name="write"/> with raylib allowed to write <paramref name="path"/> only.</summary>
    public static bool WriteThroughRaylib(string path, Func<bool> write)
    {
        _allowedWrite = path;
        try
        {
            return write();
        }
        finally
        {
            _allowedWrite = null;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTrace(int level, sbyte* text, sbyte* args)
    {
        var message = "raylib: " + Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
        var ours = (TraceLogLevel)level switch
        {
            TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
            TraceLogLevel.Warning => LogLevel.Warning,
            TraceLogLevel.Info => LogLevel.Info,
            _ => LogLevel.Verbose,
        };
        _log?.Write(ours, message);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static CBool OnSaveFileData(sbyte* fileName, void* data, int size)
    {
        var path = Marshal.PtrToStringUTF8(new IntPtr(fileName)) ?? "";
        if (_allowedWrite is null || path != _allowedWrite || size < 0)
        {
            _log?.Verbose($"Refused raylib's own write of '{path}' (F12 saves into the data folder instead).");
            return false;
        }

        try
        {
            File.WriteAllBytes(path, new ReadOnlySpan<byte>(data, size));
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _log?.Warning($"Could not write {path}: {exception.Message}");
            return false;
        }
    }
}
