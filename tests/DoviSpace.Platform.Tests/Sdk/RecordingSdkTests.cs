using DoviSpace.Platform.Sdk;
using DoviSpace.Testing;

namespace DoviSpace.Platform.Tests.Sdk;

public class RecordingSdkTests
{
    [Fact]
    public void The_analytics_recorder_keeps_each_progression_event_with_its_strings_in_order()
    {
        IAnalyticsSdk sdk = new RecordingAnalyticsSdk();

        sdk.Initialize();
        // The three calls use the overloads with one, two and three progression strings. In the
        // text the strings are joined by slashes and the number comes last, so the second reads
        // "Fail 3/world 7".
        sdk.AddProgressionEvent(ProgressionStatus.Start, "3", 0);
        sdk.AddProgressionEvent(ProgressionStatus.Fail, "3", "world", 7);
        sdk.AddProgressionEvent(ProgressionStatus.Complete, "3", "world", "stage", -1);

        var recorder = (RecordingAnalyticsSdk)sdk;
        Assert.Equal(1, recorder.InitializedCount);
        Assert.Equal(
            ["Start 3 0", "Fail 3/world 7", "Complete 3/world/stage -1"],
            recorder.Records.Select(record => record.ToString()));
        Assert.Equal(["3", "world"], recorder.Records[1].Progressions);
    }

    [Fact]
    public void The_social_recorder_is_initialised_when_its_callback_runs_and_passes_hide_notices_on()
    {
        var sdk = new RecordingSocialSdk { IsLoggedIn = true };
        var notices = new List<string>();
        // No callback is registered before Init, so this notice must be dropped without an error;
        // the expected list has no entry for it.
        sdk.SimulateHide(false);

        // The callback reads the state while it runs, which proves that IsInitialized is set
        // before the callback and not after it.
        sdk.Init(
            () => notices.Add($"init complete, initialised={sdk.IsInitialized}, logged in={sdk.IsLoggedIn}"),
            shown => notices.Add($"game shown={shown}"));
        sdk.SimulateHide(false);
        sdk.SimulateHide(true);

        Assert.Equal(["init complete, initialised=True, logged in=True", "game shown=False", "game shown=True"], notices);
        Assert.Equal(1, sdk.InitCount);
    }

    [Fact]
    public void The_native_recorder_keeps_every_call_with_its_arguments_net_types()
    {
        var bridge = new RecordingNativeBridge();
        INativeClass dovi = bridge.BindClass("com.tesmara.sdk.DoviSDK")!;
        long[] pattern = [0L, 50L, 100L];

        dovi.CallStatic("Vibrator", 50L, -1);
        dovi.CallStatic("Vibrator", pattern, 2);
        dovi.CallStatic("ShowToast", "saved", 0);
        // The array is changed after the call, yet the record must still show 50, so the recorder
        // has to keep its own copy.
        pattern[1] = 999L;

        Assert.Equal(["com.tesmara.sdk.DoviSDK"], bridge.BoundClasses);
        Assert.Equal("com.tesmara.sdk.DoviSDK", dovi.ClassName);
        // Whole numbers are printed with their .NET type because 50 as Int64 and 50 as Int32 would
        // otherwise look alike. Arrays print without a type, so the array's type is checked
        // separately below.
        Assert.Equal(
            ["com.tesmara.sdk.DoviSDK.Vibrator(50 (Int64), -1 (Int32))",
             "com.tesmara.sdk.DoviSDK.Vibrator([0, 50, 100], 2 (Int32))",
             "com.tesmara.sdk.DoviSDK.ShowToast(\"saved\", 0 (Int32))"],
            bridge.Calls.Select(call => call.ToString()));
        Assert.IsType<long[]>(bridge.Calls[1].Args[0]);
    }
}
