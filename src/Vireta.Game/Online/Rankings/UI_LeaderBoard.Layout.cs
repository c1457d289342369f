/*
 * Builds the whole node tree of the ranking panel in code and hands its parts to the
 * UI_LeaderBoard component that drives them. Build makes the component object first, so that the
 * button handlers can capture it, then the controls, then fills its fields and attaches it to the
 * root last. Tab, Busy and Row are the builders for the pieces with inner structure; Row serves
 * both the list and the player's own row. Positions are offsets from the window's centre unless an
 * anchor on an edge is given.
 */
using System.Numerics;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Look;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Vireta.Platform.UI;
using Vireta.Platform.UI.Layout;

namespace Vireta.Game.Online.Rankings;

// The panel: an ink window on the left, its two tabs, the month's seal and its close button on top, the title under
// them, the scrolling rows, and the player's own row (or the log-in prompt) at its foot. The song selection opens it
// on the right instead, beside its own panel, so that the difficulty can still be changed while it is open.
public sealed partial class UI_LeaderBoard
{
    static readonly Vector2 WindowSize = new(760f, 880f);
    /// <summary>
    /// The window's left edge stands 64 from the screen's left and its top 150 below the screen's
    /// top, written as an offset from the screen centre. On a 1920 by 1080 screen that is (444 -
    /// 960, 540 - 150 - 440) = (-516, -50).
    /// </summary>
    static readonly Vector2 WindowCentre = new(64f + (760f / 2f) - (Size.Screen.X / 2f), (Size.Screen.Y / 2f) - 150f - (880f / 2f));
    static readonly Vector2 TabSize = new(250f, 68f);
    static readonly Vector2 ListSize = new(696f, 500f);
    /// <summary>
    /// With RowGap a row takes 84 + 8 = 92 units, so the 500-unit list shows a little over five
    /// rows at a time. Row also uses this size for the own row.
    /// </summary>
    static readonly Vector2 RowSize = new(656f, 84f);
    static readonly Vector2 OwnRowAt = new(-12f, -364f);
    static readonly Color TabInkOn = Palette.PaperInk, TabInkOff = Palette.PaleGold;
    const float RowGap = 8f, AvatarSide = 60f, SealSide = 40f;

