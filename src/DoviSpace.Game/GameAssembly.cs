namespace DoviSpace;

/// <summary>Marks the game's assembly, so hosts can find its behaviour types.</summary>
public static class GameAssembly
{
    public static System.Reflection.Assembly Assembly => typeof(GameAssembly).Assembly;
}
