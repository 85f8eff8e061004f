using System.Buffers.Binary;

namespace DoviSpace.Desktop.Tests;

/// <summary>
/// Makes a small OpenType font with CFF outlines from scratch: glyph 0 and one glyph per letter from
/// 'A', each outline a Type 2 charstring given as numbers and operators, with global and local
/// subroutines. The shipped fonts have no subroutines; this one lets a test give them any shape.
/// </summary>
public sealed class CffFontMaker
{
    public const int UnitsPerEm = 1000;

    private readonly List<byte[]> _glyphs = [];
    private readonly List<byte[]> _globalSubrs = [];
    private readonly List<byte[]> _localSubrs = [];

    /// <summary>The number a charstring pushes to call subroutine <paramref name="index"/> of a list of <paramref name="count"/>.</summary>
    public static int SubrNumber(int index, int count) => index - (count < 1240 ? 107 : count < 33900 ? 1131 : 32768);

    /// <summary>A font whose letters draw boxes through a global and a local subroutine, as a real font shares its outlines.</summary>
    public static CffFontMaker WithSubroutines()
    {
        var maker = new CffFontMaker();
        maker.GlobalSubr(Cs(0, 0, Op.Rmoveto, 500, 0, Op.Rlineto, Op.Return));
        maker.LocalSubr(Cs(0, 700, -500, 0, Op.Rlineto, 0, -700, Op.Rlineto, Op.Return));
        maker.Glyph(Cs(50, 50, Op.Rmoveto, 400, 0, 0, 600, -400, 0, Op.Rlineto, Op.Endchar));
        for (int i = 0; i < 3; i++)
            maker.Glyph(Cs(SubrNumber(0, 1), Op.Callgsubr, SubrNumber(0, 1), Op.Callsubr, 100 * i, 0, 0, 100, 50, 50, Op.Rrcurveto, Op.Endchar));
        return maker;
    }

    public CffFontMaker Glyph(byte[] charstring)
    {
        _glyphs.Add(charstring);
        return this;
    }

    public CffFontMaker GlobalSubr(byte[] charstring)
    {
        _globalSubrs.Add(charstring);
        return this;
    }

    public CffFontMaker LocalSubr(byte[] charstring)
    {
        _localSubrs.Add(charstring);
        return this;
    }

    /// <summary>Bytes put before the private dictionary's entry for the local subroutines.</summary>
    public byte[] PrivatePrefix { get; init; } = [];

    /// <summary>Where the private dictionary says its local subroutines are (from its start); null: right after it, where they are.</summary>
    public int? LocalSubrsOffset { get; init; }

    /// <summary>The characters mapped to the letters: 'A' is glyph 1.</summary>
    public int[] Codepoints => [.. Enumerable.Range('A', _glyphs.Count - 1)];

    /// <summary>A charstring: ints are numbers, <see cref="Op"/> values operators.</summary>
    public static byte[] Cs(params object[] items)
    {
        var bytes = new List<byte>();
        foreach (object item in items)
        {
            if (item is Op op)
            {
                int code = (int)op;
                if (code >= 0x100) bytes.Add(12);
                bytes.Add((byte)(code & 0xFF));
            }
            else
            {
                short value = checked((short)(int)item);
                bytes.AddRange([28, (byte)(value >> 8), (byte)value]);
            }
        }
        return [.. bytes];
    }

    public enum Op
    {
        Rmoveto = 21,
        Rlineto = 5,
        Rrcurveto = 8,
        Callsubr = 10,
        Return = 11,
        Endchar = 14,
        Callgsubr = 29,
        Flex = 0x123,
    }

