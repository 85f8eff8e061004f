using DoviSpace.Platform.Engine.Ui;

namespace DoviSpace;

/// <summary>What the home form and the HUD call the level being played: "LEVEL 3", "DAILY" or "TOUR 2".</summary>
public static class LevelTitle
{
    public static void Show(UiText? label)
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
                label.SetLocalText("Home.Level", [Game.GetInstance().ShownLevelNumber]);
                break;
        }
    }
}
