/*
 * Interpolates from the value the getter returns at the first render to the end value, passing
 * each result to the setter.
 */
using DoviSpace.Platform.Engine;

namespace DoviSpace.Platform.Tween;

/// <summary>Tweens a float reached through a getter and a setter.</summary>
internal sealed class FloatTweener(TweenRunner runner, Func<float> getter, Action<float> setter, float end, float duration, SceneObject? target)
    : Tweener(runner, duration, target)
{
    private float _start;

    private protected override void CaptureStart() => _start = getter();

    private protected override void Apply(float eased, int increments)
    {
        float distance = end - _start;
        // Each increment shifts the range by one full distance: from 2 to 5, increment 2 runs 8 to
        // 11.
        float from = increments == 0 ? _start : _start + distance * increments;
        float to = increments == 0 ? end : from + distance;
        // Eased 0 and 1 bypass the arithmetic so rounding cannot miss the endpoints.
        setter(eased == 0f ? from : eased == 1f ? to : from + distance * eased);
    }
}
