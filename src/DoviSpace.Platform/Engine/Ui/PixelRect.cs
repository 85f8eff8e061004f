namespace DoviSpace.Platform.Engine.Ui;

/// <summary>A rectangle in window pixels, origin top left, y down.</summary>
public readonly record struct PixelRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public bool Overlaps(PixelRect other) => X < other.Right && other.X < Right && Y < other.Bottom && other.Y < Bottom;

    /// <summary>Whether this lies inside <paramref name="outer"/> (within half a pixel, for rounding).</summary>
    public bool Inside(PixelRect outer) =>
        X >= outer.X - 0.5f && Y >= outer.Y - 0.5f && Right <= outer.Right + 0.5f && Bottom <= outer.Bottom + 0.5f;
}
