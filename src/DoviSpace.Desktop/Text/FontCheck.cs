using System.Buffers.Binary;

namespace DoviSpace.Desktop.Text;

/// <summary>
/// Checks a TrueType or OpenType font file before Raylib's font loader sees it. That loader trusts
/// every count and offset in the file, so a damaged font makes it read outside the file, recurse
/// for ever or ask for a bitmap of any size. Here every table the loader reads is checked against
/// the file: the table directory, the metrics, the character map it will use, every TrueType glyph
/// (points inside the glyph, components that exist and do not loop), the CFF indexes and
/// dictionaries and every loaded CFF glyph's outline walked as the loader draws it (bounded in
/// bytes, steps, points and reach), and the size of the glyph bitmaps the loader will draw.
/// </summary>
public static partial class FontCheck
{
    /// <summary>Far above any font the game ships; a bigger file is refused unread.</summary>
    public const int MaxBytes = 32 * 1024 * 1024;

    /// <summary>The pixels of all the loaded glyphs together (a real font at the load size needs a few million).</summary>
    public const long MaxBitmapPixels = 32L * 1024 * 1024;

    private const int MaxComponentDepth = 16;

    /// <summary>Why Raylib must not load the font for these characters at this size, or null when it may.</summary>
    public static string? FindProblem(byte[] font, IReadOnlyList<int> codepoints, int pixelSize)
    {
        if (font.Length > MaxBytes) return $"it is {font.Length} bytes long, more than the {MaxBytes} bytes a font may have";
        try
        {
            new Checker(font).Check(codepoints, pixelSize);
            return null;
        }
        catch (FontDamage damage)
        {
            return damage.Message;
        }
    }

    private sealed class FontDamage(string message) : Exception(message);

    private sealed class Checker(byte[] font)
    {
        private readonly Dictionary<uint, (int Offset, int Length)> _tables = [];
        private int _glyphCount;
        private int _unitsPerEm;
        private bool _longLoca;

        public void Check(IReadOnlyList<int> codepoints, int pixelSize)
        {
            ReadDirectory();
            ReadHead();
            ReadMaxp();
            int lineHeight = ReadMetrics();
            int charMap = FindCharMap();
            bool outlinesInCff = U32(0) == 0x4F54544F; // "OTTO"
            int[] glyphs = [.. codepoints.Select(c => GlyphOf(charMap, c))];
            if (outlinesInCff) CheckCff(glyphs, (double)pixelSize / lineHeight);
            else CheckGlyf(glyphs, (double)pixelSize / lineHeight);
        }

        private void ReadDirectory()
        {
            uint version = U32(0);
            if (version is not (0x00010000 or 0x74727565 or 0x4F54544F)) // 1.0, "true", "OTTO"
                throw new FontDamage(version == 0x74746366 ? "it is a font collection; the game reads single fonts" : "it does not start like a TrueType or OpenType font");
            int count = U16(4);
            if (count == 0) throw new FontDamage("its table directory is empty");
            for (int i = 0; i < count; i++)
            {
                int record = 12 + 16 * i;
                uint tag = U32(record);
                long offset = U32(record + 8);
                long length = U32(record + 12);
                if (offset + length > font.Length) throw new FontDamage($"its table '{TagName(tag)}' lies outside the file");
                _tables.TryAdd(tag, ((int)offset, (int)length));
            }
        }

        private (int Offset, int Length) Table(string name, int minLength)
        {
            if (!_tables.TryGetValue(TagOf(name), out (int Offset, int Length) table)) throw new FontDamage($"it has no '{name}' table");
            if (table.Length < minLength) throw new FontDamage($"its '{name}' table is cut short");
            return table;
        }

