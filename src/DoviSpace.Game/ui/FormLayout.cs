namespace DoviSpace;

/// <summary>
/// The names of the form templates' parts that the forms look up. The forms and the content
/// writer that makes the templates both take them from here; they are case-sensitive.
/// </summary>
public static class FormLayout
{
    // The home form; the hand is the arrow's direct child.
    public const string TipText = "TipText";
    public const string LevelLabel = "LevelLabel";
    public const string ArrowImage = "ArrowImage";
    public const string HandImage = "HandImage";

    // The in-game form.
    public const string Fascination = "Fascination";
    public const string Tip2 = "Tip2";
    public const string Photo = "Photo";
    public const string Photo1 = "Photo1";
    public const string Advance = "Advance";

    // The result forms.
    public const string TitleText = "TitleText";
    public const string ButtonText = "ButtonText";
    public const string NextBtn = "NextBtn";
    public const string ScoreText1 = "ScoreText1";
    public const string ScoreText2 = "ScoreText2";
    public const string ScoreText3 = "ScoreText3";

    // The desktop's forms and buttons; "Focus" is the ring shown on the button the keys or the gamepad focus.
    public const string ResumeBtn = "ResumeBtn";
    public const string SettingsBtn = "SettingsBtn";
    public const string RestartBtn = "RestartBtn";
    public const string QuitBtn = "QuitBtn";
    public const string SaveReplayBtn = "SaveReplayBtn";
    public const string HomeBtn = "HomeBtn";
    public const string QuitGameBtn = "QuitGameBtn";
    public const string HintText = "HintText";
    public const string ControlsRow = "ControlsRow";

    /// <summary>The controls form's rows, one per button a player may bind anew.</summary>
    public static string BindingRow(Platform.Engine.Input.InputButton button) => "Bind" + button + "Row";
    public const string PauseBtn = "PauseBtn";
    public const string GoldText = "GoldText";
    public const string ProgressFill = "ProgressFill";
    public const string ReasonText = "ReasonText";
    public const string Focus = "Focus";

    // The HUD's level label and floating counts ("Float0", "Float1", ... under "Floats", each with its icon and value).
    public const string LevelText = "LevelText";
    public const string Floats = "Floats";
    public const string Icon = "Icon";

    // The home form's column of buttons to the map, the wardrobe and the generated stages.
    public const string HomeButtons = "HomeButtons";
    public const string MapBtn = "MapBtn";
    public const string WardrobeBtn = "WardrobeBtn";

    // The home form's buttons to the generated stages, each with its best result ("Best").
    public const string DailyBtn = "DailyBtn";
    public const string TourBtn = "TourBtn";
    public const string BestText = "Best";

    // The map: "Node1" ... one per level, each with its number, its lock, its stars ("Star1" ... "Star3") and the ring of the current level.
    public const string MapNode = "Node";
    public const string Number = "Number";
    public const string Lock = "Lock";
    public const string StarPrefix = "Star";
    public const string Current = "Current";

    // The wardrobe: "Outfit0" ... one row per outfit of the table, with its colour swatch, its name ("Label") and its "Value".
    public const string OutfitPrefix = "Outfit";
    public const string Swatch = "Swatch";
    public const string Label = "Label";

    // The result forms' summary: the stars ("Star1" ...), the boards' numbers ("BoardScore1" ...), the band's size and the gold.
    public const string BoardScorePrefix = "BoardScore";
    public const string BandText = "BandText";

    // The HUD's first-time hint of a gate: a panel with its caption.
    public const string GateHint = "GateHint";
    public const string GateHintText = "GateHintText";

    // The settings form: a row per setting, with its label, its value and, for sliders, a bar that fills.
    public const string MusicRow = "MusicRow";
    public const string SoundRow = "SoundRow";
    public const string UISoundRow = "UISoundRow";
    public const string FullScreenRow = "FullScreenRow";
    public const string ReduceMotionRow = "ReduceMotionRow";
    public const string TextSizeRow = "TextSizeRow";
    public const string CaptionsRow = "CaptionsRow";
    public const string SteeringRow = "SteeringRow";
    public const string LanguageRow = "LanguageRow";
    public const string HintsRow = "HintsRow";
    public const string BackBtn = "BackBtn";
    public const string Bar = "Bar";
    public const string Fill = "Fill";
    public const string Value = "Value";
}
