/*
 * Builds the dialog's whole node tree in code and returns its root. Build makes the RoleDialog
 * first, fills its fields as the parts are created and attaches it to the root last; small helpers
 * make the repeated figures, plates, bursts and tweens. The rest of the class leans on choices
 * made here: DialogBg and StoryFX are read by index, MoveSetMode.To is the point a role returns to
 * after a fight, and activating a node is what starts its entrance tween.
 */
using System.Numerics;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Framework.Tweening;
using Vireta.Game.Look;
using Vireta.Platform.Audio;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Resources;
using Vireta.Platform.Text;
using Vireta.Platform.Tweening;
using Size = Vireta.Game.Look.Size;

namespace Vireta.Game.Story;

// The dialog player's tree: the scene part that fights shake (memory tint, the two half figures, the story item and
// the bursts), the box low on the screen with its four backgrounds, the name plates above its corners and the text,
// a clear layer that takes the advance tap, and the skip-all and auto-play buttons top right.
public partial class RoleDialog
{
    /// <summary>Above the pages and the tutorial's own controls, under the popups.</summary>
    public const int CanvasOrder = Ui.PopupOrder - 10;

    /// <summary>
    /// Applied by DialogPlay to box 0 only, the one box shown with a name plate.
    /// </summary>
    const float BoxZeroTextDrop = -10;
    static readonly Vector2 BoxSize = new(1480, 260);
    /// <summary>The box's bottom edge above the screen's, centred across it.</summary>
    static readonly Vector2 BoxPosition = new(0, 40);
    static readonly Vector2 FigureSize = new(560, 820);
    /// <summary>
    /// Only the left side is written out. Build mirrors the stage point to X 640 for the right
    /// figure, and Figure flips OffStage by the sign of X.
    /// </summary>
    static readonly Vector3 LeftStage = new(-640, -60, 0), OffStage = new(-220, 0, 0);
    static readonly Vector2 PlateSize = new(300, 64);
    /// <summary>
    /// PlateInset is measured from the box's side: 1480 / 2 - 200 puts the plates at X -540 and
    /// 540.
    /// </summary>
    const float PlateRise = 26, PlateInset = 200, TextWidth = 1280, TextHeight = 190;
    const float EnterTime = 0.4f, BoxFadeIn = 0.25f, MemoryAlpha = 0.22f;
    /// <summary>
    /// Each of the three bursts owns this many images, so raising it by one adds three nodes.
    /// </summary>
    const int SparksPerBurst = 10;
    static readonly Vector2 SparkSize = new(44, 44);
    static readonly Vector2 ItemSize = new(560, 560);
    /// <summary>
    /// Where the transcript panel is put: it has to be active for its text to count, yet must not
    /// be seen.
    /// </summary>
    const float OffScreen = 4000;

    static readonly string[] SwordSounds = ["Sound/Story/SE_Sword0", "Sound/Story/SE_Sword1", "Sound/Story/SE_Sword2"];
    static readonly string[] ShootSounds = ["Sound/Story/SE_Shoot0", "Sound/Story/SE_Shoot1", "Sound/Story/SE_Shoot2"];
    /// <summary>
    /// In order of strength, since ShakeSound uses FXValue as the index; the sword and shot lists
    /// are only drawn from at random.
    /// </summary>
    static readonly string[] ShakeSounds = ["Sound/Story/SE_Shake0", "Sound/Story/SE_Shake1", "Sound/Story/SE_Shake2"];
    const string StorySoundFolder = "Sound/Story/StorySE";
    /// <summary>
    /// How many numbered clips are looked up, from 00 to 05. A new story sound needs this raised
    /// before a line's FXId can reach it.
    /// </summary>
    const int StorySounds = 6;

