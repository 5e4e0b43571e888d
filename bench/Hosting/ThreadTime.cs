using System.Runtime.InteropServices;

namespace Kelvor.Bench.Hosting;

/// <summary>
/// The calling thread's processor time, in nanoseconds: what a frame costs the machine, which other work on a busy
/// machine stretches far less than the wall clock.
/// </summary>
internal static class ThreadTime
{
    public const long TicksPerSecond = 1_000_000_000;

    private const int ThreadCpuClock = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long seconds;
        public long nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    public static long Now()
    {
        if (ClockGetTime(ThreadCpuClock, out var time) != 0) throw new InvalidOperationException("clock_gettime failed.");
        return time.seconds * TicksPerSecond + time.nanoseconds;
    }
}
