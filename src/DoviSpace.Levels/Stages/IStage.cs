namespace DoviSpace.Levels;

/// <summary>A way of playing generated levels: which scene the next attempt loads, and what a finished attempt changes.</summary>
public interface IStage
{
    /// <summary>The scene's name in messages.</summary>
    string Name { get; }

    /// <summary>The scene the next attempt loads.</summary>
    string SceneText { get; }

    /// <summary>Once no further attempt is wanted (a tour lost by a run that plays by itself).</summary>
    bool IsOver { get; }

    /// <summary>Called once per attempt, when its result form shows.</summary>
    void Finished(AttemptResult result);

    /// <summary>The stage's figures as one JSON line, for --report.</summary>
    string ReportLine();
}
