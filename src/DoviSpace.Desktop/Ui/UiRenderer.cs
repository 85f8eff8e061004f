using System.Numerics;
using System.Runtime.InteropServices;
using DoviSpace.Desktop.Rendering;
using DoviSpace.Desktop.Text;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Ui;
using Raylib_cs;
using Image = DoviSpace.Platform.Engine.Ui.Image;
using Transform = DoviSpace.Platform.Engine.Transform;

namespace DoviSpace.Desktop.Ui;

/// <summary>
/// Draws every root canvas over the 3D view: elements in hierarchy order, canvases (nested
/// override canvases included) by sorting order, rectangles from the canvas layout scaled to
/// the window, canvas-group alpha multiplied down the tree. What lies below a filled image (the
/// label on a bar) shows while the image shows any of its fill.
/// </summary>
public sealed unsafe class UiRenderer(FontCache fonts, Utf8Cache text, RenderTargets targets)
{
    /// <summary>Seconds a photo flashes white when it first appears.</summary>
    public const float FlashSeconds = 0.35f;

    private readonly List<UiDrawItem> _items = [];
    private readonly UiDrawOrder _order = new();
    private readonly Dictionary<RawImage, Appearance> _shown = new(ReferenceEqualityComparer.Instance);
    private readonly List<RawImage> _hidden = [];
    private int _sequence;
    private long _frame;

    /// <summary>The font of the labels drawn last frame (the game's main font), for what the desktop draws on top.</summary>
    public Font LabelFont { get; private set; } = Raylib.GetFontDefault();

    public void Render(World world, int width, int height)
    {
        _frame++;
        _items.Clear();
        _sequence = 0;
        IReadOnlyList<Canvas> canvases = world.Canvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas canvas = canvases[i];
            if (canvas.IsDestroyed || !canvas.Enabled || !canvas.SceneObject.ActiveInHierarchy || !canvas.IsRootCanvas) continue;
            float scale = canvas.ScaleFor(width, height);
            Walk(canvas.SceneObject, canvas.RootRectFor(width, height), canvas.SortingOrder, 1f, scale, height);
        }
        SortItems();
        double now = world.Time.RealTime;
        foreach (UiDrawItem item in _items) Draw(item, now);
        ForgetHiddenPhotos();
    }

    /// <summary>Insertion sort: the walk order is already the draw order except across canvases, and List.Sort would allocate.</summary>
    private void SortItems()
    {
        Span<UiDrawItem> items = CollectionsMarshal.AsSpan(_items);
        for (int i = 1; i < items.Length; i++)
        {
            UiDrawItem moving = items[i];
            int j = i - 1;
            while (j >= 0 && _order.Compare(items[j], moving) > 0)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = moving;
        }
    }

    private void Walk(SceneObject node, UiRect rect, int order, float alpha, float scale, int screenHeight)
    {
        if (!node.ActiveInHierarchy) return;
        CanvasGroup? group = node.GetComponent<CanvasGroup>();
        if (group is not null) alpha *= group.Alpha;
        Canvas? canvas = node.GetComponent<Canvas>();
        if (canvas is not null)
        {
            if (!canvas.Enabled) return;
            if (canvas.OverrideSorting) order = canvas.SortingOrder;
        }
        Graphic? graphic = node.GetComponent<Graphic>();
        if (graphic is { IsVisible: true } && alpha > 0.002f)
        {
            var pixels = new Rectangle(rect.Min.X * scale, screenHeight - (rect.Min.Y + rect.Size.Y) * scale, rect.Size.X * scale, rect.Size.Y * scale);
            _items.Add(new UiDrawItem(graphic, pixels, alpha, scale, order, _sequence++));
        }
        if (graphic is Image { Type: ImageType.Filled, FillAmount: <= 0f }) return;
        IReadOnlyList<Transform> children = node.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            SceneObject child = children[i].SceneObject;
            RectTransform? layout = child.GetComponent<RectTransform>();
            UiRect childRect = layout is null
                ? new UiRect(rect.Center + new Vector2(child.Transform.LocalPosition.X, child.Transform.LocalPosition.Y), Vector2.Zero)
                : layout.RectIn(rect);
            Walk(child, childRect, order, alpha, scale, screenHeight);
        }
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
        Rectangle r = item.Pixels;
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
        Rectangle r = item.Pixels;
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
        float flash = 1f - (float)(now - seen.Since) / FlashSeconds;
        if (flash > 0f) Raylib.DrawRectangleRec(r, new Color(255, 255, 255, (int)(255 * flash * item.Alpha)));
    }

    private void DrawText(UiText label, in UiDrawItem item)
    {
        if (label.Text.Length == 0) return;
        Font font = fonts.Get(label.Font);
        LabelFont = font;
        float size = MathF.Max(1f, label.FontSize * item.Scale);
        float spacing = size * 0.04f;
        Color color = RaylibSpace.ToColor(label.Color, item.Alpha);
        Rectangle r = item.Pixels;
        fixed (byte* utf8 = text.Get(label.Text))
        {
            Vector2 measured = Raylib.MeasureTextEx(font, (sbyte*)utf8, size, spacing);
            float x = label.Alignment switch
            {
                TextAlignment.Left => r.X,
                TextAlignment.Right => r.X + r.Width - measured.X,
                _ => r.X + (r.Width - measured.X) * 0.5f,
            };
            var at = new Vector2(MathF.Round(x), MathF.Round(r.Y + (r.Height - measured.Y) * 0.5f));
            Raylib.DrawTextEx(font, (sbyte*)utf8, at, size, spacing, color);
            if (label.Bold) Raylib.DrawTextEx(font, (sbyte*)utf8, at + new Vector2(MathF.Max(1f, size * 0.03f), 0f), size, spacing, color);
        }
    }

    private void ForgetHiddenPhotos()
    {
        if (_shown.Count == 0) return;
        foreach (KeyValuePair<RawImage, Appearance> pair in _shown)
            if (pair.Value.LastFrame < _frame) _hidden.Add(pair.Key);
        foreach (RawImage raw in _hidden) _shown.Remove(raw);
        _hidden.Clear();
    }

    private readonly record struct Appearance(double Since, long LastFrame);
}