    /// <summary>
    /// Returns a root whose dialog parts start hidden: figures, item, overlay, plates, tap layer
    /// and both buttons are switched off, to be shown when a dialog needs them.
    /// </summary>
    public static Node Build()
    {
        var player = new RoleDialog { DialogDefColor = Palette.PaperInk };

        // A pale tint over the whole screen at alpha 0.22. It doesn't take raycasts, so taps
        // aren't caught by it.
        var memory = new Node("Fx_Memory").AddComponent<Image>();
        (memory.Color, memory.RaycastTarget) = (Palette.PaleGold.WithAlpha(MemoryAlpha), false);
        memory.Fill();
        player.Fx_Memory = FadeIn(memory.Node, Tool_Glide.RendererMode.Image, BoxFadeIn);
        // Hidden once its tween is attached, so that PlayMemoryFx can start the fade merely by
        // activating it.
        memory.Node.SetActive(false);

        var (left, leftImage) = Figure("Role", LeftStage);
        // Mirrors the left stage point, keeping its height: (640, -60, 0).
        var (right, rightImage) = Figure("Role2", LeftStage with { X = -LeftStage.X });
        (player.Role, player.RoleImage, player.Role2, player.RoleImage2) = (left, leftImage, right, rightImage);
        (player._RoleImage, player._RoleImage2) = (leftImage.Node.GetComponent<Tool_Glide>(), rightImage.Node.GetComponent<Tool_Glide>());

        var item = new Node("StoryItem").AddComponent<Image>();
        (item.PreserveAspect, item.RaycastTarget) = (true, false);
        item.Centered(ItemSize, new Vector2(0, 120));
        // The item both fades in and grows from 0.9 over the same 0.25 seconds, so FadeIn's tween
        // is given a scale part as well.
        var itemGlide = FadeIn(item.Node, Tool_Glide.RendererMode.Image, BoxFadeIn);
        (itemGlide.ScaleFlag, itemGlide.ScaleSetMode.Mode, itemGlide.ScaleSetMode.Form, itemGlide.ScaleSetMode.Time) = (true, Tool_Glide.Style.Form, new Vector3(0.9f), BoxFadeIn);
        item.Node.SetActive(false);
        (player.StoryItem, player.StoryItemRenderer) = (itemGlide, item);

        var scene = Ui.Group("MainObj", memory);
        // The local positions are kept, so the stage points given in Figure now count from the
        // scene node and move along when MainObj is shaken.
        foreach (var n in new[] { left.Node, right.Node }) n.SetParent(scene.Node, keepWorldPosition: false);
        Ui.Adopt(scene.Node, [item]);
        // The tint order is the index order of StoryFX: single hits, sword, shots. Swapping two
        // tints recolours those effects, and removing one stops PlayShootFX, which needs three.
        foreach (var tint in new[] { Palette.LanternGold, Palette.PaleGold, Palette.BrightVermilion })
        {
            var burst = Burst(tint);
            // The scene is the bursts' parent, so the local positions that GetFXPos gives for a
            // scene fight are relative to it.
            burst.Node.SetParent(scene.Node, keepWorldPosition: false);
            player.StoryFX.Add(burst);
        }
        player.MainObj = scene.Node;

        // The box: its four backgrounds, the text and the two name plates, faded as one.
        var text = Kit.Label(TypeScale.Heading, "", Palette.PaperInk, TextAlignment.MiddleLeft).Centered(new Vector2(TextWidth, TextHeight));
        text.Wrap = true;
        text.Weight = FontWeight.Regular;
        // The text has a tween of its own, apart from the box's group fade.
        var textGlide = text.Node.AddComponent(new Tool_Glide { MyRendererMode = Tool_Glide.RendererMode.Text });
        var narration = new Node("Bg3").AddComponent<Image>();
        narration.Color = Palette.InkNight.WithAlpha(0.88f);
        // Bg3 covers the screen although it is a child of the low box, so it is lifted from the
        // box's centre to the screen's. The centre is taken as 40 + 130 = 170 above the bottom
        // edge; on a screen 1080 high the lift would be 540 - 170 = 370.
        narration.Centered(Size.Screen, new Vector2(0, (Size.Screen.Y / 2) - BoxPosition.Y - (BoxSize.Y / 2)));
        // The position in this array is the line's DialogFocus: 0 paper for speech, 1 and 2
        // narration, 3 the full-screen words. DialogPlay switches on the background whose index
        // equals that number.
        var backgrounds = new Component[]
        {
            Kit.Paper("Bg0", BoxSize), Kit.Ink("Bg1", BoxSize), Kit.Glass("Bg2", BoxSize), narration,
        };
        var (plate1, name1) = Plate("NamePlate1", -1);
        var (plate2, name2) = Plate("NamePlate2", 1);
        var box = Ui.Group("DialogObj", [.. backgrounds, plate1, plate2]);
        box.At(new Vector2(0.5f, 0), BoxPosition, BoxSize);
        // Added before the tween that fades through it, so backgrounds, text and plates change
        // alpha together.
        box.Node.AddComponent<CanvasGroup>();
        var boxGlide = FadeIn(box.Node, Tool_Glide.RendererMode.CanvasGroup, BoxFadeIn);
        // A starting place only: DialogPlay moves the single text node under whichever background
        // it shows.
        text.Node.SetParent(backgrounds[0].Node, keepWorldPosition: false);
        foreach (var b in backgrounds) player.DialogBg.Add(b.Node);

        // The advance tap: anywhere on the screen, marked by a small arrow at the box's corner.
        var advance = new Node("SkipBtn").AddComponent<Image>();
        // Clear but still an image, so the full-screen layer has something to receive the tap.
        advance.Color = Color.Clear;
        advance.Fill();
        // The arrow is a child of the tap layer, so it appears and disappears with it.
        var mark = Kit.Label(TypeScale.Subhead, "▼", Palette.Vermilion).At(new Vector2(0.5f, 0), new Vector2((BoxSize.X / 2) - 56, BoxPosition.Y + 24), new Vector2(48, 48));
        Ui.Adopt(advance.Node, [mark]);
        var advanceButton = advance.Node.AddComponent<UIButton>();
        advanceButton.MouseUpAsButtonEvent.Bind(player.OnSkip);

        var skipAll = Kit.RoundButton(Art.Icon.Next, size: Size.Icon * 1.25f).At(new Vector2(1, 1), new Vector2(-64 - 40, -76), Size.Icon * 1.25f);
        skipAll.Transition = Platform.UI.Transition.None;
        skipAll.Node.AddComponent<UIButton>().MouseUpAsButtonEvent.Bind(player.OnSkipAll);
        player.SkipAllBtn = PopIn(skipAll.Node);

        var autoIcon = Kit.Icon(Art.Icon.Play, Size.Icon * 0.5f).At(new Vector2(0, 0.5f), new Vector2(36, 0), Size.Icon * 0.5f);
        var auto = Kit.Button("", ButtonStyle.Secondary, Size.Button).At(new Vector2(1, 1), new Vector2(-64 - 80 - 24 - (Size.Button.X / 2), -76), Size.Button);
        auto.Transition = Platform.UI.Transition.None;
        Ui.Adopt(auto.Node, [autoIcon]);
        var autoButton = auto.Node.AddComponent<UIButton>();
        // The button passes itself to OnAutoPlay, hence the lambda; the two skip handlers are
        // bound directly.
        autoButton.MouseUpAsButtonEvent.Bind(() => player.OnAutoPlay(autoButton));
        player.AutoPlayObj = PopIn(auto.Node);
        (player.AutoPlayIcon, player.AutoPlayText) = (autoIcon, auto.Caption);

        // Every character of a dialog, far off the screen, so that its glyphs are ready before the typewriter shows them.
        var transcriptTitle = Kit.Label(TypeScale.Display, "");
        var transcript = Kit.Label(TypeScale.Heading, "");
        var panel = Ui.Group("OptimizationObj", transcriptTitle, transcript);
        panel.Rect().AnchoredPosition = new Vector2(OffScreen, 0);
        panel.Node.SetActive(false);

        // Children are listed from back to front: the tap layer after scene and box, the two
        // buttons after the tap layer. Keep it ahead of them, or it would lie over the buttons.
        var root = Ui.Root("RoleDialog", CanvasOrder, scene, box, advance, skipAll, auto, panel);
        (player.DialogObj, player.DialogText, player.DialogTextObj, player.SkipBtn) = (boxGlide, text, textGlide, advance.Node);
        (player.RoleName1, player.RoleName2, player.RoleName1Obj, player.RoleName2Obj) = (name1, name2, plate1.Node.GetComponent<Tool_Glide>(), plate2.Node.GetComponent<Tool_Glide>());
        (player.OptimizationObj, player.OptimizationDialogTitle, player.OptimizationDialog) = (panel.Node, transcriptTitle, transcript);
        Sounds(player.SE_Sword, SwordSounds);
        Sounds(player.SE_Shoot, ShootSounds);
        Sounds(player.SE_Shake, ShakeSounds);
        // Id2 writes the number in two digits, so the names run from StorySE00 to StorySE05.
        Sounds(player.StorySE, [.. Enumerable.Range(0, StorySounds).Select(i => StorySoundFolder + RoleData.Id2(i))]);
        advance.Node.SetActive(false);
        skipAll.Node.SetActive(false);
        auto.Node.SetActive(false);
        // Attached last, so that whatever runs on attaching finds the references and sound lists
        // already filled.
        root.AddComponent(player);
        return root;
    }

