/*
 * Builds the hit-effect page as two halves under one root: a preview area with its own camera, and
 * an overlay canvas with the settings panel. The area stands 8000 units to the side and its nodes
 * carry PageLayer, the one layer its camera draws. Notes and guide points are not built here but
 * handed over as factories, from which FXPage fills its pools in OnCreate. The step and close
 * buttons are bound last, because their handlers call the finished page.
 */
using System.Numerics;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Framework.Tweening;
using Vireta.Game.Look;
using Vireta.Game.Play.Calibration;
using Vireta.Game.Play.Scene;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Size = Vireta.Game.Look.Size;

namespace Vireta.Game.Menus.Settings;

// The page: its own camera over the preview area (four note points across the left of the screen, the tinted ground
// behind them) and, on the right, the panel with the style and the sound, each between two step buttons, and close.
public sealed partial class FXPage
{
    /// <summary>The layer of the preview area, seen only by the page's own camera.</summary>
    public const int PageLayer = 8;

    public const string Heading = "打击特效";
    public const string LockHint = "尚未解锁，可预览但无法使用";
    const int CameraOrder = 41;
    /// <summary>
    /// Local positions in the preview area, in the order the notes are played. They step 45 to the
    /// right and alternate between 16 and -16 in height. The camera looks at x = 60, so most of
    /// them lie left of the middle and leave the right side to the panel.
    /// </summary>
    static readonly Vector3[] Points = [new(-62, 16, 0), new(-17, -16, 0), new(28, 16, 0), new(73, -16, 0)];
    static readonly Vector2 PanelSize = new(620f, 760f);
    static readonly Vector2 StepSize = new(72f, 72f);

