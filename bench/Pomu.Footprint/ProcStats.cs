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

    /// <summary>User plus system CPU seconds used so far by each thread of the process, summed by thread name.</summary>
    public static Dictionary<string, double> CpuSecondsByThread(int pid)
    {
        var byName = new Dictionary<string, double>(StringComparer.Ordinal);
        foreach (var task in Directory.EnumerateDirectories($"/proc/{pid}/task"))
        {
            try
            {
                var stat = File.ReadAllText(Path.Combine(task, "stat"));
                int open = stat.IndexOf('(', StringComparison.Ordinal);
                int close = stat.LastIndexOf(')');
                string name = stat[(open + 1)..close];
                var fields = stat[(close + 2)..].Split(' ');
                double seconds = (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) / TicksPerSecond;
                byName[name] = byName.GetValueOrDefault(name) + seconds;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The thread ended while the list was read.
            }
        }

        return byName;
    }

    /// <summary>The resident memory now, anonymous (heaps, textures of a software renderer) and file-backed (code), in MiB.</summary>
    public static (double Anonymous, double Files) ResidentMiB(int pid) => (StatusKiB(pid, "RssAnon:") / 1024.0, StatusKiB(pid, "RssFile:") / 1024.0);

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