        private void ReadHead()
        {
            (int head, _) = Table("head", 54);
            if (U32(head + 12) != 0x5F0F3CF5) throw new FontDamage("its 'head' table is damaged (wrong magic number)");
            _unitsPerEm = U16(head + 18);
            if (_unitsPerEm is < 16 or > 16384) throw new FontDamage($"its units per em ({_unitsPerEm}) are not 16 to 16384");
            int locaFormat = S16(head + 50);
            if (locaFormat is not (0 or 1)) throw new FontDamage($"its glyph location format ({locaFormat}) is neither 0 nor 1");
            _longLoca = locaFormat == 1;
        }

        private void ReadMaxp()
        {
            (int maxp, _) = Table("maxp", 6);
            _glyphCount = U16(maxp + 4);
            if (_glyphCount == 0) throw new FontDamage("it has no glyphs");
        }

        /// <summary>Checks the horizontal metrics; gives the line height the loader scales by.</summary>
        private int ReadMetrics()
        {
            (int hhea, _) = Table("hhea", 36);
            int lineHeight = S16(hhea + 4) - S16(hhea + 6);
            if (lineHeight < _unitsPerEm / 4 || lineHeight > _unitsPerEm * 4)
                throw new FontDamage($"its line height ({lineHeight} units) does not fit its em of {_unitsPerEm} units");
            int longMetrics = U16(hhea + 34);
            if (longMetrics == 0 || longMetrics > _glyphCount) throw new FontDamage($"its number of horizontal metrics ({longMetrics}) does not fit its {_glyphCount} glyphs");
            Table("hmtx", 4 * longMetrics + 2 * (_glyphCount - longMetrics));
            return lineHeight;
        }

        /// <summary>The character map the loader uses: the last Unicode one in the list, checked whole.</summary>
        private int FindCharMap()
        {
            (int cmap, int length) = Table("cmap", 4);
            int count = U16(cmap + 2);
            Within(cmap, length, 4 + 8 * count, "its character map list");
            int chosen = -1;
            for (int i = 0; i < count; i++)
            {
                int platform = U16(cmap + 4 + 8 * i);
                int encoding = U16(cmap + 6 + 8 * i);
                if (platform == 0 || (platform == 3 && encoding is 1 or 10)) chosen = (int)Math.Min(U32(cmap + 8 + 8 * i), int.MaxValue);
            }
            if (chosen < 0) throw new FontDamage("it has no Unicode character map");
            int at = cmap + chosen;
            Within(cmap, length, chosen + 4L, "its character map");
            int end = cmap + length;
            switch (U16(at))
            {
                case 0:
                    Within(cmap, length, chosen + 262L, "its character map");
                    for (int i = 0; i < 256; i++) CheckGlyphId(font[at + 6 + i]);
                    break;
                case 4:
                    CheckFormat4(at, end);
                    break;
                case 6:
                    int entries = U16(at + 8);
                    Within(cmap, length, chosen + 10L + 2 * entries, "its character map");
                    for (int i = 0; i < entries; i++) CheckGlyphId(U16(at + 10 + 2 * i));
                    break;
                case 12 or 13:
                    Within(cmap, length, chosen + 16L, "its character map");
                    long groups = U32(at + 12);
                    Within(cmap, length, chosen + 16L + 12 * groups, "its character map");
                    for (int g = 0; g < groups; g++)
                    {
                        int group = at + 16 + 12 * g;
                        long first = U32(group), last = U32(group + 4), glyph = U32(group + 8);
                        if (first > last) throw new FontDamage("its character map has a range that ends before it starts");
                        CheckGlyphId(U16(at) == 12 ? glyph + (last - first) : glyph);
                    }
                    break;
                default:
                    throw new FontDamage($"its character map is of format {U16(at)}, which the game does not read");
            }
            return at;
        }

