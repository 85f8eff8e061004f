using System.Numerics;
using DoviSpace.Desktop.Rendering;
using DoviSpace.Desktop.Text;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Ui;
using Raylib_cs;
using Image = DoviSpace.Platform.Engine.Ui.Image;

namespace DoviSpace.Desktop.Ui;

/// <summary>Draws the UI's draw list (every root canvas, in order) over the 3D view.</summary>
public sealed unsafe class UiRenderer(FontCache fonts, Utf8Cache text, RenderTargets targets)
{
    /// <summary>Seconds a photo flashes white when it first appears.</summary>
    public const float FlashSeconds = 0.35f;

    private readonly UiDrawList _list = new();
    private readonly Dictionary<RawImage, Appearance> _shown = new(ReferenceEqualityComparer.Instance);
    private readonly List<RawImage> _hidden = [];
    private long _frame;

    /// <summary>The font of the labels drawn last frame (the game's main font), for what the desktop draws on top.</summary>
    public Font LabelFont { get; private set; } = Raylib.GetFontDefault();

    /// <summary>A left or right aligned label keeps this much of its line height from its rectangle's edge.</summary>
    public const float TextInset = 0.35f;

    private readonly List<DrawnText> _texts = [];

    /// <summary>What was drawn last frame, in drawing order.</summary>
    public IReadOnlyList<UiDrawItem> Drawn => _list.Items;

    /// <summary>The labels drawn last frame: where their text stood and at which line height in pixels.</summary>
    public IReadOnlyList<DrawnText> Texts => _texts;

    public void Render(World world, int width, int height)
    {
        _frame++;
        _list.Collect(world, width, height);
        _texts.Clear();
        double now = world.Time.RealTime;
        IReadOnlyList<UiDrawItem> items = _list.Items;
        for (int i = 0; i < items.Count; i++) Draw(items[i], now);
        ForgetHiddenPhotos();
    }

    private void Draw(in UiDrawItem item, double now)
    {
        switch (item.Graphic)
        {
            case Image image: DrawImage(image, item); break;
            case RawImage raw: DrawRawImage(raw, item, now); break;
            case UiText label: DrawText(label, item); break;
        }
    }

    private static void DrawImage(Image image, in UiDrawItem item)
    {
        Color color = RaylibSpace.ToColor(image.Color, item.Alpha);
        Rectangle r = ToRectangle(item.Pixels);
        if (image.Type != ImageType.Filled)
        {
            UiPainter.Draw(image.Sprite, r, color);
            return;
        }
        float fill = image.FillAmount;
        if (fill <= 0f) return;
        if (image.FillMethod == FillMethod.Radial360)
        {
            var centre = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
            Raylib.DrawCircleSector(centre, MathF.Min(r.Width, r.Height) * 0.5f, -90f, -90f + 360f * fill, 36, color);
            return;
        }
        Rectangle shown = image.FillMethod == FillMethod.Horizontal
            ? new Rectangle(image.FillOrigin == 1 ? r.X + r.Width * (1f - fill) : r.X, r.Y, r.Width * fill, r.Height)
            : new Rectangle(r.X, image.FillOrigin == 1 ? r.Y : r.Y + r.Height * (1f - fill), r.Width, r.Height * fill);
        Raylib.BeginScissorMode((int)MathF.Floor(shown.X), (int)MathF.Floor(shown.Y), (int)MathF.Ceiling(shown.Width), (int)MathF.Ceiling(shown.Height));
        UiPainter.Draw(image.Sprite, r, color);
        Raylib.EndScissorMode();
    }

    private void DrawRawImage(RawImage raw, in UiDrawItem item, double now)
    {
        Rectangle r = ToRectangle(item.Pixels);
        if (!_shown.TryGetValue(raw, out Appearance seen) || seen.LastFrame < _frame - 1) seen = new Appearance(now, _frame);
        _shown[raw] = seen with { LastFrame = _frame };

        if (raw.Texture is not null && targets.Has(raw.Texture))
        {
            RenderTexture2D target = targets.Get(raw.Texture);
            // Render textures are stored upside down.
            var source = new Rectangle(0f, 0f, target.Texture.Width, -target.Texture.Height);
            Raylib.DrawTexturePro(target.Texture, source, r, Vector2.Zero, 0f, RaylibSpace.ToColor(raw.Color, item.Alpha));
        }
        else
        {
            Raylib.DrawRectangleRec(r, RaylibSpace.ToColor(raw.Color, item.Alpha * 0.25f));
        }
        float flash = Hosting.DesktopHost.ReduceMotion ? 0f : 1f - (float)(now - seen.Since) / FlashSeconds;
        if (flash > 0f) Raylib.DrawRectangleRec(r, new Color(255, 255, 255, (int)(255 * flash * item.Alpha)));
    }

    /// <summary>
    /// A label is measured and drawn inside its rectangle: a left or right aligned one keeps an
    /// inset from its edge, and a text too wide for its room is drawn smaller, never below
    /// <see cref="Canvas.MinTextPixels"/>.
    /// </summary>
    private void DrawText(UiText label, in UiDrawItem item)
    {
        if (label.Text.Length == 0) return;
        Font font = fonts.Get(label.Font);
        LabelFont = font;
        float size = item.TextPixels;
        Color color = RaylibSpace.ToColor(label.Color, item.Alpha);
        Rectangle r = ToRectangle(item.Pixels);
        fixed (byte* utf8 = text.Get(label.Text))
        {
            float inset = label.Alignment == TextAlignment.Center ? 0f : size * TextInset;
            float room = MathF.Max(1f, r.Width - 2f * inset);
            Vector2 measured = Raylib.MeasureTextEx(font, (sbyte*)utf8, size, size * 0.04f);
            if (measured.X > room && size > Canvas.MinTextPixels)
            {
                size = MathF.Max(Canvas.MinTextPixels, size * room / measured.X);
                measured = Raylib.MeasureTextEx(font, (sbyte*)utf8, size, size * 0.04f);
            }
            float x = label.Alignment switch
            {
                TextAlignment.Left => r.X + inset,
                TextAlignment.Right => r.X + r.Width - inset - measured.X,
                _ => r.X + (r.Width - measured.X) * 0.5f,
            };
            var at = new Vector2(MathF.Round(x), MathF.Round(r.Y + (r.Height - measured.Y) * 0.5f));
            _texts.Add(new DrawnText(label, new PixelRect(at.X, at.Y, measured.X, measured.Y), size));
            Raylib.DrawTextEx(font, (sbyte*)utf8, at, size, size * 0.04f, color);
            if (label.Bold) Raylib.DrawTextEx(font, (sbyte*)utf8, at + new Vector2(MathF.Max(1f, size * 0.03f), 0f), size, size * 0.04f, color);
        }
    }

    private static Rectangle ToRectangle(PixelRect pixels) => new(pixels.X, pixels.Y, pixels.Width, pixels.Height);

    private void ForgetHiddenPhotos()
    {
        if (_shown.Count == 0) return;
        foreach (KeyValuePair<RawImage, Appearance> pair in _shown)
            if (pair.Value.LastFrame < _frame) _hidden.Add(pair.Key);
        foreach (RawImage raw in _hidden) _shown.Remove(raw);
        _hidden.Clear();
    }

    /// <summary>A label as drawn: its text's rectangle in pixels and its line height.</summary>
    public readonly record struct DrawnText(UiText Label, PixelRect Pixels, float Size);

    private readonly record struct Appearance(double Since, long LastFrame);
}