    public static Node Build()
    {
        var root = new Node(nameof(FXPage)) { LocalPosition = new Vector3(Size.Screen / 2, 0) };
        var area = new Node("GamePage", root) { Layer = PageLayer, LocalPosition = new Vector3(8000, 0, 0) };
        // The mask below is 1 << 8, the bit of PageLayer alone, so the camera draws nothing else.
        // From z = -100 it has both the notes at z = 0 and the ground at z = 10 in front of it.
        var camera = new Node("Camera", area) { Layer = PageLayer, LocalPosition = new Vector3(60, 0, -100) }.AddComponent<Camera>();
        (camera.OrthographicSize, camera.Order, camera.CullingMask, camera.Background) = (90, CameraOrder, 1 << PageLayer, Palette.InkNight);
        // Behind the notes in depth and, at -10, in sorting order too. It is plain white art
        // coloured black, so its alpha alone sets how dark the preview is; FXPage fades that alpha
        // when the style changes.
        var ground = new Node("GamePageBg", area) { Layer = PageLayer, LocalPosition = new Vector3(-12, 0, 10), LocalScale = new Vector3(300, 170, 1) };
        var groundSprite = ground.AddComponent<SpriteRenderer>();
        (groundSprite.Sprite, groundSprite.Color, groundSprite.SortingOrder) = (Kit.Sprite(Art.White), new Color(0, 0, 0, TintAlpha), -10);
        // These nodes draw nothing: FXPage reads their local positions once, in OnCreate, and
        // plays the notes there.
        var points = new List<Node>();
        for (var i = 0; i < Points.Length; i++)
            points.Add(new Node("Point " + i, area) { Layer = PageLayer, LocalPosition = Points[i] });

        // Both value labels start empty; FXPage writes them each time it opens and after each
        // step.
        var style = Kit.Label(TypeScale.Heading, "", Palette.LanternGold).At(Ui.Centre, new Vector2(0f, 160f), new Vector2(320f, 64f));
        var sound = Kit.Label(TypeScale.Heading, "", Palette.LanternGold).At(Ui.Centre, new Vector2(0f, -60f), new Vector2(320f, 64f));
        // The lock and its hint sit just under the style name, and FXPage shows them only while
        // the chosen style is locked.
        var lockImage = Kit.Icon(Art.Icon.Lock, new Vector2(48f, 48f)).At(Ui.Centre, new Vector2(-200f, 90f), new Vector2(48f, 48f));
        var lockTip = Kit.Label(TypeScale.Caption, LockHint, Palette.BrightVermilion).At(Ui.Centre, new Vector2(24f, 90f), new Vector2(420f, 40f));
        var styleBack = Kit.RoundButton(Art.Icon.Back, size: StepSize).At(Ui.Centre, new Vector2(-230f, 160f), StepSize);
        var styleNext = Kit.RoundButton(Art.Icon.Next, size: StepSize).At(Ui.Centre, new Vector2(230f, 160f), StepSize);
        var soundBack = Kit.RoundButton(Art.Icon.Back, size: StepSize).At(Ui.Centre, new Vector2(-230f, -60f), StepSize);
        var soundNext = Kit.RoundButton(Art.Icon.Next, size: StepSize).At(Ui.Centre, new Vector2(230f, -60f), StepSize);
        var close = Kit.Button("完成", ButtonStyle.Primary, Size.Button).At(new Vector2(0.5f, 0f), new Vector2(0f, 96f), Size.Button);
        var panel = Kit.Ink("FXSetPage", PanelSize,
            Kit.Title(Heading, Palette.PaleGold, 520f).Top(96f, 24f),
            Kit.Label(TypeScale.Caption, "特效样式", Palette.MistGrey).At(Ui.Centre, new Vector2(0f, 230f), new Vector2(300f, 36f)),
            style, styleBack, styleNext, lockImage, lockTip,
            Kit.Label(TypeScale.Caption, "打击音效", Palette.MistGrey).At(Ui.Centre, new Vector2(0f, 10f), new Vector2(300f, 36f)),
            sound, soundBack, soundNext, close);
        panel.At(new Vector2(1f, 0.5f), new Vector2(-Space.MarginX, 0f), PanelSize);
        // The panel has a glide of its own, apart from the canvas's, so on closing it can fold up
        // while the whole canvas fades.
        var setGlide = panel.Node.AddComponent<Tool_Glide>();
        var canvas = Ui.Overlay("FXPageObj", panel);
        canvas.SetParent(root, keepWorldPosition: false);
        // Needed on this node before the glide in CanvasGroup mode is added to it below.
        canvas.AddComponent<CanvasGroup>();

        // The fields are filled in the initialiser, before the page becomes a component, because
        // OnCreate already reads the area, the points and the factories. The tap disk serves note
        // style 1 and the double disk any other; both styles share the same guide point.
        var page = root.AddComponent(new FXPage
        {
            FXPageObj = canvas.AddComponent(new Tool_Glide { MyRendererMode = Tool_Glide.RendererMode.CanvasGroup }),
            GamePage = area.AddComponent(new Tool_Glide { MyRendererMode = Tool_Glide.RendererMode.None }),
            GamePageBg = ground.AddComponent(new Tool_Glide { MyRendererMode = Tool_Glide.RendererMode.Sprite }),
            FXSetPage = setGlide,
            LockImage = lockImage.Node,
            LockTipText = lockTip.Node,
            FXText = style,
            SETypeText = sound,
            PathsObj = points,
            NotePrefab = () => Note(NoteArt.TapDisk),
            NotePrefab2 = () => Note(NoteArt.DoubleDisk),
            TipPiontObjPrefab = Tip,
            TipPiontObjPrefab2 = Tip,
        });
        // The numbers are directions, not amounts: 0 steps back and 1 steps forward.
        Bind(styleBack, () => page.SetFX(0));
        Bind(styleNext, () => page.SetFX(1));
        Bind(soundBack, () => page.SetSE(0));
        Bind(soundNext, () => page.SetSE(1));
        Bind(close, page.Close);
        return root;
    }

    static void Bind(Component c, Action a) => c.Node.AddComponent<UIButton>().MouseUpAsButtonEvent.Bind(a);

    /// <summary>
    /// Every node of the note is given PageLayer itself, since the preview camera would not draw a
    /// part left on another layer.
    /// </summary>
    static Node Note(Sprite disk)
    {
        var n = new Node("CorrectionNote") { Layer = PageLayer };
        var sprite = new Node("Sprite", n) { Layer = PageLayer }.AddComponent<SpriteRenderer>();
        sprite.Sprite = disk;
        var ring = new Node("TipCircle", n) { Layer = PageLayer };
        var r = ring.AddComponent<SpriteRenderer>();
        (r.Sprite, r.SortingOrder) = (NoteArt.Ring, 2);
        // The sprite and ring are set before the component is added. FXPage's pool finds this
        // component on the node and so does not add a bare one.
        n.AddComponent(new CorrectionNote { NoteSprite = sprite, TipCircle = ring });
        return n;
    }

    /// <summary>
    /// Sorted at 3, so the guide point is drawn over the notes' rings, which are at 2.
    /// </summary>
    static Node Tip()
    {
        var n = new Node("CorrectionTipPiontObj") { Layer = PageLayer };
        var s = n.AddComponent<SpriteRenderer>();
        (s.Sprite, s.SortingOrder, s.Color) = (NoteArt.Spark, 3, Palette.RicePaper);
        n.LocalScale = new Vector3(0.8f, 0.8f, 1);
        n.AddComponent<CorrectionTipPiontObj>();
        return n;
    }
}
