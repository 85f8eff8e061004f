using System.Numerics;
using Raylib_cs;

namespace DoviSpace.Desktop.Ui;

/// <summary>
/// The procedural look of each sprite name ("Panel", "Button", "Meter", "MeterFill", "Hand",
/// "Arrow", "Star", "Photo", "Tip", "Heart", "BrokenHeart", "Focus", the instruments' "Icon.Guitar", "Icon.Violin",
/// "Icon.Drum" and "Icon.Sax"); any other name, or none, is a plain rounded rectangle.
/// Rectangles are in window pixels, origin top left.
/// </summary>
public static class UiPainter
{
    private const int Segments = 10;

    public static void Draw(string? sprite, Rectangle r, Color color)
    {
        switch (sprite)
        {
            case "Panel": Panel(r, color); break;
            case "Button": Button(r, color); break;
            case "Meter": Meter(r, color); break;
            case "MeterFill": MeterFill(r, color); break;
            case "Hand": Hand(r, color); break;
            case "Arrow": Arrow(r, color); break;
            case "Star": Star(r, color); break;
            case "Photo": Photo(r, color); break;
            case "Tip": Tip(r, color); break;
            case "Heart": Heart(r, color, broken: false); break;
            case "BrokenHeart": Heart(r, color, broken: true); break;
            case "Fill": Raylib.DrawRectangleRec(r, color); break;
            case "Badge": Badge(r, color); break;
            case "Ribbon": Ribbon(r, color); break;
            case "MeterMarks": MeterMarks(r, color); break;
            case "Focus": Focus(r, color); break;
            case "Lock": Lock(r, color); break;
            case "Icon.Guitar": GuitarIcon(r, color); break;
            case "Icon.Violin": ViolinIcon(r, color); break;
            case "Icon.Drum": DrumIcon(r, color); break;
            case "Icon.Sax": SaxIcon(r, color); break;
            default: Raylib.DrawRectangleRounded(r, Roundness(r, 0.18f), Segments, color); break;
        }
    }

    /// <summary>Roundness Raylib expects (a fraction of the shorter side) for corners of <paramref name="fraction"/> of that side.</summary>
    private static float Roundness(Rectangle r, float fraction) => Math.Clamp(fraction * 2f, 0f, 1f);

    private static Color Shade(Color c, float factor) => new(
        (byte)Math.Clamp(c.R * factor, 0f, 255f), (byte)Math.Clamp(c.G * factor, 0f, 255f), (byte)Math.Clamp(c.B * factor, 0f, 255f), c.A);

    private static Color Alpha(Color c, float factor) => new(c.R, c.G, c.B, (byte)Math.Clamp(c.A * factor, 0f, 255f));

    private static Rectangle Inset(Rectangle r, float by) => new(r.X + by, r.Y + by, MathF.Max(0f, r.Width - by * 2f), MathF.Max(0f, r.Height - by * 2f));

    private static void Panel(Rectangle r, Color c)
    {
        float unit = MathF.Min(r.Width, r.Height);
        Raylib.DrawRectangleRounded(new Rectangle(r.X, r.Y + unit * 0.04f, r.Width, r.Height), 0.2f, Segments, new Color(0, 0, 0, (int)(c.A * 0.3f)));
        Raylib.DrawRectangleRounded(r, 0.2f, Segments, c);
        Raylib.DrawRectangleRoundedLinesEx(Inset(r, unit * 0.02f), 0.2f, Segments, MathF.Max(1f, unit * 0.02f), Alpha(Shade(c, 1.25f), 0.8f));
    }

    private static void Button(Rectangle r, Color c)
    {
        float unit = MathF.Min(r.Width, r.Height);
        Raylib.DrawRectangleRounded(new Rectangle(r.X, r.Y + unit * 0.1f, r.Width, r.Height), 1f, Segments, Alpha(Shade(c, 0.6f), 1f));
        Raylib.DrawRectangleRounded(r, 1f, Segments, c);
        Raylib.DrawRectangleRounded(new Rectangle(r.X + unit * 0.15f, r.Y + unit * 0.08f, r.Width - unit * 0.3f, r.Height * 0.38f), 1f, Segments, Alpha(new Color(255, 255, 255, 255), c.A / 255f * 0.35f));
    }

    private static void Meter(Rectangle r, Color c)
    {
        float unit = MathF.Min(r.Width, r.Height);
        Raylib.DrawRectangleRounded(r, 1f, Segments, c);
        Raylib.DrawRectangleRoundedLinesEx(r, 1f, Segments, MathF.Max(1f, unit * 0.08f), Alpha(new Color(255, 255, 255, 255), c.A / 255f * 0.85f));
    }

