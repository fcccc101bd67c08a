using System.Runtime.InteropServices;

namespace VexCity.Engine;

/// <summary>Facts about the machine: memory, model, system. Read once and kept; safe from any thread.</summary>
public static class SystemInfo
{
    private static readonly Lazy<int> OsMemory = new(ReadMemoryMegabytes);
    private static readonly Lazy<string> Model = new(ReadModel);
    private static readonly HostLocal<Overrides> Local = new(static () => new Overrides());

    /// <summary>The machine's total memory in megabytes (what the game sizes its draw distance by).</summary>
    public static int systemMemorySize => Local.Value.MemoryMegabytes ?? OsMemory.Value;

    /// <summary>Makes the game see <paramref name="megabytes"/> of memory (null: the real amount), to try a weak or strong machine.</summary>
    public static void SimulateMemorySize(int? megabytes) => Local.Value.MemoryMegabytes = megabytes is > 0 ? megabytes : null;

    /// <summary>The maker's model name where the system tells it, else a plain description.</summary>
    public static string deviceModel => Model.Value;

    public static string operatingSystem => RuntimeInformation.OSDescription;

    public static int processorCount => Environment.ProcessorCount;

    /// <summary>MemTotal from /proc/meminfo on Linux; elsewhere what the runtime knows of the machine.</summary>
    internal static int ReadMemoryMegabytes()
    {
        try
        {
            if (File.Exists("/proc/meminfo"))
                foreach (var line in File.ReadLines("/proc/meminfo"))
                    if (ParseMemTotal(line) is { } mb) return mb;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Fall back on the runtime's figure below.
        }
        var bytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        return (int)Math.Clamp(bytes / (1024 * 1024), 1, int.MaxValue);
    }

    /// <summary>Megabytes from a "MemTotal: 16318488 kB" line, or null for any other line.</summary>
    internal static int? ParseMemTotal(string line)
    {
        if (!line.StartsWith("MemTotal:", StringComparison.Ordinal)) return null;
        var parts = line["MemTotal:".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0 || !long.TryParse(parts[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var kb)) return null;
        return (int)Math.Clamp(kb / 1024, 1, int.MaxValue);
    }

    private static string ReadModel()
    {
        try
        {
            const string dmi = "/sys/devices/virtual/dmi/id/product_name";
            if (File.Exists(dmi))
            {
                var name = File.ReadAllText(dmi).Trim();
                if (name.Length > 0) return name;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A locked-down machine still gets a description.
        }
        return $"Desktop ({RuntimeInformation.OSArchitecture})";
    }

    private sealed class Overrides
    {
        public int? MemoryMegabytes;
    }
}
