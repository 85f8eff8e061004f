using System.Text.Json;
using System.Xml.Linq;
using DoviSpace.Desktop.Text;

namespace DoviSpace.Desktop.Tests;

/// <summary>Every character of every dictionary can be drawn by the font that draws its language.</summary>
public sealed class DictionaryGlyphTests
{
    private static readonly string Content = Path.Combine(FindRepository(), "content");

    /// <summary>The font file of a font asset ("Assets/GameMain/Fonts/NAME.asset" names it beside itself).</summary>
    private static string FontFile(string fontName)
    {
        string asset = Path.Combine(Content, "Assets", "GameMain", "Fonts", fontName + ".asset");
        string file = JsonDocument.Parse(File.ReadAllText(asset)).RootElement.GetProperty("font").GetString()!;
        return Path.Combine(Path.GetDirectoryName(asset)!, file);
    }

    public static TheoryData<string, string> Dictionaries()
    {
        var data = new TheoryData<string, string>();
        foreach (string file in Directory.GetFiles(Path.Combine(Content, "Assets", "GameMain"), "*.xml", SearchOption.AllDirectories))
            foreach (XElement dictionary in XDocument.Load(file).Root!.Elements("Dictionary"))
                data.Add(Path.GetRelativePath(Content, file), dictionary.Attribute("Language")!.Value);
        return data;
    }

    [Theory]
    [MemberData(nameof(Dictionaries))]
    public void Every_character_has_a_glyph_in_the_font_of_its_language(string dictionaryFile, string language)
    {
        string font = FontFile(language == "ChineseSimplified" ? LanguageFonts.ChineseFontName : "MainFont SDF");
        SortedSet<int> covered = FontCoverage.Of(font);
        Assert.NotEmpty(covered);
        XElement dictionary = XDocument.Load(Path.Combine(Content, dictionaryFile)).Root!.Elements("Dictionary")
            .First(d => d.Attribute("Language")!.Value == language);
        var missing = new List<string>();
        foreach (XElement entry in dictionary.Elements("String"))
        {
            string value = entry.Attribute("Value")!.Value;
            foreach (char c in value.Where(c => !covered.Contains(c)))
                missing.Add($"'{c}' (U+{(int)c:X4}) in {entry.Attribute("Key")!.Value}");
        }
        // The digits that numbers are written with into the texts.
        missing.AddRange("0123456789".Where(c => !covered.Contains(c)).Select(c => $"digit {c}"));
        Assert.True(missing.Count == 0, $"{Path.GetFileName(font)} has no glyph for: {string.Join(", ", missing)}. Run scripts/cut-cjk-font.sh after changing a dictionary.");
    }

    [Fact]
    public void The_cut_font_is_small_and_a_big_font_would_show_its_full_coverage()
    {
        Assert.InRange(new FileInfo(FontFile(LanguageFonts.ChineseFontName)).Length, 1, 400_000);
        Assert.InRange(FontCoverage.Of(FontFile(LanguageFonts.ChineseFontName)).Count, 95, FontCache.MaxWholeGlyphs);
        Assert.Empty(FontCoverage.Of(Path.Combine(Content, "Assets", "GameMain", "Fonts", "README.txt")));
    }

    private static string FindRepository()
    {
        for (string? dir = AppContext.BaseDirectory; dir is not null; dir = Path.GetDirectoryName(dir))
            if (File.Exists(Path.Combine(dir, "DoviSpace.slnx"))) return dir;
        throw new DirectoryNotFoundException("The repository (DoviSpace.slnx) is not above the test's folder.");
    }
}
