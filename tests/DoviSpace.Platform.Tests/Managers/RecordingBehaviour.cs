/*
 * Appends labelled lines for three lifecycle callbacks to the call list shared by its world, so
 * their order across objects can be checked.
 */
using DoviSpace.Platform.Engine;

namespace DoviSpace.Platform.Tests.Managers;

/// <summary>Records its lifecycle; at Awake also how many objects its root's tree holds.</summary>
public sealed class RecordingBehaviour : Behaviour
{
    public string Label = "";

    protected internal override void Awake() => Record($"Awake {Label} tree={CountTree(Transform.Root)}");

    protected internal override void OnDisable() => Record($"OnDisable {Label}");

    protected internal override void OnDestroy() => Record($"OnDestroy {Label}");

    private void Record(string call) => CallRecorder.Of(World).Calls.Add(call);

    private static int CountTree(Transform transform)
    {
        // Counts the object itself, then its descendants: a root with two childless children gives
        // 3.
        int count = 1;
        foreach (Transform child in transform.Children) count += CountTree(child);
        return count;
    }
}
