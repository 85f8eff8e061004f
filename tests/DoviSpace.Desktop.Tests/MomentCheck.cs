using System.Numerics;
using Raylib_cs;

namespace DoviSpace.Desktop.Tests;

/// <summary>
/// One thing a moment's picture must show: at least <see cref="Minimum"/> pixels of a colour in
/// the square of <see cref="Radius"/> pixels around a point given as fractions of the window.
/// </summary>
public sealed record MomentCheck(string What, float X, float Y, int Radius, string ColourName, Func<Color, bool> Colour, int Minimum)
{
    public Vector2 Centre(Capture shot) => new(X * shot.Width, Y * shot.Height);

    /// <summary>Null when the picture passes, otherwise what was missing and where.</summary>
    public string? Failure(Capture shot)
    {
        Vector2 centre = Centre(shot);
        int found = shot.Count(centre, Radius, Colour);
        return found >= Minimum
            ? null
            : $"{What}: {found} {ColourName} pixels within {Radius} px of ({centre.X:F0}, {centre.Y:F0}), {Minimum} wanted (pixel there {shot.At((int)centre.X, (int)centre.Y)})";
    }

    public static bool Sky(Color c) => c.B > 170 && c.B > c.R + 40;

    public static bool Grass(Color c) => c.G > c.R + 30 && c.G > c.B + 30;

    public static bool Asphalt(Color c) => Math.Abs(c.R - c.G) < 20 && Math.Abs(c.G - c.B) < 30 && c.R > 50 && c.R < 160;

    public static bool SingerPink(Color c) => c.R > 150 && c.R > c.G + 90 && c.B > c.G + 20;

    public static bool MeterRed(Color c) => c.R > 200 && c.G < 140;

    public static bool White(Color c) => c.R > 235 && c.G > 235 && c.B > 235;

    public static bool Cream(Color c) => c.R > 235 && c.G > 225 && c.B > 200 && c.R > c.B;

    public static bool Green(Color c) => c.G > c.R + 50 && c.G > c.B + 20;

    public static bool Red(Color c) => c.R > 180 && c.R > c.G + 90 && c.R > c.B + 90;

    public static bool Orange(Color c) => c.R > 200 && c.G > 100 && c.G < 190 && c.B < 110;
}
