using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>
/// The scene preloader: registered with the application root and never started, so it has no
/// effect on the game. Its one duty, when asked, is to forget a level number that is not the current one.
/// </summary>
public sealed class ScenePreloadComponent : FrameworkComponent
{
    public void ForgetStaleLevel()
    {
        Game? game = Game.instance;
        if (game is not null && game.OldLevelNumber != game.CurLevelNumber) game.OldLevelNumber = -1;
    }
}
