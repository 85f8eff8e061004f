namespace DoviSpace;

/// <summary>What the home form and the HUD call a level played from a file of its own (its file's name), a world service.</summary>
public sealed record OwnLevelTitle(string Text)
{
    /// <summary>As long as the title may be: it sits beside the home form's buttons, in letters as big as "LEVEL 10".</summary>
    public const int MaxLength = 9;

    public static OwnLevelTitle ForFile(string file)
    {
        string name = Path.GetFileNameWithoutExtension(file).ToUpperInvariant();
        return new(name.Length <= MaxLength ? name : name[..(MaxLength - 3)] + "...");
    }
}
