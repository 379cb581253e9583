/*
 * Walks an ELF image held in memory to turn function names into symbol values. Find checks the
 * file header, visits each section header and passes every symbol table, paired with the string
 * table it links to, to ReadTable, which adds matches to the one dictionary Find returns. A name
 * that is not found is simply absent from the result, so callers must check for each one they
 * need.
 */
using System.Buffers.Binary;
using System.Text;

namespace Pelloria.Desktop.Backend;

/// <summary>
/// Reads the offsets of named functions from a 64-bit little-endian ELF file's full symbol table (.symtab),
/// which lists the library's internal functions too, not only those it exports.
/// </summary>
public static class ElfSymbols
{
    private const int SectionSymbolTable = 2;

    /// <summary>The offset of each wanted name found, from the library's load address.</summary>
    public static Dictionary<string, ulong> Find(byte[] file, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        if (file.Length < 64 || file[0] != 0x7F || file[1] != (byte)'E' || file[2] != (byte)'L' || file[3] != (byte)'F'
            || file[4] != 2 || file[5] != 1)
        {
            return found;
        }

        var data = file.AsSpan();
        var sections = (long)BinaryPrimitives.ReadUInt64LittleEndian(data[0x28..]);
        int entrySize = BinaryPrimitives.ReadUInt16LittleEndian(data[0x3A..]);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(data[0x3C..]);
        // The last test keeps the whole header table inside the file: 30 entries of 64 bytes take
        // 1920, so the table may start no later than 1920 bytes before the end.
        if (entrySize < 64 || sections <= 0 || sections > file.Length - (long)entrySize * count)
        {
            return found;
        }

        for (var i = 0; i < count; i++)
        {
            var header = data.Slice((int)(sections + (long)entrySize * i), 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SectionSymbolTable)
            {
                continue;
            }

            // A symbol table's link field is the index of the section holding its names.
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[40..]);
            if (link >= count)
            {
                continue;
            }

            var strings = data.Slice((int)(sections + (long)entrySize * link), 64);
            ReadTable(data, header, strings, names, found);
        }

        return found;
    }

    private static void ReadTable(ReadOnlySpan<byte> data, ReadOnlySpan<byte> table, ReadOnlySpan<byte> strings, IReadOnlyCollection<string> names, Dictionary<string, ulong> found)
    {
        var offset = (long)BinaryPrimitives.ReadUInt64LittleEndian(table[24..]);
        var size = (long)BinaryPrimitives.ReadUInt64LittleEndian(table[32..]);
        var symbolSize = (long)BinaryPrimitives.ReadUInt64LittleEndian(table[56..]);
        var stringsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[24..]);
        var stringsSize = (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[32..]);
        // With sizes known not to be negative, subtracting them from the length cannot overflow,
        // as adding offset and size could.
        if (symbolSize < 24 || offset < 0 || size < 0 || stringsAt < 0 || stringsSize < 0
            || offset > data.Length - size || stringsAt > data.Length - stringsSize)
        {
            return;
        }

        var text = data.Slice((int)stringsAt, (int)stringsSize);
        // Steps by the file's own entry size though 24 bytes are read; a partial last entry is
        // left out, so 100 bytes of 24-byte entries give four.
        for (var at = offset; at + symbolSize <= offset + size; at += symbolSize)
        {
            var symbol = data.Slice((int)at, 24);
            var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
            var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            // Value 0 is typical of symbols the library imports, and name offset 0 means no name.
            if (value == 0 || nameAt <= 0 || nameAt >= text.Length)
            {
                continue;
            }

            var rest = text[nameAt..];
            var end = rest.IndexOf((byte)0);
            var name = Encoding.ASCII.GetString(end < 0 ? rest : rest[..end]);
            if (names.Contains(name))
            {
                // If a name occurs twice, the later entry wins.
                found[name] = value;
            }
        }
    }
}
