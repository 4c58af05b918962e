using System;
using System.IO;
using System.Text;
using System.Threading;
using TangoQuest.Desktop.CommandLine;
using TangoQuest.Engine.Services;

namespace TangoQuest.Desktop.Logging;

/// <summary>
/// Writes each log line to standard output and, when asked, to a file as well; one call is one
/// line. The file is this run's alone: a second game given the same file is refused at start. A
/// file that stops taking lines (a full disk) is said once on standard error and written no
/// more; the game and standard output go on. A start that writes nothing leaves no trace: a file
/// it made is removed, and one that was there is cut only by the first line.
/// </summary>
internal sealed class HostLogSink : ILogSink, IDisposable
{
    private const int NoSpaceErrno = 28;
    private const int QuotaErrno = 122;
    private const int WouldBlockErrno = 11; // The lock another game holds on the file.
    private const int SharingViolation = unchecked((int)0x80070020); // The same, on Windows.

    private static readonly UTF8Encoding Utf8 = new(false);

    private readonly TextWriter _console;
    private readonly TextWriter _errors;
    private readonly string? _filePath;
    private readonly bool _created;
    private Stream? _file;
    private bool _cutPending;
    private bool _written;
    private byte[] _line = new byte[256];
    private int _linesWritten;

    // The record's and the settings' writers log from their worker while the frame loop logs too;
    // one line at a time, so the shared line buffer and the file are never used by two at once.
    private readonly Lock _gate = new();

    public HostLogSink(TextWriter console, string? filePath)
        : this(console, TextWriter.Null, filePath)
    {
    }

    /// <exception cref="IOException">The file cannot be opened; the message says why in a few words.</exception>
    public HostLogSink(TextWriter console, TextWriter errors, string? filePath)
    {
        _console = console;
        _errors = errors;
        _filePath = filePath;
        if (filePath is not null)
        {
            (_file, _created, _cutPending) = Open(filePath);
        }
    }

    /// <summary>A sink over a stream the caller opened, as a test's filling disk.</summary>
    internal HostLogSink(TextWriter console, TextWriter errors, string filePath, Stream file)
    {
        _console = console;
        _errors = errors;
        _filePath = filePath;
        _file = file;
    }

    /// <summary>Whether lines still go to the file.</summary>
    public bool WritesFile => _file is not null;

    /// <summary>Lines written so far (the bench log finds a line's frame by it).</summary>
    public int LinesWritten => Volatile.Read(ref _linesWritten);

    public void Info(string line) => Write(line);

    public void Error(string line) => Write(line);

    public void Dispose()
    {
        lock (_gate)
        {
            Close();
        }
    }

    private void Close()
    {
        if (_file is null)
        {
            return;
        }

        try
        {
            _file.Dispose();
        }
        catch (IOException)
        {
            // Nothing is buffered, so nothing is lost by a close that fails.
        }

        _file = null;
        if (_created && !_written && _filePath is not null)
        {
            File.Delete(_filePath);
        }
    }

    private static (Stream File, bool Created, bool CutPending) Open(string path)
    {
        if (Directory.Exists(path))
        {
            throw new IOException("it is a folder");
        }

        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null && !Directory.Exists(folder))
        {
            throw new IOException("its folder does not exist");
        }

        bool existed = File.Exists(path);
        FileStream stream;
        try
        {
            // Not truncated on opening: the lock comes with the open, and another game's file must stay whole.
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.None, bufferSize: 0);
        }
        catch (UnauthorizedAccessException)
        {
            throw new IOException("permission denied");
        }
        catch (IOException failure) when (failure.HResult is WouldBlockErrno or SharingViolation)
        {
            throw new IOException("another running game is writing to it");
        }

        // A device such as /dev/null or /dev/full takes lines but cannot be cut.
        return (stream, !existed, existed && stream.CanSeek && new FileInfo(path).Length > 0);
    }

    private void Write(string line)
    {
        lock (_gate)
        {
            WriteLine(line);
        }
    }

    private void WriteLine(string line)
    {
        _console.WriteLine(line);
        Interlocked.Increment(ref _linesWritten);
        if (_file is null)
        {
            return;
        }

        int length = Utf8.GetMaxByteCount(line.Length) + 1;
        if (_line.Length < length)
        {
            _line = new byte[Math.Max(length, _line.Length * 2)];
        }

        int count = Utf8.GetBytes(line, _line);
        _line[count++] = (byte)'\n';
        try
        {
            if (_cutPending)
            {
                _file.SetLength(0);
                _cutPending = false;
            }

            // One write a line, unbuffered: a crash keeps every line written so far.
            _file.Write(_line, 0, count);
            _written = true;
        }
        catch (IOException failure)
        {
            Stop(failure.HResult is NoSpaceErrno or QuotaErrno ? "no space left" : $"cannot be written ({failure.Message.ReplaceLineEndings(" ")})");
        }
    }

    private void Stop(string why)
    {
        Stream file = _file!;
        _file = null;
        _errors.WriteLine($"TangoQuest: Log file \"{EchoText.Of(_filePath!)}\": {why}; logging to the file stopped");
        try
        {
            file.Dispose();
        }
        catch (IOException)
        {
            // The file already failed; closing it can fail the same way.
        }
    }
}
