using DoviSpace.Platform.Engine;

namespace DoviSpace.Platform.Tests.Managers;

/// <summary>The calls test behaviours make, in order, kept per world.</summary>
public sealed class CallRecorder
{
    public List<string> Calls { get; } = [];

    public static CallRecorder Of(World world)
    {
        CallRecorder? recorder = world.Services.Find<CallRecorder>();
        if (recorder is null)
        {
            recorder = new CallRecorder();
            world.Services.Set(recorder);
        }
        return recorder;
    }
}