        private void CheckFormat4(int at, int end)
        {
            Within(at, end - at, 14, "its character map");
            int segments = U16(at + 6) / 2;
            if (segments == 0) throw new FontDamage("its character map has no segments");
            // The loader's binary search trusts these three numbers.
            int power = 1, log = 0;
            while (power * 2 <= segments) (power, log) = (power * 2, log + 1);
            if (U16(at + 8) != 2 * power || U16(at + 10) != log || U16(at + 12) != 2 * segments - 2 * power)
                throw new FontDamage("its character map's search numbers do not fit its segments");
            int ends = at + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, offsets = deltas + 2 * segments;
            Within(at, end - at, offsets + 2L * segments - at, "its character map");
            int previousEnd = -1;
            for (int i = 0; i < segments; i++)
            {
                int last = U16(ends + 2 * i), first = U16(starts + 2 * i), delta = U16(deltas + 2 * i), offset = U16(offsets + 2 * i);
                if (last <= previousEnd) throw new FontDamage("its character map's segments are out of order");
                // A character is looked up in the first segment that ends at or after it.
                for (int c = Math.Max(first, previousEnd + 1); c <= last; c++)
                {
                    if (offset == 0)
                    {
                        CheckGlyphId((c + delta) & 0xFFFF);
                        continue;
                    }
                    long address = offsets + 2L * i + offset + 2L * (c - first);
                    if (address + 2 > end) throw new FontDamage("its character map points outside itself");
                    CheckGlyphId(U16((int)address));
                }
                previousEnd = last;
            }
        }

        private void CheckGlyphId(long glyph)
        {
            if (glyph >= _glyphCount) throw new FontDamage($"its character map names glyph {glyph}, but it has {_glyphCount} glyphs");
        }

        /// <summary>The glyph the loader finds for a character (the map was checked whole, so this reads inside the file).</summary>
        private int GlyphOf(int map, int codepoint)
        {
            switch (U16(map))
            {
                case 0:
                    return codepoint < 256 ? font[map + 6 + codepoint] : 0;
                case 6:
                    int first = U16(map + 6);
                    return codepoint >= first && codepoint < first + U16(map + 8) ? U16(map + 10 + 2 * (codepoint - first)) : 0;
                case 4:
                    if (codepoint > 0xFFFF) return 0;
                    int segments = U16(map + 6) / 2;
                    for (int i = 0; i < segments; i++)
                    {
                        int ends = map + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, offsets = deltas + 2 * segments;
                        if (codepoint > U16(ends + 2 * i)) continue;
                        int start = U16(starts + 2 * i);
                        if (codepoint < start) return 0;
                        int delta = U16(deltas + 2 * i), offset = U16(offsets + 2 * i);
                        if (offset == 0) return (codepoint + delta) & 0xFFFF;
                        // The loader takes the glyph from the array as it stands.
                        return U16(offsets + 2 * i + offset + 2 * (codepoint - start));
                    }
                    return 0;
                default:
                    long groups = U32(map + 12);
                    for (int g = 0; g < groups; g++)
                    {
                        int group = map + 16 + 12 * g;
                        if (codepoint < U32(group) || codepoint > U32(group + 4)) continue;
                        return (int)(U16(map) == 12 ? U32(group + 8) + (codepoint - U32(group)) : U32(group + 8));
                    }
                    return 0;
            }
        }

        private void CheckGlyf(int[] loadedGlyphs, double scale)
        {
            (int loca, int locaLength) = Table("loca", (_glyphCount + 1) * (_longLoca ? 4 : 2));
            (int glyf, int glyfLength) = Table("glyf", 0);
            _ = locaLength;
            var glyphs = new (int Start, int End)[_glyphCount];
            for (int g = 0; g < _glyphCount; g++)
            {
                long start = _longLoca ? U32(loca + 4 * g) : 2L * U16(loca + 2 * g);
                long end = _longLoca ? U32(loca + 4 * g + 4) : 2L * U16(loca + 2 * g + 2);
                if (start > glyfLength || end > glyfLength) throw new FontDamage($"glyph {g} lies outside the 'glyf' table");
                glyphs[g] = ((int)(glyf + start), (int)(glyf + end));
            }
            var depth = new int[_glyphCount]; // 0 not yet seen, -1 being read, else the depth of components
            for (int g = 0; g < _glyphCount; g++) CheckGlyph(glyphs, depth, g);

            long pixels = 0;
            foreach (int g in loadedGlyphs)
            {
                (int start, int end) = glyphs[g];
                if (end - start < 10) continue;
                pixels += (long)(Math.Ceiling((S16(start + 6) - S16(start + 2)) * scale) + 2) * (long)(Math.Ceiling((S16(start + 8) - S16(start + 4)) * scale) + 2);
            }
            if (pixels > MaxBitmapPixels) throw new FontDamage($"its glyphs would need {pixels} pixels at the load size, more than the {MaxBitmapPixels} allowed");
        }

