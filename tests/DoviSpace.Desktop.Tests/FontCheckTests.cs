using DoviSpace.Desktop.Text;
using static DoviSpace.Desktop.Tests.CffFontMaker;

namespace DoviSpace.Desktop.Tests;

/// <summary>CFF outlines the font loader would take for ever to draw, or draw far too big, are refused before it sees them.</summary>
public sealed class FontCheckTests
{
    private const int LoadSize = 32;

    /// <summary>Subroutines each calling the next <paramref name="times"/> times, <paramref name="depth"/> deep (a milliard calls, nothing drawn).</summary>
    private static List<byte[]> Nest(int depth, int times, int count, Op call)
    {
        var subrs = new List<byte[]>();
        for (int level = 0; level < depth; level++)
        {
            var calls = new List<object>();
            for (int t = 0; t < times; t++) calls.AddRange([SubrNumber(level + 1, count), call]);
            subrs.Add(Cs([.. calls, Op.Return]));
        }
        subrs.Add(Cs(Op.Return));
        while (subrs.Count < count) subrs.Add(Cs(Op.Return));
        return subrs;
    }

    private static CffFontMaker Made(Action<CffFontMaker> change)
    {
        var maker = new CffFontMaker().Glyph(Cs(0, 0, Op.Rmoveto, 500, 0, Op.Rlineto, Op.Endchar));
        change(maker);
        return maker;
    }

