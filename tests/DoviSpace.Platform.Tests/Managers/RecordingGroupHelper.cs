using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Framework;

namespace DoviSpace.Platform.Tests.Managers;

/// <summary>A UI group helper that remembers the depth it was told.</summary>
public sealed class RecordingGroupHelper : Behaviour, IUIGroupHelper
{
    public int Depth { get; private set; } = -1;

    public void SetDepth(int depth) => Depth = depth;
}
