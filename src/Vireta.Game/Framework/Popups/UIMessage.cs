using System.Collections;
using System.Numerics;
using Vireta.Game.Framework.Singletons;
using Vireta.Game.Framework.Tweening;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Vireta.Platform.Tweening;

namespace Vireta.Game.Framework.Popups;

/// <summary>
/// The one message box: a text over whatever is open, closed by a tap anywhere (after 0.5 s), the back key, a timer
/// or <see cref="OffMessage"/>. A pending callback runs once, after the box has gone.
/// </summary>
public sealed partial class UIMessage : Component
{
#pragma warning disable CS8981 // The game's own name for the state.
    public enum status { Ready = 0, Show = 1, wait = 2 }
#pragma warning restore CS8981

    public const string TemplatePath = "prefab/Com/UIMessage";

    /// <summary>The box is laid out for a screen this wide and scaled to the real one.</summary>
    public const float LayoutWidth = 1600f;

    const float SkipDelay = 0.5f;
    const float MinShowTime = 0.5f;
    const float OpenTime = 0.5f;
    const float TimedOpenTime = 0.3f;
    const float ColourTime = 0.3f;
    const float CloseTime = 0.4f;
    const string CloseRoutine = "_OffMessage";
    const string TimedRoutine = "ShowMessage_Time";

    static UIMessage? instance;

    public status Status;
    public Node? MainObj;
    public Node? Box;
    public Tool_Glide? _Box;
    public Label? MessageText;
    public bool Skip;
    public float SkipTimer;
    public Action? SkipCallback;

    public static UIMessage Instance => SceneLookup.Page(ref instance, TemplatePath);

    /// <summary>The clear layer that keeps a press from reaching what lies beneath while a message shows.</summary>
    public Image? Blocker { get; set; }

    /// <summary>
    /// Whether a message lets presses through to the screen beneath (the staff screens: a click into a text field
    /// both takes the focus and puts the message away, so nothing typed after it is lost).
    /// </summary>
    public static bool PassPressesThrough
    {
        get => passThrough;
        set
        {
            passThrough = value;
            if (SceneLookup.Alive(instance) && instance!.Blocker is { } b) b.RaycastTarget = !value;
        }
    }

    static bool passThrough;

    /// <summary>Hides a box left open, at once and without its callback (a stage that shows one popup at a time).</summary>
    internal static void PutAway()
    {
        if (!SceneLookup.Alive(instance)) return;
        var box = instance!;
        box.StopAllRoutines();
        (box.Status, box.Skip, box.SkipCallback) = (status.Ready, false, null);
        box.MainObj!.SetActive(false);
    }

    protected override void OnCreate()
    {
        Node.KeepAcrossScenes();
        instance = this;
        Box!.LocalScale *= Screen.Of(Engine).Width / LayoutWidth;
        _Box = Box.GetComponent<Tool_Glide>();
        // The tween component's resting scale is the screen-fitted one.
        if (_Box is not null) _Box.OriginalScale = Box.LocalScale;
        MainObj!.SetActive(false);
        if (Blocker is not null) Blocker.RaycastTarget = !passThrough;
    }

    static float RealNow => (float)Time.UnscaledNow;

    public void ShowMessage(string message, bool skip) => Untimed(message, skip);

    public void ShowMessage(string message, bool skip, Action Callback)
    {
        SkipCallback = Callback;
        Untimed(message, skip);
    }

    void Untimed(string message, bool skip)
    {
        Status = status.Show;
        SkipTimer = RealNow;
        Skip = skip;
        MessageText!.Text = message;
        Look.Ui.ToFront(Node);
        MainObj!.SetActive(true);
        StopRoutine(CloseRoutine);
        StopRoutine(TimedRoutine);
        Glide.Stop(Box!);
        _Box?.ColorTo(Color.White, ColourTime);
        _Box?.ScaleTo(false, Vector3.One, OpenTime);
    }

    public void ShowMessage(string message, float showTime, bool skip, Action? Callback)
    {
        Status = status.Show;
        SkipTimer = RealNow;
        SkipCallback = Callback;
        Skip = skip;
        MessageText!.Text = message;
        StopRoutine(CloseRoutine);
        StartRoutine(ShowMessage_Time(showTime), TimedRoutine);
    }

    /// <summary>A timed box that a tap does not close; the pending callback and the tap clock stay as they were.</summary>
    public void ShowMessage(string message, float showTime)
    {
        Status = status.Show;
        Skip = false;
        MessageText!.Text = message;
        StopRoutine(CloseRoutine);
        StartRoutine(ShowMessage_Time(showTime), TimedRoutine);
    }

    IEnumerator ShowMessage_Time(float showTime)
    {
        Look.Ui.ToFront(Node);
        MainObj!.SetActive(true);
        Glide.Stop(Box!);
        showTime = Math.Max(showTime, MinShowTime);
        _Box?.ScaleTo(false, Vector3.One, TimedOpenTime);
        _Box?.ColorTo(Color.White, TimedOpenTime);
        yield return Wait.Seconds(showTime - TimedOpenTime);
        OffMessage();
    }

    public void OffMessage()
    {
        Status = status.wait;
        StopRoutine(TimedRoutine);
        StartRoutine(_OffMessage(CloseTime), CloseRoutine);
    }

    IEnumerator _OffMessage(float time)
    {
        Glide.Stop(Box!);
        _Box?.ColorTo(new Color(1f, 1f, 1f, 0f), time);
        yield return Wait.Seconds(time);
        Status = status.Ready;
        MainObj!.SetActive(false);
        // Taken before it runs: a show made from inside it keeps its own callback.
        var callback = SkipCallback;
        SkipCallback = null;
        callback?.Invoke();
    }

    protected override void OnUpdate()
    {
        if (!Skip || RealNow - SkipTimer <= SkipDelay) return;
        if (!PopupInput.PrimaryPressed && !PopupInput.BackReleased) return;
        Skip = false;
        OffMessage();
    }
}