    /// <summary>
    /// A path that doesn't load adds nothing, and later clips then move down one index. StorySE ids
    /// and shake strengths therefore match the file numbers only while every file is present.
    /// </summary>
    static void Sounds(List<AudioClip> into, IEnumerable<string> paths)
    {
        foreach (var p in paths)
            if (Resources.Load<AudioClip>(p) is { } clip) into.Add(clip);
    }

    /// <summary>A tween component that brings its node back whole each time it is shown, fading it in from clear.</summary>
    static Tool_Glide FadeIn(Node node, Tool_Glide.RendererMode mode, float time)
    {
        // OriginalValue makes the tween end at the node's own look, such as the overlay's 0.22
        // alpha, rather than at full white.
        var g = node.AddComponent(new Tool_Glide { MyRendererMode = mode, RestStartValue = Tool_Glide.RestStart.OriginalValue, ColorFlag = true });
        (g.ColorSetMode.Mode, g.ColorSetMode.Form, g.ColorSetMode.Time) = (Tool_Glide.Style.Form, Color.White.WithAlpha(0f), time);
        g.ColorSetMode.EaseType = Glide.EaseType.linear;
        return g;
    }

    /// <summary>A button that grows back from 0.9 each time it is shown, after a scale-out hid it.</summary>
    static Tool_Glide PopIn(Node node)
    {
        // Changes scale only; the renderer mode None leaves colours alone.
        var g = node.AddComponent(new Tool_Glide { MyRendererMode = Tool_Glide.RendererMode.None, RestStartValue = Tool_Glide.RestStart.OriginalValue, ScaleFlag = true });
        (g.ScaleSetMode.Mode, g.ScaleSetMode.Form, g.ScaleSetMode.Time) = (Tool_Glide.Style.Form, new Vector3(0.9f), BoxFadeIn);
        return g;
    }