    public byte[] Build()
    {
        int glyphCount = _glyphs.Count;
        var tables = new SortedDictionary<string, byte[]>(StringComparer.Ordinal)
        {
            ["CFF "] = Cff(),
            ["cmap"] = Cmap(glyphCount),
            ["head"] = Head(),
            ["hhea"] = Hhea(glyphCount),
            ["hmtx"] = [.. Enumerable.Range(0, glyphCount).SelectMany(_ => Be16(600).Concat(Be16(0)))],
            ["maxp"] = [.. Be32(0x00005000), .. Be16(glyphCount)],
        };
        var font = new List<byte>();
        font.AddRange(Be32(0x4F54544F)); // "OTTO"
        font.AddRange(Be16(tables.Count));
        font.AddRange(Be16(0));
        font.AddRange(Be16(0));
        font.AddRange(Be16(0));
        int offset = 12 + 16 * tables.Count;
        var data = new List<byte>();
        foreach ((string tag, byte[] table) in tables)
        {
            font.AddRange(System.Text.Encoding.ASCII.GetBytes(tag));
            font.AddRange(Be32(0));
            font.AddRange(Be32(offset + data.Count));
            font.AddRange(Be32(table.Length));
            data.AddRange(table);
            while (data.Count % 4 != 0) data.Add(0);
        }
        font.AddRange(data);
        return [.. font];
    }

    private byte[] Cff()
    {
        byte[] header = [1, 0, 4, 1];
        byte[] names = Index([System.Text.Encoding.ASCII.GetBytes("Probe")]);
        byte[] strings = Index([]);
        byte[] globalSubrs = Index(_globalSubrs);
        byte[] charStrings = Index(_glyphs);
        int privateLength = PrivatePrefix.Length + 6;
        byte[] privateDict = _localSubrs.Count == 0 ? [] : [.. PrivatePrefix, .. Int(LocalSubrsOffset ?? privateLength), 19];
        byte[] localSubrs = _localSubrs.Count == 0 ? [] : Index(_localSubrs);
        // The top dictionary's numbers are written in five bytes, so its length is known before the offsets are.
        int topLength = Index([new byte[5 + 1 + 5 + 5 + 1]]).Length;
        int charStringsAt = header.Length + names.Length + topLength + strings.Length + globalSubrs.Length;
        int privateAt = charStringsAt + charStrings.Length;
        byte[] top = [.. Int(charStringsAt), 17, .. Int(privateDict.Length), .. Int(privateAt), 18];
        return [.. header, .. names, .. Index([top]), .. strings, .. globalSubrs, .. charStrings, .. privateDict, .. localSubrs];
    }

    private static byte[] Int(int value) => [29, .. Be32(value)];

    private static byte[] Index(IReadOnlyList<byte[]> items)
    {
        if (items.Count == 0) return [0, 0];
        var bytes = new List<byte>();
        bytes.AddRange(Be16(items.Count));
        bytes.Add(4);
        int offset = 1;
        bytes.AddRange(Be32(offset));
        foreach (byte[] item in items) bytes.AddRange(Be32(offset += item.Length));
        foreach (byte[] item in items) bytes.AddRange(item);
        return [.. bytes];
    }

    private static byte[] Cmap(int glyphCount)
    {
        int last = 'A' + glyphCount - 2;
        return
        [
            .. Be16(0), .. Be16(1), .. Be16(3), .. Be16(1), .. Be32(12),
            .. Be16(4), .. Be16(32), .. Be16(0), .. Be16(4), .. Be16(4), .. Be16(1), .. Be16(0),
            .. Be16(last), .. Be16(0xFFFF), .. Be16(0),
            .. Be16('A'), .. Be16(0xFFFF),
            .. Be16((1 - 'A') & 0xFFFF), .. Be16(1),
            .. Be16(0), .. Be16(0),
        ];
    }

    private static byte[] Head()
    {
        var head = new byte[54];
        BinaryPrimitives.WriteUInt32BigEndian(head, 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(12), 0x5F0F3CF5);
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(18), UnitsPerEm);
        BinaryPrimitives.WriteInt16BigEndian(head.AsSpan(42), 700);
        BinaryPrimitives.WriteInt16BigEndian(head.AsSpan(40), 600);
        return head;
    }

    private static byte[] Hhea(int glyphCount)
    {
        var hhea = new byte[36];
        BinaryPrimitives.WriteUInt32BigEndian(hhea, 0x00010000);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(4), 800);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(6), -200);
        BinaryPrimitives.WriteUInt16BigEndian(hhea.AsSpan(10), 600);
        BinaryPrimitives.WriteUInt16BigEndian(hhea.AsSpan(34), (ushort)glyphCount);
        return hhea;
    }

    private static byte[] Be16(int value) => [(byte)(value >> 8), (byte)value];

    private static byte[] Be32(int value) => [(byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value];
}
