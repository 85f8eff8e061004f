using System.Numerics;
using DoviSpace.Platform.Engine;

namespace DoviSpace.Platform.Tween;

/// <summary>
/// Turns a transform to a rotation along the shortest path: a normalised lerp between the rotation at
/// the first update and the end rotation.
/// </summary>
internal sealed class RotationTweener(TweenRunner runner, Transform transform, Quaternion end, bool local, float duration)
    : Tweener(runner, duration, transform.SceneObject)
{
    private Quaternion _start;
    private Quaternion _step;
    private Quaternion _loopFrom;
    private int _loopFromIndex;

    private Quaternion Current
    {
        get => local ? transform.LocalRotation : transform.Rotation;
        set
        {
            if (local) transform.LocalRotation = value;
            else transform.Rotation = value;
        }
    }

    private protected override void CaptureStart()
    {
        _start = Current;
        _loopFrom = _start;
        _loopFromIndex = 0;
        Quaternion target = Quaternion.Dot(_start, end) < 0f ? Quaternion.Negate(end) : end;
        _step = Quaternion.Concatenate(Quaternion.Inverse(_start), target);
    }

    private protected override void Apply(float eased, int increments)
    {
        if (increments == 0)
        {
            Current = eased == 0f ? _start : eased == 1f ? end : EngineMath.Nlerp(_start, end, eased);
            return;
        }
        if (increments != _loopFromIndex)
        {
            // Incremental loops turn on by the same rotation each loop; the loop's start is kept between frames.
            _loopFrom = _start;
            for (int i = 0; i < increments; i++) _loopFrom = Quaternion.Concatenate(_loopFrom, _step);
            _loopFromIndex = increments;
        }
        Quaternion to = Quaternion.Concatenate(_loopFrom, _step);
        Current = eased == 0f ? _loopFrom : eased == 1f ? to : EngineMath.Nlerp(_loopFrom, to, eased);
    }
}
