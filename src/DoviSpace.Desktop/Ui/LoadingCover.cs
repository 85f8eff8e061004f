using System.Numerics;
using DoviSpace.Platform.Engine;
using Raylib_cs;

namespace DoviSpace.Desktop.Ui;

/// <summary>
/// Covers the window while a level is shown without its singer. The game opens the home form
/// while the level is still loading (after NEXT or RETRY the old level goes first), and the camera
/// then glides from where the last level ended back to the start; for that moment the home screen
/// would show nobody. The cover stays until the singer stands there with the camera on her, then
/// fades out over <see cref="FadeSeconds"/>. Times are real seconds.
/// </summary>
public sealed class LoadingCover
{
    public const float FadeSeconds = 0.3f;

    /// <summary>Metres between the camera rig and the singer at which the camera counts as arrived.</summary>
    private const float ArrivedWithin = 1f;

    private static readonly Color Colour = new(31, 26, 56, 255);

    private bool _covering;
    private double _revealedAt = double.NegativeInfinity;

    /// <summary>How opaque the cover is now: 1 while a level lacks its singer, then falling to 0.</summary>
    public float Opacity(bool singerMissing, double now)
    {
        if (singerMissing)
        {
            _covering = true;
            return 1f;
        }
        if (_covering)
        {
            _covering = false;
            _revealedAt = now;
        }
        return Math.Clamp(1f - (float)(now - _revealedAt) / FadeSeconds, 0f, 1f);
    }

    /// <summary>Outside a run: the level's singer is not shown (yet, or any more), or the camera has not reached her.</summary>
    public static bool SingerMissing(World world)
    {
        if (world.Services.Find<GameContext>()?.Game is not { GameStart: false, CurrentGame: GameBase game }) return false;
        if (game.MyPlayer is not { Available: true, Visible: true } singer) return true;
        Camerafollow? rig = world.MainCamera?.SceneObject.GetComponentInParent<Camerafollow>();
        return rig is not null && Vector3.Distance(rig.Transform.Position, singer.CachedTransform.Position) > ArrivedWithin;
    }

    public void Draw(World world, int width, int height)
    {
        float opacity = Opacity(SingerMissing(world), world.Time.RealTime);
        if (opacity > 0f) Raylib.DrawRectangle(0, 0, width, height, new Color(Colour.R, Colour.G, Colour.B, (byte)(255 * opacity)));
    }
}
