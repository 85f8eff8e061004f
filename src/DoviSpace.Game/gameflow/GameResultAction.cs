namespace DoviSpace;

/// <summary>The continuation a result form runs when the player leaves it.</summary>
public sealed class GameResultAction(Action? action)
{
    public Action? action = action;
}
