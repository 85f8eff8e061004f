using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Sdk;

namespace DoviSpace.Desktop.Bridges;

/// <summary>
/// Stands in for the phone's helper class "com.tesmara.sdk.DoviSDK": a toast is shown by the
/// window (or logged when there is none) and vibration becomes a short camera shake.
/// </summary>
public sealed class DesktopNativeBridge(GameLog log) : INativeBridge
{
    public const string HelperClassName = "com.tesmara.sdk.DoviSDK";

    /// <summary>Raised for "ShowToast" with the message and its length code (0 short, 1 long).</summary>
    public event Action<string, int>? Toast;

    /// <summary>Raised for "Vibrator" with the duration in milliseconds.</summary>
    public event Action<long>? Vibrate;

    public INativeClass? BindClass(string className)
    {
        if (className == HelperClassName) return new HelperClass(this);
        log.Warning($"Native class '{className}' does not exist on the desktop.");
        return null;
    }

    private void Call(string method, object[] args)
    {
        switch (method)
        {
            case "ShowToast" when args is [string message, int length]:
                if (Toast is null) log.Info($"Toast: {message}");
                else Toast(message, length);
                break;
            case "Vibrator" when args is [long milliseconds, int]:
                Vibrate?.Invoke(milliseconds);
                break;
            case "Vibrator" when args is [long[] pattern, int]:
                Vibrate?.Invoke(pattern.Sum());
                break;
            default:
                log.Warning($"Native call {HelperClassName}.{method} with {args.Length} arguments is not known on the desktop.");
                break;
        }
    }

    private sealed class HelperClass(DesktopNativeBridge bridge) : INativeClass
    {
        public string ClassName => HelperClassName;

        public void CallStatic(string methodName, params object[] args) => bridge.Call(methodName, args);
    }
}
