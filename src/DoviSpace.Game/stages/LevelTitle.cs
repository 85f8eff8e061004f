using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Ui;

namespace DoviSpace;

/// <summary>What the home form and the HUD call the level being played: "LEVEL 3", "DAILY", "TOUR 2" or a level file's name.</summary>
public static class LevelTitle
{
    /// <param name="levelNumber">The profile's level number, shown when no other name applies.</param>
    public static void Show(UiText? label, int levelNumber)
    {
        if (label is null) return;
        IStageModes? stages = IStageModes.Current;
        switch (stages?.Playing)
        {
            case StageMode.Daily:
                label.SetLocalText("Home.DailyTitle", []);
                break;
            case StageMode.Tour:
                label.SetLocalText("Home.TourTitle", [stages.TourCleared + 1]);
                break;
            default:
                if (Game.GetInstance().CurLevelNumber == Game.OwnLevelNumber && World.CurrentOrNull?.Services.Find<OwnLevelTitle>() is { } own)
                    label.Text = own.Text;
                else
                    label.SetLocalText("Home.Level", [levelNumber]);
                break;
        }
    }
}
