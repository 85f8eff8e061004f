namespace DoviSpace;

/// <summary>
/// The names a level scene is built from: the roots the level reader finds anywhere, the groups
/// and prefixes below them, and the stage's nodes. Level files, the reader, the built-in player,
/// the validator and the content writer all take the names from here; they are case-sensitive.
/// </summary>
public static class LevelLayout
{
    // Roots, found by name anywhere in the loaded scenes, in the order the reader reads them.
    public const string NPC = "NPC";
    public const string Obstacle = "Obstacle";
    public const string Static = "Static";
    public const string Shop = "Shop";
    public const string Diamond = "Diamond";

    // The gates below "Obstacle": groups found at any depth, prefixes tested on its direct children.
    public const string ObstacleAdd = "Obstacle_Add";
    public const string ObstacleMin = "Obstacle_Min";
    public const string Water = "Water";
    public const string TikTokPrefix = "TikTok";
    public const string PhotoPrefix = "Photo";

    // The stage below "Static".
    public const string EndPoint = "EndPoint";
    public const string SingerPoint = "SingerPoint";
    public const string EndLine = "EndLine";
    public const string StagePlayers = "Player";
    public const string StagePlayerState = "Ani_drum";
    public const string Spectator = "Spectator";
    public const string ScoreBoard = "ScoreBoard";
    public const int ScoreBoardCount = 3;
    public const string ScoreText = "ScoreText";
    public const string Caidai = "Caidai";
    public const int CaidaiCount = 2;
    public const string Light = "Light";
    public const string LightBlue = "LightBlue";
    public const string LightYellow = "LightYellow";
    public const string LightBlueLeft = "Light_Blue_Left";
    public const string LightBlueRight = "Light_Blue_Right";
    public const string LightYellowLeft = "Light_Yellow_Left";
    public const string LightYellowRight = "Light_Yellow_Right";

    /// <summary>Where the first drummer plays at the finale; found by name anywhere.</summary>
    public const string DrumPoint = "DrumPoint";
}
