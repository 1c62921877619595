/*
 * Finds symbol offsets by walking an ELF file's section headers. Find loads the whole file and
 * passes Scan the dictionary to fill; for each symbol table, Scan follows the header to its linked
 * string table and matches each entry's name against those wanted. Section, Body and Name cut
 * spans out of the file without checking bounds themselves, so a damaged offset surfaces as an
 * exception that Find turns into an empty result.
 */
using System.Buffers.Binary;
using System.Text;

namespace Clearance.Engine.Desktop;

/// <summary>
/// Reads the offsets of named functions and objects from a 64-bit little-endian ELF file's full symbol table,
/// the local symbols included, which the dynamic table leaves out.
/// </summary>
public static class ElfSymbols
{
    private const int SymbolTable = 2;
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;

    /// <summary>The offset of each of <paramref name="names"/> found; an unreadable or foreign file finds none.</summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>();
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return found; }
        // Clearing drops what was found before the damage, so a caller never gets offsets from a
        // half-read table.
        try { Scan(file, names, found); }
        catch (Exception e) when (e is ArgumentOutOfRangeException or OverflowException) { found.Clear(); }
        return found;
    }

    private static void Scan(byte[] file, IReadOnlyCollection<string> names, Dictionary<string, ulong> found)
    {
        var data = file.AsSpan();
        // "\x7fELF", 64-bit, little-endian.
        if (data.Length < 64 || BinaryPrimitives.ReadUInt32BigEndian(data) != 0x7F454C46 || data[4] != 2 || data[5] != 1) return;
        long sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(data[0x28..]);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(data[0x3C..]);
        for (int i = 0; i < count; i++)
        {
            var header = Section(data, sectionsAt, i);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTable) continue;
            // The link field at byte 40 is the index of the section holding this table's names.
            var strings = Section(data, sectionsAt, (int)BinaryPrimitives.ReadUInt32LittleEndian(header[40..]));
            var nameBytes = Body(data, strings);
            var symbols = Body(data, header);
            for (int at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
            {
                var symbol = symbols.Slice(at, SymbolSize);
                var name = Name(nameBytes, (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol));
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                // Zero is the value of undefined symbols, which have no place in the file. When a
                // name occurs twice, the first nonzero entry wins.
                if (value != 0 && names.Contains(name)) found.TryAdd(name, value);
            }
        }
    }

    /// <summary>
    /// The sum is done in long and narrowed with a check, so a huge offset throws instead of
    /// wrapping to a wrong place.
    /// </summary>
    private static ReadOnlySpan<byte> Section(ReadOnlySpan<byte> data, long sectionsAt, int index) =>
        data.Slice(checked((int)(sectionsAt + (long)index * SectionHeaderSize)), SectionHeaderSize);

    private static ReadOnlySpan<byte> Body(ReadOnlySpan<byte> data, ReadOnlySpan<byte> header) =>
        data.Slice(checked((int)BinaryPrimitives.ReadUInt64LittleEndian(header[24..])), checked((int)BinaryPrimitives.ReadUInt64LittleEndian(header[32..])));

    private static string Name(ReadOnlySpan<byte> strings, int at)
    {
        var rest = strings[at..];
        // Names end at a zero byte; without one, the rest of the table is taken.
        int end = rest.IndexOf((byte)0);
        return Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
    }
}
