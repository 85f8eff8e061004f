namespace DoviSpace.Platform.Sdk;

/// <summary>The bridge to the device's native helper classes.</summary>
public interface INativeBridge
{
    /// <summary>A handle to the native class of that name, or null when the device has none.</summary>
    INativeClass? BindClass(string className);
}
