using System.Numerics;
using DoviSpace.Platform.Engine;

namespace DoviSpace.Platform.Tween;

/// <summary>Tweens a 3-vector (a position or a scale) reached through a getter and a setter.</summary>
internal sealed class VectorTweener(TweenRunner runner, Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, SceneObject? target)
    : Tweener(runner, duration, target)
{
    private Vector3 _start;

    private protected override void CaptureStart() => _start = getter();

    private protected override void Apply(float eased, int increments)
    {
        Vector3 distance = end - _start;
        Vector3 from = increments == 0 ? _start : _start + distance * increments;
        Vector3 to = increments == 0 ? end : from + distance;
        setter(eased == 0f ? from : eased == 1f ? to : from + distance * eased);
    }
}
