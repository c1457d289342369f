using System.Collections;
using System.Numerics;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Vireta.Platform.Tweening;
using Vireta.Platform.UI;
using Vireta.Platform.UI.Layout;
using Vireta.Game.Look;

namespace Vireta.Game.Online.Rankings;

// The panel's motion: rows gliding in and out, the own row's slide, the window's slide when it closes.
public sealed partial class UI_LeaderBoard
{
    const float RowTravel = 500f, RowOutFade = 0.3f, RowOutFadeDelay = 0.15f, RowInFade = 0.4f, RowMove = 0.5f, RowStagger = 0.01f;
    const float FirstInWait = 0.1f, LayoutOffWait = 0.1f, OwnRowSlide = 0.3f, OwnRowTravel = 120f;
    const string RowMotion = "Row", OwnMotion = "Own", WindowMotion = "Window";

    /// <summary>The rows' resting anchored x inside the list, as the layout last placed them.</summary>
    public float RowRestX;

    /// <summary>The window the close slides away: the panel that holds the tabs, the list and the own row.</summary>
    public RectTransform? Window;
    Vector2 windowHome;
    bool windowHomeKnown;

    /// <summary>
    /// Opens the board with its window centred at another place (in the overlay's coordinates), beside a panel that stays
    /// in use under it; the next plain opening stands at the window's own place again.
    /// </summary>
    public void Show(Action? onClose, Type leaderType, Vector2 windowAt)
    {
        Show(onClose, leaderType);
        if (Window is not null) Window.AnchoredPosition = windowAt;
    }

    /// <summary>The window back at its own place, remembered the first time it is asked for.</summary>
    void WindowHome()
    {
        if (Window is null) return;
        if (!windowHomeKnown)
        {
            windowHome = Window.AnchoredPosition;
            windowHomeKnown = true;
        }
        Window.AnchoredPosition = windowHome;
    }

    VerticalLayoutGroup? Layout => ListRoot?.Node.GetComponent<VerticalLayoutGroup>();
    SizeFitter? Fitter => ListRoot?.Node.GetComponent<SizeFitter>();

    void Arrange(bool on)
    {
        if (Layout is { } l) l.Enabled = on;
        if (Fitter is { } f) f.Enabled = on;
        if (on && ListRoot is not null) LayoutRebuilder.ForceRebuild(ListRoot);
    }

    IEnumerable<LeaderBoardElement> ShownRows => elementPool.Where(e => e.Node.ActiveSelf);

