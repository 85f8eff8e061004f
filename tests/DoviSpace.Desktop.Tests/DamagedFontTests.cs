using DoviSpace.Testing;

namespace DoviSpace.Desktop.Tests;

/// <summary>
/// Damaged copies of the game's own fonts go through the check the game makes and, when accepted,
/// through Raylib's font loader in a process of their own: no file may crash or hang the loader,
/// and every refusal names its file.
/// </summary>
public sealed class DamagedFontTests
{
    private const int CasesPerFont = 300;

    private static readonly string Fonts = Path.Combine(FindRepository(), "content", "Assets", "GameMain", "Fonts");

    /// <summary>The shipped fonts, and one made with outlines shared through subroutines (the shipped ones have none).</summary>
    public static TheoryData<string> ShippedFonts => new() { "Lato-Black.ttf", "NotoSansCJKsc-Bold-Subset.otf", "Lobster-Regular.otf", MadeWithSubroutines };

    private const string MadeWithSubroutines = "made with subroutines.otf";

    [Theory]
    [MemberData(nameof(ShippedFonts))]
    public void No_damaged_font_crashes_the_loader_and_every_refusal_names_its_file(string font)
    {
        byte[] original = font == MadeWithSubroutines ? CffFontMaker.WithSubroutines().Build() : File.ReadAllBytes(Path.Combine(Fonts, font));
        string folder = Directory.CreateTempSubdirectory("dovispace-fonts-").FullName;
        try
        {
            var cases = new Dictionary<string, string>();
            void Add(string name, byte[] bytes)
            {
                string path = Path.Combine(folder, $"{cases.Count:D3}{Path.GetExtension(font)}");
                File.WriteAllBytes(path, bytes);
                cases[path] = name;
            }
            Add("the font itself", original);
            Add("empty", []);
            Add("a text file", "not a font\n"u8.ToArray());
            Add("the first 100 bytes", original[..100]);
            Add("no table directory", original[..12]);
            foreach ((string name, byte[] bytes) in FileDamage.Of(original, font.Length, CasesPerFont)) Add(name, bytes);

            (int code, string output) = GameProcess.Run(TimeSpan.FromMinutes(2), Dotnet, [Path.Combine(AppContext.BaseDirectory, "DoviSpace.FontProbe.dll"), .. cases.Keys]);

            string[] lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            string? last = lines.LastOrDefault(line => line.StartsWith("font ", StringComparison.Ordinal))?[5..];
            Assert.True(code == 0, $"the loader stopped with code {code} on {(last is null ? "no file" : cases[last])}:\n{output}");
            int loaded = 0;
            for (int i = 0; i < lines.Length; i += 2)
            {
                string path = lines[i][5..];
                string result = lines[i + 1];
                if (result == "loaded") loaded++;
                else Assert.True(result.StartsWith("refused: ", StringComparison.Ordinal) && result.Contains(path, StringComparison.Ordinal), $"{cases[path]}: {result}");
            }
            Assert.Equal(cases.Count * 2, lines.Length);
            Assert.Equal("loaded", lines[1]);
            Assert.InRange(loaded, 1, cases.Count - 4);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [DisplayFact]
    public void A_damaged_chinese_font_is_named_once_and_the_game_draws_its_chinese_with_the_default_font()
    {
        string folder = Directory.CreateTempSubdirectory("dovispace-font-window-").FullName;
        try
        {
            string content = Path.Combine(folder, "content");
            System.Diagnostics.Process.Start("cp", ["-r", Path.Combine(FindRepository(), "content"), content])!.WaitForExit();
            string font = Path.Combine(content, "Assets", "GameMain", "Fonts", "NotoSansCJKsc-Bold-Subset.otf");
            byte[] original = File.ReadAllBytes(font);
            File.WriteAllBytes(font, original[..(original.Length / 3)]);
            string shot = Path.Combine(folder, "home.png");

            (int code, string output) = GameProcess.Run(TimeSpan.FromMinutes(3), new Dictionary<string, string> { ["LC_ALL"] = "zh_CN.UTF-8", ["LANG"] = "zh_CN.UTF-8" },
                Dotnet, Path.Combine(AppContext.BaseDirectory, "DoviSpace.dll"), "--screenshot", shot, "--at", "home", "--content", content, "--data-dir", Path.Combine(folder, "data"));

            Assert.True(code == 0, $"the run exited with {code}:\n{output}");
            Assert.True(new FileInfo(shot).Length > 1000, "the home form was drawn");
            string log = File.ReadAllText(Path.Combine(folder, "data", "logs", "dovispace.log"));
            string named = $"ChineseFont SDF.asset': '{font}' is damaged (";
            Assert.True(log.Split(named).Length == 2, $"the damaged font is not named exactly once:\n{log}");
            Assert.Contains("drawing with the default font", log);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string Dotnet => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";

    private static string FindRepository()
    {
        for (string? dir = AppContext.BaseDirectory; dir is not null; dir = Path.GetDirectoryName(dir))
            if (File.Exists(Path.Combine(dir, "DoviSpace.slnx"))) return dir;
        throw new DirectoryNotFoundException("The repository (DoviSpace.slnx) is not above the test's folder.");
    }
}
