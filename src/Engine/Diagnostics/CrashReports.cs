namespace Kelvor.Engine.Diagnostics;

/// <summary>Receives caught exceptions; the crash-report stand-in implements it.</summary>
public interface ICrashReporter
{
    void ReportException(Exception exception, string context);
}

/// <summary>An engine's crash reporter; reports are dropped until one is installed.</summary>
public sealed class CrashReports
{
    public ICrashReporter? Current { get; set; }

    public void Report(Exception exception, string context)
    {
        try
        {
            Current?.ReportException(exception, context);
        }
        catch
        {
            // Reporting must not throw back into the frame.
        }
    }
}
