using System.Buffers.Binary;

namespace DoviSpace.Desktop.Text;

/// <summary>
/// The characters a TrueType or OpenType font file has glyphs for, read from its character map
/// (the Unicode subtables of format 4 and 12). A file that is not such a font covers nothing.
/// </summary>
public static class FontCoverage
{
    public static SortedSet<int> Of(string fontPath)
    {
        byte[] font;
        try
        {
            font = File.ReadAllBytes(fontPath);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return [];
        }
        return Of(font);
    }

    public static SortedSet<int> Of(byte[] font)
    {
        var covered = new SortedSet<int>();
        try
        {
            Read(font, covered);
        }
        catch (Exception exception) when (exception is ArgumentOutOfRangeException or OverflowException)
        {
            // A cut-short or damaged table: what was read so far is what the file covers.
        }
        return covered;
    }

    private static void Read(ReadOnlySpan<byte> font, SortedSet<int> covered)
    {
        int tables = U16(font, 4);
        for (int i = 0; i < tables; i++)
        {
            int record = 12 + 16 * i;
            if (BinaryPrimitives.ReadUInt32BigEndian(font[record..]) != 0x636D6170) continue; // "cmap"
            int cmap = (int)U32(font, record + 8);
            int subtables = U16(font, cmap + 2);
            for (int s = 0; s < subtables; s++)
            {
                int platform = U16(font, cmap + 4 + 8 * s);
                int encoding = U16(font, cmap + 6 + 8 * s);
                bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
                if (unicode) ReadSubtable(font, cmap + (int)U32(font, cmap + 8 + 8 * s), covered);
            }
        }
    }

    private static void ReadSubtable(ReadOnlySpan<byte> font, int at, SortedSet<int> covered)
    {
        switch (U16(font, at))
        {
            case 4:
                int segments = U16(font, at + 6) / 2;
                int ends = at + 14;
                int starts = ends + 2 * segments + 2;
                int deltas = starts + 2 * segments;
                int offsets = deltas + 2 * segments;
                int previousEnd = -1;
                for (int i = 0; i < segments; i++)
                {
                    int end = U16(font, ends + 2 * i);
                    int start = U16(font, starts + 2 * i);
                    int delta = U16(font, deltas + 2 * i);
                    int offset = U16(font, offsets + 2 * i);
                    // Segments are in order; a damaged map with overlapping ones is not read twice over.
                    int from = Math.Max(start, previousEnd + 1);
                    previousEnd = Math.Max(previousEnd, end);
                    for (int c = from; c <= end && c != 0xFFFF; c++)
                    {
                        int glyph = offset == 0 ? (c + delta) & 0xFFFF : GlyphAt(font, offsets + 2 * i + offset + 2 * (c - start), delta);
                        if (glyph != 0) covered.Add(c);
                    }
                }
                break;
            case 12:
                long groups = U32(font, at + 12);
                long previousLast = -1;
                for (long g = 0; g < groups; g++)
                {
                    int group = checked(at + 16 + (int)(12 * g));
                    long first = U32(font, group);
                    long last = U32(font, group + 4);
                    long glyph = U32(font, group + 8);
                    long from = Math.Max(first, previousLast + 1);
                    previousLast = Math.Max(previousLast, last);
                    for (long c = from; c <= last && c <= 0x10FFFF; c++)
                        if (glyph + (c - first) != 0) covered.Add((int)c);
                }
                break;
        }
    }

    private static int GlyphAt(ReadOnlySpan<byte> font, int at, int delta)
    {
        int glyph = U16(font, at);
        return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
    }

    private static int U16(ReadOnlySpan<byte> font, int at) => BinaryPrimitives.ReadUInt16BigEndian(font.Slice(at, 2));

    private static long U32(ReadOnlySpan<byte> font, int at) => BinaryPrimitives.ReadUInt32BigEndian(font.Slice(at, 4));
}
