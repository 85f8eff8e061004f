using DoviSpace.Desktop.Hosting;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Rendering;

namespace DoviSpace.Desktop.Tests;

/// <summary>
/// The photo gate's picture saved as a PNG in the pictures folder; a failure is a toast. The game in
/// its window saving one is checked with the photo moment's picture (MomentScreenshotTests).
/// </summary>
public sealed class PhotoTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "dovispace-photos-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _toasts = [];
    private readonly GameLog _log = new();

    private PhotoSaver Saver(string folder) => new(folder, toast => _toasts.Add(toast.Fallback), _log) { Enabled = true };

    private static bool WriteBytes(RenderTexture texture, string path) => WriteBytes(path);

    private static bool WriteBytes(string path)
    {
        File.WriteAllBytes(path, [137, 80, 78, 71]);
        return true;
    }

    [Fact]
    public void A_photo_is_written_once_per_freeze_named_by_date_level_and_time()
    {
        PhotoSaver saver = Saver(_folder);
        var texture = new RenderTexture(448, 500);
        saver.AfterOffscreen(texture, 5, WriteBytes);
        Assert.False(Directory.Exists(_folder));

        texture.FramesDrawn = 1;
        saver.AfterOffscreen(texture, 5, WriteBytes);
        texture.FramesDrawn = 2;
        saver.AfterOffscreen(texture, 5, WriteBytes);
        string photo = Assert.Single(Directory.GetFiles(_folder));
        Assert.Matches(@"DoviSpace_photo_\d{4}-\d{2}-\d{2}_level5_\d{2}-\d{2}-\d{2}-\d{3}\.png$", photo);
        Assert.Equal(["Photo saved"], _toasts);

        saver.AfterOffscreen(null, 5, WriteBytes);
        Thread.Sleep(2);
        saver.AfterOffscreen(texture, 6, WriteBytes);
        Assert.Equal(2, Directory.GetFiles(_folder).Length);
    }

    [Fact]
    public void A_photo_that_cannot_be_written_is_a_toast_and_a_warning()
    {
        Directory.CreateDirectory(_folder);
        string blocked = Path.Combine(_folder, "not-a-folder");
        File.WriteAllText(blocked, "");
        PhotoSaver saver = Saver(blocked);

        Assert.False(saver.Save(DateTime.Now, 3, WriteBytes));
        Assert.False(Saver(_folder).Save(DateTime.Now, 3, static _ => false));
        Assert.Equal(["The photo could not be saved", "The photo could not be saved"], _toasts);
        Assert.Equal(2, _log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("could not be saved", StringComparison.Ordinal)));
    }

    [Fact]
    public void Runs_that_play_by_themselves_save_no_photo_unless_asked()
    {
        PhotoSaver saver = Saver(_folder);
        saver.Enabled = false;
        saver.AfterOffscreen(new RenderTexture(4, 4) { FramesDrawn = 1 }, 5, WriteBytes);
        Assert.False(Directory.Exists(_folder));
    }

    public void Dispose()
    {
        try
        {
            if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
