using Raylib_cs;

namespace DoviSpace.Desktop.Tests;

/// <summary>The comparison with a reference picture on small made-up pictures, at the edges of its tolerances.</summary>
public sealed class PictureDifferenceTests
{
    private static readonly Color Grey = new(100, 100, 100, 255);

    // A share of the picture's pixels has one channel moved by an amount.
    public static TheoryData<string, double, int, bool> Cases() => new()
    {
        { "the same picture", 0.0, 0, true },
        { "the whole picture a little lighter", 1.0, PictureDifference.ChannelTolerance, true },
        { "a patch at the allowed share, just past the channel tolerance", PictureDifference.AllowedShare, PictureDifference.ChannelTolerance + 1, true },
        { "a patch just over the allowed share", PictureDifference.AllowedShare + 0.001, PictureDifference.ChannelTolerance + 1, false },
        { "a block over the top sixth", 1.0 / 6, 150, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_capture_matches_while_few_pixels_move_far(string what, double share, int shift, bool matches)
    {
        SmallPicture reference = Filled(_ => Grey);
        int moved = (int)Math.Round(share * reference.PixelCount);
        SmallPicture captured = Filled(i => i < moved ? new Color(Grey.R, (byte)(Grey.G + shift), Grey.B, Grey.A) : Grey);

        var difference = new PictureDifference(captured, reference);

        Assert.True(difference.Matches == matches, $"{what}: {difference.Differing} of {reference.PixelCount} pixels differ, match {difference.Matches}");
    }

    [Fact]
    public void The_diff_marks_exactly_the_differing_pixels()
    {
        SmallPicture reference = Filled(_ => Grey);
        SmallPicture captured = Filled(i => i % 7 == 0 ? Color.Black : Grey);

        SmallPicture diff = new PictureDifference(captured, reference).Diff();

        Color marked = diff[0], kept = diff[1];
        Assert.NotEqual(marked, kept);
        Assert.All(Enumerable.Range(0, diff.PixelCount), i => Assert.Equal(i % 7 == 0 ? marked : kept, diff[i]));
    }

    [Fact]
    public void A_saved_small_picture_reads_back_the_same()
    {
        SmallPicture picture = Filled(i => new Color((byte)i, (byte)(i / 256), (byte)(255 - i % 200), (byte)255));
        string path = Path.Combine(Path.GetTempPath(), "dovispace-small-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            Assert.True(picture.Save(path));
            SmallPicture? back = SmallPicture.Load(path);
            Assert.NotNull(back);
            Assert.All(Enumerable.Range(0, picture.PixelCount), i => Assert.Equal(picture[i], back[i]));
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static SmallPicture Filled(Func<int, Color> colour) =>
        new([.. Enumerable.Range(0, 135 * SmallPicture.LongSide).Select(colour)]);
}
