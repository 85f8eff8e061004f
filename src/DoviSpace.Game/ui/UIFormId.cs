namespace DoviSpace;

/// <summary>The game's forms, by their row id in the UI form table.</summary>
public enum UIFormId : byte
{
    HomeForm = 100,
    GameForm = 101,
    FailForm = 102,
    SuccessForm = 103,
    ScoreForm = 104,

    // Forms of the desktop, shown over the paused game.
    PauseForm = 105,
    SettingsForm = 106,
    QuitForm = 120,
    ControlsForm = 121,
    MapForm = 107,
    WardrobeForm = 108,
}