    private static void MeterFill(Rectangle r, Color c)
    {
        float unit = MathF.Min(r.Width, r.Height);
        Rectangle inner = Inset(r, unit * 0.14f);
        Raylib.DrawRectangleRounded(inner, 1f, Segments, c);
        Raylib.DrawRectangleRounded(new Rectangle(inner.X + unit * 0.1f, inner.Y + inner.Height * 0.15f, MathF.Max(0f, inner.Width - unit * 0.2f), inner.Height * 0.28f), 1f, Segments, Alpha(new Color(255, 255, 255, 255), c.A / 255f * 0.4f));
    }

    private static void Hand(Rectangle r, Color c)
    {
        float u = MathF.Min(r.Width, r.Height);
        var centre = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.62f);
        Color outline = Alpha(new Color(60, 60, 70, 255), c.A / 255f);
        var finger = new Rectangle(centre.X - u * 0.11f, r.Y + r.Height * 0.08f, u * 0.22f, r.Height * 0.5f);
        Raylib.DrawRectangleRounded(Inset(finger, -u * 0.03f), 1f, Segments, outline);
        Raylib.DrawCircleV(centre, u * 0.3f, outline);
        Raylib.DrawRectangleRounded(finger, 1f, Segments, c);
        Raylib.DrawCircleV(centre, u * 0.27f, c);
    }

    private static void Arrow(Rectangle r, Color c)
    {
        float midY = r.Y + r.Height * 0.5f;
        float head = MathF.Min(r.Height * 0.5f, r.Width * 0.2f);
        Raylib.DrawRectangleRec(new Rectangle(r.X + head, midY - r.Height * 0.12f, r.Width - head * 2f, r.Height * 0.24f), c);
        Raylib.DrawTriangle(new Vector2(r.X, midY), new Vector2(r.X + head, midY + r.Height * 0.5f), new Vector2(r.X + head, midY - r.Height * 0.5f), c);
        float right = r.X + r.Width;
        Raylib.DrawTriangle(new Vector2(right, midY), new Vector2(right - head, midY - r.Height * 0.5f), new Vector2(right - head, midY + r.Height * 0.5f), c);
    }

    private static readonly Color IconDark = new(40, 24, 20, 255);

    /// <summary>A padlock: the shackle's ring over the body with its keyhole.</summary>
    private static void Lock(Rectangle r, Color c)
    {
        float u = MathF.Min(r.Width, r.Height);
        var centre = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.42f);
        Raylib.DrawRing(centre, u * 0.2f, u * 0.3f, 180f, 360f, Segments, c);
        var body = new Rectangle(r.X + r.Width * 0.15f, r.Y + r.Height * 0.42f, r.Width * 0.7f, r.Height * 0.52f);
        Raylib.DrawRectangleRounded(body, 0.25f, Segments, c);
        Raylib.DrawCircleV(new Vector2(centre.X, body.Y + body.Height * 0.42f), u * 0.08f, IconDark);
    }

    /// <summary>A guitar leaning right: two round halves of the body, the sound hole and the neck.</summary>
    private static void GuitarIcon(Rectangle r, Color c)
    {
        float u = MathF.Min(r.Width, r.Height);
        var body = new Vector2(r.X + r.Width * 0.4f, r.Y + r.Height * 0.66f);
        Raylib.DrawLineEx(body, new Vector2(r.X + r.Width * 0.86f, r.Y + r.Height * 0.1f), u * 0.1f, IconDark);
        Raylib.DrawCircleV(body, u * 0.27f, c);
        Raylib.DrawCircleV(body + new Vector2(u * 0.13f, -u * 0.17f), u * 0.19f, c);
        Raylib.DrawCircleV(body + new Vector2(u * 0.05f, -u * 0.06f), u * 0.07f, IconDark);
    }

    /// <summary>A violin upright with its bow across it.</summary>
    private static void ViolinIcon(Rectangle r, Color c)
    {
        float u = MathF.Min(r.Width, r.Height);
        float x = r.X + r.Width * 0.5f;
        Raylib.DrawLineEx(new Vector2(x, r.Y + r.Height * 0.05f), new Vector2(x, r.Y + r.Height * 0.5f), u * 0.08f, IconDark);
        Raylib.DrawEllipse((int)x, (int)(r.Y + r.Height * 0.56f), u * 0.2f, u * 0.16f, c);
        Raylib.DrawEllipse((int)x, (int)(r.Y + r.Height * 0.78f), u * 0.24f, u * 0.17f, c);
        Raylib.DrawLineEx(new Vector2(r.X + r.Width * 0.12f, r.Y + r.Height * 0.9f), new Vector2(r.X + r.Width * 0.9f, r.Y + r.Height * 0.3f), u * 0.05f, IconDark);
    }

    /// <summary>A drum from the side, its skin on top and two sticks above it.</summary>
    private static void DrumIcon(Rectangle r, Color c)
    {
        float u = MathF.Min(r.Width, r.Height);
        var shell = new Rectangle(r.X + r.Width * 0.14f, r.Y + r.Height * 0.45f, r.Width * 0.72f, r.Height * 0.4f);
        Raylib.DrawRectangleRec(shell, c);
        Raylib.DrawEllipse((int)(r.X + r.Width * 0.5f), (int)shell.Y, r.Width * 0.36f, u * 0.1f, new Color(245, 240, 230, (int)c.A));
        Raylib.DrawEllipse((int)(r.X + r.Width * 0.5f), (int)(shell.Y + shell.Height), r.Width * 0.36f, u * 0.1f, c);
        Raylib.DrawLineEx(new Vector2(r.X + r.Width * 0.2f, r.Y + r.Height * 0.08f), new Vector2(r.X + r.Width * 0.45f, r.Y + r.Height * 0.4f), u * 0.06f, IconDark);
        Raylib.DrawLineEx(new Vector2(r.X + r.Width * 0.8f, r.Y + r.Height * 0.08f), new Vector2(r.X + r.Width * 0.55f, r.Y + r.Height * 0.4f), u * 0.06f, IconDark);
    }

    /// <summary>A saxophone: the body down and round to the bell, which opens upwards.</summary>
    private static void SaxIcon(Rectangle r, Color c)
    {
        float u = MathF.Min(r.Width, r.Height);
        var top = new Vector2(r.X + r.Width * 0.36f, r.Y + r.Height * 0.08f);
        var bottom = new Vector2(r.X + r.Width * 0.42f, r.Y + r.Height * 0.8f);
        var bell = new Vector2(r.X + r.Width * 0.7f, r.Y + r.Height * 0.55f);
        Raylib.DrawLineEx(top, bottom, u * 0.14f, c);
        Raylib.DrawCircleV(bottom + new Vector2(u * 0.12f, 0f), u * 0.14f, c);
        Raylib.DrawLineEx(bottom + new Vector2(u * 0.12f, 0f), bell, u * 0.14f, c);
        Raylib.DrawCircleV(bell, u * 0.17f, c);
        Raylib.DrawCircleV(bell, u * 0.09f, IconDark);
        Raylib.DrawLineEx(top, top + new Vector2(-u * 0.16f, -u * 0.02f), u * 0.06f, IconDark);
    }

    private static void Star(Rectangle r, Color c)
    {
        var centre = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.53f);
        float outer = MathF.Min(r.Width, r.Height) * 0.5f;
        float inner = outer * 0.42f;
        for (int i = 0; i < 10; i++)
        {
            Vector2 a = StarPoint(centre, i, i % 2 == 0 ? outer : inner);
            Vector2 b = StarPoint(centre, i + 1, (i + 1) % 2 == 0 ? outer : inner);
            Raylib.DrawTriangle(centre, b, a, c);
        }
    }

    private static Vector2 StarPoint(Vector2 centre, int index, float radius)
    {
        float angle = -MathF.PI / 2f + index * MathF.PI / 5f;
        return centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
    }

    private static void Photo(Rectangle r, Color c)
    {
        float u = MathF.Min(r.Width, r.Height);
        Raylib.DrawRectangleRec(new Rectangle(r.X + u * 0.02f, r.Y + u * 0.03f, r.Width, r.Height), new Color(0, 0, 0, (int)(c.A * 0.35f)));
        Raylib.DrawRectangleRec(r, c);
        Raylib.DrawRectangleRec(new Rectangle(r.X + u * 0.05f, r.Y + u * 0.05f, r.Width - u * 0.1f, r.Height - u * 0.22f), Alpha(new Color(40, 44, 52, 255), c.A / 255f));
    }

    private static void Tip(Rectangle r, Color c)
    {
        float u = MathF.Min(r.Width, r.Height);
        var body = new Rectangle(r.X, r.Y, r.Width, r.Height * 0.82f);
        Raylib.DrawRectangleRounded(body, 0.5f, Segments, c);
        float mid = r.X + r.Width * 0.5f;
        Raylib.DrawTriangle(new Vector2(mid - u * 0.15f, body.Y + body.Height - 1f), new Vector2(mid, r.Y + r.Height), new Vector2(mid + u * 0.15f, body.Y + body.Height - 1f), c);
    }

    /// <summary>Two round lobes over a point; the broken one has a zigzag crack down its middle.</summary>
    private static void Heart(Rectangle r, Color c, bool broken)
    {
        float u = MathF.Min(r.Width, r.Height);
        var centre = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        float lobe = u * 0.26f;
        var left = new Vector2(centre.X - lobe * 0.95f, centre.Y - u * 0.12f);
        var right = new Vector2(centre.X + lobe * 0.95f, centre.Y - u * 0.12f);
        Raylib.DrawCircleV(left, lobe, c);
        Raylib.DrawCircleV(right, lobe, c);
        var tip = new Vector2(centre.X, centre.Y + u * 0.42f);
        Raylib.DrawTriangle(new Vector2(left.X - lobe * 0.97f, left.Y + lobe * 0.25f), tip, new Vector2(right.X + lobe * 0.97f, right.Y + lobe * 0.25f), c);
        Raylib.DrawTriangle(new Vector2(left.X - lobe * 0.97f, left.Y + lobe * 0.25f), tip, centre, c);
        Raylib.DrawTriangle(centre, tip, new Vector2(right.X + lobe * 0.97f, right.Y + lobe * 0.25f), c);
        Raylib.DrawCircleV(new Vector2(left.X - lobe * 0.3f, left.Y - lobe * 0.3f), lobe * 0.22f, Alpha(new Color(255, 255, 255, 255), c.A / 255f * 0.5f));
        if (!broken) return;
        Color crack = Alpha(new Color(255, 247, 232, 255), c.A / 255f);
        float thick = MathF.Max(2f, u * 0.05f);
        Raylib.DrawLineEx(new Vector2(centre.X + u * 0.02f, left.Y - lobe * 0.6f), new Vector2(centre.X - u * 0.07f, centre.Y), thick, crack);
        Raylib.DrawLineEx(new Vector2(centre.X - u * 0.07f, centre.Y), new Vector2(centre.X + u * 0.06f, centre.Y + u * 0.14f), thick, crack);
        Raylib.DrawLineEx(new Vector2(centre.X + u * 0.06f, centre.Y + u * 0.14f), new Vector2(centre.X, tip.Y), thick, crack);
    }

    /// <summary>A round badge with a lighter rim.</summary>
    private static void Badge(Rectangle r, Color c)
    {
        float radius = MathF.Min(r.Width, r.Height) / 2f;
        var centre = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        Raylib.DrawCircleV(centre + new Vector2(0f, radius * 0.06f), radius, new Color(0, 0, 0, (int)(c.A * 0.25f)));
        Raylib.DrawCircleV(centre, radius, Shade(c, 1.2f));
        Raylib.DrawCircleV(centre, radius * 0.86f, c);
    }

    /// <summary>A title band with folded ends.</summary>
    private static void Ribbon(Rectangle r, Color c)
    {
        float fold = r.Height * 0.35f;
        Color dark = Shade(c, 0.7f);
        Raylib.DrawRectangleRec(new Rectangle(r.X - fold, r.Y + fold * 0.5f, fold * 2f, r.Height - fold), dark);
        Raylib.DrawRectangleRec(new Rectangle(r.X + r.Width - fold, r.Y + fold * 0.5f, fold * 2f, r.Height - fold), dark);
        Raylib.DrawRectangleRounded(r, 0.3f, Segments, c);
        Raylib.DrawRectangleRec(new Rectangle(r.X + r.Width * 0.05f, r.Y + r.Height * 0.12f, r.Width * 0.9f, r.Height * 0.12f), Alpha(new Color(255, 255, 255, 255), c.A / 255f * 0.25f));
    }

    /// <summary>A thick round ring around the button that has the keyboard's or the gamepad's focus.</summary>
    private static void Focus(Rectangle r, Color c)
    {
        float unit = MathF.Min(r.Width, r.Height);
        Raylib.DrawRectangleRoundedLinesEx(r, 1f, Segments, MathF.Max(2f, unit * 0.06f), c);
    }

    /// <summary>Three thin marks at the quarters of a meter.</summary>
    private static void MeterMarks(Rectangle r, Color c)
    {
        float width = MathF.Max(2f, r.Height * 0.06f);
        for (int i = 1; i <= 3; i++)
        {
            float x = r.X + r.Width * i / 4f;
            Raylib.DrawLineEx(new Vector2(x, r.Y + r.Height * 0.2f), new Vector2(x, r.Y + r.Height * 0.8f), width, c);
        }
    }
}
