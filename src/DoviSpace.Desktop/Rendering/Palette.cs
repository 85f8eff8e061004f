using Raylib_cs;

namespace DoviSpace.Desktop.Rendering;

/// <summary>
/// The colours that carry a meaning: what adds to the band and what takes from it, a board's
/// right and wrong. Each pair stays far apart (CIEDE2000 at least 20) for players with any of the
/// three colour-vision deficiencies too, and the shapes (plus and minus signs, tick and cross)
/// tell them apart without colour at all.
/// </summary>
public static class Palette
{
    public static readonly Color AddGate = new(90, 225, 100, 255);
    public static readonly Color SubtractGate = new(200, 40, 110, 255);
    public static readonly Color BoardRight = new(90, 215, 110, 255);
    public static readonly Color BoardWrong = new(200, 45, 110, 255);
}
