using DoviSpace.Desktop.Hosting;
using Raylib_cs;

namespace DoviSpace.Desktop.Tests;

public sealed class GameIconTests
{
    public enum Part
    {
        Clear,
        Star,
        Badge,
    }

    [Theory]
    // where, as fractions of the icon's side (x, y from the top left); what is seen there
    [InlineData(0.02, 0.02, Part.Clear)]
    [InlineData(0.98, 0.98, Part.Clear)]
    [InlineData(0.5, 0.5, Part.Star)]
    [InlineData(0.5, 0.25, Part.Star)]
    [InlineData(0.33, 0.45, Part.Star)]
    [InlineData(0.3, 0.7, Part.Badge)]
    [InlineData(0.5, 0.85, Part.Badge)]
    [InlineData(0.05, 0.5, Part.Badge)]
    public unsafe void The_icon_is_a_gold_star_on_a_round_purple_badge(double x, double y, Part expected)
    {
        const int size = 64;
        Image image = GameIcon.Draw(size);
        try
        {
            byte* pixel = (byte*)image.Data + (((int)(y * size) * size) + (int)(x * size)) * 4;
            (byte r, byte g, byte b, byte a) = (pixel[0], pixel[1], pixel[2], pixel[3]);
            Part seen = a < 40 ? Part.Clear : r > 200 && g > 130 && b < 90 ? Part.Star : b > r && r > g ? Part.Badge : (Part)(-1);
            Assert.True(seen == expected, $"At ({x}, {y}) the icon shows rgba({r}, {g}, {b}, {a}), not the {expected}.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
