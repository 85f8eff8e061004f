using DoviSpace.Platform.Framework;
using DoviSpace.Platform.Hosting;

namespace DoviSpace.Desktop.Replay;

/// <summary>How a run ends, in the window or headless: the state digest goes to the log, --record writes its file; an unexpected error keeps the recording and says where.</summary>
public static class RunEnd
{
    public const int UnexpectedErrorCode = ExitCodes.UnexpectedError;

    /// <summary>Ends a run that played: the last changes are saved now (not later, unseen, at shut-down) and what could not be written is returned.</summary>
    public static SaveFailures Finish(GameSession session, CommandLineOptions options)
    {
        session.World.Log.Info($"State at the end: {StateDigest.Of(session.World)}");
        SettingComponent? settings = FrameworkHub.Of(session.World).Get<SettingComponent>();
        if (settings?.HasUnsavedChanges == true) settings.Save();
        string? recordFailure = SaveRecordFile(session, options);
        return new SaveFailures(settings?.FailedSaves ?? 0, settings?.FilePath, settings?.FirstSaveFailure, options.RecordFile, recordFailure);
    }

    /// <summary>The run stopped on an exception nobody caught: it is logged (which saves the recording), and the message names the recording.</summary>
    public static int Failed(GameSession session, CommandLineOptions options, Exception exception)
    {
        session.World.Log.Exception(exception, "the frame loop");
        string? file = session.World.Services.Find<RunRecorder>()?.ErrorFile;
        Console.Error.WriteLine($"DoviSpace stopped on an unexpected error: {exception.GetType().Name}: {exception.Message}"
            + (file is null ? "" : $" The run's recording is saved in {file}; --replay plays it."));
        SaveRecordFile(session, options);
        return UnexpectedErrorCode;
    }

    /// <summary>Closes the run's recording (the --record file gets its closing line); why the --record file could not be written, or null.</summary>
    private static string? SaveRecordFile(GameSession session, CommandLineOptions options)
    {
        if (session.World.Services.Find<RunRecorder>() is not RunRecorder recorder) return null;
        string? failure = recorder.Finish();
        if (options.RecordFile is not string path) return null;
        if (failure is null)
        {
            session.World.Log.Info($"Recording saved: {path}");
            return null;
        }
        Console.Error.WriteLine($"The recording could not be written to '{path}': {failure}");
        return failure;
    }
}