    public static Node Build()
    {
        // Not on a node yet: the handlers below only capture it, and they run after it has been
        // attached.
        var board = new UI_LeaderBoard();
        var world = Tab(T(8, 76), () => board.OnSwitchBtn((int)Type.World));
        world.At(Ui.Centre, new Vector2(-225f, 370f), TabSize);
        var monthIcon = new Node("MonthRankIcon").AddComponent<Image>();
        (monthIcon.RaycastTarget, monthIcon.PreserveAspect) = (false, true);
        monthIcon.At(new Vector2(0f, 0.5f), new Vector2(Space.S16 + (SealSide / 2f), 0f), new Vector2(SealSide, SealSide));
        var month = Tab(T(8, 75), () => board.OnSwitchBtn((int)Type.Month), monthIcon);
        month.At(Ui.Centre, new Vector2(45f, 370f), TabSize);
        var spinner = Busy();
        spinner.Rect().At(Ui.Centre, new Vector2(230f, 370f), new Vector2(64f, 64f));
        // Its own way out for the pointer, as the back key is for the keyboard; both run the opener's completion.
        var close = Kit.RoundButton(Art.Icon.Close, board.Close, new Vector2(64f, 64f));
        close.At(Ui.Centre, new Vector2(320f, 370f), new Vector2(64f, 64f));
        var title = Kit.Label(TypeScale.Subhead, "", Palette.PaleGold, TextAlignment.MiddleLeft).At(Ui.Centre, new Vector2(-40f, 290f), new Vector2(600f, 48f));
        var divider = Kit.Divider(640f).At(Ui.Centre, new Vector2(0f, 256f), new Vector2(640f, 12f));

        var list = Kit.List("WindowRoot", ListSize);
        list.Rect().At(Ui.Centre, new Vector2(0f, -6f), ListSize);
        var content = list.Content!;
        // The layout and the fitter have to sit on the content node, because the motion code looks
        // both up on ListRoot to switch them off while rows glide. The column leaves child sizes
        // alone, so rows keep RowSize.
        var column = content.Node.AddComponent<VerticalLayoutGroup>();
        (column.Spacing, column.ControlChildWidth, column.ControlChildHeight, column.ChildAlignment) = (RowGap, false, false, TextAlignment.UpperCenter);
        column.Padding = new Padding(0f, 0f, 4f, 4f);
        content.Node.AddComponent<SizeFitter>().VerticalFit = FitMode.PreferredSize;

        var hintPicture = new Node("NoLeaderPic").AddComponent<Image>();
        (hintPicture.RaycastTarget, hintPicture.PreserveAspect) = (false, true);
        hintPicture.At(Ui.Centre, new Vector2(0f, 30f), new Vector2(220f, 220f));
        var hint = Ui.Group("NoLeaderHint", hintPicture);
        hint.At(Ui.Centre, new Vector2(0f, -6f), ListSize);
        // Hidden until ShowEmpty finds a list without rows; ListUIOut and closing hide it again.
        hint.Node.SetActive(false);

        var own = Row("MyLeader", Art.RowSelected);
        own.Rect().At(Ui.Centre, OwnRowAt, RowSize);
        // Hidden until an own-rank reply with an entry for the chosen chart arrives.
        own.Node.SetActive(false);
        var ownCaption = Kit.Label(TypeScale.Micro, T(8, 80), Palette.Celadon, TextAlignment.MiddleLeft).At(Ui.Centre, new Vector2(-240f, -306f), new Vector2(200f, 24f));

        var loginButton = Kit.Button(T(8, 1), ButtonStyle.Primary, Size.SmallButton);
        loginButton.Transition = Transition.None;
        var login = loginButton.Node.AddComponent<UIButton>();
        // The button passes itself on so that OnLoginBtn can play the press pulse on it; its
        // built-in transition is off.
        login.MouseUpAsButtonEvent.Bind(() => board.OnLoginBtn(login));
        loginButton.At(new Vector2(1f, 0.5f), new Vector2(-Space.S24 - (Size.SmallButton.X / 2f), 0f), Size.SmallButton);
        var prompt = Kit.Glass("RequireLoginUI", RowSize,
            Kit.Label(TypeScale.Body, T(8, 4), Palette.RicePaper, TextAlignment.MiddleLeft).Fill(Space.S32, 220f, 0f, 0f),
            loginButton);
        // Same place and size as the own row, since the prompt stands there while no rank can be
        // asked for.
        prompt.At(Ui.Centre, OwnRowAt, RowSize);
        prompt.Node.SetActive(false);

        var window = Kit.InkPage("Window", WindowSize, world, month, spinner.Rect(), close.Rect(), title, divider, list.Rect(), hint, ownCaption, own.Rect(), prompt);
        window.At(Ui.Centre, WindowCentre, WindowSize);
        var root = Ui.Overlay("UI_LeaderBoard", window);

        // A factory, not a shared node: LeaderUIInit calls it whenever the pool has fewer rows
        // than the list needs.
        board.ElementPrefab = () => Row("LeaderBoardElement", Art.Row).Node;
        (board.MyLeader, board.RequireLoginUI, board.Spinner, board.NoLeaderPic, board.NoLeaderHint) = (own, prompt.Node, spinner, hintPicture, hint.Node);
        (board.WorldRankFrame, board.MonthRankFrame, board.MonthRankIcon, board.Title) = (world, month, monthIcon, title);
        (board.ListRoot, board.WindowRoot, board.Window) = (content, list, window);
        // UpdateUI swaps these two on the tab frames; Tab starts both frames with the unselected
        // one.
        board.SelectBtnSprite = Kit.Sprite(Art.TabActive);
        board.UnselectBtnSprite = Kit.Sprite(Art.ButtonSecondary);
        // The month's seal warms week by week.
        board.MonthRankSprite = [Kit.Sprite(Art.Rank(2)), Kit.Sprite(Art.Rank(3)), Kit.Sprite(Art.Rank(4)), Kit.Sprite(Art.Rank(5))];
        // Slide takes this as the resting place. It must match where the own row was placed above,
        // or the row would settle elsewhere.
        board.OwnRowHome = OwnRowAt;
        root.AddComponent(board);
        return root;
    }

