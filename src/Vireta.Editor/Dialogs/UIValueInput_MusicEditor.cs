using System.Globalization;
using Vireta.Game.Framework.Buttons;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Vireta.Platform.Tweening;

namespace Vireta.Editor.Dialogs;

/// <summary>
/// A numeric adjustment box: title, optional description, a signed value, plus and minus buttons that repeat while
/// held, OK and Cancel. It never changes its own value: each press and repeat goes to the owner, which applies the
/// change and redraws the label through <see cref="ValueToString()"/>.
/// </summary>
public sealed partial class UIValueInput_MusicEditor : EngineSingletonEditor<UIValueInput_MusicEditor>
{
    public delegate void ValueAddEvent(int index, int eventID);

    public delegate void MessageResult(int eventID);

    /// <summary>Index of the plus button; 0 is minus.</summary>
    public const int Plus = 1, Minus = 0;

    const float FadeIn = 0.3f, FadeOut = 0.2f;

    public bool ShowUI;
    public int EventID = -1;
    public CanvasGroup? MessageBox;
    public Label? TitleText, Description, ValueText;
    public float AddValue;
    public string Unit = " s";
    public ButtonJux? UIBnt_Add, UIBnt_Sub;
    public UIButton? UIBnt_OK, UIBnt_Cancel;
    public float OnMouseInterval = 0.05f;
    public float OnHoldInterval = 0.2f;
    public bool[] OnHold = new bool[2];
    public float[] OnMouseTimer = new float[2];
    public string UnitString = "0.000";

    public event ValueAddEvent? OnMouseDownValueAdd, OnMouseValueAdd;

    public event MessageResult? MessageResultOK, MessageResultCancel;

    static float Now => (float)Time.UnscaledNow;

    protected override void OnStart()
    {
        UIBnt_Add?.onDownEventAdd(() => OnMouseDown_ValueAdd(Plus));
        UIBnt_Sub?.onDownEventAdd(() => OnMouseDown_ValueAdd(Minus));
        UIBnt_Add?.onHoldEventAdd(() => OnMouse_ValueAdd(Plus));
        UIBnt_Sub?.onHoldEventAdd(() => OnMouse_ValueAdd(Minus));
        UIBnt_OK?.MouseDownEvent.Bind(OnMouseDown_ResultOK);
        UIBnt_Cancel?.MouseDownEvent.Bind(OnMouseDown_ResultCancel);
    }

    public void ShowMessageBox(int eventID, string titletext) => Show(eventID, titletext, null, 0);

    public void ShowMessageBox(int eventID, string titletext, float startValue) => Show(eventID, titletext, null, startValue);

    public void ShowMessageBox(int eventID, string titletext, string description, float startValue) => Show(eventID, titletext, description, startValue);

    /// <summary>Asked while open, the box keeps the question it has.</summary>
    void Show(int eventID, string titletext, string? description, float startValue)
    {
        if (ShowUI) return;
        if (TitleText is not null) TitleText.Text = titletext;
        AddValue = startValue;
        EventID = eventID;
        if (Description is not null)
        {
            Description.Node.SetActive(description is not null);
            Description.Text = description ?? "";
        }
        OpenMessageBox();
        ShowUI = true;
        ValueToString();
    }

    public void OpenMessageBox()
    {
        if (MessageBox is null) return;
        TargetTweens.Kill(MessageBox);
        MessageBox.Node.SetActive(true);
        MessageBox.AlphaTo(1, FadeIn);
    }

    public void CloseMessageBox()
    {
        if (MessageBox is null) return;
        var box = MessageBox;
        TargetTweens.Kill(box);
        box.AlphaTo(0, FadeOut).OnComplete(() => box.Node.SetActive(false));
    }

    public void ValueToString()
    {
        if (ValueText is not null) ValueText.Text = ValueLabel(AddValue, UnitString, Unit);
    }

    public void ValueToString(float SetValue)
    {
        AddValue = SetValue;
        ValueToString();
    }

    /// <summary>"+ " or "- " by the value's own sign, then its size in the format and the unit: -0.0004 reads - 0.000 s.</summary>
    public static string ValueLabel(float value, string format, string unit) =>
        (value >= 0 ? "+ " : "- ") + MathF.Abs(value).ToString(format, CultureInfo.InvariantCulture) + unit;

    public void OnMouseDown_ValueAdd(int index)
    {
        if (OnMouseDownValueAdd is null) return;
        OnHold[index] = false;
        OnMouseTimer[index] = Now;
        OnMouseDownValueAdd(index, EventID);
    }

    /// <summary>Repeats start once the button has been held past the hold delay, then come at the repeat interval.</summary>
    public void OnMouse_ValueAdd(int index)
    {
        if (OnMouseValueAdd is null) return;
        float waited = Now - OnMouseTimer[index];
        if (OnHold[index] ? waited > OnMouseInterval : waited > OnHoldInterval)
        {
            OnHold[index] = true;
            OnMouseTimer[index] = Now;
            OnMouseValueAdd(index, EventID);
        }
    }

    public void OnMouseDown_ResultOK() => Answer(MessageResultOK);

    public void OnMouseDown_ResultCancel() => Answer(MessageResultCancel);

    void Answer(MessageResult? result)
    {
        if (!ShowUI) return;
        CloseMessageBox();
        ShowUI = false;
        result?.Invoke(EventID);
    }
}
