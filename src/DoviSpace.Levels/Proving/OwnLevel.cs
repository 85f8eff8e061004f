using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Framework;

namespace DoviSpace.Levels;

/// <summary>
/// Plays a level that is not one of the profile's (a generated level, a level file) in a running
/// game: its scene text becomes the "Level0" scene, read anew at every attempt, and the game plays
/// level number <see cref="Game.OwnLevelNumber"/> from the next attempt on.
/// </summary>
public static class OwnLevel
{
    public static string SceneAsset => AssetUtility.GetSceneAsset($"Level{Game.OwnLevelNumber}");

    /// <param name="fileName">Names the scene in the messages of a scene that can not be read.</param>
    /// <param name="text">The scene's text at the moment an attempt loads it.</param>
    public static void Play(World world, string fileName, Func<string> text) => Play(world, fileName, text, () => fileName);

    /// <param name="name">The scene's name at the moment an attempt loads it, when it changes from attempt to attempt.</param>
    public static void Play(World world, string fileName, Func<string> text, Func<string> name)
    {
        using WorldScope scope = world.Enter();
        FrameworkHub.Of(world).Get<ResourceComponent>()!.ProvideScene(SceneAsset, reader => reader.ReadSceneText(name(), text()));
        if (Game.instance is { } game) game.EditorLevel = Game.OwnLevelNumber;
    }
}
