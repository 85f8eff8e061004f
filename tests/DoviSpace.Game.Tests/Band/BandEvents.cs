using DoviSpace.Tests.Support;

namespace DoviSpace.Tests.Band;

/// <summary>The events the band tests watch.</summary>
internal static class BandEvents
{
    public static EventRecorder Record() => new(
        typeof(NPCCachedArgs), typeof(NPCFolloedwArgs), typeof(BuildArgs), typeof(BuildSuccessArgs), typeof(BuildFailArgs),
        typeof(AddAdvanceArgs), typeof(MinAdvanceArgs), typeof(PhotoEvents), typeof(ResumeEvents));
}
