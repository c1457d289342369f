using System.Collections;
using Vireta.Game.Data.Settings;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Input;
using Vireta.Platform.Text;
using Vireta.Platform.Tweening;

namespace Vireta.Editor.Dialogs;

/// <summary>
/// The editors' toast: a line that fades in, stays for a time or until dismissed, and fades out, running its close
/// callback once when it has gone.
/// </summary>
public sealed partial class UIMessage_MusicEditor : EngineSingletonEditor<UIMessage_MusicEditor>
{
    // The toast's states keep their lower-case type name, which the editors' code spells so.
#pragma warning disable CS8981
    public enum status
#pragma warning restore CS8981
    {
        Ready = 0,
        Show = 1,
        wait = 2,
    }

    const float FadeIn = 0.3f, FadeOut = 0.4f, ShortestShow = 0.5f, SkipDelay = 0.5f;
    const string TimedShow = "TimedShow", CloseRoutine = "Closing";

    public status Status;
    public Node? MainObj;
    public CanvasGroup? Box;
    public Label? MessageText;
    public bool Skip;
    public float SkipTimer;
    public Action? SkipCallback;

    static float Now => (float)Time.UnscaledNow;

    public override void Initialize() => MainObj?.SetActive(false);

    public void ShowMessage(string message, bool skip) => ShowMessage(message, skip, SkipCallback);

    public void ShowMessage(string message, bool skip, Action? Callback)
    {
        Status = status.Show;
        SkipTimer = Now;
        Skip = skip;
        SkipCallback = Callback;
        SetText(message);
        MainObj?.SetActive(true);
        StopRoutine(CloseRoutine);
        StopRoutine(TimedShow);
        FadeTo(1, FadeIn);
    }

    /// <summary>Timed and not dismissable; a callback already waiting stays waiting.</summary>
    public void ShowMessage(string message, float showTime)
    {
        Status = status.Show;
        Skip = false;
        SetText(message);
        StopRoutine(CloseRoutine);
        StartRoutine(Timed(showTime), TimedShow);
    }

    public void ShowMessage(string message, float showTime, bool skip, Action? Callback)
    {
        SkipTimer = Now;
        SkipCallback = Callback;
        ShowMessage(message, showTime);
        Skip = skip;
    }

    // A later timed show leaves this one running, so the earliest timer closes the toast.
    IEnumerator Timed(float showTime)
    {
        MainObj?.SetActive(true);
        float t = Math.Max(showTime, ShortestShow);
        FadeTo(1, FadeIn);
        yield return Wait.Seconds(t - FadeIn);
        OffMessage();
    }

    public void OffMessage()
    {
        Status = status.wait;
        StopRoutine(TimedShow);
        StopRoutine(CloseRoutine);
        StartRoutine(Closing(), CloseRoutine);
    }

    IEnumerator Closing()
    {
        FadeTo(0, FadeOut);
        yield return Wait.Seconds(FadeOut);
        var callback = SkipCallback;
        SkipCallback = null;
        callback?.Invoke();
        MainObj?.SetActive(false);
        Status = status.Ready;
    }

    protected override void OnUpdate()
    {
        if (!Skip || Now <= SkipTimer + SkipDelay) return;
        bool escape = AppPlatform.Current != RuntimePlatform.IPhonePlayer && Input.GetKeyUp(Key.Escape);
        if (Input.GetButtonDown(PointerButton.Left) || escape)
        {
            Skip = false;
            OffMessage();
        }
    }

    void SetText(string message)
    {
        if (MessageText is not null) MessageText.Text = message;
    }

    void FadeTo(float alpha, float time)
    {
        if (Box is null) return;
        TargetTweens.Kill(Box);
        Box.AlphaTo(alpha, time);
    }
}
