using System;
using System.Runtime.CompilerServices;

namespace TangoQuest.Desktop.Loading;

/// <summary>
/// Scales a picture down row by row with an area (box) filter: each output pixel is the average
/// of the source area it covers, so a picture shown smaller stays crisp without mipmaps.
/// Keeps two output rows of accumulators, never the whole source; output rows go out as they are done.
/// </summary>
internal sealed class AreaScaler
{
    private readonly bool _identity;
    private readonly float _rowsPerOutput;
    private readonly int[] _columnStart;
    private readonly int[] _columnCount;
    private readonly float[] _columnWeights;
    private readonly float[] _horizontal;
    private readonly IPixelRows _output;
    private readonly byte[] _rowBytes;
    private float[] _current;
    private float[] _next;
    private int _sourceRow;
    private int _outputRow;

    /// <param name="sourceWidth">Width of the source picture.</param>
    /// <param name="sourceHeight">Height of the source picture.</param>
    /// <param name="factor">Output size per source size, at most 1.</param>
    /// <param name="output">Receives the scaled rows; made with <see cref="OutputSize"/>.</param>
    public AreaScaler(int sourceWidth, int sourceHeight, float factor, IPixelRows output)
    {
        ArgumentNullException.ThrowIfNull(output);
        (OutputWidth, OutputHeight) = OutputSize(sourceWidth, sourceHeight, factor);
        if (output.Width != OutputWidth || output.Height != OutputHeight)
        {
            throw new ArgumentException("the image is not the scaled size", nameof(output));
        }

        _identity = OutputWidth == sourceWidth && OutputHeight == sourceHeight;
        _rowsPerOutput = (float)sourceHeight / OutputHeight;
        _output = output;
        _rowBytes = new byte[OutputWidth * 4];
        _horizontal = new float[OutputWidth * 4];
        _current = new float[OutputWidth * 4];
        _next = new float[OutputWidth * 4];

        float columnsPerOutput = (float)sourceWidth / OutputWidth;
        _columnStart = new int[OutputWidth];
        _columnCount = new int[OutputWidth];
        var weights = new System.Collections.Generic.List<float>(sourceWidth + OutputWidth);
        for (int x = 0; x < OutputWidth; x++)
        {
            float left = x * columnsPerOutput;
            float right = Math.Min(sourceWidth, (x + 1) * columnsPerOutput);
            int first = (int)left;
            int last = Math.Min(sourceWidth - 1, (int)MathF.Ceiling(right) - 1);
            _columnStart[x] = first;
            _columnCount[x] = last - first + 1;
            for (int i = first; i <= last; i++)
            {
                float overlap = Math.Min(right, i + 1) - Math.Max(left, i);
                weights.Add(Math.Max(0, overlap) / columnsPerOutput);
            }
        }

        _columnWeights = weights.ToArray();
    }

    public int OutputWidth { get; }

    /// <summary>The size a picture comes out at when scaled by <paramref name="factor"/>.</summary>
    public static (int Width, int Height) OutputSize(int sourceWidth, int sourceHeight, float factor)
    {
        factor = Math.Clamp(factor, 0.01f, 1f);
        return (Math.Max(1, (int)MathF.Round(sourceWidth * factor)), Math.Max(1, (int)MathF.Round(sourceHeight * factor)));
    }

    public int OutputHeight { get; }

    /// <summary>Adds the next source row, premultiplied RGBA.</summary>
    public void AddRow(byte[] rgba)
    {
        if (_identity)
        {
            _output.WriteRow(_sourceRow, rgba);
            _sourceRow++;
            return;
        }

        ScaleRow(rgba);
        float top = _sourceRow;
        float bottom = _sourceRow + 1;
        int row = Math.Min(OutputHeight - 1, (int)(top / _rowsPerOutput));
        while (_outputRow < row)
        {
            FlushCurrent();
        }

        float boundary = (row + 1) * _rowsPerOutput;
        if (bottom <= boundary || row == OutputHeight - 1)
        {
            Accumulate(_current, 1f / _rowsPerOutput);
        }
        else
        {
            Accumulate(_current, (boundary - top) / _rowsPerOutput);
            Accumulate(_next, (bottom - boundary) / _rowsPerOutput);
        }

        _sourceRow++;
    }

    /// <summary>The scaled picture, once every source row is in.</summary>
    public void Finish()
    {
        while (!_identity && _outputRow < OutputHeight)
        {
            FlushCurrent();
        }
    }

    // Runs for every pixel of every sprite at start-up: compiled optimised from the first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ScaleRow(byte[] rgba)
    {
        int weight = 0;
        for (int x = 0; x < OutputWidth; x++)
        {
            float r = 0, g = 0, b = 0, a = 0;
            int source = _columnStart[x] * 4;
            for (int i = 0; i < _columnCount[x]; i++, source += 4)
            {
                float w = _columnWeights[weight++];
                r += rgba[source] * w;
                g += rgba[source + 1] * w;
                b += rgba[source + 2] * w;
                a += rgba[source + 3] * w;
            }

            int o = x * 4;
            _horizontal[o] = r;
            _horizontal[o + 1] = g;
            _horizontal[o + 2] = b;
            _horizontal[o + 3] = a;
        }
    }

    // Runs for every pixel of every sprite at start-up: compiled optimised from the first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Accumulate(float[] into, float weight)
    {
        for (int i = 0; i < into.Length; i++)
        {
            into[i] += _horizontal[i] * weight;
        }
    }

    // Runs for every pixel of every sprite at start-up: compiled optimised from the first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FlushCurrent()
    {
        for (int i = 0; i < _current.Length; i++)
        {
            _rowBytes[i] = (byte)Math.Clamp((int)(_current[i] + 0.5f), 0, 255);
        }

        _output.WriteRow(_outputRow, _rowBytes);

        (_current, _next) = (_next, _current);
        Array.Clear(_next);
        _outputRow++;
    }
}
