using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Vorlix.Cli;

/// <summary>
/// Processor time of the calling thread, in seconds: what a piece of work cost even while other
/// programs share the machine. Wall-clock time where the system has no such clock.
/// </summary>
internal static partial class ThreadClock
{
    private const int CLOCK_THREAD_CPUTIME_ID = 3;

    private static readonly bool hasThreadClock = OperatingSystem.IsLinux() && probe();

    /// <summary>What the figures measure, for the bench's lines.</summary>
    public static string Kind => hasThreadClock ? "thread CPU" : "wall";

    public static double Seconds()
    {
        if (hasThreadClock && clockGetTime(CLOCK_THREAD_CPUTIME_ID, out var t) == 0)
            return t.seconds + t.nanoseconds * 1e-9;
        return Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
    }

    private static bool probe()
    {
        try
        {
            return clockGetTime(CLOCK_THREAD_CPUTIME_ID, out _) == 0;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long seconds;
        public long nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int clockGetTime(int clock, out TimeSpec time);
}