    /// <summary>
    /// Makes a tab in its unselected look; UpdateUI recolours it by taking the Label found under
    /// the frame, so a further label among the parts could be picked up instead. The text is inset
    /// by 48 on the left when there are parts, to make room for the seal.
    /// </summary>
    static Image Tab(string text, Action onTap, params Component[] parts)
    {
        var frame = new Node("Tab " + text).AddComponent<Image>();
        frame.Sprite = Kit.Sprite(Art.ButtonSecondary);
        // Only a sprite with a border can be stretched in slices; a missing sprite falls back to
        // Simple as well.
        frame.Type = frame.Sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        var label = Kit.Label(TypeScale.Button, text, TabInkOff).Fill(parts.Length > 0 ? 48f : 0f, 0f, 0f, 0f);
        Ui.Adopt(frame.Node, [label, .. parts]);
        var button = frame.Node.AddComponent<UIButton>();
        button.MouseUpAsButtonEvent.Bind(onTap);
        return frame;
    }

    static Spinner Busy()
    {
        var node = new Node("Spinner");
        node.AddComponent<RectTransform>();
        var group = node.AddComponent<CanvasGroup>();
        // Alpha 0 and an inactive node match the end of a fade-out, so the first Play(true) fades
        // in from nothing.
        group.Alpha = 0f;
        var wheel = new Node("Wheel", node).AddComponent<Image>();
        (wheel.Sprite, wheel.RaycastTarget, wheel.Color) = (Kit.Sprite(Art.Spinner), false, Palette.LanternGold);
        wheel.Fill();
        var spinner = node.AddComponent(new Spinner { Group = group, Wheel = wheel.Node });
        node.SetActive(false);
        return spinner;
    }

    /// <summary>One ranking row: rank, avatar, nickname and score on a row plate, all under one group alpha.</summary>
    static LeaderBoardElement Row(string name, string plate)
    {
        var frame = new Node(name).AddComponent<Image>();
        frame.Sprite = Kit.Sprite(plate);
        frame.Type = frame.Sprite is { HasBorder: true } ? ImageType.Sliced : ImageType.Simple;
        frame.RaycastTarget = false;
        frame.Rect().SizeDelta = RowSize;
        var size = frame.Node.AddComponent<LayoutElement>();
        (size.PreferredWidth, size.PreferredHeight) = (RowSize.X, RowSize.Y);
        var group = frame.Node.AddComponent<CanvasGroup>();
        // Rows start invisible; TweenList fades in the list rows and ProcessMyLeadersData the own
        // row.
        group.Alpha = 0f;
        // Across the 656 units the rank takes 12 to 116, the avatar 120 to 180, the nickname 196
        // to 436, and the score starts at 440. Widening one means moving its neighbours.
        var rank = Kit.Label(TypeScale.Number, "", Palette.LanternGold).At(new Vector2(0f, 0.5f), new Vector2(64f, 0f), new Vector2(104f, 56f));
        rank.Wrap = false;
        var head = new Node("Head").AddComponent<Image>();
        (head.RaycastTarget, head.PreserveAspect) = (false, true);
        head.At(new Vector2(0f, 0.5f), new Vector2(150f, 0f), new Vector2(AvatarSide, AvatarSide));
        var nickname = Kit.Label(TypeScale.Body, "", Palette.RicePaper, TextAlignment.MiddleLeft).Fill(196f, 220f, 0f, 0f);
        (nickname.Wrap, nickname.Ellipsis) = (false, true);
        var score = Kit.Label(TypeScale.Number, "", Palette.RicePaper, TextAlignment.MiddleRight).Fill(440f, Space.S32, 0f, 0f);
        score.Wrap = false;
        Ui.Adopt(frame.Node, [rank, head, nickname, score]);
        var row = frame.Node.AddComponent(new LeaderBoardElement
        {
            Name = nickname, Score = score, Rank = rank, Head = head, ImageControl = group, DefHeadIcon = Kit.Sprite(Art.Icon.Home),
        });
        return row;
    }
}
