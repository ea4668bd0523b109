using System.Buffers.Binary;
using System.Globalization;
using System.Text;

namespace Darkroom.Desktop.Input;

/// <summary>
/// Addresses of functions a loaded shared library has but does not export, read from the full
/// symbol table of its file (Linux, 64-bit ELF). Raylib links GLFW in without exporting it.
/// </summary>
internal sealed class LibrarySymbols
{
    private const int SymbolTableSection = 2;
    private const int SymbolSize = 24;
    private const int FunctionSymbol = 2;

    private readonly Dictionary<string, ulong> _functions;
    private readonly nint _loadBase;

    private LibrarySymbols(Dictionary<string, ulong> functions, nint loadBase)
    {
        _functions = functions;
        _loadBase = loadBase;
    }

    /// <summary>
    /// The symbols of the library that holds <paramref name="exportedName"/> at <paramref name="exported"/>;
    /// null, with the reason, when its file cannot be found or read or does not match what is loaded.
    /// </summary>
    public static LibrarySymbols? TryRead(nint exported, string exportedName, out string problem)
    {
        if (!OperatingSystem.IsLinux() || exported == 0)
        {
            problem = "the library's symbols are read on Linux only";
            return null;
        }
        try
        {
            if (MappedFileOf(exported) is not { } path)
            {
                problem = "the loaded library has no file";
                return null;
            }
            var functions = ReadFunctions(File.ReadAllBytes(path));
            if (functions is null || !functions.TryGetValue(exportedName, out ulong offset))
            {
                problem = $"{path} has no symbol table";
                return null;
            }
            problem = "";
            return new LibrarySymbols(functions, exported - (nint)offset);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>The address of a function in the loaded library, or 0 when it has none by that name.</summary>
    public nint Find(string name) => _functions.TryGetValue(name, out ulong offset) ? _loadBase + (nint)offset : 0;

    /// <summary>The file mapped at an address of this process.</summary>
    private static string? MappedFileOf(nint address)
    {
        ulong at = (ulong)address;
        foreach (string line in File.ReadLines("/proc/self/maps"))
        {
            // start-end perms offset dev inode path
            string[] fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length < 6) continue;
            int dash = fields[0].IndexOf('-', StringComparison.Ordinal);
            if (dash < 0) continue;
            ulong start = ulong.Parse(fields[0].AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            ulong end = ulong.Parse(fields[0].AsSpan(dash + 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            if (at >= start && at < end) return fields[5].StartsWith('/') ? fields[5].Trim() : null;
        }
        return null;
    }

    /// <summary>Every function of the file's full symbol table by name, with its offset; null when it has no table.</summary>
    internal static Dictionary<string, ulong>? ReadFunctions(ReadOnlySpan<byte> elf)
    {
        if (elf.Length < 64 || elf[0] != 0x7f || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F')
            throw new FormatException("not an ELF file");
        if (elf[4] != 2 || elf[5] != 1) throw new FormatException("not a 64-bit little-endian ELF file");

        ulong sectionTable = BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        for (int i = 0; i < sectionCount; i++)
        {
            var section = Slice(elf, sectionTable + (ulong)(i * sectionSize), 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTableSection) continue;
            var symbols = Slice(elf, BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]), BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]));
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            if (link >= sectionCount) throw new FormatException("the symbol table names no string table");
            var strings = Section(elf, sectionTable + (ulong)(link * sectionSize));
            return Functions(symbols, strings);
        }
        return null;
    }

    private static Dictionary<string, ulong> Functions(ReadOnlySpan<byte> symbols, ReadOnlySpan<byte> strings)
    {
        var functions = new Dictionary<string, ulong>(StringComparer.Ordinal);
        for (int at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
        {
            var symbol = symbols.Slice(at, SymbolSize);
            ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            if ((symbol[4] & 0xf) != FunctionSymbol || value == 0) continue;
            int name = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
            if (name <= 0 || name >= strings.Length) continue;
            int length = strings[name..].IndexOf((byte)0);
            if (length <= 0) continue;
            functions.TryAdd(Encoding.ASCII.GetString(strings.Slice(name, length)), value);
        }
        return functions;
    }

    private static ReadOnlySpan<byte> Section(ReadOnlySpan<byte> elf, ulong header)
    {
        var section = Slice(elf, header, 64);
        return Slice(elf, BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]), BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]));
    }

    private static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> elf, ulong offset, ulong length)
    {
        if (offset > (ulong)elf.Length || length > (ulong)elf.Length - offset) throw new FormatException("a section lies outside the file");
        return elf.Slice((int)offset, (int)length);
    }
}
