using System.Numerics;
using DoviSpace.Platform.Engine;

namespace DoviSpace.Platform.Tween;

/// <summary>
/// Tweens of a transform, made on the runner of the transform's world. Each reads its start value at
/// its first update and is killed when the transform's object is destroyed.
/// </summary>
public static class TransformTweens
{
    /// <summary>Turns the world rotation to Euler angles (degrees) along the shortest path.</summary>
    public static Tweener RotateTo(this Transform transform, Vector3 eulerDegrees, float duration) =>
        Add(new RotationTweener(RunnerOf(transform), transform, EngineMath.FromEuler(eulerDegrees), local: false, duration));

    /// <summary>
    /// The same turn as <see cref="RotateTo"/>, made ahead for its owner to play with
    /// <see cref="Tweener.Restart"/> when the moment comes (and again later): it stands still till then.
    /// </summary>
    public static Tweener PrepareRotateTo(this Transform transform, Vector3 eulerDegrees, float duration)
    {
        var turn = new RotationTweener(RunnerOf(transform), transform, EngineMath.FromEuler(eulerDegrees), local: false, duration);
        turn.Hold();
        turn.Runner.MakeRoomFor(turn);
        return turn;
    }

    /// <summary>Turns the local rotation to Euler angles (degrees) along the shortest path.</summary>
    public static Tweener LocalRotateTo(this Transform transform, Vector3 eulerDegrees, float duration) =>
        Add(new RotationTweener(RunnerOf(transform), transform, EngineMath.FromEuler(eulerDegrees), local: true, duration));

    public static Tweener MoveTo(this Transform transform, Vector3 position, float duration) =>
        Add(new VectorTweener(RunnerOf(transform), () => transform.Position, value => transform.Position = value, position, duration, transform.SceneObject));

    public static Tweener LocalMoveTo(this Transform transform, Vector3 position, float duration) =>
        Add(new VectorTweener(RunnerOf(transform), () => transform.LocalPosition, value => transform.LocalPosition = value, position, duration, transform.SceneObject));

    /// <summary>Moves the local x alone; y and z stay free for other changes.</summary>
    public static Tweener LocalMoveXTo(this Transform transform, float x, float duration) =>
        Add(new FloatTweener(RunnerOf(transform), () => transform.LocalPosition.X, value => transform.LocalPosition = transform.LocalPosition with { X = value }, x, duration, transform.SceneObject));

    /// <summary>Moves the local y alone; x and z stay free for other changes.</summary>
    public static Tweener LocalMoveYTo(this Transform transform, float y, float duration) =>
        Add(new FloatTweener(RunnerOf(transform), () => transform.LocalPosition.Y, value => transform.LocalPosition = transform.LocalPosition with { Y = value }, y, duration, transform.SceneObject));

    /// <summary>Scales the local scale.</summary>
    public static Tweener ScaleTo(this Transform transform, Vector3 scale, float duration) =>
        Add(new VectorTweener(RunnerOf(transform), () => transform.LocalScale, value => transform.LocalScale = value, scale, duration, transform.SceneObject));

    private static TweenRunner RunnerOf(Transform transform) => transform.SceneObject.World.Services.Get<TweenRunner>();

    private static Tweener Add(Tweener tweener) => tweener.Runner.Add(tweener);
}
