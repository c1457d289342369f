using System.Globalization;
using System.Numerics;
using Vireta.Game.Data.Bundles;
using Vireta.Game.Data.Text;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Framework.Scene;
using Vireta.Game.Framework.Tweening;
using Vireta.Game.Look;
using Vireta.Game.Play.Calibration;
using Vireta.Game.Play.Charts.Notes;
using Vireta.Game.Play.Scene;
using Vireta.Game.Story;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Kind = Vireta.Game.Play.Charts.BasisNoteData.NoteType;
using Size = Vireta.Game.Look.Size;

namespace Vireta.Game.Menus.Teaching;

// The tutorial's tree. The stage lies far from the scenes' own worlds, seen by a camera of its own over the role's
// dimmed painting, as the play field looks: the pool of demo notes, the focus ring, the two hands and the lesson title
// beside the first note. Over it a screen canvas holds the close button, the two step buttons, the lesson title at the
// top and the opening title.
public sealed partial class TeachingPage
{
    /// <summary>Under the dialog box, which speaks over the stage, and under the popups.</summary>
    public const int CanvasOrder = Ui.PopupOrder - 20;

    /// <summary>Where the stage lies, out of sight of every scene's camera.</summary>
    public static readonly Vector3 StageOrigin = new(0, -20000, 0);

    /// <summary>Stage units from the camera's centre to the top of the screen.</summary>
    public const float StageHalfHeight = 80;

    /// <summary>The camera looks a little left of and above the stage's centre: the lessons stand right of the speaker.</summary>
    const float CameraLift = 24, CameraLeft = -25;
    const int CameraOrder = 30;
    const float BackdropDim = 0.45f;
    const float HandSize = 26, FocusSize = 1.7f, BallSize = 0.38f;
    const int HandLayerOrder = 20;
    static readonly Vector3 TapTitleLift = new(0, 17, 0);
    static readonly Vector2 TitleSize = new(900, 160);
    const float TopTitleY = -84, StepGap = 136;
    static readonly Vector2 StepSize = Size.RoundButton * 0.85f;
    const float OffScreen = 4000;

    public SpriteRenderer? Backdrop;

    public static void Register(TemplateRegistry templates)
    {
        templates.Register(TemplatePath, Build);
        foreach (var style in NoteTemplates.Styles)
        {
            string look = style == 1 ? "" : "2";
            templates.Register(NoteFolder + "WordNoteAT" + look, () => NoteTemplates.Note(Kind.Normal, NoteArt.TapDisk, style, new Note_Word_Teaching()));
            templates.Register(NoteFolder + "WordDoubleNoteT" + look, () => NoteTemplates.Note(Kind.Double, NoteArt.DoubleDisk, style, new Note_Word_Teaching()));
            templates.Register(NoteFolder + "WordDragNoteT" + look, () => NoteTemplates.Note(Kind.DragNote, NoteArt.DragDisk, style, new Note_Word_Teaching()));
            templates.Register(NoteFolder + "WordArrowNoteT" + look, () => NoteTemplates.Note(Kind.ArrowNote, NoteArt.ArrowDisk, style, new Note_Word_Teaching()));
            templates.Register(NoteFolder + "WordHoldNoteT" + look, () => NoteTemplates.Note(Kind.HoldNote, NoteArt.HoldDisk, style, new Note_Word_Teaching()));
        }
    }

