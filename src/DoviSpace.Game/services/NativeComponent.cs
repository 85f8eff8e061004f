/*
 * Binds the native helper class by name in Start and forwards vibration and toast calls to its
 * static methods; before Start, or when no bridge or class is found, the calls do nothing.
 */
using DoviSpace.Platform.Framework;
using DoviSpace.Platform.Sdk;

namespace DoviSpace;

/// <summary>The bridge to the game's native helper class, for vibration and toasts.</summary>
public sealed class NativeComponent : FrameworkComponent
{
    public const string HelperClassName = "com.tesmara.sdk.DoviSDK";

    /// <summary>
    /// Read at each NomalVibarte call, so a new value takes effect with the next one.
    /// </summary>
    public long NomalVibartePat;
    private INativeClass? doviJavaClass;

    public NativeComponent() => NomalVibartePat = 50;

    protected override void Start() => doviJavaClass = World.Services.Find<INativeBridge>()?.BindClass(HelperClassName);

    public void NomalVibarte() => doviJavaClass?.CallStatic("Vibrator", NomalVibartePat, -1);

    public void Vibrate(long patter, int repeat) => doviJavaClass?.CallStatic("Vibrator", patter, repeat);

    public void Vibrate(long[] patter, int repeat) => doviJavaClass?.CallStatic("Vibrator", patter, repeat);

    public void ShowToast(string msg, int length) => doviJavaClass?.CallStatic("ShowToast", msg, length);
}
