using System;
using System.Buffers.Binary;
using System.Collections.Generic;
using System.Collections.Immutable;
using System.IO;
using System.Reflection.PortableExecutable;

namespace TangoQuest.Window.Tests;

/// <summary>
/// What the release tests read from executables and assemblies built for other platforms: the
/// processor an ELF, Mach-O or PE file is for, a Windows executable's resources, and whether an
/// assembly carries ReadyToRun code.
/// </summary>
internal static class NativeBinary
{
    public const ushort ElfX64 = 62;
    public const ushort ElfArm64 = 183;
    public const uint MachOArm64 = 0x0100000C;

    /// <summary>Resource types of a Windows executable.</summary>
    public const int IconResource = 3;
    public const int IconGroupResource = 14;
    public const int ManifestResource = 24;

    public static ushort ElfMachine(byte[] file)
    {
        if (file.Length < 20 || file[0] != 0x7F || file[1] != (byte)'E' || file[2] != (byte)'L' || file[3] != (byte)'F')
        {
            throw new InvalidDataException("not an ELF file");
        }

        return BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(18));
    }

    /// <summary>The processor of a thin 64-bit Mach-O file.</summary>
    public static uint MachOCpu(byte[] file)
    {
        if (file.Length < 8 || BinaryPrimitives.ReadUInt32LittleEndian(file) != 0xFEEDFACF)
        {
            throw new InvalidDataException("not a 64-bit Mach-O file");
        }

        return BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(4));
    }

    public static (Machine Machine, Subsystem Subsystem) PeKind(byte[] file)
    {
        using var reader = new PEReader(new MemoryStream(file));
        return (reader.PEHeaders.CoffHeader.Machine, reader.PEHeaders.PEHeader!.Subsystem);
    }

    /// <summary>True when the assembly holds code compiled ahead of time, so start-up needs less of the JIT.</summary>
    public static bool IsReadyToRun(byte[] assembly)
    {
        using var reader = new PEReader(new MemoryStream(assembly));
        return reader.PEHeaders.CorHeader is { } cor && cor.ManagedNativeHeaderDirectory.Size > 0;
    }

    /// <summary>The data of every resource of a Windows executable, by type.</summary>
    public static Dictionary<int, List<byte[]>> PeResources(byte[] file)
    {
        using var reader = new PEReader(new MemoryStream(file));
        DirectoryEntry table = reader.PEHeaders.PEHeader!.ResourceTableDirectory;
        var resources = new Dictionary<int, List<byte[]>>();
        if (table.Size == 0)
        {
            return resources;
        }

        ImmutableArray<byte> section = reader.GetSectionData(table.RelativeVirtualAddress).GetContent();
        foreach ((int type, int typeDirectory) in Directory(section, 0))
        {
            var data = new List<byte[]>();
            foreach ((_, int nameDirectory) in Directory(section, typeDirectory))
            {
                foreach ((_, int dataEntry) in Directory(section, nameDirectory))
                {
                    int rva = ReadInt(section, dataEntry);
                    int size = ReadInt(section, dataEntry + 4);
                    data.Add(reader.GetSectionData(rva).GetContent(0, size).AsSpan().ToArray());
                }
            }

            resources[type] = data;
        }

        return resources;
    }

    /// <summary>A resource directory's entries: (id, offset of what it points to, a subdirectory or a data entry).</summary>
    private static List<(int Id, int Offset)> Directory(ImmutableArray<byte> section, int offset)
    {
        int count = ReadShort(section, offset + 12) + ReadShort(section, offset + 14);
        var entries = new List<(int, int)>(count);
        for (int i = 0; i < count; i++)
        {
            int at = offset + 16 + (i * 8);
            entries.Add((ReadInt(section, at) & 0x7FFFFFFF, ReadInt(section, at + 4) & 0x7FFFFFFF));
        }

        return entries;
    }

    private static int ReadShort(ImmutableArray<byte> bytes, int at) => bytes[at] | (bytes[at + 1] << 8);

    private static int ReadInt(ImmutableArray<byte> bytes, int at) =>
        bytes[at] | (bytes[at + 1] << 8) | (bytes[at + 2] << 16) | (bytes[at + 3] << 24);
}
