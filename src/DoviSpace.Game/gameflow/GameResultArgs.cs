namespace DoviSpace;

/// <summary>The outcome handed from the singer's ending to the game controller.</summary>
public sealed class GameResultArgs(bool success)
{
    public bool success = success;
}
