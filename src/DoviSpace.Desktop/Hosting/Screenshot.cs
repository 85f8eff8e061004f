using Raylib_cs;

namespace DoviSpace.Desktop.Hosting;

/// <summary>Writes what has been drawn into the window so far as a PNG.</summary>
public static class Screenshot
{
    /// <summary>
    /// Call after drawing and before the frame ends. Raylib's own screenshot ignores folders, so
    /// the frame is read back and exported here. Returns false (with the reason) when the file
    /// cannot be written.
    /// </summary>
    public static bool Capture(string path, out string? error)
    {
        error = null;
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"Cannot create the folder for the screenshot '{path}': {exception.Message}";
            return false;
        }
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, path))
            {
                error = $"Could not write the screenshot '{path}'.";
                return false;
            }
            return true;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Draws one frame of the host and writes it to <paramref name="path"/>.</summary>
    public static bool Take(DesktopHost host, string path, out string? error) => host.RunFrame(capturePath: path, out error);
}
