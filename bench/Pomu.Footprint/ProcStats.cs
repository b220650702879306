using System.Globalization;

namespace Pomu.Footprint;

/// <summary>What the kernel counts for a running process: CPU time of all its threads and its peak resident memory.</summary>
internal static class ProcStats
{
    /// <summary>Kernel clock ticks per second, the unit of the CPU times in /proc (100 on Linux for x86 and arm).</summary>
    private const double TicksPerSecond = 100.0;

    /// <summary>User plus system CPU seconds used so far by every thread of the process.</summary>
    public static double CpuSeconds(int pid)
    {
        var stat = File.ReadAllText($"/proc/{pid}/stat");
        // The command name may hold spaces and brackets; the fields that follow start after its last ')'.
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        long user = long.Parse(fields[11], CultureInfo.InvariantCulture);
        long system = long.Parse(fields[12], CultureInfo.InvariantCulture);
        return (user + system) / TicksPerSecond;
    }

    /// <summary>The peak resident set size (VmHWM) in MiB.</summary>
    public static double PeakResidentMiB(int pid) => StatusKiB(pid, "VmHWM:") / 1024.0;

    private static long StatusKiB(int pid, string key)
    {
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
        {
            if (line.StartsWith(key, StringComparison.Ordinal))
            {
                return long.Parse(line[key.Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
            }
        }

        throw new InvalidOperationException($"/proc/{pid}/status has no {key}");
    }
}
