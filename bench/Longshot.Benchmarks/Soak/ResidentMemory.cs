using System.Globalization;

namespace Longshot.Benchmarks.Soak;

/// <summary>A process's resident memory, from the kernel's status file of the process.</summary>
internal static class ResidentMemory
{
    /// <summary>The <c>VmRSS</c> line of <c>/proc/PID/status</c>, in MB of 1,000 kB.</summary>
    public static double Megabytes(int processId)
    {
        foreach (var line in File.ReadLines($"/proc/{processId}/status"))
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
            {
                var kilobytes = line["VmRSS:".Length..].Trim().Split(' ')[0];
                return double.Parse(kilobytes, CultureInfo.InvariantCulture) / 1000d;
            }
        }

        throw new SoakFailure($"/proc/{processId}/status has no VmRSS line");
    }
}
