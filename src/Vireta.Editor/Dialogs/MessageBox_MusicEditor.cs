using System.Collections;
using System.Numerics;
using Vireta.Game.Framework.Buttons;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Vireta.Platform.Tweening;

namespace Vireta.Editor.Dialogs;

/// <summary>
/// The editors' confirmation box: a title, a message, OK and Cancel. It answers through multicast events carrying
/// the id the question was asked with. Cancel answers as "no"; nothing raises the cancel event itself.
/// </summary>
public sealed partial class MessageBox_MusicEditor : EngineSingletonEditor<MessageBox_MusicEditor>
{
    public delegate void MessageResult(int eventID);

    const float OpenTime = 0.5f, CloseTime = 0.4f;

    /// <summary>Closed, the panel is squashed flat before it hides.</summary>
    static readonly Vector3 Squashed = new(1, 0.001f, 1);

    public bool ShowUI;
    public Node? MessageBox;
    public Label? TitleText, MessageText;
    public UIButton? UIBnt_OK, UIBnt_Cancel;
    public int EventID;

    public event MessageResult? MessageResultOK, MessageResultNo, MessageResultCancel;

    Routine? closing;
    float restScale = 1;

    public bool showMessageBox
    {
        get => ShowUI;
        set
        {
            if (value && !ShowUI) OpenMessageBox();
            else if (!value && ShowUI) CloseMessageBox();
            ShowUI = value;
        }
    }

    protected override void OnStart()
    {
        UIBnt_OK?.MouseDownEvent.Bind(ResultOK);
        UIBnt_Cancel?.MouseDownEvent.Bind(ResultNo);
        if (MessageBox is null) return;
        var (w, h) = Vireta.Game.Data.Settings.AppPlatform.ScreenSize();
        restScale = PanelScale(w / (float)h);
        MessageBox.LocalScale = new Vector3(restScale);
    }

    /// <summary>The panel's scale by the screen's aspect ratio: wider screens draw it larger.</summary>
    public static float PanelScale(float ratio) => ratio > 1.7f ? 1.3f : ratio > 1.55f ? 1.2f : ratio > 1.4f ? 1.1f : 1.0f;

    public void ShowMessageBox() => Show(EventID, null, null);

    public void ShowMessageBox(string titletext, string messagetext) => Show(EventID, titletext, messagetext);

    public void ShowMessageBox(int eventID) => Show(eventID, null, null);

    public void ShowMessageBox(int eventID, string titletext, string messagetext) => Show(eventID, titletext, messagetext);

    void Show(int eventID, string? title, string? message)
    {
        if (title is not null) TitleTextSet(title);
        if (message is not null) MessageTextSet(message);
        EventID = eventID;
        if (!ShowUI) OpenMessageBox();
        ShowUI = true;
    }

    public void TitleTextSet(string titletext)
    {
        if (TitleText is not null) TitleText.Text = titletext;
    }

    public void MessageTextSet(string messagetext)
    {
        if (MessageText is not null) MessageText.Text = messagetext;
    }

    public void OpenMessageBox() => OpenMessageBox_Base();

    public void CloseMessageBox() => closing = StartRoutine(CloseMessageBox_Base());

    void OpenMessageBox_Base()
    {
        StopRoutine(closing);
        if (MessageBox is null) return;
        MessageBox.SetActive(true);
        // The panel is what grows and squashes: the canvas above it keeps the screen's own scale.
        TargetTweens.Kill(MessageBox);
        MessageBox.ScaleTo(Vector3.One * restScale, OpenTime);
    }

    IEnumerator CloseMessageBox_Base()
    {
        if (MessageBox is null) yield break;
        TargetTweens.Kill(MessageBox);
        MessageBox.ScaleTo(Squashed * restScale, CloseTime);
        yield return Wait.Seconds(CloseTime);
        MessageBox.SetActive(false);
    }

    // Closed before the answer is raised, so that a handler may ask again at once.
    public void ResultOK() => Answer(MessageResultOK);

    public void ResultNo() => Answer(MessageResultNo);

    public void ResultCancel() => Answer(MessageResultCancel);

    void Answer(MessageResult? result)
    {
        if (ShowUI) CloseMessageBox();
        ShowUI = false;
        result?.Invoke(EventID);
    }
}