    public IEnumerator TweenList(bool revers)
    {
        yield return Wait.Frame;
        if (isListUIOut && !revers) yield return Wait.Seconds(FirstInWait);
        MyProcess = Process.wait;
        if (WindowRoot is not null) WindowRoot.Vertical = false;
        var rows = ShownRows.ToList();
        if (revers)
        {
            FadeLabel(Title, 0f, TitleFade);
            if (Fitter is { } f) f.Enabled = false;
            yield return Wait.Seconds(LayoutOffWait);
            if (Layout is { } l) l.Enabled = false;
            Spinner?.Play(true);
            if (rows.Count == 0)
            {
                isListUIOut = true;
                yield break;
            }
            for (var i = 0; i < rows.Count; i++)
            {
                var row = rows[i];
                Glide.Stop(row.Node);
                FadeGroup(row.ImageControl, 0f, RowOutFade, RowOutFadeDelay, Glide.EaseType.easeInQuad);
                var last = i == rows.Count - 1;
                var x = row.Rect().AnchoredPosition.X;
                MoveX(row, x, x - RowTravel, new GlideArgs
                {
                    Name = RowMotion, Time = RowMove, Delay = i * RowStagger, Ease = Glide.EaseType.easeInBack,
                    OnComplete = last ? () =>
                    {
                        Arrange(true);
                        if (WindowRoot is not null) WindowRoot.Vertical = true;
                        isListUIOut = true;
                    } : null,
                });
            }
            yield break;
        }
        ShowTitle();
        Arrange(true);
        // Where the layout rests the rows; they glide in to it.
        if (rows.Count > 0) RowRestX = rows[0].Rect().AnchoredPosition.X;
        if (Layout is { } layout) layout.Enabled = false;
        if (ListRoot is not null) ListRoot.AnchoredPosition = new Vector2(ListRoot.AnchoredPosition.X, 0f);
        if (rows.Count == 0)
        {
            isListUIOut = false;
            MyProcess = Process.Show;
            yield break;
        }
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            Glide.Stop(row.Node);
            FadeGroup(row.ImageControl, 1f, RowInFade);
            var last = i == rows.Count - 1;
            MoveX(row, RowRestX - RowTravel, RowRestX, new GlideArgs
            {
                Name = RowMotion, Time = RowMove, Delay = i * RowStagger, Ease = Glide.EaseType.easeOutBack,
                OnComplete = last ? () =>
                {
                    Arrange(true);
                    if (WindowRoot is not null) WindowRoot.Vertical = true;
                    MyProcess = Process.Show;
                    isListUIOut = false;
                } : null,
            });
        }
    }

    // Rows are placed by their anchors, so they move by their anchored x; the layout is off meanwhile.
    static void MoveX(LeaderBoardElement row, float from, float to, GlideArgs args)
    {
        var rt = row.Rect();
        rt.AnchoredPosition = new Vector2(from, rt.AnchoredPosition.Y);
        var ease = args.Ease;
        Glide.Value(row.Node, 0f, 1f, args with { Ease = Glide.EaseType.linear }, t =>
            rt.AnchoredPosition = new Vector2(Glide.Evaluate(ease, from, to, t), rt.AnchoredPosition.Y));
    }

    /// <summary>The own row slides up into view (forwards) or down out of it (backwards).</summary>
    void Slide(LeaderBoardElement row, bool forwards)
    {
        var rt = row.Node.GetComponent<RectTransform>();
        if (rt is null) return;
        Glide.Stop(row.Node, OwnMotion);
        var home = OwnRowHome;
        var from = forwards ? home - new Vector2(0f, OwnRowTravel) : rt.AnchoredPosition;
        var to = forwards ? home : home - new Vector2(0f, OwnRowTravel);
        Glide.Value(row.Node, 0f, 1f, new GlideArgs { Name = OwnMotion, Time = OwnRowSlide, Ease = Glide.EaseType.easeOutQuad },
            t => rt.AnchoredPosition = Vector2.Lerp(from, to, t));
        if (!forwards) FadeGroup(row.ImageControl, 0f, OwnRowSlide);
    }

    public Vector2 OwnRowHome;

    void SlideOut(Action done, bool resetRows)
    {
        if (Window is null)
        {
            Finish();
            return;
        }
        if (!windowHomeKnown)
        {
            windowHome = Window.AnchoredPosition;
            windowHomeKnown = true;
        }
        var window = Window;
        Glide.Stop(window.Node, WindowMotion);
        var from = window.AnchoredPosition;
        // It leaves by the nearer edge of the screen.
        var away = from.X > 0 ? SlideDistance : -SlideDistance;
        Glide.Value(window.Node, 0f, 1f, new GlideArgs
        {
            Name = WindowMotion, Time = SlideTime, Ease = Glide.EaseType.easeInBack,
            OnComplete = Finish,
        }, t => window.AnchoredPosition = from + new Vector2(away * t, 0f));

        void Finish()
        {
            if (resetRows)
                foreach (var row in elementPool)
                {
                    Glide.Stop(row.Node);
                    var rt = row.Rect();
                    rt.AnchoredPosition = new Vector2(RowRestX - RowTravel, rt.AnchoredPosition.Y);
                }
            if (Window is not null && windowHomeKnown) Window.AnchoredPosition = windowHome;
            CleanLeaderBoard();
            NoLeaderHint?.SetActive(false);
            Node.SetActive(false);
            done();
        }
    }

    void FadeLabel(Label? label, float alpha, float time)
    {
        if (label is null) return;
        Glide.Stop(label.Node);
        var from = label.Color.A;
        var l = label;
        Glide.Value(label.Node, from, alpha, new GlideArgs { Time = time, Ease = Glide.EaseType.linear }, a => l.Color = l.Color.WithAlpha(a));
    }

    static void FadeGroup(CanvasGroup? group, float alpha, float time, float delay = 0f, Glide.EaseType ease = Glide.EaseType.linear)
    {
        if (group is null) return;
        var from = group.Alpha;
        Glide.Value(group.Node, from, alpha, new GlideArgs { Time = time, Delay = delay, Ease = ease }, a => group.Alpha = a);
    }
}
