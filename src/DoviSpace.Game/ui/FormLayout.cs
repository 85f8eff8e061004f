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
    public const string PauseBtn = "PauseBtn";
    public const string Focus = "Focus";
}
