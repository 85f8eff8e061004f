using static DoviSpace.Desktop.Tests.MomentCheck;

namespace DoviSpace.Desktop.Tests;

/// <summary>
/// The real game in its window at each screenshot moment, checked for what the player should see
/// there and compared with its reference picture. Pictures are kept under screenshots/moments in
/// the test output. The photo moment's game also saves the photo gate's picture as a PNG.
/// </summary>
public sealed class MomentScreenshotTests(MomentShots shots) : IClassFixture<MomentShots>
{
    // Points are fractions of the 540 x 960 window, origin top left; radii are pixels.
    private static readonly Dictionary<string, MomentCheck[]> Checks = new()
    {
        ["home"] =
        [
            new("the level label is bright", 0.5f, 0.15f, 40, "white", White, 150),
            new("the singer stands near the middle", 0.5f, 0.67f, 50, "singer pink", SingerPink, 40),
            new("the road lies below the singer", 0.5f, 0.9f, 30, "asphalt", Asphalt, 400),
        ],
        ["run"] =
        [
            new("grass beside the track at the top", 0.04f, 0.22f, 12, "grass", Grass, 200),
            new("the appeal meter at the top", 0.135f, 0.093f, 10, "meter red", MeterRed, 150),
            new("the road in the lower middle", 0.5f, 0.88f, 30, "asphalt", Asphalt, 400),
            new("the singer near the centre", 0.5f, 0.58f, 70, "singer pink", SingerPink, 40),
        ],
        ["photo"] =
        [
            new("the photo's white frame", 0.5f, 0.72f, 12, "white", White, 250),
            new("the sky in the photo", 0.5f, 0.33f, 20, "sky", Sky, 300),
            new("the appeal meter at the top", 0.135f, 0.093f, 10, "meter red", MeterRed, 150),
        ],
        ["dance"] =
        [
            new("the singer near the centre", 0.5f, 0.62f, 90, "singer pink", SingerPink, 40),
            new("the road in the lower middle", 0.5f, 0.9f, 30, "asphalt", Asphalt, 300),
            new("the appeal meter at the top", 0.135f, 0.093f, 10, "meter red", MeterRed, 150),
        ],
        ["finale"] =
        [
            new("sky above the stage", 0.5f, 0.2f, 20, "sky", Sky, 400),
            new("the left board's face", 0.18f, 0.45f, 15, "board green", Green, 200),
            new("the middle board's face", 0.5f, 0.45f, 15, "board green", Green, 200),
            new("the right board's face", 0.82f, 0.45f, 15, "board green", Green, 200),
            new("the singer on the stage", 0.5f, 0.6f, 40, "singer pink", SingerPink, 40),
        ],
        ["success"] =
        [
            new("the green title bar", 0.5f, 0.245f, 14, "green", Green, 400),
            new("the cream panel", 0.17f, 0.45f, 12, "cream", Cream, 450),
            new("the green next button", 0.5f, 0.64f, 14, "green", Green, 400),
        ],
        ["pause"] =
        [
            new("the cream card beside the buttons", 0.14f, 0.55f, 5, "cream", Cream, 40),
            new("the green resume button", 0.5f, 0.38f, 14, "green", Green, 300),
        ],
        ["settings"] =
        [
            new("the cream card's edge", 0.07f, 0.5f, 5, "cream", Cream, 40),
            new("the green back button", 0.5f, 0.9f, 10, "green", Green, 150),
        ],
        ["fail"] =
        [
            new("the red title bar", 0.5f, 0.245f, 14, "red", Red, 400),
            new("the cream panel", 0.17f, 0.45f, 12, "cream", Cream, 450),
            new("the orange retry button", 0.5f, 0.64f, 14, "orange", Orange, 400),
        ],
    };

    public static TheoryData<string> Moments() => [.. Checks.Keys];

    public static TheoryData<string, string> MomentsAtShapes()
    {
        var data = new TheoryData<string, string>();
        foreach (string moment in Checks.Keys)
            foreach ((int, int) shape in MomentShots.Shapes) data.Add(moment, MomentShots.ShapeName(shape));
        return data;
    }