    public static Node Build()
    {
        var root = new Node("TeachingPage");
        var page = new TeachingPage { TipPiontObjPrefab1 = () => Ball(1), TipPiontObjPrefab2 = () => Ball(2) };

        var stage = new Node("Stage", root) { LocalPosition = StageOrigin };
        var camera = new Node("Camera", stage) { LocalPosition = new Vector3(CameraLeft, CameraLift, -100) }.AddComponent<Camera>();
        (camera.OrthographicSize, camera.Order, camera.Background) = (StageHalfHeight, CameraOrder, Palette.InkNight);
        var backdrop = new Node("Backdrop", stage) { LocalPosition = new Vector3(CameraLeft, CameraLift, 50) }.AddComponent<SpriteRenderer>();
        (backdrop.Color, backdrop.SortingOrder) = (Color.White.WithAlpha(0f), -100);
        page.Backdrop = backdrop;

        var game = new Node("GamePage", stage);
        page.GamePage = game.AddComponent(new Tool_Glide { MyRendererMode = Tool_Glide.RendererMode.None, RestStartValue = Tool_Glide.RestStart.OriginalValue, ScaleFlag = true });
        page.GamePage.ScaleSetMode.Mode = Tool_Glide.Style.Form;
        page.GamePage.ScaleSetMode.Form = new Vector3(0.96f, 0.96f, 1);
        page.Pool = new Node("Pool", game);

        var focus = new Node("Focus", game).AddComponent<SpriteRenderer>();
        (focus.Sprite, focus.Color, focus.SortingOrder) = (NoteArt.Ring, Palette.LanternGold, 5);
        focus.Node.LocalScale = new Vector3(FocusSize, FocusSize, 1);
        page.Focus = FadeBack(focus.Node, Tool_Glide.RendererMode.Sprite);
        focus.Node.SetActive(false);
        (page.HandTipsObj, page.HandSprite) = Hand("HandTipsObj", game);
        (page.HandTipsObj2, page.HandSprite2) = Hand("HandTipsObj2", game);

        // The lesson's title beside its first note, in the world with the notes.
        var tapTitle = WorldLabel(game, out var tapText);
        page.TapTitleObj = FadeBack(tapTitle, Tool_Glide.RendererMode.CanvasGroup);
        page.TapTitleText = tapText;
        tapTitle.SetActive(false);

        // The screen canvas: close at the top left as the play's pause is, the steps at the top right.
        var close = Kit.RoundButton(Art.Icon.Close).At(new Vector2(0, 1), new Vector2(120, -76), Size.RoundButton);
        var back = Kit.RoundButton(Art.Icon.Back, size: StepSize).At(new Vector2(1, 1), new Vector2(-64 - (StepSize.X / 2) - StepGap, -76), StepSize);
        var next = Kit.RoundButton(Art.Icon.Next, size: StepSize).At(new Vector2(1, 1), new Vector2(-64 - (StepSize.X / 2), -76), StepSize);
        page.CloseBtn = Hit(close, _ => page.OnClose(), 0);
        page.SkipBtn_P = Hit(back, page.OnSkip, 0);
        page.SkipBtn_N = Hit(next, page.OnSkip, SkipForwardIndex);

        var caption = Kit.Label(TypeScale.Latin, "TUTORIAL", Palette.PaleGold).At(new Vector2(0.5f, 1), new Vector2(0, TopTitleY - 76), new Vector2(400, 24));
        var top = Kit.Label(TypeScale.Title, "", Palette.LanternGold).OnPainting().At(new Vector2(0.5f, 1), new Vector2(0, TopTitleY), new Vector2(600, 84));
        var rule = Kit.Divider(320).At(new Vector2(0.5f, 1), new Vector2(0, TopTitleY - 52), new Vector2(320, 12));
        var topGroup = Ui.Group("TopTapTitleObj", top, rule, caption);
        topGroup.Node.AddComponent<CanvasGroup>();
        page.TopTapTitleObj = FadeBack(topGroup.Node, Tool_Glide.RendererMode.CanvasGroup);
        page.TopTapTitle = top;
        topGroup.Node.SetActive(false);

        var titleText = Kit.Label(TypeScale.Display, ProcessInfo.GetProcessDates(TextPage, 0), Palette.PaleGold).OnPainting().Centered(TitleSize, new Vector2(0, 60));
        var titleTextGlide = titleText.Node.AddComponent(new Tool_Glide { MyRendererMode = Tool_Glide.RendererMode.Text, RestStartValue = Tool_Glide.RestStart.OriginalValue, ColorFlag = true, ScaleFlag = true });
        Resting(titleTextGlide);
        var titleRule = Kit.Divider(560).Centered(new Vector2(560, 12), new Vector2(0, -40));
        var titleLatin = Kit.Label(TypeScale.Latin, "TUTORIAL", Palette.MistGrey).Centered(new Vector2(400, 24), new Vector2(0, -76));
        var title = Ui.Group("TitleObj", titleText, titleRule, titleLatin);
        title.Node.AddComponent<CanvasGroup>();
        var titleGlide = title.Node.AddComponent(new Tool_Glide { MyRendererMode = Tool_Glide.RendererMode.CanvasGroup, RestStartValue = Tool_Glide.RestStart.OriginalValue, ColorFlag = true, ScaleFlag = true });
        Resting(titleGlide);
        (page.TitleObj, page.TitleText) = (titleGlide, titleTextGlide);
        title.Node.SetActive(false);

        var glyphs = Kit.Label(TypeScale.Heading, "");
        glyphs.Rect().AnchoredPosition = new Vector2(OffScreen, 0);
        page.OptimizationDialog = glyphs;

        var ui = Ui.Root("TeachingUI", CanvasOrder, title, topGroup, close, back, next, glyphs);
        // A canvas under a parent stands at the parent's origin: this one is held at the screen's centre.
        var screen = new Node("Screen", root) { LocalPosition = new Vector3(Screen.Of(Engine.Current).Size / 2f, 0f) };
        ui.SetParent(screen, keepWorldPosition: false);
        foreach (var b in new Component[] { close, back, next }) b.Node.SetActive(false);
        stage.SetActive(false);
        root.AddComponent(page);
        return root;
    }

    static UIButton Hit(KitButton face, Action<UIButton> handler, int index)
    {
        face.Transition = Platform.UI.Transition.None;
        var b = face.Node.AddComponent<UIButton>();
        b.Index = index;
        b.MouseUpAsButtonEvent.Bind(() => handler(b));
        PopBack(face.Node);
        return b;
    }