        private int CheckGlyph((int Start, int End)[] glyphs, int[] depth, int g)
        {
            if (depth[g] > 0) return depth[g];
            if (depth[g] < 0) throw new FontDamage($"glyph {g} is made of itself (its components loop)");
            (int start, int end) = glyphs[g];
            if (end <= start)
            {
                depth[g] = 1;
                return 1;
            }
            if (end - start < 10) throw new FontDamage($"glyph {g} is cut short");
            int limit = 4 * _unitsPerEm;
            for (int i = 1; i <= 4; i++)
                if (Math.Abs(S16(start + 2 * i)) > limit) throw new FontDamage($"glyph {g} reaches {S16(start + 2 * i)} units, too far outside its em of {_unitsPerEm} units");
            if (S16(start + 6) < S16(start + 2) || S16(start + 8) < S16(start + 4)) throw new FontDamage($"glyph {g} has a box that ends before it starts");
            int contours = S16(start);
            if (contours >= 0)
            {
                CheckSimpleGlyph(g, start, end, contours);
                depth[g] = 1;
                return 1;
            }
            depth[g] = -1;
            int deepest = 0;
            int at = start + 10;
            int flags;
            do
            {
                if (at + 4 > end) throw new FontDamage($"glyph {g} is cut short in its components");
                flags = U16(at);
                int component = U16(at + 2);
                if (component >= _glyphCount) throw new FontDamage($"glyph {g} is made of glyph {component}, which does not exist");
                if ((flags & 0x2) == 0) throw new FontDamage($"glyph {g} places a component by matching points, which the game does not read");
                at += 4 + ((flags & 0x1) != 0 ? 4 : 2);
                if ((flags & 0x8) != 0) at += 2;
                else if ((flags & 0x40) != 0) at += 4;
                else if ((flags & 0x80) != 0) at += 8;
                if (at > end) throw new FontDamage($"glyph {g} is cut short in its components");
                deepest = Math.Max(deepest, CheckGlyph(glyphs, depth, component));
            }
            while ((flags & 0x20) != 0);
            if (deepest + 1 > MaxComponentDepth) throw new FontDamage($"glyph {g} nests components more than {MaxComponentDepth} deep");
            depth[g] = deepest + 1;
            return depth[g];
        }

        private void CheckSimpleGlyph(int g, int start, int end, int contours)
        {
            if (contours == 0) return;
            int at = start + 10;
            if (at + 2L * contours + 2 > end) throw new FontDamage($"glyph {g} is cut short");
            int previous = -1;
            for (int i = 0; i < contours; i++)
            {
                int last = U16(at + 2 * i);
                if (last <= previous) throw new FontDamage($"glyph {g} has contours out of order");
                previous = last;
            }
            int points = previous + 1;
            at += 2 * contours;
            at += 2 + U16(at);
            int xBytes = 0, yBytes = 0;
            for (int p = 0; p < points;)
            {
                if (at >= end) throw new FontDamage($"glyph {g} is cut short in its points");
                int flag = font[at++];
                int repeat = 1;
                if ((flag & 0x8) != 0)
                {
                    if (at >= end) throw new FontDamage($"glyph {g} is cut short in its points");
                    repeat += font[at++];
                }
                repeat = Math.Min(repeat, points - p);
                xBytes += repeat * ((flag & 0x2) != 0 ? 1 : (flag & 0x10) != 0 ? 0 : 2);
                yBytes += repeat * ((flag & 0x4) != 0 ? 1 : (flag & 0x20) != 0 ? 0 : 2);
                p += repeat;
            }
            if ((long)at + xBytes + yBytes > end) throw new FontDamage($"glyph {g} is cut short in its points");
        }

