using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Input;
using DoviSpace.Platform.Engine.Ui;
using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>
/// A line of key and button hints for the device the player used last: the mouse's, the keys'
/// (named as bound) or the gamepad's. Formatted again only when the device, the bindings or the
/// language changed, so an open form allocates nothing per frame.
/// </summary>
public sealed class HintLine(string keyPrefix, params InputButton[] named)
{
    private InputDevice? m_Device;
    private int m_Version = -1;
    private Language m_Language;
    private readonly object?[] m_Names = new object?[named.Length];

    public void Show(UiText? label, World world)
    {
        if (label is null) return;
        IKeyBindings? bindings = world.Services.Find<IKeyBindings>();
        InputDevice device = bindings is null ? InputDevice.Mouse : world.Input.LastDevice;
        int version = bindings?.Version ?? 0;
        Language language = GameEntry.Localization.Language;
        if (device == m_Device && version == m_Version && language == m_Language) return;
        m_Device = device;
        m_Version = version;
        m_Language = language;
        if (device == InputDevice.Mouse || bindings is null)
        {
            label.SetLocalText(keyPrefix + ".Mouse", []);
            return;
        }
        for (int i = 0; i < named.Length; i++) m_Names[i] = bindings.NameOf(named[i], device);
        label.SetLocalText(keyPrefix + (device == InputDevice.Gamepad ? ".Pad" : ".Keys"), m_Names);
    }

    /// <summary>After a change of language the line is formatted again.</summary>
    public void Forget() => m_Device = null;
}
