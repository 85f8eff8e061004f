/*
 * Holds a colour as an immutable value, compared channel by channel; channels are stored as given,
 * without clamping.
 */
namespace DoviSpace.Platform.Engine;

/// <summary>A colour with float channels in 0..1.</summary>
public readonly record struct ColorRgba(float R, float G, float B, float A = 1f)
{
    public static readonly ColorRgba White = new(1f, 1f, 1f);
    public static readonly ColorRgba Black = new(0f, 0f, 0f);
    public static readonly ColorRgba Clear = new(0f, 0f, 0f, 0f);

    public ColorRgba WithAlpha(float alpha) => this with { A = alpha };
}
