using Raylib_cs;

namespace DoviSpace.Desktop.Tests;

/// <summary>
/// How far a captured picture is from its reference: a pixel differs when any colour channel is
/// further apart than <see cref="ChannelTolerance"/>; the pictures match while no more than
/// <see cref="AllowedShare"/> of the pixels differ.
/// </summary>
public sealed class PictureDifference
{
    public const int ChannelTolerance = 32;
    public const double AllowedShare = 0.005;

    private static readonly Color Marked = new(255, 0, 255, 255);

    private readonly bool[] _differs;

    public PictureDifference(SmallPicture captured, SmallPicture reference)
    {
        if (captured.Width != reference.Width || captured.Height != reference.Height)
            throw new ArgumentException($"the capture is {captured.Width} x {captured.Height} and the reference {reference.Width} x {reference.Height}: not the same window shape");
        _differs = new bool[reference.PixelCount];
        for (int i = 0; i < _differs.Length; i++)
        {
            _differs[i] = Distance(captured[i], reference[i]) > ChannelTolerance;
            if (_differs[i]) Differing++;
        }
        Reference = reference;
    }

    public SmallPicture Reference { get; }

    public int Differing { get; }

    public double Share => (double)Differing / _differs.Length;

    public bool Matches => Share <= AllowedShare;

    /// <summary>The reference, faded, with every differing pixel in magenta.</summary>
    public SmallPicture Diff()
    {
        var pixels = new Color[_differs.Length];
        for (int i = 0; i < pixels.Length; i++)
        {
            Color c = Reference[i];
            pixels[i] = _differs[i] ? Marked : new Color((byte)(128 + c.R / 4), (byte)(128 + c.G / 4), (byte)(128 + c.B / 4), (byte)255);
        }
        return new SmallPicture(pixels, Reference.Width, Reference.Height);
    }

    private static int Distance(Color a, Color b) => Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
}
