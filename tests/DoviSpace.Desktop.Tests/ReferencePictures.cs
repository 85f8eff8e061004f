namespace DoviSpace.Desktop.Tests;

/// <summary>
/// The committed small picture of each screenshot moment (References/MOMENT.png) and the check
/// of a new capture against it. scripts/refresh-references.sh rewrites them after an intended
/// change of the picture.
/// </summary>
public static class ReferencePictures
{
    /// <summary>When set (by the refresh script) to a folder, captures are written there as the new references instead of checked.</summary>
    public const string RefreshVariable = "DOVISPACE_REFRESH_REFERENCES";

    public static string Folder { get; } = Path.Combine(AppContext.BaseDirectory, "References");

    public static string? RefreshFolder => Environment.GetEnvironmentVariable(RefreshVariable) is { Length: > 0 } folder ? folder : null;

    /// <summary>
    /// Null when the capture matches its reference; otherwise why not, naming the capture, its
    /// shrunk copy and the diff picture, which are saved in <paramref name="outputFolder"/>.
    /// </summary>
    public static string? Failure(string moment, string capturePath, SmallPicture captured, string outputFolder)
    {
        string referencePath = Path.Combine(Folder, moment + ".png");
        string shrunkPath = Path.Combine(outputFolder, moment + "-shrunk.png");
        string diffPath = Path.Combine(outputFolder, moment + "-diff.png");
        File.Delete(shrunkPath);
        File.Delete(diffPath);
        SmallPicture? reference = SmallPicture.Load(referencePath);
        if (reference is null)
            return $"there is no readable reference picture of '{moment}' at {referencePath} (scripts/refresh-references.sh writes it); captured: {capturePath}";
        var difference = new PictureDifference(captured, reference);
        if (difference.Matches) return null;
        captured.Save(shrunkPath);
        difference.Diff().Save(diffPath);
        return $"'{moment}' differs from its reference in {difference.Share:P2} of its pixels ({difference.Differing}; a pixel differs when a channel is more than "
            + $"{PictureDifference.ChannelTolerance} apart, at most {PictureDifference.AllowedShare:P2} may)\n"
            + $"  captured:  {capturePath}\n  shrunk:    {shrunkPath}\n  diff:      {diffPath} (differing pixels in magenta)\n  reference: {referencePath}\n"
            + "If the change of picture is intended, run scripts/refresh-references.sh and look at the new pictures before committing them.";
    }
}