    /// <summary>A tween component that gives its node back whole when shown again: its colour fades in from clear.</summary>
    static Tool_Glide FadeBack(Node node, Tool_Glide.RendererMode mode)
    {
        var g = node.AddComponent(new Tool_Glide { MyRendererMode = mode, RestStartValue = Tool_Glide.RestStart.OriginalValue, ColorFlag = true });
        (g.ColorSetMode.Mode, g.ColorSetMode.Form, g.ColorSetMode.Time) = (Tool_Glide.Style.Form, Color.White.WithAlpha(0f), FadeBackTime);
        return g;
    }

    const float FadeBackTime = 0.2f;

    /// <summary>Restores the original colour and scale on showing, fading and growing in from a little smaller.</summary>
    static void Resting(Tool_Glide g)
    {
        (g.ColorSetMode.Mode, g.ColorSetMode.Form, g.ColorSetMode.Time) = (Tool_Glide.Style.Form, Color.White.WithAlpha(0f), EntranceTime);
        (g.ScaleSetMode.Mode, g.ScaleSetMode.Form, g.ScaleSetMode.Time) = (Tool_Glide.Style.Form, new Vector3(0.9f, 0.9f, 1), EntranceTime);
    }

    const float EntranceTime = 0.3f;

    static void PopBack(Node node)
    {
        var g = node.AddComponent(new Tool_Glide { MyRendererMode = Tool_Glide.RendererMode.None, RestStartValue = Tool_Glide.RestStart.OriginalValue, ScaleFlag = true });
        (g.ScaleSetMode.Mode, g.ScaleSetMode.Form, g.ScaleSetMode.Time) = (Tool_Glide.Style.Form, new Vector3(0.8f, 0.8f, 1), 0.25f);
    }

    /// <summary>A hand: the moved and pressed object with its picture, whose fingertip sits on the object's origin.</summary>
    static (Tool_Glide Hand, Tool_Glide Picture) Hand(string name, Node parent)
    {
        var hand = new Node(name, parent);
        var handGlide = hand.AddComponent(new Tool_Glide { MyRendererMode = Tool_Glide.RendererMode.None });
        handGlide.MoveSetMode.EaseType = Platform.Tweening.Glide.EaseType.easeInOutSine;
        var picture = new Node("HandSprite", hand).AddComponent<SpriteRenderer>();
        (picture.Sprite, picture.SortingOrder) = (Kit.Sprite(Art.Icon.Hand), HandLayerOrder);
        var world = picture.Sprite?.WorldSize ?? Vector2.One;
        float s = HandSize / Math.Max(world.Y, 0.01f);
        picture.Node.LocalScale = new Vector3(s, s, 1);
        // The fingertip of the picture lies near its top centre.
        picture.Node.LocalPosition = new Vector3(0, -HandSize * HandTipRise, -1);
        var pictureGlide = FadeBack(picture.Node, Tool_Glide.RendererMode.Sprite);
        pictureGlide.RotationFlag = false;
        hand.SetActive(false);
        return (handGlide, pictureGlide);
    }

    const float HandTipRise = 0.36f;

    static Node WorldLabel(Node parent, out Label label)
    {
        var node = new Node("TapTitleObj", parent);
        var canvas = node.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.World;
        node.AddComponent<CanvasGroup>();
        node.LocalScale = new Vector3(WorldTextScale, WorldTextScale, 1);
        (node.GetComponent<RectTransform>() ?? node.AddComponent<RectTransform>()).SizeDelta = new Vector2(400, 90);
        label = Kit.Label(TypeScale.Heading, "", Palette.LanternGold).Outlined(4);
        label.Node.SetParent(node, keepWorldPosition: false);
        label.Fill();
        return node;
    }

    /// <summary>Stage units per pixel of the world title: text at screen-like sizes.</summary>
    const float WorldTextScale = 2 * StageHalfHeight / 1080f;

    static Node Ball(int style)
    {
        var n = new Node("TipPiontObj" + style.ToString(CultureInfo.InvariantCulture));
        var picture = new Node("Picture", n).AddComponent<SpriteRenderer>();
        (picture.Sprite, picture.SortingOrder, picture.Color) = (NoteArt.Spark, 3, style == 1 ? Palette.RicePaper : Palette.PaleGold);
        picture.Node.LocalScale = new Vector3(BallSize, BallSize, 1);
        n.AddComponent<CorrectionTipPiontObj>();
        return n;
    }

    /// <summary>The current role's painting, dimmed as the play field's, sized to fill the stage's view.</summary>
    void BackdropLoad()
    {
        if (Backdrop is not { } b) return;
        int role = Story.RoleLibData.NowRoleData?.Rid ?? 1;
        Tool_AssetBundle.Instance.GetSprite(SceneBgObj.Bundle, SceneBgObj.RolePictureName(role, true), s =>
        {
            if (s is not Sprite sprite || b.IsDestroyed) return;
            b.Sprite = sprite;
            var size = sprite.WorldSize;
            float height = 2 * StageHalfHeight, width = height * Size.Screen.X / Size.Screen.Y;
            float scale = Math.Max(width / Math.Max(size.X, 0.01f), height / Math.Max(size.Y, 0.01f));
            b.Node.LocalScale = new Vector3(scale, scale, 1);
            b.Color = new Color(BackdropDim, BackdropDim, BackdropDim, 1);
        });
    }
}
