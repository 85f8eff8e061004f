/*
 * Carries the name, reason and user data of a refused or failed scene load, fired by
 * SceneComponent after it reports a ContentFailure.
 */
namespace DoviSpace.Platform.Framework;

/// <summary>A scene asset could not be loaded.</summary>
public sealed class LoadSceneFailureEventArgs(string sceneAssetName, string errorMessage, object? userData) : GameEventArgs
{
    /// <summary>
    /// Drawn once, when the type initialises, so all instances share it.
    /// </summary>
    public static readonly int EventId = EventIds.Next();

    public override int Id => EventId;

    public string SceneAssetName { get; } = sceneAssetName;

    public string ErrorMessage { get; } = errorMessage;

    public object? UserData { get; } = userData;

    public override void Clear()
    {
    }
}
