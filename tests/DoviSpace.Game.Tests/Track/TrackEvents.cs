/*
 * Gives the track tests one shared list of watched events, so that their exact comparisons of
 * names rest on the same set; an event type left out here never appears in them.
 */
using DoviSpace.Tests.Support;

namespace DoviSpace.Tests.Track;

/// <summary>The events (and effects) the track tests watch.</summary>
internal static class TrackEvents
{
    public static EventRecorder Record() => new(recordEffects: true,
        typeof(NPCFolloedwArgs), typeof(NPCLeaveArgs), typeof(ChooseTikToKEvents), typeof(ChoosePhotoEvents), typeof(PhotoEvents),
        typeof(ResumeEvents), typeof(GameFinishArgs), typeof(Score2Events), typeof(Score3Events), typeof(Score1HideEvents),
        typeof(Score2HideEvents), typeof(Score3HideEvents), typeof(ScoreCompleteEvents));
}
