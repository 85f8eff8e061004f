using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Input;
using DoviSpace.Platform.Engine.Ui;

namespace DoviSpace;

/// <summary>
/// Keyboard and gamepad on a form: Up and Down (and Tab) walk its buttons, Confirm presses the
/// focused button or the only one, Left and Right step the focused slider or toggle of a shell
/// form. On the home form Confirm starts the run unless a button has the focus. The focused
/// button shows its "Focus" ring.
/// </summary>
public sealed class FormNavigator
{
    private readonly List<CommonButton> m_Buttons = [];
    private UGuiForm? m_Form;
    private CommonButton? m_Focused;

    public CommonButton? Focused => m_Focused;

    /// <summary>One frame of the input on <paramref name="form"/> (the form on top; null when none takes keys).</summary>
    public void Update(UGuiForm? form, InputState input)
    {
        if (form != m_Form)
        {
            SetFocus(null);
            m_Form = form;
        }
        if (form is null) return;
        m_Buttons.Clear();
        form.SceneObject.GetComponentsInChildren(false, m_Buttons);
        if (m_Focused is not null && !m_Buttons.Contains(m_Focused)) SetFocus(null);
        if (m_Focused is null && form is ShellForm && m_Buttons.Count > 0) SetFocus(m_Buttons[0]);

        if (input.ButtonPressedThisFrame(InputButton.Up)) Move(-1);
        if (input.ButtonPressedThisFrame(InputButton.Down) || input.ButtonPressedThisFrame(InputButton.Next)) Move(1);
        if (m_Focused is not null && form is ShellForm shellForm)
        {
            if (input.ButtonPressedThisFrame(InputButton.Left)) shellForm.Step(m_Focused, -1);
            if (input.ButtonPressedThisFrame(InputButton.Right)) shellForm.Step(m_Focused, 1);
        }
        if (!input.ButtonPressedThisFrame(InputButton.Confirm)) return;
        if (m_Focused is null && form is HomeForm home) home.StartWithoutTouch();
        else if (m_Focused is not null) Press(m_Focused);
        else if (m_Buttons.Count == 1) Press(m_Buttons[0]);
    }

    /// <summary>A form opened or closed: the next form starts from its first button again.</summary>
    public void Forget()
    {
        SetFocus(null);
        m_Form = null;
    }

    /// <summary>A press and release on the button, as the pointer would give it.</summary>
    public static void Press(CommonButton button)
    {
        var press = new PointerEventData();
        button.OnPointerDown(press);
        button.OnPointerUp(press);
    }

    private void Move(int step)
    {
        if (m_Buttons.Count == 0) return;
        int index = m_Focused is null ? (step > 0 ? 0 : m_Buttons.Count - 1) : m_Buttons.IndexOf(m_Focused) + step;
        SetFocus(m_Buttons[(index % m_Buttons.Count + m_Buttons.Count) % m_Buttons.Count]);
    }

    private void SetFocus(CommonButton? button)
    {
        if (m_Focused == button) return;
        Ring(m_Focused)?.SetActive(false);
        m_Focused = button;
        Ring(m_Focused)?.SetActive(true);
    }

    private static SceneObject? Ring(CommonButton? button) =>
        button is null || button.IsDestroyed ? null : button.Transform.Find(FormLayout.Focus)?.SceneObject;
}
