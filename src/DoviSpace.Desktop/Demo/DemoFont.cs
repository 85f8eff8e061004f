namespace DoviSpace.Desktop.Demo;

/// <summary>Finds a font for the demo HUD: the game's main font in the content folder, else the system's Lato.</summary>
public static class DemoFont
{
    private const string ContentFont = "content/Assets/GameMain/Fonts/Lato-Black.ttf";
    private const string SystemFont = "/usr/share/fonts/truetype/lato/Lato-Black.ttf";

    public static string? Find()
    {
        for (DirectoryInfo? folder = new(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            string candidate = Path.Combine(folder.FullName, ContentFont);
            if (File.Exists(candidate)) return candidate;
        }
        return File.Exists(SystemFont) ? SystemFont : null;
    }
}