    /// <summary>A half figure: a mover that slides in from the screen's edge to its stage point, holding the picture.</summary>
    static (Tool_Glide Role, Image Picture) Figure(string name, Vector3 stage)
    {
        // The mover carries lunges and entrances, while the picture below it is a separate node
        // that combos can shake.
        var mover = new Node(name) { LocalPosition = stage };
        var role = mover.AddComponent(new Tool_Glide { MyRendererMode = Tool_Glide.RendererMode.None, MoveFlag = true, RestStartValue = Tool_Glide.RestStart.OriginalValue, RestStartValue_Move = Tool_Glide.RestStart.GlideForm, ScaleFlag = false });
        // -1 for the left figure and 1 for the right. Left starts at -640 - 220 = -860 and glides
        // to -640; right starts at 860 and glides to 640. A stage X of 0 would give no slide.
        var side = MathF.Sign(stage.X);
        (role.MoveSetMode.Mode, role.MoveSetMode.Form, role.MoveSetMode.To, role.MoveSetMode.Time) = (Tool_Glide.Style.FormTo, stage + (OffStage * -side), stage, EnterTime);
        role.MoveSetMode.EaseType = Glide.EaseType.easeOutCubic;
        var picture = new Node(name + "Image", mover).AddComponent<Image>();
        (picture.PreserveAspect, picture.RaycastTarget) = (true, false);
        picture.Rect().SizeDelta = FigureSize;
        picture.Node.AddComponent(new Tool_Glide { MyRendererMode = Tool_Glide.RendererMode.Image });
        mover.SetActive(false);
        return (role, picture);
    }

    /// <summary>A name plate above one of the box's top corners (side −1 left, 1 right).</summary>
    static (RectTransform Plate, Label Name) Plate(string name, int side)
    {
        var label = Kit.Label(TypeScale.Subhead, "", Palette.PaleGold);
        var plate = Kit.Ink(name, PlateSize, label).At(new Vector2(0.5f, 1), new Vector2(side * ((BoxSize.X / 2) - PlateInset), PlateRise), PlateSize);
        // A tween without renderer or preset motion, fetched by Build through GetComponent for
        // RoleName1Obj and RoleName2Obj.
        plate.Node.AddComponent(new Tool_Glide { MyRendererMode = Tool_Glide.RendererMode.None });
        plate.Node.SetActive(false);
        return (plate, label);
    }

    /// <summary>
    /// The sparks are children of the burst's node, so parking or hiding that one node covers them
    /// all. Tint is the only difference between bursts.
    /// </summary>
    static DialogBurst Burst(Color tint)
    {
        var node = new Node("StoryFX");
        var burst = node.AddComponent<DialogBurst>();
        for (int i = 0; i < SparksPerBurst; i++)
        {
            var spark = new Node("Spark", node).AddComponent<Image>();
            (spark.Sprite, spark.Color, spark.RaycastTarget) = (Kit.Sprite(FxSpark), tint, false);
            spark.Rect().SizeDelta = SparkSize;
            burst.Sparks.Add(spark);
        }
        return burst;
    }

    const string FxSpark = "Texture/FX/Spark";
}