        private void CheckCff(int[] loadedGlyphs, double scale)
        {
            (int cff, int length) = Table("CFF ", 4);
            var top = new CffReader(font, cff, length);
            top.Seek(font[cff + 2]);
            top.Index("its name index");
            (int dictStart, int dictEnd) = top.Index("its top dictionary index").First("its top dictionary");
            top.Index("its string index");
            CffIndex globalSubrs = top.Index("its global subroutines");
            CheckItemSizes(globalSubrs, "its global subroutines");
            Dictionary<int, double[]> dict = CffReader.Dict(font, dictStart, dictEnd);
            if (Operand(dict, 0x106, 2) != 2) throw new FontDamage("its CFF outlines are not of type 2");
            int charStrings = (int)Operand(dict, 17, 0);
            if (charStrings <= 0) throw new FontDamage("its CFF data has no glyph outlines");
            top.Seek(charStrings);
            CffIndex outlines = top.Index("its glyph outlines");
            if (outlines.Count < _glyphCount) throw new FontDamage($"its CFF data has {outlines.Count} outlines for {_glyphCount} glyphs");
            CheckItemSizes(outlines, "its glyph outlines");
            CffIndex? localSubrs = CheckPrivate(top, dict);
            int fdArray = (int)Operand(dict, 0x124, 0);
            Func<int, CffIndex?> subrsOf = _ => localSubrs;
            if (fdArray != 0) subrsOf = CheckFontDictionaries(top, dict, fdArray);

            long pixels = 0;
            int reach = 4 * _unitsPerEm;
            foreach (int g in loadedGlyphs.Distinct())
            {
                (int start, int end) = outlines.Item(g);
                var walk = new CharstringWalk(font, g, globalSubrs, subrsOf(g), reach);
                if (!walk.Walk(start, end)) continue;
                pixels += (long)(Math.Ceiling((walk.MaxX - walk.MinX) * scale) + 2) * (long)(Math.Ceiling((walk.MaxY - walk.MinY) * scale) + 2);
            }
            if (pixels > MaxBitmapPixels) throw new FontDamage($"its glyphs would need {pixels} pixels at the load size, more than the {MaxBitmapPixels} allowed");
        }

        /// <summary>Checks the font dictionaries of a CID-keyed font; gives each glyph's local subroutines as the loader finds them.</summary>
        private Func<int, CffIndex?> CheckFontDictionaries(CffReader top, Dictionary<int, double[]> dict, int fdArray)
        {
            int fdSelect = (int)Operand(dict, 0x125, 0);
            if (fdSelect <= 0) throw new FontDamage("its CFF data has font dictionaries but no selector");
            top.Seek(fdArray);
            CffIndex fonts = top.Index("its font dictionaries");
            var subrs = new CffIndex?[fonts.Count];
            for (int i = 0; i < fonts.Count; i++)
            {
                (int s, int e) = fonts.Item(i);
                subrs[i] = CheckPrivate(top, CffReader.Dict(font, s, e));
            }
            top.Seek(fdSelect);
            int format = top.Byte("its font selector");
            var chosen = new int[_glyphCount];
            if (format == 0)
            {
                for (int i = 0; i < _glyphCount; i++)
                {
                    chosen[i] = top.Byte("its font selector");
                    if (chosen[i] >= fonts.Count) throw new FontDamage("its font selector names a font dictionary that does not exist");
                }
            }
            else if (format == 3)
            {
                Array.Fill(chosen, -1);
                int ranges = top.U16("its font selector");
                int first = top.U16("its font selector");
                for (int i = 0; i < ranges; i++)
                {
                    int fd = top.Byte("its font selector");
                    if (fd >= fonts.Count) throw new FontDamage("its font selector names a font dictionary that does not exist");
                    int next = top.U16("its font selector");
                    for (int g = first; g < Math.Min(next, _glyphCount); g++) if (chosen[g] < 0) chosen[g] = fd;
                    first = next;
                }
            }
            else throw new FontDamage($"its font selector is of format {format}, which the game does not read");
            return g => chosen[g] >= 0 ? subrs[chosen[g]] : null;
        }

