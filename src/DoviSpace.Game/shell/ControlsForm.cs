using DoviSpace.Platform.Engine.Input;
using DoviSpace.Platform.Engine.Ui;
using DoviSpace.Platform.Framework;

namespace DoviSpace;

/// <summary>
/// The keys and gamepad buttons of steering, confirm, back and pause: a click (or Confirm) on a
/// row waits for the next key or gamepad button, which becomes that row's; the window keeps the
/// bindings in the settings.
/// </summary>
public sealed class ControlsForm : ShellForm
{
    private readonly (InputButton Button, UiText? Value)[] m_Rows = new (InputButton, UiText?)[IKeyBindings.Remappable.Length];
    private int m_ShownVersion = -1;
    private InputButton? m_ShownListening;
    private Language m_ShownLanguage;

    private static IKeyBindings? Bindings => GameEntry.UI.World.Services.Find<IKeyBindings>();

    protected override void OnInit(object? userData)
    {
        base.OnInit(userData);
        for (int i = 0; i < m_Rows.Length; i++)
        {
            InputButton button = IKeyBindings.Remappable[i];
            CommonButton? row = FindPart<CommonButton>(FormLayout.BindingRow(button));
            m_Rows[i] = (button, row?.Transform.FindDescendant(FormLayout.Value)?.SceneObject.GetComponent<UiText>());
            row?.AddClickListen(() => Bindings?.Listen(button));
        }
        FindPart<CommonButton>(FormLayout.BackBtn)?.AddClickListen(() => Shell?.Back());
    }

    protected override void OnOpen(object? userData)
    {
        base.OnOpen(userData);
        m_ShownVersion = -1;
        ShowBindings();
    }

    protected override void OnClose(bool isShutdown, object? userData)
    {
        Bindings?.StopListening();
        base.OnClose(isShutdown, userData);
    }

    protected override void OnUpdate(float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(elapseSeconds, realElapseSeconds);
        ShowBindings();
    }

    protected override void OnTextsChanged() => m_ShownVersion = -1;

    /// <summary>Each row's key and gamepad button, or the wait for a new one; formatted only when something changed.</summary>
    private void ShowBindings()
    {
        IKeyBindings? bindings = Bindings;
        if (bindings is null) return;
        Language language = GameEntry.Localization.Language;
        if (bindings.Version == m_ShownVersion && bindings.Listening == m_ShownListening && language == m_ShownLanguage) return;
        m_ShownVersion = bindings.Version;
        m_ShownListening = bindings.Listening;
        m_ShownLanguage = language;
        foreach ((InputButton button, UiText? value) in m_Rows)
        {
            if (value is null) continue;
            if (bindings.Listening == button) value.SetLocalText("Controls.Press", []);
            else value.SetLocalText("Controls.Binding", [bindings.NameOf(button, InputDevice.Keyboard), bindings.NameOf(button, InputDevice.Gamepad)]);
        }
    }
}
