/*
 * Walks the section headers of an ELF file held wholly in memory and collects the values of wanted
 * function symbols. FindFunctions checks the file header, then pairs each symbol table with the
 * string table its link field names. TrySection and NameAt do the lookups, and TrySlice
 * bounds-checks the offsets and lengths that section headers give.
 */
using System.Buffers.Binary;
using System.Text;

namespace Vorlix.Engine.Input;

/// <summary>
/// Reads where named functions lie in a 64-bit little-endian ELF shared library, from its full
/// symbol table: functions the library keeps to itself are listed there too.
/// </summary>
internal static class ElfSymbols
{
    private const uint SymbolTableSection = 2;
    private const int FunctionSymbol = 2;
    private const int SymbolSize = 24;
    private static readonly byte[] _magic = [0x7F, (byte)'E', (byte)'L', (byte)'F'];

    /// <summary>
    /// The functions of <paramref name="names"/> found in the library, by name, each with its offset from the
    /// library's load address. Empty for a file that cannot be read or is no such library; never throws for a broken one.
    /// </summary>
    public static Dictionary<string, ulong> FindFunctions(string path, params string[] names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return found;
        }
        ReadOnlySpan<byte> elf = file;
        // The length check comes first so that the fixed-offset header reads here and below stay
        // in range; byte 4 is 2 for 64-bit, byte 5 is 1 for little-endian.
        if (elf.Length < 64 || !elf[..4].SequenceEqual(_magic) || elf[4] != 2 || elf[5] != 1)
            return found;
        ulong sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        if (sectionSize < 64)
            return found;
        for (int s = 0; s < sectionCount; s++)
        {
            if (!TrySection(elf, sectionsAt, sectionSize, s, out var symbols, out uint type, out uint link) || type != SymbolTableSection)
                continue;
            // Clamping keeps a link above int.MaxValue from turning negative in the cast.
            if (!TrySection(elf, sectionsAt, sectionSize, (int)Math.Min(link, int.MaxValue), out var strings, out _, out _))
                continue;
            // A trailing partial entry is ignored: 50 bytes yield two symbols.
            for (int at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
            {
                var symbol = symbols.Slice(at, SymbolSize);
                // The low four bits hold the type and the high four the binding, so local 0x02 and
                // global 0x12 both pass.
                if ((symbol[4] & 0xF) != FunctionSymbol)
                    continue;
                var name = NameAt(strings, BinaryPrimitives.ReadUInt32LittleEndian(symbol));
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                // Undefined symbols, such as imports, have value 0 and are skipped; for a repeated
                // name the first value stays.
                if (value != 0 && Array.IndexOf(names, name) >= 0)
                    found.TryAdd(name, value);
            }
        }
        return found;
    }

    private static bool TrySection(ReadOnlySpan<byte> elf, ulong sectionsAt, int sectionSize, int index, out ReadOnlySpan<byte> content, out uint type, out uint link)
    {
        content = default;
        type = link = 0;
        if (!TrySlice(elf, sectionsAt + (ulong)index * (ulong)sectionSize, 64, out var header))
            return false;
        type = BinaryPrimitives.ReadUInt32LittleEndian(header[4..]);
        link = BinaryPrimitives.ReadUInt32LittleEndian(header[40..]);
        return TrySlice(elf, BinaryPrimitives.ReadUInt64LittleEndian(header[24..]), BinaryPrimitives.ReadUInt64LittleEndian(header[32..]), out content);
    }

    private static bool TrySlice(ReadOnlySpan<byte> elf, ulong start, ulong length, out ReadOnlySpan<byte> slice)
    {
        slice = default;
        // Subtracting after the start check avoids the overflow that start + length could have.
        // With 100 bytes, start 90 and length 20 fail because 20 > 10. Passing values fit the int
        // casts below.
        if (start > (ulong)elf.Length || length > (ulong)elf.Length - start)
            return false;
        slice = elf.Slice((int)start, (int)length);
        return true;
    }

    private static string NameAt(ReadOnlySpan<byte> strings, uint start)
    {
        if (start >= strings.Length)
            return "";
        var rest = strings[(int)start..];
        // A name without a terminating zero runs to the end of the table.
        int end = rest.IndexOf((byte)0);
        return Encoding.UTF8.GetString(end < 0 ? rest : rest[..end]);
    }
}