        /// <summary>Checks a private dictionary; gives its local subroutines, or null when it has none.</summary>
        private CffIndex? CheckPrivate(CffReader cff, Dictionary<int, double[]> dict)
        {
            if (!dict.TryGetValue(18, out double[]? place) || place.Length < 2) return null;
            if (place.Any(double.IsNaN)) throw new FontDamage("a CFF dictionary gives a place or a size as a number the loader cannot read");
            int size = (int)place[0], offset = (int)place[1];
            if (size == 0 || offset == 0) return null; // the loader takes either as "no private dictionary"
            cff.Range(offset, size, "its private dictionary");
            Dictionary<int, double[]> privateDict = cff.DictAt(offset, size);
            int subrs = (int)Operand(privateDict, 19, 0);
            if (subrs == 0) return null;
            cff.Seek(offset + subrs);
            CffIndex index = cff.Index("its local subroutines");
            CheckItemSizes(index, "its local subroutines");
            return index;
        }

        private static double Operand(Dictionary<int, double[]> dict, int op, double fallback)
        {
            if (!dict.TryGetValue(op, out double[]? values) || values.Length == 0) return fallback;
            if (values.Any(double.IsNaN)) throw new FontDamage("a CFF dictionary gives a place or a size as a number the loader cannot read");
            return values[0];
        }

        private void Within(int start, int length, long needed, string what)
        {
            if (needed > length || start + needed > font.Length) throw new FontDamage($"{what} is cut short or lies outside its table");
        }

