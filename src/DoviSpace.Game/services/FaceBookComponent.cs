/*
 * Hands two callbacks to the social SDK found among the world's services and logs what they
 * report; without such a service, Init does nothing.
 */
using DoviSpace.Platform.Framework;
using DoviSpace.Platform.Sdk;

namespace DoviSpace;

/// <summary>Starts the social-platform SDK when the main procedure begins; its callbacks are only logged.</summary>
public sealed class FaceBookComponent : FrameworkComponent
{
    private ISocialSdk? Sdk => World.Services.Find<ISocialSdk>();

    public void Init() => Sdk?.Init(OnInitComplete, OnHideGame);

    public void OnInitComplete()
    {
        ISocialSdk? sdk = Sdk;
        // The SDK is looked up again here, and a missing one is logged as False for both states.
        Log.Info("OnInitCompleteCalled IsLoggedIn='{0}' IsInitialized='{1}'", BoolText(sdk?.IsLoggedIn ?? false), BoolText(sdk?.IsInitialized ?? false));
    }

    public void OnHideGame(bool isGameShown) => Log.Info("Is game shown: " + BoolText(isGameShown));

    private static string BoolText(bool value) => value ? "True" : "False";
}
