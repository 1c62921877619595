using System.Globalization;

namespace Clearance.Engine.Desktop;

/// <summary>Seconds since this process started, from the kernel's own accounting (Linux), for start-up figures.</summary>
public static class ProcessClock
{
    private const double ClockTicksPerSecond = 100.0;

    public static double? SecondsSinceStart()
    {
        try
        {
            string stat = File.ReadAllText("/proc/self/stat");
            // Fields after the command name, which is in parentheses and may hold spaces.
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            double startTicks = double.Parse(fields[19], CultureInfo.InvariantCulture);
            double uptime = double.Parse(File.ReadAllText("/proc/uptime").Split(' ')[0], CultureInfo.InvariantCulture);
            return uptime - startTicks / ClockTicksPerSecond;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException or ArgumentOutOfRangeException)
        {
            return null;
        }
    }
}
