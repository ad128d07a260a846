using System.Globalization;

namespace Rollway.Engine.Services;

/// <summary>The device's total memory in megabytes, which picks the ad formats a device can afford.</summary>
public interface IDeviceMemory
{
    int TotalMegabytes { get; }
}

/// <summary>The memory the machine reports: MemTotal of /proc/meminfo where there is one, else what the runtime sees.</summary>
public sealed class SystemMemory : IDeviceMemory
{
    private readonly Lazy<int> total = new(Read);

    public int TotalMegabytes => total.Value;

    private static int Read()
    {
        const string MemInfo = "/proc/meminfo";
        try
        {
            if (File.Exists(MemInfo))
            {
                foreach (var line in File.ReadLines(MemInfo))
                {
                    if (!line.StartsWith("MemTotal:", StringComparison.Ordinal))
                        continue;
                    var digits = line["MemTotal:".Length..].Trim().Split(' ')[0];
                    if (long.TryParse(digits, NumberStyles.Integer, CultureInfo.InvariantCulture, out var kilobytes) && kilobytes > 0)
                        return (int)Math.Min(int.MaxValue, kilobytes / 1024);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
    }
}

/// <summary>A memory size chosen on the command line or by a test.</summary>
public sealed class FixedMemory(int totalMegabytes) : IDeviceMemory
{
    public int TotalMegabytes { get; } = totalMegabytes;
}
