using System.Numerics;
using DoviSpace.Desktop.Text;
using DoviSpace.Platform.Engine.Ui;
using Raylib_cs;

namespace DoviSpace.Desktop.Ui;

/// <summary>
/// Draws the current toast as a dark rounded bubble with white text, above the UI, where it
/// covers nothing the player may need: low in the safe area unless a button, a card or a text
/// stands there, then at its top, else wherever it covers least.
/// </summary>
public sealed unsafe class ToastOverlay(Utf8Cache text)
{
    /// <summary>A drawn element covering more of the window than this is a backdrop (a dimming), which a toast may cover.</summary>
    private const float BackdropShare = 0.6f;

    /// <summary>Where the bubble was drawn last, in window pixels.</summary>
    public PixelRect LastBubble { get; private set; }

    /// <param name="avoid">A bubble already drawn (a toast) that this one keeps clear of.</param>
    public void Draw(float alpha, string? message, Font font, IReadOnlyList<UiDrawItem> drawn, int width, int height, PixelRect? avoid = null)
    {
        if (message is null || alpha <= 0f) return;
        float size = MathF.Max(Platform.Engine.Ui.Canvas.MinTextPixels, MathF.Min(height * 0.026f, width * 0.045f));
        float margin = SafeArea.MarginPixels(width, height);
        fixed (byte* utf8 = text.Get(message))
        {
            Vector2 measured = Raylib.MeasureTextEx(font, (sbyte*)utf8, size, size * 0.04f);
            float room = width - 2f * margin - 2f * size * 1.1f;
            if (measured.X > room && size > Platform.Engine.Ui.Canvas.MinTextPixels)
            {
                size = MathF.Max(Platform.Engine.Ui.Canvas.MinTextPixels, size * room / measured.X);
                measured = Raylib.MeasureTextEx(font, (sbyte*)utf8, size, size * 0.04f);
            }
            float padX = size * 1.1f;
            float padY = size * 0.6f;
            float bubbleWidth = measured.X + padX * 2f;
            float bubbleHeight = measured.Y + padY * 2f;
            float x = (width - bubbleWidth) * 0.5f;
            PixelRect bubble = Place(drawn, x, bubbleWidth, bubbleHeight, margin, width, height, avoid);
            LastBubble = bubble;
            Raylib.DrawRectangleRounded(new Rectangle(bubble.X, bubble.Y, bubble.Width, bubble.Height), 1f, 12, new Color(40, 40, 48, (int)(225 * alpha)));
            var at = new Vector2(MathF.Round(bubble.X + padX), MathF.Round(bubble.Y + padY));
            Raylib.DrawTextEx(font, (sbyte*)utf8, at, size, size * 0.04f, new Color(255, 255, 255, (int)(255 * alpha)));
        }
    }

    /// <summary>The first place, from low in the window upwards, where the bubble covers no button, card or text; else the one covering least.</summary>
    public static PixelRect Place(IReadOnlyList<UiDrawItem> drawn, float x, float bubbleWidth, float bubbleHeight, float margin, int width, int height, PixelRect? avoid = null)
    {
        PixelRect best = default;
        float bestCovered = float.MaxValue;
        float step = bubbleHeight * 0.5f;
        for (float y = height - margin - bubbleHeight; y >= margin - 0.5f; y -= step)
        {
            var bubble = new PixelRect(x, y, bubbleWidth, bubbleHeight);
            float covered = Covered(drawn, bubble, width, height) + (avoid is PixelRect other && other.Overlaps(bubble) ? bubbleWidth * bubbleHeight : 0f);
            if (covered <= 0f) return bubble;
            if (covered < bestCovered)
            {
                best = bubble;
                bestCovered = covered;
            }
        }
        return best;
    }

    private static float Covered(IReadOnlyList<UiDrawItem> drawn, PixelRect bubble, int width, int height)
    {
        float covered = 0f;
        float backdrop = BackdropShare * width * height;
        for (int i = 0; i < drawn.Count; i++)
        {
            UiDrawItem item = drawn[i];
            PixelRect r = item.Pixels;
            if (r.Width * r.Height > backdrop || !(item.Graphic.RaycastTarget || item.Graphic is UiText or Platform.Engine.Ui.Image { Sprite: "Panel" or "Button" })) continue;
            float w = MathF.Min(r.Right, bubble.Right) - MathF.Max(r.X, bubble.X);
            float h = MathF.Min(r.Bottom, bubble.Bottom) - MathF.Max(r.Y, bubble.Y);
            if (w > 0f && h > 0f) covered += w * h;
        }
        return covered;
    }
}
