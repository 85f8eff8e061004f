using System.Numerics;
using DoviSpace.Desktop.Feedback;
using DoviSpace.Desktop.Text;
using Raylib_cs;

namespace DoviSpace.Desktop.Ui;

/// <summary>Draws the current toast as a dark rounded bubble with white text near the bottom of the window, above the UI.</summary>
public sealed unsafe class ToastOverlay(Utf8Cache text)
{
    /// <summary>The bubble's middle, as a fraction of the window height from the top.</summary>
    public const float CentreY = 0.84f;

    public void Draw(ToastQueue toasts, double now, Font font, int width, int height)
    {
        float alpha = toasts.Update(now);
        if (toasts.Current is not string message || alpha <= 0f) return;
        float size = MathF.Max(12f, height * 0.026f);
        float spacing = size * 0.04f;
        fixed (byte* utf8 = text.Get(message))
        {
            Vector2 measured = Raylib.MeasureTextEx(font, (sbyte*)utf8, size, spacing);
            float room = width * 0.86f;
            if (measured.X > room)
            {
                size *= room / measured.X;
                spacing = size * 0.04f;
                measured = Raylib.MeasureTextEx(font, (sbyte*)utf8, size, spacing);
            }
            float padX = size * 1.1f;
            float padY = size * 0.6f;
            var bubble = new Rectangle(
                (width - measured.X) * 0.5f - padX, height * CentreY - measured.Y * 0.5f - padY,
                measured.X + padX * 2f, measured.Y + padY * 2f);
            Raylib.DrawRectangleRounded(bubble, 1f, 12, new Color(40, 40, 48, (int)(225 * alpha)));
            var at = new Vector2(MathF.Round(bubble.X + padX), MathF.Round(bubble.Y + padY));
            Raylib.DrawTextEx(font, (sbyte*)utf8, at, size, spacing, new Color(255, 255, 255, (int)(255 * alpha)));
        }
    }
}
