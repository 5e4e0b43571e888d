using System.Text;

namespace Kelvor.Engine.Diagnostics;

/// <summary>
/// Appends log lines to a file, flushing each line. Safe to call from any thread. A line that cannot be
/// written (disk full, folder gone, no permission) is dropped and counted; the next line tries again.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly object gate = new();
    private StreamWriter? writer;
    private readonly Clock clock;
    private bool disposed;

    /// <summary>Appends to <paramref name="path"/>, each line stamped by <paramref name="clock"/>.</summary>
    public FileLogSink(string path, Clock clock)
    {
        Path = System.IO.Path.GetFullPath(path);
        this.clock = clock;
    }

    public string Path { get; }

    /// <summary>Lines lost to I/O errors or written after disposal.</summary>
    public int DroppedLines { get; private set; }

    public void Write(LogLevel level, string message)
    {
        var line = LogLine.Format(clock.UtcNow, level, message);
        lock (gate)
        {
            if (disposed)
            {
                DroppedLines++;
                return;
            }
            try
            {
                writer ??= Open();
                writer.WriteLine(line);
                writer.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                DroppedLines++;
                CloseWriter();
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            CloseWriter();
        }
    }

    private StreamWriter Open()
    {
        var folder = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        return new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
    }

    private void CloseWriter()
    {
        try
        {
            writer?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The buffered part of a failed line cannot be written either; it is already counted.
        }
        writer = null;
    }
}
