/*
 * Builds a PNG that passes every chunk check yet decodes wrongly. WithImageData walks the source
 * chunk by chunk, copies the others byte for byte, and has WriteChunk put one new IDAT chunk where
 * the first stood; later IDAT chunks are dropped. The input must be a well-formed PNG, since its
 * lengths are followed as they stand.
 */
using System;
using System.Buffers.Binary;
using System.IO;
using System.IO.Hashing;
using System.Text;

namespace TangoQuest.Desktop.Tests;

/// <summary>A PNG damaged where no CRC shows it: its image data replaced, with chunk lengths and CRCs made right.</summary>
internal static class DamagedPng
{
    public static byte[] WithImageData(byte[] png, byte[] imageData)
    {
        using var output = new MemoryStream();
        output.Write(png, 0, 8);
        bool written = false;
        for (int at = 8; at < png.Length;)
        {
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at));
            string type = Encoding.ASCII.GetString(png, at + 4, 4);
            if (type != "IDAT")
            {
                // The 12 bytes beyond the data are the length, type and CRC, four each.
                output.Write(png, at, length + 12);
            }
            else if (!written)
            {
                WriteChunk(output, "IDAT", imageData);
                written = true;
            }

            at += length + 12;
        }

        return output.ToArray();
    }

    private static void WriteChunk(Stream output, string type, byte[] body)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(number, (uint)body.Length);
        output.Write(number);
        // A PNG CRC covers the type and the data but not the length.
        byte[] typeAndBody = [.. Encoding.ASCII.GetBytes(type), .. body];
        output.Write(typeAndBody);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc32.HashToUInt32(typeAndBody));
        output.Write(number);
    }
}
