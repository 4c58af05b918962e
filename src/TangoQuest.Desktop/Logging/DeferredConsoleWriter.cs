using System;
using System.IO;
using System.Text;

namespace TangoQuest.Desktop.Logging;

/// <summary>
/// Standard output or standard error, set up on the first write instead of at start: the runtime's
/// console writers take 7 to 9 ms to make (the console's encoding, the stream), which the start's
/// checks would otherwise wait for. Each call goes to the runtime's own synchronised writer.
/// </summary>
internal sealed class DeferredConsoleWriter : TextWriter
{
    private readonly bool _standardError;

    private DeferredConsoleWriter(bool standardError) => _standardError = standardError;

    public static DeferredConsoleWriter Output { get; } = new(standardError: false);

    public static DeferredConsoleWriter Error { get; } = new(standardError: true);

    public override Encoding Encoding => Target.Encoding;

    private TextWriter Target => _standardError ? Console.Error : Console.Out;

    public override void Write(char value) => Target.Write(value);

    public override void Write(string? value) => Target.Write(value);

    public override void Write(char[] buffer, int index, int count) => Target.Write(buffer, index, count);

    public override void WriteLine(string? value) => Target.WriteLine(value);

    public override void Flush() => Target.Flush();
}