    public static TheoryData<string, Func<CffFontMaker>, string?> Cases => new()
    {
        { "letters drawn through global and local subroutines", WithSubroutines, null },
        { "a glyph with flex curves", () => Made(m => m.Glyph(Cs(0, 0, Op.Rmoveto, 10, 10, 10, 10, 10, 0, 10, 0, 10, -10, 10, -10, 50, Op.Flex, Op.Endchar))), null },
        {
            "global subroutines that call the next one ten times, nine deep",
            () => Made(m =>
            {
                foreach (byte[] subr in Nest(9, 10, 10, Op.Callgsubr)) m.GlobalSubr(subr);
                m.Glyph(Cs(0, 0, Op.Rmoveto, SubrNumber(0, 10), Op.Callgsubr, Op.Endchar));
            }),
            "glyph 1's outline takes more than 50000 steps to draw"
        },
        {
            "local subroutines that call the next one ten times, nine deep",
            () => Made(m =>
            {
                foreach (byte[] subr in Nest(9, 10, 10, Op.Callsubr)) m.LocalSubr(subr);
                m.Glyph(Cs(0, 0, Op.Rmoveto, SubrNumber(0, 10), Op.Callsubr, Op.Endchar));
            }),
            "glyph 1's outline takes more than 50000 steps to draw"
        },
        {
            "an outline of nine thousand short lines",
            () => Made(m => m.Glyph(Cs([0, 0, Op.Rmoveto, .. Enumerable.Repeat<object[]>([1, 1, -1, -1, Op.Rlineto], 4500).SelectMany(x => x), Op.Endchar]))),
            "glyph 1's outline has more than 8192 points"
        },
        { "an outline that reaches far outside its em", () => Made(m => m.Glyph(Cs(0, 0, Op.Rmoveto, 30000, 0, Op.Rlineto, Op.Endchar))), "glyph 1's outline reaches (30000, 0), more than 4000 units from its origin" },
        { "a curve whose middle points reach far out", () => Made(m => m.Glyph(Cs(0, 0, Op.Rmoveto, 0, 20000, 0, -20000, 10, 0, Op.Rrcurveto, Op.Endchar))), "glyph 1's outline reaches (0, 20000)" },
        {
            "an outline of seventy thousand bytes",
            () => Made(m => m.Glyph([.. Cs(0, 0, Op.Rmoveto), .. Enumerable.Repeat((byte)139, 70_000), 14])),
            "its glyph outlines hold an item of 70008 bytes, more than the 65535 a CFF font may have"
        },
        {
            "a global subroutine of seventy thousand bytes",
            () => Made(m => m.GlobalSubr([.. Enumerable.Repeat((byte)139, 70_000), 11]).Glyph(Cs(Op.Endchar))),
            "its global subroutines hold an item of 70001 bytes"
        },
        {
            // The loader reads on past a reserved operator and seeks the subroutines wherever the offset says.
            "local subroutines said to lie far past the CFF data, behind a reserved operator",
            () => new CffFontMaker { PrivatePrefix = [22], LocalSubrsOffset = 1_000_000 }.Glyph(Cs(Op.Endchar)).LocalSubr(Cs(Op.Return)).Glyph(Cs(Op.Endchar)),
            "its CFF data points outside itself"
        },
        {
            "a private dictionary placed by a real number",
            () => new CffFontMaker { PrivatePrefix = [30, 0x1F], LocalSubrsOffset = 7 }.Glyph(Cs(Op.Endchar)).LocalSubr(Cs(Op.Return)).Glyph(Cs(Op.Endchar)),
            "a number the loader cannot read"
        },
        // What the loader gives up on itself leaves the glyph empty there: nothing to refuse.
        { "a subroutine that calls itself", () => Made(m => m.GlobalSubr(Cs(SubrNumber(0, 1), Op.Callgsubr, Op.Return)).Glyph(Cs(SubrNumber(0, 1), Op.Callgsubr, Op.Endchar))), null },
        { "a call of a subroutine that does not exist", () => Made(m => m.Glyph(Cs(5, Op.Callgsubr, 30000, 0, Op.Rlineto, Op.Endchar))), null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_cff_outline_is_walked_as_the_loader_draws_it_and_refused_past_its_bounds(string name, Func<CffFontMaker> make, string? expected)
    {
        CffFontMaker maker = make();

        string? problem = FontCheck.FindProblem(maker.Build(), maker.Codepoints, LoadSize);

        if (expected is null) Assert.True(problem is null, $"{name}: {problem}");
        else Assert.True(problem?.Contains(expected, StringComparison.Ordinal) == true, $"{name}: {problem ?? "accepted"}");
    }
}

/// <summary>Raylib's atlas packing, played in advance: glyph bitmaps that it would copy past the atlas's end are found first.</summary>
public sealed class FontAtlasTests
{
    private const int Size = 96;

    private static (int, int, bool)[] Glyphs(int count, int width, int height) => [.. Enumerable.Repeat((width, height, true), count)];

    public static TheoryData<string, (int, int, bool)[], string?> Cases => new()
    {
        { "a hundred glyphs of the load size", Glyphs(100, 60, Size), null },
        { "a hundred glyphs a little taller than their rows", Glyphs(100, 60, Size + 10), null },
        { "a hundred glyphs three times as tall as their rows", Glyphs(100, 60, 3 * Size), null },
        { "a hundred glyphs four times as tall as their rows", Glyphs(100, 60, 4 * Size), "its glyph 98 of 60 x 384 pixels would be written past the end of its 1024 x 1024 atlas" },
        { "one glyph wider than the atlas and ten rows tall", [.. Glyphs(20, 60, Size), (3000, 1000, true)], "its glyph 20 of 3000 x 1000 pixels would be written past the end" },
        { "a glyph with a size but no bitmap", [.. Glyphs(5, 60, Size), (60, Size, false)], "its glyph 5 of 60 x 96 pixels has no bitmap" },
        { "empty glyphs", Glyphs(10, 0, 0), null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Glyphs_that_would_be_copied_past_the_atlas_are_found_before_it_is_packed(string name, (int, int, bool)[] glyphs, string? expected)
    {
        string? problem = FontAtlas.PackingProblem(glyphs, Size, FontAtlas.Padding);

        if (expected is null) Assert.True(problem is null, $"{name}: {problem}");
        else Assert.True(problem?.Contains(expected, StringComparison.Ordinal) == true, $"{name}: {problem ?? "fits"}");
    }
}
