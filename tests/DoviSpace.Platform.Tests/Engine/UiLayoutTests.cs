using System.Numerics;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Ui;

namespace DoviSpace.Platform.Tests.Engine;

/// <summary>How the UI meets windows of every shape: its scale, the safe area and cards that lay themselves out.</summary>
public class UiLayoutTests
{
    private readonly TestWorld _test = new();

    [Theory]
    // Window, the player's UI scale, pixels per canvas unit (1080 x 1920 canvas).
    [InlineData(540, 960, 1f, 0.5f)]
    [InlineData(1080, 2400, 1f, 1f)]
    [InlineData(1920, 1080, 1f, 0.5625f)]
    [InlineData(1920, 1080, 2f, 1.125f)]
    [InlineData(1920, 1080, 0.75f, 0.421875f)]
    // A portrait window's UI grows only as far as the forms' least room (920 units across) still fits.
    [InlineData(540, 960, 2f, 540f / 920f)]
    // Small windows: never below 12 pixels for the smallest (48-unit) text, whatever the UI scale.
    [InlineData(400, 300, 1f, 0.25f)]
    [InlineData(320, 240, 0.75f, 0.25f)]
    public void TheCanvasScaleFollowsTheWindowAndTheUiScaleAndKeepsTextReadable(int width, int height, float uiScale, float expected)
    {
        var canvas = _test.Create("Canvas").AddComponent<Canvas>();
        float scale = canvas.ScaleFor(width, height, uiScale);
        Assert.Equal(expected, scale, 4);
        Assert.True(Canvas.SmallestTextUnits * scale >= Canvas.MinTextPixels - 1e-3f);
    }

    [Theory]
    // Screen height in pixels (540 wide), and whether the card's rows had to be squeezed to fit.
    [InlineData(960, false)]
    [InlineData(240, true)]
    public void ACardStacksItsRowsFromTheTopWithEvenMarginsInsideTheSafeArea(int height, bool squeezed)
    {
        SceneObject canvas = _test.Create("Canvas");
        canvas.AddComponent<Canvas>();
        SceneObject card = _test.Create("Card", canvas.Transform);
        card.AddComponent<RectTransform>().SizeDelta = new Vector2(900f, 100f);
        card.AddComponent<CardLayout>();
        SceneObject backdrop = _test.Create("Backdrop", card.Transform);
        backdrop.AddComponent<RectTransform>().StretchOverParent();
        SceneObject[] rows = [.. Enumerable.Range(0, 4).Select(i => Row($"Row{i}", card, 250f))];
        SceneObject hidden = Row("Hidden", card, 500f);
        hidden.SetActive(false);

        UiMetrics metrics = UiMetrics.For(canvas.GetComponent<Canvas>()!, 540, height);
        UiRect screen = canvas.GetComponent<Canvas>()!.RootRectFor(540, height);
        UiRect own = UiLayout.RectOf(card, 540, height);
        UiRect[] placed = [.. rows.Select(row => UiLayout.RectOf(row, 540, height))];

        UiRect safe = CardLayout.Inset(screen, metrics.MarginUnits);
        Assert.True(own.Min.Y >= safe.Min.Y - 0.01f && own.Max.Y <= safe.Max.Y + 0.01f, $"the card {own} leaves the safe area {safe}");
        Assert.Equal(own, UiLayout.RectOf(backdrop, 540, height));
        float squeeze = placed[0].Size.Y / 250f;
        Assert.Equal(squeezed, squeeze < 0.999f);
        Assert.Equal(own.Max.Y - 40f * squeeze, placed[0].Max.Y, 2);
        for (int i = 1; i < placed.Length; i++) Assert.Equal(placed[i - 1].Min.Y - 24f * squeeze, placed[i].Max.Y, 2);
        Assert.Equal(own.Min.Y + 40f * squeeze, placed[^1].Min.Y, 2);
        Assert.All(placed, rect => Assert.Equal(own.Center.X, rect.Center.X, 2));
    }

    [Theory]
    // UI scales at which a card as wide as the forms' room meets a window exactly as wide (rounding either way).
    [InlineData(1.25f)]
    [InlineData(1.5f)]
    [InlineData(2f)]
    public void ACardAsWideAsItsRoomStandsInTheMiddle(float uiScale)
    {
        SceneObject canvas = _test.Create("Canvas");
        canvas.AddComponent<Canvas>();
        SceneObject card = _test.Create("Card", canvas.Transform);
        card.AddComponent<RectTransform>().SizeDelta = new Vector2(5000f, 100f);
        card.AddComponent<CardLayout>();
        Row("Row", card, 100f);

        UiRect screen = canvas.GetComponent<Canvas>()!.RootRectFor(540, 960, uiScale);
        UiRect own = UiLayout.RectOf(card, 540, 960, uiScale);
        Assert.Equal(screen.Center.X, own.Center.X, 2);
    }

    [Fact]
    public void ASafeAreaKeepsItsChildrenOffTheWindowEdges()
    {
        SceneObject canvas = _test.Create("Canvas");
        canvas.AddComponent<Canvas>();
        SceneObject safe = _test.Create("Safe", canvas.Transform);
        safe.AddComponent<RectTransform>().StretchOverParent();
        safe.AddComponent<SafeArea>();
        SceneObject corner = _test.Create("Corner", safe.Transform);
        RectTransform layout = corner.AddComponent<RectTransform>();
        layout.AnchorMin = layout.AnchorMax = new Vector2(1f, 1f);
        layout.Pivot = new Vector2(1f, 1f);

        UiRect rect = UiLayout.RectOf(corner, 1920, 1080);
        float scale = canvas.GetComponent<Canvas>()!.ScaleFor(1920, 1080);
        // 3 % of the shorter side: 32.4 pixels from the top and the right.
        Assert.Equal(1920f - 32.4f, rect.Max.X * scale, 1);
        Assert.Equal(1080f - 32.4f, rect.Max.Y * scale, 1);
    }

    private SceneObject Row(string name, SceneObject card, float height)
    {
        SceneObject row = _test.Create(name, card.Transform);
        row.AddComponent<RectTransform>().SizeDelta = new Vector2(800f, height);
        return row;
    }
}
