namespace DoviSpace.Platform.Framework;

/// <summary>The languages the game can be shown in; the names are also the dictionary folders.</summary>
public enum Language
{
    Unspecified,
    English,
    ChineseSimplified,
    ChineseTraditional,
    French,
    German,
    Italian,
    Japanese,
    Korean,
    Portuguese,
    Russian,
    Spanish,
    Arabic,
    Dutch,
    Polish,
    Swedish,
    Turkish,
    Vietnamese,
    Thai,
    Indonesian,
}
