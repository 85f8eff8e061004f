using DoviSpace.Platform.Engine;

namespace DoviSpace;

/// <summary>
/// The generated ways of playing that the home form offers beside the profile's levels (the daily
/// stage, the endless tour). The game knows them only through this world service, which the level
/// library provides; a world without it shows no buttons for them, and neither does a run given one
/// mode for its whole length (the command line's daily stage or tour). Everything here runs on the
/// game's thread.
/// </summary>
public interface IStageModes
{
    /// <summary>The modes of the thread's current world, or null where the level library provides none.</summary>
    static IStageModes? Current => World.CurrentOrNull?.Services.Find<IStageModes>();

    /// <summary>The home form offers buttons to choose a mode.</summary>
    bool Offered { get; }

    /// <summary>The mode of the attempt on screen; <see cref="StageMode.None"/> for the profile's levels and a level chosen on the map.</summary>
    StageMode Playing { get; }

    /// <summary>The mode of the last finished attempt, which its result form tells of.</summary>
    StageMode Finished { get; }

    /// <summary>The last finished attempt ended its mode: the next one is the profile's level again (a daily stage won, a tour lost).</summary>
    bool FinishedLast { get; }

    /// <summary>The most stars won in today's daily stage; 0 before a win today.</summary>
    int DailyBestStars { get; }

    /// <summary>The most tour levels ever cleared in a row.</summary>
    int TourBest { get; }

    /// <summary>The levels cleared so far in the tour being played, or in the last one once it has ended.</summary>
    int TourCleared { get; }

    /// <summary>Plays <paramref name="mode"/> from now on: the attempt on the home form is replaced by the mode's level.</summary>
    void Play(StageMode mode);

    /// <summary>Called by the game controller when any attempt ends, before its result form opens.</summary>
    void AttemptFinished(AttemptResult result);
}
