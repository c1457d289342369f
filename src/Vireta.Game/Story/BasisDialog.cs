using System.Collections;
using Vireta.Game.Data.Settings;
using Vireta.Game.Framework.Sound;
using Vireta.Game.Framework.Tweening;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;

namespace Vireta.Game.Story;

/// <summary>
/// A dialog box on the screen: it comes into view, types its text out, switches to another text with a fade, lets the
/// player advance once a short time has passed since the advance button came up, and closes with a fade, after which
/// its one-shot end event runs.
/// </summary>
public abstract class BasisDialog : Component
{
#pragma warning disable CS8981 // The game's own name for the state.
    public enum status
    {
        Close = 0,
        Show = 1,
        wait = 2,
    }
#pragma warning restore CS8981

    /// <summary>Seconds between two steps of the typewriter; a step lasts at least a frame.</summary>
    public const float RevealStep = 0.01f;

    public const float SwitchOutTime = 0.3f, SwitchInTime = 0.1f, CloseTime = 0.5f;

    const string RevealName = nameof(DialogInAct);

    public status MyStatus = status.Close;
    public Tool_Glide? DialogObj;
    public Label? DialogText;
    public Tool_Glide? DialogTextObj;
    public int DialogSpeed = 5;
    public int DialogfontSize = 40;
    public int DialogfontSize2 = 65;
    public Node? SkipBtn;
    public bool isSkip;
    public float SkipTimer;
    public float MinSkipTime = 0.5f;
    public Action? DialogEndEvent;

    bool subscribed;

    /// <summary>Seconds of real time since the program started, the clock of the advance rule.</summary>
    protected static float RealNow => (float)Time.RealNow;

    protected override void OnCreate() => SetUp();

    protected override void OnDestroy()
    {
        if (subscribed) GameData.LanguageResetEvent -= LanguageReset;
        subscribed = false;
    }

    /// <summary>Runs once, when the box first exists: takes the language's speed and sizes, and hides the box.</summary>
    protected virtual void SetUp()
    {
        SubscribeLanguage();
        DialogTextObj ??= DialogText?.Node.GetComponent<Tool_Glide>();
        DialogObj?.Node.SetActive(false);
        Node.SetActive(false);
    }

    protected void SubscribeLanguage()
    {
        if (!subscribed) GameData.LanguageResetEvent += LanguageReset;
        subscribed = true;
        LanguageReset();
    }

    /// <summary>Chinese types one character a step at the larger sizes; other languages three at the smaller.</summary>
    public void LanguageReset()
    {
        bool chinese = GameData.Language is SystemLanguage.Chinese or SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional;
        (DialogSpeed, DialogfontSize, DialogfontSize2) = chinese ? (1, 40, 65) : (3, 35, 60);
    }

    public virtual void Show(string dialog)
    {
        MyStatus = status.Show;
        Node.SetActive(true);
        DialogIn(dialog);
    }

    public virtual void DialogIn(string dialog)
    {
        DialogObj?.Node.SetActive(true);
        StopRoutine(RevealName);
        StartRoutine(DialogInAct(dialog), RevealName);
    }

    public virtual IEnumerator DialogInAct(string dialog)
    {
        for (int i = 0; ; i += Math.Max(1, DialogSpeed))
        {
            if (i >= dialog.Length)
            {
                SetText(dialog);
                yield break;
            }
            SetText(dialog.AsSpan(0, i));
            yield return Wait.Seconds(RevealStep);
        }
    }

    void SetText(ReadOnlySpan<char> text) => DialogText?.SetText(text);

    public virtual void SwitchDialog(string dialog) => StartRoutine(_SwitchDialog(dialog), nameof(_SwitchDialog));

    public virtual IEnumerator _SwitchDialog(string dialog)
    {
        DialogTextObj?.ColorTo(0f, SwitchOutTime);
        yield return Wait.Seconds(SwitchOutTime);
        DialogTextObj?.ColorTo(1f, SwitchInTime);
        DialogIn(dialog);
    }

    public virtual void Close()
    {
        StopAllRoutines();
        CancelInvokes();
        StartRoutine(_Close(), nameof(_Close));
    }

    public virtual IEnumerator _Close()
    {
        if (MyStatus == status.Close) yield break;
        SkipBtn?.SetActive(false);
        MyStatus = status.wait;
        DialogObj?.ColorTo(Color.White.WithAlpha(0f), CloseTime);
        yield return Wait.Seconds(CloseTime);
        DialogObj?.Node.SetActive(false);
        MyStatus = status.Close;
        OnDialogEndEvent();
        Node.SetActive(false);
    }

    public void SkipSet(bool On)
    {
        isSkip = On;
        SkipBtn?.SetActive(On);
        SkipTimer = RealNow;
    }

    bool MayAdvance => isSkip && MyStatus == status.Show && RealNow > SkipTimer + MinSkipTime;

    /// <summary>The advance button's handler: a tap too early or in the wrong state is ignored without a sound.</summary>
    public virtual void OnSkip()
    {
        if (!MayAdvance) return;
        ComSEPlayer.Instance.Play_Click();
        _OnSkip();
    }

    public virtual void _OnSkip()
    {
        if (!MayAdvance) return;
        isSkip = false;
        SkipBtn?.SetActive(false);
        SkipTimer = RealNow;
        SkipEvent();
    }

    public virtual void SkipEvent() => StartRoutine(_Close(), nameof(_Close));

    /// <summary>Runs the end event once: it is cleared before it runs, so that it may start another dialog.</summary>
    public virtual void OnDialogEndEvent()
    {
        var end = DialogEndEvent;
        DialogEndEvent = null;
        end?.Invoke();
    }
}
