using System;
using System.IO;
using System.Text;
using System.Threading;
using TangoQuest.Engine.Services;

namespace TangoQuest.Desktop.Logging;

/// <summary>Writes each log line to standard output and, when asked, to a file as well; one call is one line.</summary>
internal sealed class HostLogSink : ILogSink, IDisposable
{
    private readonly TextWriter _console;
    private readonly StreamWriter? _file;
    private int _linesWritten;

    public HostLogSink(TextWriter console, string? filePath)
    {
        _console = console;
        if (filePath is not null)
        {
            // Flushed line by line, so a test or a crash still finds every line written so far.
            _file = new StreamWriter(filePath, append: false, new UTF8Encoding(false)) { AutoFlush = true };
        }
    }

    /// <summary>Lines written so far (the bench log finds a line's frame by it).</summary>
    public int LinesWritten => Volatile.Read(ref _linesWritten);

    public void Info(string line) => Write(line);

    public void Error(string line) => Write(line);

    public void Dispose() => _file?.Dispose();

    private void Write(string line)
    {
        _console.WriteLine(line);
        _file?.WriteLine(line);
        Interlocked.Increment(ref _linesWritten);
    }
}
