using System.Globalization;
using DoviSpace.Desktop.Feedback;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Rendering;

namespace DoviSpace.Desktop.Hosting;

/// <summary>
/// Keeps the photo gate's picture: the first frame the main camera draws into a texture (the
/// freeze of a photo) is written as a PNG into the pictures folder, named by date, level and
/// time. A toast says it was saved; a failure to save is a toast and a warning, never a crash.
/// </summary>
public sealed class PhotoSaver(string folder, Action<ToastText> toast, GameLog log)
{
    private bool _drawing;

    /// <summary>A person's play saves photos; runs that play by themselves only with --save-photos.</summary>
    public bool Enabled { get; set; }

    public string Folder { get; } = folder;

    /// <summary>
    /// After the frame's offscreen drawing: when the main camera has just started drawing into
    /// <paramref name="texture"/>, <paramref name="export"/> writes that texture to the path it is given.
    /// </summary>
    public void AfterOffscreen(RenderTexture? texture, int level, Func<RenderTexture, string, bool> export)
    {
        bool drawing = texture is not null && texture.FramesDrawn > 0;
        if (drawing && !_drawing && Enabled) SaveNow(texture!, level, export);
        _drawing = drawing;
    }

    // Apart, so the closure is made only for a photo: a lambda in the method above is allocated on every frame's call.
    private void SaveNow(RenderTexture texture, int level, Func<RenderTexture, string, bool> export) =>
        Save(DateTime.Now, level, path => export(texture, path));

    /// <summary>"DoviSpace_photo_2026-12-24_level5_17-42-09.png": the date, the level, the time.</summary>
    public static string FileName(DateTime localTime, int level) =>
        string.Create(CultureInfo.InvariantCulture, $"DoviSpace_photo_{localTime:yyyy-MM-dd}_level{level}_{localTime:HH-mm-ss-fff}.png");

    /// <summary>Writes the photo; false (with a toast and a warning) when the folder or the file cannot be written.</summary>
    public bool Save(DateTime localTime, int level, Func<string, bool> export)
    {
        string path = Path.Combine(Folder, FileName(localTime, level));
        string? problem = null;
        try
        {
            Directory.CreateDirectory(Folder);
            if (!export(path)) problem = "the picture could not be written";
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = exception.Message;
        }
        if (problem is null)
        {
            log.Info($"Photo saved: {path}");
            toast(new ToastText("Toast.PhotoSaved", "Photo saved"));
            return true;
        }
        log.Warning($"The photo could not be saved as '{path}': {problem}");
        toast(new ToastText("Toast.PhotoFailed", "The photo could not be saved"));
        return false;
    }
}