    [DisplayTheory]
    [MemberData(nameof(Moments))]
    public void Moment_shows_what_the_player_should_see(string moment)
    {
        string path = shots.PathOf(moment);
        using var shot = new Capture(path);
        Assert.Equal(540, shot.Width);
        Assert.Equal(960, shot.Height);
        Assert.True(Colours(shot) >= 12, $"the picture of '{moment}' is nearly one colour: {path}");
        string[] failures = [.. Checks[moment].Select(check => check.Failure(shot)).OfType<string>()];
        Assert.True(failures.Length == 0, $"'{moment}' ({path}):\n" + string.Join("\n", failures));
    }

    [DisplayTheory]
    [MemberData(nameof(MomentsAtShapes))]
    public void Moment_looks_like_its_reference_picture_in_every_window_shape(string moment, string shape)
    {
        string path = shots.PathOf(moment, shape);
        using (var shot = new Capture(path)) Assert.Equal(shape, $"{shot.Width}x{shot.Height}");
        SmallPicture? captured = SmallPicture.Load(path);
        Assert.True(captured is not null, $"the picture of '{moment}' could not be read back: {path}");
        string name = $"{moment}-{shape}";
        if (ReferencePictures.RefreshFolder is string refresh)
        {
            string reference = Path.Combine(refresh, name + ".png");
            Assert.True(captured.Save(reference), $"could not write the reference picture {reference}");
            return;
        }
        string? failure = ReferencePictures.Failure(name, path, captured, shots.OutputFolder);
        Assert.True(failure is null, failure);
    }

    [DisplayFact]
    public void The_photo_moment_saves_the_photo_gates_picture_in_the_pictures_folder()
    {
        shots.PathOf(MomentShots.PhotoMoment);
        string folder = Path.Combine(shots.PicturesFolder, "DoviSpace");
        string photo = Assert.Single(Directory.GetFiles(folder, "DoviSpace_photo_*.png"));
        Assert.Matches(@"DoviSpace_photo_\d{4}-\d{2}-\d{2}_level5_\d{2}-\d{2}-\d{2}-\d{3}\.png$", photo);
        using var picture = new Capture(photo);
        Assert.True(picture.Width >= 100 && picture.Height >= 100, $"the photo is {picture.Width} x {picture.Height}: {photo}");
        Assert.True(Colours(picture) >= 12, $"the photo is nearly one colour: {photo}");
    }

    [Fact]
    public void Every_screenshot_moment_has_checks_and_is_played_once()
    {
        Assert.Equal(Hosting.ScreenshotMoment.All.Select(m => m.Name).Order(), Checks.Keys.Order());
        Assert.Equal(Checks.Keys.Order(), MomentShots.Plays.SelectMany(play => play.Moments).Order());
    }

    [Fact]
    public void Moments_that_one_play_does_not_reach_together_are_refused_before_the_window_opens()
    {
        string data = Directory.CreateTempSubdirectory("dovispace-moments-apart-").FullName;
        try
        {
            (int code, string output) = GameProcess.Run(TimeSpan.FromMinutes(1), Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet",
                Path.Combine(AppContext.BaseDirectory, "DoviSpace.dll"), "--screenshot", Path.Combine(data, "shot.png"), "--at", "run,fail", "--data-dir", data);
            Assert.Equal(ExitCodes.Refused, code);
            Assert.Contains("'run' and 'fail' are not reached in one play", output);
            Assert.Empty(Directory.GetFiles(data, "*.png"));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>Distinct colours on a coarse grid, each channel in steps of 32.</summary>
    private static int Colours(Capture shot)
    {
        var seen = new HashSet<int>();
        for (int y = 0; y < shot.Height; y += 24)
            for (int x = 0; x < shot.Width; x += 24)
            {
                Raylib_cs.Color c = shot.At(x, y);
                seen.Add((c.R >> 5) << 6 | (c.G >> 5) << 3 | c.B >> 5);
            }
        return seen.Count;
    }
}
