namespace DoviSpace.Levels;

/// <summary>One thing wrong with a level: the file, the object (a path from the scene root, or "" for the level as a whole) and the rule it breaks.</summary>
public sealed record LevelFault(string File, string ObjectPath, string Rule)
{
    public override string ToString() => ObjectPath.Length == 0 ? $"{File}: {Rule}" : $"{File}: {ObjectPath}: {Rule}";
}