        private int U16(int at) => at >= 0 && at + 2 <= font.Length ? BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at)) : throw Outside();

        private int S16(int at) => (short)U16(at);

        private uint U32(int at) => at >= 0 && at + 4 <= font.Length ? BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(at)) : throw Outside();

        private static FontDamage Outside() => new("it is cut short (a table reaches past its end)");

        private static uint TagOf(string name) => BinaryPrimitives.ReadUInt32BigEndian(System.Text.Encoding.ASCII.GetBytes(name));

        private static string TagName(uint tag)
        {
            Span<byte> bytes = stackalloc byte[4];
            BinaryPrimitives.WriteUInt32BigEndian(bytes, tag);
            foreach (byte b in bytes)
                if (b is < 0x20 or > 0x7E) return "0x" + tag.ToString("X8", System.Globalization.CultureInfo.InvariantCulture);
            return System.Text.Encoding.ASCII.GetString(bytes);
        }
    }

    /// <summary>An index of the CFF data: <see cref="Count"/> items whose bytes all lie inside the file.</summary>
    private readonly record struct CffIndex(byte[] Font, int Offsets, int OffSize, int Count, int Data)
    {
        /// <summary>Item <paramref name="i"/>'s bytes; empty, as the loader takes it, when its offsets run backwards or past the index's last one.</summary>
        public (int Start, int End) Item(int i)
        {
            long start = Read(i), end = Read(i + 1), last = Read(Count);
            return end < start || start < 0 || end > last ? (Data, Data) : ((int)(Data + start), (int)(Data + end));
        }

        public (int Start, int End) First(string what) => Count > 0 ? Item(0) : throw new FontDamage($"{what} is missing");

        private long Read(int i)
        {
            long value = 0;
            for (int b = 0; b < OffSize; b++) value = (value << 8) | Font[Offsets + i * OffSize + b];
            return value - 1;
        }
    }

    /// <summary>Reads the CFF data the way the loader does, but every read must stay inside the table.</summary>
    private sealed class CffReader
    {
        private readonly byte[] font;
        private readonly int start;
        private readonly int length;
        private int _at;

        public CffReader(byte[] font, int start, int length)
        {
            this.font = font;
            this.start = start;
            this.length = length;
            _at = start;
        }

        public void Seek(int offset)
        {
            if (offset < 0 || offset > length) throw new FontDamage("its CFF data points outside itself");
            _at = start + offset;
        }

        public void Range(int offset, int size, string what)
        {
            if (offset < 0 || size < 0 || (long)offset + size > length) throw new FontDamage($"{what} lies outside the CFF data");
        }

        public Dictionary<int, double[]> DictAt(int offset, int size) => Dict(font, start + offset, start + offset + size);

        public int Byte(string what) => _at < start + length ? font[_at++] : throw new FontDamage($"{what} is cut short");

        public int U16(string what) => (Byte(what) << 8) | Byte(what);

        public CffIndex Index(string what)
        {
            int count = U16(what);
            if (count == 0) return new CffIndex(font, _at, 1, 0, _at);
            int offSize = Byte(what);
            if (offSize is < 1 or > 4) throw new FontDamage($"{what} has offsets of {offSize} bytes");
            int offsets = _at;
            if ((long)(count + 1) * offSize > start + length - _at) throw new FontDamage($"{what} is cut short");
            int data = offsets + (count + 1) * offSize - 1;
            var index = new CffIndex(font, offsets, offSize, count, data + 1);
            long last = 0, first = 0;
            for (int b = 0; b < offSize; b++)
            {
                first = (first << 8) | font[offsets + b];
                last = (last << 8) | font[offsets + count * offSize + b];
            }
            if (first != 1 || last < 1 || data + last > start + length) throw new FontDamage($"{what} lies outside the CFF data");
            _at = (int)(data + last);
            return index;
        }

        /// <summary>
        /// A CFF dictionary's operators and their operands (escaped operators as 0x100 + the second byte), read
        /// as the loader reads it: every byte below 28 is an operator, the first of an operator counts, a byte
        /// past the end reads as 0. A real number or a reserved byte is NaN (the loader misreads it).
        /// </summary>
        public static Dictionary<int, double[]> Dict(byte[] font, int from, int to)
        {
            var dict = new Dictionary<int, double[]>();
            var operands = new List<double>();
            int Next(ref int at) => at < to ? font[at++] : 0;
            for (int at = from; at < to;)
            {
                int b0 = font[at++];
                if (b0 < 28)
                {
                    int op = b0 == 12 ? 0x100 | Next(ref at) : b0;
                    dict.TryAdd(op, [.. operands]);
                    operands.Clear();
                    continue;
                }
                if (operands.Count > 48) throw new FontDamage("a CFF dictionary has too many operands");
                if (b0 == 30)
                {
                    while (at < to && (font[at] & 0xF) != 0xF && (font[at] & 0xF0) != 0xF0) at++;
                    at++;
                    operands.Add(double.NaN);
                }
                else if (b0 == 28) operands.Add((short)((Next(ref at) << 8) | Next(ref at)));
                else if (b0 == 29) operands.Add((Next(ref at) << 24) | (Next(ref at) << 16) | (Next(ref at) << 8) | Next(ref at));
                else if (b0 is >= 32 and <= 246) operands.Add(b0 - 139);
                else if (b0 is >= 247 and <= 250) operands.Add((b0 - 247) * 256 + Next(ref at) + 108);
                else if (b0 is >= 251 and <= 254) operands.Add(-(b0 - 251) * 256 - Next(ref at) - 108);
                else operands.Add(double.NaN);
            }
            return dict;
        }
    }
}
