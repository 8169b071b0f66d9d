using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Longshot.Engine.Desktop;

/// <summary>
/// Finds functions that the loaded raylib library holds but does not export (its built-in GLFW), by name in
/// the library file's ELF symbol table. The table's place for an exported function is checked against where
/// the loader put it first, so a file that is not the loaded one, or one whose table was stripped, answers
/// with a reason instead of a wrong address.
/// </summary>
internal static partial class LocalSymbols
{
    private const string Anchor = "InitWindow";
    private const uint SectionSymbolTable = 2;
    private const int SymbolTypeFunction = 2;
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;

    /// <summary>The addresses of <paramref name="names"/> in this process, in their order.</summary>
    public static bool TryFind(string[] names, out nint[] addresses, out string? problem)
    {
        addresses = new nint[names.Length];
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, Anchor, out var anchor)
            || DlAddr(anchor, out var info) == 0
            || Marshal.PtrToStringUTF8(info.FileName) is not { } file)
        {
            problem = "raylib's library file could not be located.";
            return false;
        }

        Dictionary<string, ulong> table;
        try
        {
            table = FunctionsIn(File.ReadAllBytes(file));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException or OverflowException)
        {
            problem = $"the symbol table of {file} could not be read: {exception.Message}";
            return false;
        }

        if (!table.TryGetValue(Anchor, out var anchorValue) || info.Base + (nint)anchorValue != anchor)
        {
            problem = $"the symbol table of {file} does not match the loaded library.";
            return false;
        }

        for (var i = 0; i < names.Length; i++)
        {
            if (!table.TryGetValue(names[i], out var value))
            {
                problem = $"{file} has no function {names[i]} in its symbol table.";
                return false;
            }

            addresses[i] = info.Base + (nint)value;
        }

        problem = null;
        return true;
    }

    /// <summary>The functions of an ELF64 little-endian file's symbol table and their offsets from the load base.</summary>
    internal static Dictionary<string, ulong> FunctionsIn(ReadOnlySpan<byte> elf)
    {
        var functions = new Dictionary<string, ulong>(StringComparer.Ordinal);
        if (elf.Length < 64 || !elf[..4].SequenceEqual("\u007fELF"u8) || elf[4] != 2 || elf[5] != 1)
        {
            return functions;
        }

        var sectionHeaders = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]));
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        for (var section = 0; section < sectionCount; section++)
        {
            var header = elf.Slice(sectionHeaders + (section * SectionHeaderSize), SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SectionSymbolTable)
            {
                continue;
            }

            var symbols = Section(elf, header);
            var strings = Section(elf, elf.Slice(sectionHeaders + ((int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]) * SectionHeaderSize), SectionHeaderSize));
            for (var offset = 0; offset + SymbolSize <= symbols.Length; offset += SymbolSize)
            {
                var symbol = symbols.Slice(offset, SymbolSize);
                var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                if ((symbol[4] & 0xF) != SymbolTypeFunction || value == 0)
                {
                    continue;
                }

                var name = strings[(int)BinaryPrimitives.ReadUInt32LittleEndian(symbol)..];
                functions.TryAdd(Encoding.UTF8.GetString(name[..name.IndexOf((byte)0)]), value);
            }
        }

        return functions;
    }

    private static ReadOnlySpan<byte> Section(ReadOnlySpan<byte> elf, ReadOnlySpan<byte> header) =>
        elf.Slice(checked((int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..])), checked((int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..])));

    [LibraryImport("libc.so.6", EntryPoint = "dladdr")]
    private static partial int DlAddr(nint address, out LoadedSymbol info);

    /// <summary>glibc's <c>Dl_info</c>.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct LoadedSymbol
    {
        public nint FileName;
        public nint Base;
        public nint SymbolName;
        public nint SymbolAddress;
    }
}
