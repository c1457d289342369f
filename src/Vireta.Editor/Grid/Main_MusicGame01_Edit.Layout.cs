/*
 * Builds the node tree and the tool panels of the audio and the MIDI grid editor in code, and
 * fills the controller's fields with the parts as it goes. Both entry points meet in one
 * BuildScene, which makes the tools, the strip, the camera, the sound and the previews in that
 * order and attaches the controller last. Panels are placed with Row, in pixels from the parent's
 * top left corner, while strip parts are placed in lane and time units under nodes turned by Flat.
 * Notes and gridlines are not made here but handed over as factories that the controller's side
 * calls.
 */
using System.Globalization;
using System.Numerics;
using Vireta.Editor.Core;
using Vireta.Editor.Chrome;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Look;
using Vireta.Game.Play.Charts.Notes;
using Vireta.Game.Play.Scene;
using Vireta.Platform.Audio;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Physics;
using Vireta.Platform.Text;
using Vireta.Platform.UI;
using Kind = Vireta.Game.Play.Charts.BasisNoteData.NoteType;

namespace Vireta.Editor.Grid;

/// <summary>
/// The audio grid editor's scene: the strip seen from above by the strip camera between two tool columns. On the
/// strip x runs across the lanes and z along time; every flat thing on it lies turned into that plane.
/// </summary>
public static class Main_MusicGame01_EditLayout
{
    /// <summary>The tool columns' width; the strip camera sees the square between them.</summary>
    const float Column = 420;

    /// <summary>Half the strip height the camera sees, in strip units: lanes -100 … 200 and a margin fit across.</summary>
    public const float StripHalfHeight = 165;

    /// <summary>The strip's centre across, and how far below the camera's centre the music's position lies: a sixth of the view above its foot.</summary>
    const float StripCentre = 50, NowBelowCentre = 110, CameraHeight = 100;

    /// <summary>How long the strip and its note area reach: thirty minutes at the fastest speed, and a little before 0.</summary>
    const float StripLength = 800_000, StripLead = 2000, StripWidth = 330;

    const float NoteScale = 0.8f, HoldBarWidth = 5, ArrowLift = 5;

    /// <summary>Left of the lanes, where the beat labels sit in each line's frame.</summary>
    const float LabelX = -162;

    /// <summary>Pixels of a beat label's world canvas per strip unit.</summary>
    const float LabelCanvasScale = 0.125f;

    const float TimeBarHeight = 700;

    /// <summary>Turns a flat thing into the strip's plane: its y becomes the strip's z.</summary>
    internal static readonly Quaternion Flat = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);

    /// <summary>
    /// Drops the root node that BuildScene returns, for callers that want a plain void method.
    /// </summary>
    public static void Build() => BuildScene();

    public static void BuildMidi() => BuildMidiScene();

    public static Node BuildScene() => BuildScene(new Main_MusicGame01_Edit(), Main_MusicGame01_Edit.SceneName);

    public static Node BuildMidiScene() => BuildScene(new Main_MusicGame01_EditMidi(), Main_MusicGame01_EditMidi.SceneName);

    /// <summary>
    /// Everything is wired on the bare controller before it joins the tree. BuildCamera also relies
    /// on BuildTools having run, since it passes the strip camera to the selection box made there.
    /// The tool panels are rooted through Ui.Root, not hung under the returned node.
    /// </summary>
    static Node BuildScene(Main_MusicGame01_Edit c, string name)
    {
        // The tools come first, so that their buttons have woken when the controller lights and dims them.
        BuildTools(c);
        var root = new Node(name);
        BuildStrip(root, c);
        BuildCamera(root, c);
        BuildSound(root, c);
        Preview.PreviewLayout.Build(root, c);
        // Last, so that the controller finds its buttons, strip, camera and sound in its fields
        // once it becomes part of the scene.
        root.AddComponent(c);
        return root;
    }

    static void BuildStrip(Node root, Main_MusicGame01_Edit c)
    {
        // The parent carries the turn, so its children can be placed flat: their x is the lane
        // axis and their y is time.
        var plane = new Node("StripPlane", root) { LocalRotation = Flat };
        for (int lane = 0; lane <= 15; lane++)
        {
            // Lane centres lie 20 apart, so lane 0 is at -100, lane 10 at 100 and lane 15 at 200;
            // a width of 19 leaves a gap of one unit between neighbours.
            float x = -100 + (lane * 20);
            // The play lanes alternate two inks; the background columns are darker; the rate column stands apart.
            var color = lane <= 10 ? (lane % 2 == 0 ? Palette.NightBlue : Palette.Indigo) : lane == 15 ? Palette.JadeDeep : Palette.InkNight;
            // The centre is 400000 - 2000 = 398000, so each lane runs from -2000 to 798000 along
            // time and still shows below the position 0.
            Bar(plane, "Lane" + lane.ToString(CultureInfo.InvariantCulture), new Vector2(x, (StripLength / 2) - StripLead), new Vector2(19, StripLength), color, -20);
        }
        var area = new Node("EditNoteArea", plane);
        var box = area.AddComponent<BoxCollider>();
        // One box over all the lanes instead of one for each: 330 wide around 50, it reaches from
        // -115 to 215, a little past the outer lanes on both sides.
        box.Size = new Vector2(StripWidth, StripLength);
        box.Offset = new Vector2(StripCentre, (StripLength / 2) - StripLead);
        c.StripCollider = box;
        // The button has no renderer of its own; the lanes drawn beneath it are what the user
        // sees.
        c.EditNoteArea = area.AddComponent(new UIButton { MyRendererType = UIButton.RendererType.None });

        // The container sits at the strip's centre, so a gridline built around x = 0 covers the
        // lanes. Its turn also applies to the gridlines placed in it, whose y is then time.
        var grid = new Node("GridlineContainer", root) { LocalRotation = Flat, LocalPosition = new Vector3(StripCentre, 0, 0) };
        c.GridlineContainer = grid;
        // The method itself is handed over, not its result: each call makes a new gridline node.
        c.Gridline = GridLine;

        var store = new Node("CreationNotes", root);
        // One factory for each note kind, each building a new node when called. The hold and both
        // show kinds share a disk picture and differ in the kind that NoteNode stores on the note.
        // Both editors use this same component type.
        store.AddComponent(new CreationNotes_EditMidi
        {
            Pool = new Node("Pool", store),
            Notes = () => NoteNode(Kind.Normal, NoteArt.TapDisk),
            DoubleNotes = () => NoteNode(Kind.Double, NoteArt.DoubleDisk),
            DragNotes = () => NoteNode(Kind.DragNote, NoteArt.DragDisk),
            ArrowNotes = () => NoteNode(Kind.ArrowNote, NoteArt.ArrowDisk),
            HoldNotes = () => NoteNode(Kind.HoldNote, NoteArt.HoldDisk),
            ShowNotes1 = () => NoteNode(Kind.ShowNote1, NoteArt.HoldDisk),
            ShowNotes2 = () => NoteNode(Kind.ShowNote2, NoteArt.HoldDisk),
        });
        c.creationNotes_Edit = store.GetComponent<CreationNotes_EditMidi>();

        var judge = new Node("JudgeLine", root);
        // Bar places its node in the parent's plane, and this parent is not turned. Turning the
        // bar alone is enough because its centre has y = 0; a bar with another y would stand off
        // the strip instead of moving along time.
        Bar(judge, "Line", new Vector2(StripCentre, 0), new Vector2(StripWidth, 1.5f), Palette.Vermilion, 8).Node.LocalRotation = Flat;
        c.JudgeLine = judge;

        // Lifted one unit off the strip. The turn sits on the child picture, so this node itself
        // keeps the strip's axes, x across and z along time.
        var rect = new Node("UI_SelectionGroups", root) { LocalPosition = new Vector3(0, 1, 0) };
        var rectPicture = new Node("Picture", rect) { LocalRotation = Flat };
        var sprite = rectPicture.AddComponent<SpriteRenderer>();
        sprite.Sprite = EditorKit.White;
        // A quarter opaque, so that the notes under the rectangle can still be seen.
        sprite.Color = Main_MusicGame01_Edit.GroupRectDrawing with { A = 0.25f };
        sprite.SortingOrder = 6;
        c.UI_SelectionGroups = sprite;
        // Starts hidden, as nothing is selected when the scene is built.
        rect.SetActive(false);
    }

    /// <summary>
    /// Draws a plain rectangle by scaling the shared white sprite to the wanted size. The size is
    /// the node's scale, so anything hung under the returned node would be stretched with it.
    /// </summary>
    internal static SpriteRenderer Bar(Node parent, string name, Vector2 centre, Vector2 size, Color color, int order)
    {
        var node = new Node(name, parent) { LocalPosition = new Vector3(centre, 0), LocalScale = new Vector3(size, 1) };
        var r = node.AddComponent<SpriteRenderer>();
        r.Sprite = EditorKit.White;
        r.Color = color;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>
    /// The two gridline pictures, made by the first GridLine call and shared by the gridlines after
    /// it, so a long chart does not paint a texture for each beat.
    /// </summary>
    static Sprite? lineFour, lineThree;

    /// <summary>A band one unit square whose lower and upper rows are the beat line, in the bar length's colour.</summary>
    static Sprite LineSprite(string name, Color color)
    {
        // Tall, so that the line stays a hairline however long the beat is drawn.
        const int size = 256;
        var tex = new Texture(size, size, name);
        var px = tex.Pixels;
        // Just the first and the last row are painted, so bands laid end to end meet line to line.
        // Each line is 1/256 of the band: a beat drawn 64 units long gets lines a quarter unit
        // thick.
        foreach (int row in new[] { 0, size - 1 })
        {
            for (int x = 0; x < size; x++)
            {
                // Pixels lie row after row: the first one of row 255 has the index 255 * 256 *
                // BytesPerPixel. The colour channels must lie between 0 and 1, and the cast cuts
                // off the fraction, so an alpha of 0.7 becomes 178.
                int i = ((row * size) + x) * Texture.BytesPerPixel;
                (px[i], px[i + 1], px[i + 2], px[i + 3]) = ((byte)(color.R * 255), (byte)(color.G * 255), (byte)(color.B * 255), (byte)(color.A * 255));
            }
        }
        // The bytes were written straight into the pixel array, so the texture is told of the
        // change before a sprite is made from it.
        tex.MarkAllDirty();
        // As many pixels to the unit as the texture has on a side makes the sprite exactly 1 by 1
        // unit, so the band's scale is its size in strip units.
        return new Sprite(tex, pixelsPerUnit: size, name: name);
    }

    /// <summary>
    /// Builds one gridline: a band across the lanes and a beat label to its left on a small world
    /// canvas. The node comes back without a parent, for the caller to place.
    /// </summary>
    internal static Node GridLine()
    {
        lineFour ??= LineSprite("grid-four", Palette.GoldLine with { A = 0.7f });
        lineThree ??= LineSprite("grid-three", Palette.Celadon with { A = 0.7f });
        var node = new Node("Gridline");
        var line = node.AddComponent<UI_Gridlines>();
        // 320 wide, so within the container it reaches from -110 to 210 on the strip. The height
        // stays at one unit here.
        var band = new Node("Band", node) { LocalScale = new Vector3(StripWidth - 10, 1, 1) };
        var r = band.AddComponent<SpriteRenderer>();
        r.SortingOrder = -10;
        line.Gridlines = band;
        // The renderer above is left without a sprite; the line gets both to pick from. The order
        // matters: index 0 is the four-beat picture, index 1 the three-beat one.
        line.GridMaterial = [lineFour, lineThree];
        var holder = new Node("Beat", node) { LocalPosition = new Vector3(LabelX, 0, 0) };
        var canvas = holder.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.World;
        // The canvas is laid out in pixels and shrunk to strip units: 200 by 60 pixels become 25
        // by 7.5 units, and a font size of 44 becomes 5.5.
        holder.LocalScale = new Vector3(LabelCanvasScale, LabelCanvasScale, 1);
        (holder.GetComponent<RectTransform>() ?? holder.AddComponent<RectTransform>()).SizeDelta = new Vector2(200, 60);
        var label = EditorKit.Text("", Palette.RicePaper, TextAlignment.MiddleRight, 44);
        // Without keeping its world position the label takes on the holder's small scale; kept, it
        // would stay at its full pixel size and dwarf the strip.
        label.Node.SetParent(holder, keepWorldPosition: false);
        label.Fill();
        line.Beat = label;
        line.BeatHolder = holder;
        return node;
    }

    /// <summary>
    /// Builds a note as an unturned root, which moves in the strip's x and z, over a turned face
    /// that holds the pictures. Hold and show kinds get a bar besides the disk, arrow notes an
    /// arrow; for the other kinds HoldLine and Arrow are not set here.
    /// </summary>
    internal static Node NoteNode(Kind kind, Sprite disk)
    {
        var root = new Node(kind + "Note");
        var face = new Node("Face", root) { LocalRotation = Flat };
        var sprite = new Node("Sprite", face) { LocalScale = new Vector3(NoteScale, NoteScale, 1) }.AddComponent<SpriteRenderer>();
        sprite.Sprite = disk;
        sprite.SortingOrder = 2;
        var note = new Note { MyNoteType = kind, NoteSprite = sprite };
        if (kind is Kind.HoldNote or Kind.ShowNote1 or Kind.ShowNote2)
        {
            var hold = new Node("HoldLine", face);
            // The bar's middle lies half a unit up from the hold node, so its foot stays at the
            // note. Scaling the hold node in y therefore makes the bar grow forward in time
            // instead of both ways.
            var bar = new Node("Bar", hold) { LocalPosition = new Vector3(0, 0.5f, 0), LocalScale = new Vector3(HoldBarWidth, 1, 1) }.AddComponent<SpriteRenderer>();
            bar.Sprite = EditorKit.White;
            bar.Color = Palette.LanternGold with { A = 0.75f };
            // Below the disk's order of 2, so that the disk covers the foot of the bar.
            bar.SortingOrder = 1;
            note.HoldLine = hold;
        }
        if (kind == Kind.ArrowNote)
        {
            // The arrow sits 5 units off this node's centre, so turning this node swings the arrow
            // around the disk, while moving the arrow itself shifts it along the direction it was
            // turned to.
            var turn = new Node("ArrowTurn", face);
            var arrow = new Node("Arrow", turn) { LocalPosition = new Vector3(0, ArrowLift, 0), LocalEulerAngles = new Vector3(0, 0, 90), LocalScale = new Vector3(NoteScale, NoteScale, 1) };
            var a = arrow.AddComponent<SpriteRenderer>();
            a.Sprite = NoteArt.Arrow;
            a.SortingOrder = 3;
            note.Arrow = arrow;
            // Keeps the arrow's resting place, (0, 5, 0), so that it can be found again after the
            // arrow has been moved.
            note.ArrowOrgPos = arrow.LocalPosition;
        }
        // The note's fields are filled first, so the component already has its sprite, bar and
        // arrow when it joins the node.
        root.AddComponent(note);
        return root;
    }

    /// <summary>
    /// Sets the camera above the strip, turned by the same rotation as the flat things on it. Its
    /// centre lies at 110 along time and it sees 165 either way, from -55 to 275, which puts the
    /// music's position 55 units above the foot of the 330 in view.
    /// </summary>
    static void BuildCamera(Node root, Main_MusicGame01_Edit c)
    {
        var node = new Node("MainCamera", root)
        {
            LocalRotation = Flat,
            LocalPosition = new Vector3(StripCentre, CameraHeight, NowBelowCentre),
        };
        var camera = node.AddComponent<Camera>();
        camera.OrthographicSize = StripHalfHeight;
        // The viewport is given in fractions of the screen: it starts one column in from the left
        // and gives up two columns of width. Dividing by the reference width keeps it in step with
        // the panels, which are laid out in reference pixels.
        camera.Viewport = new Rect(Column / Canvas.ReferenceResolution.X, 0, 1 - (2 * Column / Canvas.ReferenceResolution.X), 1);
        camera.Background = Palette.InkNight;
        // The previews' play fields have cameras of their own.
        camera.CullingMask = ~(1 << Preview.EditModeRunner.PreviewLayer);
        c.MainCamera = camera;
        c.StripCameraObject = node;
        // The selection box belongs to the tools, which were built before there was a camera.
        if (c.SelectionBox is not null) c.SelectionBox.StripCamera = camera;
    }

    /// <summary>
    /// Gives music and effects a source each, so that starting, stopping or seeking the music does
    /// not touch a click that is sounding. Neither source nor the MP3 import starts by itself.
    /// </summary>
    static void BuildSound(Node root, Main_MusicGame01_Edit c)
    {
        c.BGMPlayer = new Node("BGMPlayer", root).AddComponent<AudioSource>();
        c.BGMPlayer.playOnAwake = false;
        c.Mp3 = c.BGMPlayer.Node.AddComponent(new Import.MP3Import { PlayOnStart = false });
        c.fileBrowser = c.BGMPlayer.Node.AddComponent(new Dialogs.FileBrowser());
        // The dialog's answers go straight to the controller, so it hears both a chosen file and a
        // cancelled dialog.
        c.fileBrowser.DialogResultOK += c.fileDialogResultOK;
        c.fileBrowser.DialogResultCancel += c.fileDialogResultCancel;
        c.Main_SEPlayer = root.AddComponent<AudioSource>();
        c.Main_SEPlayer.playOnAwake = false;
        c.SE_Click = Vireta.Platform.Resources.Resources.Load<AudioClip>(EditorSounds.Click);
        c.SE_Back = Vireta.Platform.Resources.Resources.Load<AudioClip>(EditorSounds.Back);
        c.SE_Error = Vireta.Platform.Resources.Resources.Load<AudioClip>(EditorSounds.Error);
        // Has to follow the loading of SE_Error above; set earlier, it would hand the file browser
        // an empty field.
        c.fileBrowser.SE_Error = c.SE_Error;
    }

    /// <summary>
    /// Anchors count from the bottom left, so the top left corner is (0, 1).
    /// </summary>
    internal static Vector2 TopLeft => new(0, 1);

    static Vector2 TopRight => new(1, 1);

    /// <summary>
    /// Takes y downwards from the parent's top, as the panels are read, and negates it for the
    /// layout, where up is positive: y = 148 becomes -148. It returns the part with its own type,
    /// so one expression can create a part, store it in a controller field and place it.
    /// </summary>
    internal static T Row<T>(T part, float x, float y, Vector2 size)
        where T : Component => part.At(TopLeft, new Vector2(x, -y), size);

    /// <summary>
    /// Fills the left column with the title, state buttons and panels, and the right one with the
    /// time bar and its buttons. The MIDI editor gets other panels and no record button, so
    /// RecordBtn is not set for it here.
    /// </summary>
    static void BuildTools(Main_MusicGame01_Edit c)
    {
        var left = EditorKit.Panel("ToolColumn", Palette.InkNight);
        // Both anchors are at x = 0 and span the full height, so the size gives the width alone:
        // 420 wide and as tall as the parent. The pivot on the left edge keeps the column flush
        // with the screen's side; the right column mirrors this.
        left.Rect().Pivot = new Vector2(0, 0.5f);
        left.Rect().AnchoredPosition = Vector2.Zero;
        left.Rect().AnchorMin = Vector2.Zero;
        left.Rect().AnchorMax = new Vector2(0, 1);
        left.Rect().SizeDelta = new Vector2(Column, 0);
        var right = EditorKit.Panel("TimeColumn", Palette.InkNight);
        right.Rect().AnchorMin = new Vector2(1, 0);
        right.Rect().AnchorMax = new Vector2(1, 1);
        right.Rect().Pivot = new Vector2(1, 0.5f);
        right.Rect().SizeDelta = new Vector2(Column, 0);
        right.Rect().AnchoredPosition = Vector2.Zero;

        // The width left in a column of 420 with a margin of 16 on both sides: 420 - 32 = 388. The
        // rows below are fitted to it.
        const float x0 = 16, w = 388;
        // Null for the audio editor; the title, the state buttons and the panels are chosen by
        // this.
        var midi = c as Main_MusicGame01_EditMidi;
        var head = new List<Component>
        {
            Row(EditorKit.Text(midi is null ? "音軌譜面編輯" : "MIDI 譜面編輯", Palette.LanternGold, size: 26), x0, 12, new Vector2(w, 32)),
            Row(c.UI_SongName = EditorKit.Text("", Palette.RicePaper, size: 30), x0, 48, new Vector2(w, 40)),
            Row(c.UI_time = EditorKit.Text("00:00.00 / 00:00", Palette.PaleGold, size: 34), x0, 92, new Vector2(w, 44)),
        };
        if (midi is null)
        {
            // Four buttons of 90, placed 99 apart, end at 297 + 90 = 387. The three panels share
            // the place below the speed row, so two of them showing at once would overlap.
            head.AddRange(
            [
                Row(c.EditBtn = EditorKit.Press("EditBtn", "編輯"), x0, 148, new Vector2(90, 48)),
                Row(c.SetBtn = EditorKit.Press("SetBtn", "設定"), x0 + 99, 148, new Vector2(90, 48)),
                Row(c.AutoPlayBtn = EditorKit.Press("AutoPlayBtn", c.PlayTexture[2], color: Palette.Jade), x0 + 198, 148, new Vector2(90, 48)),
                Row(c.RecordBtn = EditorKit.Press("RecordBtn", "● 錄製", color: Palette.Vermilion), x0 + 297, 148, new Vector2(90, 48)),
                SpeedPanel(c, x0, 208),
                EditPanel(c, x0, 268, w),
                PatternPanel(c, x0, 268, w),
                SetPanel(c, x0, 268, w),
            ]);
        }
        else
        {
            // Three buttons of 124, placed 132 apart, end at 264 + 124 = 388, the full row.
            head.AddRange(
            [
                Row(c.EditBtn = EditorKit.Press("EditBtn", "編輯"), x0, 148, new Vector2(124, 48)),
                Row(c.SetBtn = EditorKit.Press("SetBtn", "設定"), x0 + 132, 148, new Vector2(124, 48)),
                Row(c.AutoPlayBtn = EditorKit.Press("AutoPlayBtn", c.PlayTexture[2], color: Palette.Jade), x0 + 264, 148, new Vector2(124, 48)),
                SpeedPanel(c, x0, 208),
                Main_MusicGame01_EditMidiLayout.EditPanel(midi, x0, 268, w),
                // The speed row is hidden while the panel shows, which then starts right under the state buttons.
                Main_MusicGame01_EditMidiLayout.SetPanel(midi, x0, 208, w),
            ]);
        }
        Ui.Adopt(left.Node,
        [
            .. head,
            Row(c.BPMRate = EditorKit.Text(Main_MusicGame01_Edit.RateLabel + "1", Palette.MistGrey), x0, 1000, new Vector2(w / 2, 32)),
            Row(c.UI_Combo = EditorKit.Text("", Palette.LanternGold, TextAlignment.MiddleRight, 30), x0 + (w / 2), 996, new Vector2(w / 2, 40)),
            Row(c.UI_GameMode = EditorKit.Text(Main_MusicGame01_Edit.GameModeWord, Palette.MistGrey), x0, 1036, new Vector2(w, 30)),
        ]);
        c.UI_Combo.Node.SetActive(false);

        var bar = EditorKit.Panel("UI_Line", Palette.DeepIndigo);
        bar.At(new Vector2(0.5f, 0.5f), new Vector2(-80, -20), new Vector2(36, TimeBarHeight));
        c.UI_Line = bar.Node.AddComponent(new UIButton());
        var point = EditorKit.Panel("UI_Point", Palette.LanternGold);
        point.At(Ui.Centre, Vector2.Zero, new Vector2(56, 10));
        point.Rect().Pivot = Ui.Centre;
        // The pointer lies on top of the bar; letting presses through means that a press on it
        // still reaches the bar's button.
        point.RaycastTarget = false;
        Ui.Adopt(bar.Node, [point]);
        c.UI_Point = point.Node;
        // The pointer is anchored to the bar's centre, so its travel runs from -350 to 350 rather
        // than from 0 to 700.
        c.UI_PointMinPos = -TimeBarHeight / 2;
        c.UI_PointMaxPos = TimeBarHeight / 2;
        Ui.Adopt(right.Node,
        [
            EditorKit.Text("時間", Palette.MistGrey, TextAlignment.MiddleCenter).At(new Vector2(0.5f, 1), new Vector2(-80, -80), new Vector2(120, 30)),
            bar,
            (c.UI_TimeAdd = EditorKit.Press("UI_TimeAdd", "▲")).At(new Vector2(0.5f, 0.5f), new Vector2(80, 120), new Vector2(120, 80)),
            (c.UI_TimeSub = EditorKit.Press("UI_TimeSub", "▼")).At(new Vector2(0.5f, 0.5f), new Vector2(80, -120), new Vector2(120, 80)),
            (c.UI_ToStartTime = EditorKit.Press("UI_ToStartTime", "回起點")).At(new Vector2(0.5f, 0.5f), new Vector2(80, -260), EditorKit.Tool),
            (c.UI_ToEndTime = EditorKit.Press("UI_ToEndTime", "到終點")).At(new Vector2(0.5f, 0.5f), new Vector2(80, 260), EditorKit.Tool),
            UIMenuTool_MusicEditor.Build().At(TopRight, new Vector2(-16, -16), new Vector2(388, 48)),
        ]);
        // A screen canvas of its own, beside the strip's world rather than inside it.
        c.SelectionBox = Edit_SelectionBox.Build();
        // Rooted at the end, when the columns have all their children and the selection box
        // exists.
        Ui.Root("EditorTools", Ui.PageOrder, left, right, c.SelectionBox);
    }

    /// <summary>
    /// The speed row of both editors. The buttons leave the change to SpeedSet, with false for
    /// slower and true for faster; the label's first text is a fixed 1.0 that is not read from the
    /// controller.
    /// </summary>
    static RectTransform SpeedPanel(Main_MusicGame01_Edit c, float x, float y)
    {
        var panel = Ui.Group("SpeedPanel");
        Row(panel, x, y, new Vector2(388, 48));
        Ui.Adopt(panel.Node,
        [
            Row(EditorKit.Press("SpeedDown", "－", () => c.SpeedSet(false)), 0, 0, EditorKit.Small),
            Row(c.UI_Speed = EditorKit.Text("Speed:1.0", Palette.RicePaper, TextAlignment.MiddleCenter), 64, 0, new Vector2(160, 48)),
            Row(EditorKit.Press("SpeedUp", "＋", () => c.SpeedSet(true)), 232, 0, EditorKit.Small),
        ]);
        return panel;
    }

    static RectTransform EditPanel(Main_MusicGame01_Edit c, float x, float y, float w)
    {
        var panel = Ui.Group("EditTool");
        // Children are placed from the panel's own corner, so moving this one row moves the whole
        // tool.
        Row(panel, x, y, new Vector2(w, 700));
        const float b = 90, step = 99;
        var rows = new List<Component>
        {
            Row(EditorKit.Text("編輯模式", Palette.MistGrey), 0, 0, new Vector2(w, 28)),
            Row(c.UI_Move = EditorKit.Press("UI_Move", c.UI_MoveModeTexture[0]), 0, 34, new Vector2(b, 48)),
            Row(c.UI_SubNote = EditorKit.Press("UI_SubNote", "刪除"), step, 34, new Vector2(b, 48)),
            Row(c.UI_AddNote = EditorKit.Press("UI_AddNote", "新增"), 2 * step, 34, new Vector2(b, 48)),
            Row(c.UI_Undo = EditorKit.Press("UI_Undo", "復原"), 3 * step, 34, new Vector2(b, 48)),
            Row(EditorKit.Text("新增類型", Palette.MistGrey), 0, 96, new Vector2(w, 28)),
        };
        // The position in this list is the index into UI_NoteTypeSwitch, so a change of order here
        // also changes which button the controller finds at each index; the array needs a slot for
        // each caption.
        string[] kinds = ["單鍵", "滑鍵", "箭頭", "長壓"];
        for (int i = 0; i < kinds.Length; i++)
            rows.Add(Row(c.UI_NoteTypeSwitch[i] = EditorKit.Press("UI_NoteTypeSwitch" + i.ToString(CultureInfo.InvariantCulture), kinds[i]), i * step, 130, new Vector2(b, 48)));
        rows.AddRange(
        [
            Row(EditorKit.Text("節拍吸附", Palette.MistGrey), 0, 192, new Vector2(w, 28)),
            Row(EditorKit.Press("BeatDown", "－", () => c.BeatSet(false)), 0, 226, EditorKit.Small),
            Row(c.UI_BeatText = EditorKit.Text(Main_MusicGame01_Edit.BeatText(c.BPMCheckBeat, c.BPMCheck), Palette.RicePaper, TextAlignment.MiddleCenter), 64, 226, new Vector2(160, 48)),
            Row(EditorKit.Press("BeatUp", "＋", () => c.BeatSet(true)), 232, 226, EditorKit.Small),
            Row(EditorKit.Press("FastAlign", "全部對齊", () => c.FastAlignBeat()), 0, 284, EditorKit.WideTool),
            Row(EditorKit.Text("選取音符", Palette.MistGrey), 0, 346, new Vector2(w, 28)),
            Row(c.InspectorText = EditorKit.Text("", Palette.PaleGold), 0, 378, new Vector2(w, 36)),
            Row(Hint("點兩下或用新增模式放音符；拖動音符移動，放開時對齊節拍與軌道；拖出方框選取一組。Delete 刪除，G 選取之後全部，A 對齊，O 依型態重排群組，Esc 取消。"), 0, 424, new Vector2(w, 130)),
            Row(EditorKit.Press("Open_AutoPatternTool", "自動譜面 ▸", () => c.Open_AutoPatternTool(true), Palette.JadeDeep), 0, 566, EditorKit.WideTool),
        ]);
        Ui.Adopt(panel.Node, [.. rows]);
        // Two fields name the same node here, so hiding the panel through either one hides it for
        // both.
        c.EditTool = c.UI_MenuTool = panel.Node;
        return panel;
    }

    /// <summary>The audio grid editor's generator panel, opened in place of the editing panel.</summary>
    static RectTransform PatternPanel(Main_MusicGame01_Edit c, float x, float y, float w)
    {
        var panel = Ui.Group("UI_AutoPatternTool");
        Row(panel, x, y, new Vector2(w, 560));
        var rows = PatternControls(c, 0, w);
        // The shared controls end at 238 + 48 = 286, so the way back at 330 and the hint at 384
        // lie clear of them. A further row of settings would have to push both down.
        rows.Add(Row(EditorKit.Press("Close_AutoPatternTool", "◂ 返回編輯", () => c.Open_AutoPatternTool(false)), 0, 330, EditorKit.WideTool));
        rows.Add(Row(Hint("I 換型態；選取一組後按 O，只重排那一組。"), 0, 384, new Vector2(w, 60)));
        Ui.Adopt(panel.Node, [.. rows]);
        c.UI_AutoPatternTool = panel.Node;
        // Hidden at first, since it covers the editing panel; that panel's generator button calls
        // Open_AutoPatternTool with true, the one above with false.
        panel.Node.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The generator's settings, each a button whose caption shows its value and steps it, and the runs over the whole
    /// chart, each half and the tracks of the last range.
    /// </summary>
    internal static List<Component> PatternControls(Main_MusicGame01_Edit c, float y, float w)
    {
        // Two settings fill a row: 198 + 190 = 388. Rows of 44 placed 50 apart leave a gap of 6.
        const float half = 190, step = 198, row = 50;
        // Makes a setting button with an empty caption and hands the caption's label out to a
        // controller field, through which the value can be shown later.
        UIButton Setting(string name, Action<Core.Pattern.PatternGenerator> set, out Label caption)
        {
            var b = EditorKit.Press(name, "");
            b.MouseDownEvent.Bind(() =>
            {
                // The generator is looked up at each press, not when the panel is built, so the
                // button works even if AutoPattern is set afterwards. Outside Edit, or without a
                // generator, a press does nothing.
                if (c.AutoPattern is { } g && c.MyProcess == Main_MusicGame01_Edit.Process.Edit) set(g);
            });
            caption = EditorKit.CaptionOf(b);
            return b;
        }
        // The list is built from top to bottom, and building it also fills the controller's
        // caption fields through the out arguments. The run buttons start at y + 32 + 200 + 6 = y
        // + 238 and call the controller directly, without the check that Setting makes.
        var rows = new List<Component>
        {
            Row(EditorKit.Text("自動譜面", Palette.MistGrey), 0, y, new Vector2(w, 28)),
            Row(Setting("HoldBeatSet", g => g.HoldBeatSet(), out c.PatternBeatText), 0, y + 32, new Vector2(half, 44)),
            Row(Setting("MinBeatSet", g => g.MinBeatSet(), out c.MinBeatText), step, y + 32, new Vector2(half, 44)),
            Row(Setting("MaxDoubleNoteSet", g => g.MaxDoubleNoteSet(), out c.MaxDoubleNoteText), 0, y + 32 + row, new Vector2(half, 44)),
            Row(Setting("useArrowSet", g => g.useArrowSet(), out c.useArrowNoteText), step, y + 32 + row, new Vector2(half, 44)),
            Row(Setting("ArrowBeatLimitSet", g => g.ArrowBeatLimitSet(), out c.ArrowBeatLimitText), 0, y + 32 + (2 * row), new Vector2(half, 44)),
            Row(Setting("ArrowBeatSet", g => g.ArrowBeatSet(), out c.ArrowBeatText), step, y + 32 + (2 * row), new Vector2(half, 44)),
            Row(Setting("ArrowRateSet", g => g.ArrowRateSet(), out c.ArrowRateText), 0, y + 32 + (3 * row), new Vector2(half, 44)),
            Row(Setting("MyAITypeSet", g => g.MyAITypeSet(), out c.NowAITypeText), step, y + 32 + (3 * row), new Vector2(half, 44)),
            Row(EditorKit.Press("AutoPatternInitial", "全部生成", () => c.AutoPatternInitial(), Palette.Jade), 0, y + 32 + (4 * row) + 6, new Vector2(91, 48)),
            Row(EditorKit.Press("AutoPatternl_Left", "左半", () => c.AutoPatternl_Left()), 99, y + 32 + (4 * row) + 6, new Vector2(91, 48)),
            Row(EditorKit.Press("AutoPatternl_Right", "右半", () => c.AutoPatternl_Right()), 198, y + 32 + (4 * row) + 6, new Vector2(91, 48)),
            Row(EditorKit.Press("AutoPatternInitial_Track", "同範圍", () => c.AutoPatternInitial_Track()), 297, y + 32 + (4 * row) + 6, new Vector2(91, 48)),
        };
        // The setting captions wrap onto two lines where a value is long.
        foreach (var label in new[] { c.PatternBeatText, c.MinBeatText, c.MaxDoubleNoteText, c.useArrowNoteText, c.ArrowBeatLimitText, c.ArrowBeatText, c.ArrowRateText, c.NowAITypeText })
        {
            if (label is not null) label.FontSize = 20;
        }
        return rows;
    }

    internal static Label Hint(string text)
    {
        var label = EditorKit.Text(text, Palette.MistGrey, TextAlignment.UpperLeft, 20);
        // Wrapping with best fit off keeps the text at size 20 and breaks it into lines; fitting
        // could shrink a long hint until it is hard to read.
        label.Wrap = true;
        label.BestFit = false;
        return label;
    }

    /// <summary>"交換": while lit, two presses on track tiles swap the tracks' notes.</summary>
    internal static UIButton SwapToggle(Main_MusicGame01_Edit c)
    {
        // Declared before it is assigned because the handler refers to the button it belongs to.
        // The handler runs on a press, by which time the variable is set.
        UIButton? toggle = null;
        toggle = EditorKit.Press("SwapTracks", "交換", () =>
        {
            c.SwapTracks = !c.SwapTracks;
            EditorKit.CaptionOf(toggle!).Color = c.SwapTracks ? Palette.LanternGold : Palette.RicePaper;
        });
        return toggle;
    }

    static InputField Field(string hint, InputContentType type = InputContentType.Standard)
    {
        var field = Kit.Field(hint, type, size: new Vector2(136, 44));
        // Hidden labels are included because a field's hint and its text need not be showing at
        // the same time; otherwise one of them could keep another font size.
        foreach (var label in field.Node.GetComponentsInChildren<Label>(includeInactive: true)) label.FontSize = EditorKit.CaptionSize;
        return field;
    }

    /// <summary>
    /// Builds the audio editor's settings: song, chapter and pattern on top, then the text fields
    /// with their apply buttons, the file actions, and a tile for each track. Each button passes
    /// its work to the controller, which reads the fields stored on it here.
    /// </summary>
    static RectTransform SetPanel(Main_MusicGame01_Edit c, float x, float y, float w)
    {
        var panel = Ui.Group("UI_SetTool");
        Row(panel, x, y, new Vector2(w, 720));
        var rows = new List<Component>
        {
            Row(EditorKit.Text("譜面", Palette.MistGrey), 0, 0, new Vector2(w, 28)),
            Row(EditorKit.Press("SongDown", "－", () => c.OnSetSongId(false)), 0, 34, EditorKit.Small),
            Row(c.LoadMidiText = EditorKit.Text("", Palette.RicePaper, TextAlignment.MiddleCenter), 64, 34, new Vector2(160, 48)),
            Row(EditorKit.Press("SongUp", "＋", () => c.OnSetSongId(true)), 232, 34, EditorKit.Small),
            Row(c.chapterText = EditorKit.Text(Main_MusicGame01_Edit.ChapterPrefix + "1", Palette.RicePaper), 0, 92, new Vector2(120, 48)),
            Row(EditorKit.Press("Chapter", "換章", () => c.chapterSet()), 128, 92, new Vector2(90, 48)),
            Row(c.patternIdText = EditorKit.Text(Main_MusicGame01_Edit.PatternPrefix + "1", Palette.RicePaper), 228, 92, new Vector2(100, 48)),
            Row(EditorKit.Press("Pattern", "換", () => c.patternIdSet()), 330, 92, EditorKit.Small),
            Row(EditorKit.Press("OnGameModeSet", "模式", () => c.OnGameModeSet()), 330, 146, new Vector2(56, 30)),
            Row(c.SongInfoText = EditorKit.Text("", Palette.MistGrey), 0, 146, new Vector2(320, 30)),
            Row(c.SongNameInputField = Field("曲名"), 0, 180, new Vector2(286, 44)),
            Row(EditorKit.Press("OnSongNameSet", "套用", () => c.OnSongNameSet()), 294, 180, new Vector2(94, 44)),
            Row(c.BPMInputField = Field("BPM", InputContentType.IntegerNumber), 0, 230, new Vector2(136, 44)),
            Row(EditorKit.Press("OnBPMReset", "套用", () => c.OnBPMReset()), 142, 230, new Vector2(52, 44)),
            Row(c.GaneIdInputField = Field("遊戲名"), 200, 230, new Vector2(136, 44)),
            Row(EditorKit.Press("OnGameIdSet", "套用", () => c.OnGameIdSet()), 342, 230, new Vector2(46, 44)),
            Row(EditorKit.Press("LoadBGM", "載入音樂", () => c.LoadBGM()), 0, 284, new Vector2(91, 48)),
            Row(EditorKit.Press("OpenMp3", "匯入MP3", () => c.OpenMp3()), 99, 284, new Vector2(91, 48)),
            Row(EditorKit.Press("InputTrack", "載入譜面", () => c.InputTrack()), 198, 284, new Vector2(91, 48)),
            Row(EditorKit.Press("ExportTrack", "儲存譜面", () => c.ExportTrack(), Palette.Jade), 297, 284, new Vector2(91, 48)),
            Row(EditorKit.Press("GridOffset", "格線位置", () => c.OnGridOffset()), 0, 340, new Vector2(91, 48)),
            Row(EditorKit.Press("NoteTimeAdj", "游標時間", () => c.OnNoteTimeAdj()), 99, 340, new Vector2(91, 48)),
            Row(EditorKit.Press("GetMidiTrack", "原曲載入", () => c.GetMidiTrack()), 198, 340, new Vector2(91, 48)),
            Row(EditorKit.Press("DelAllNote", "刪除全部", () => c.OnDelAllNote(), Palette.Vermilion), 297, 340, new Vector2(91, 48)),
            Row(EditorKit.Text("軌道音符數（點一下顯示或隱藏）", Palette.MistGrey), 0, 398, new Vector2(300, 28)),
            Row(SwapToggle(c), 308, 396, new Vector2(80, 32)),
        };
        const int perRow = 4;
        // Tiles run left to right, four to a row: track 6 has the remainder 2 and the whole
        // quotient 1, so it lands at x = 194, y = 490. The last column ends at 291 + 90 = 381,
        // within the panel's width.
        for (int i = 0; i < CreationNotes_EditMidi.TrackCount; i++)
        {
            // The handler needs a copy made in each round: a for loop has a single i, so without
            // the copy a press on any tile would pass TrackCount, the value i ends with.
            int id = i;
            var button = EditorKit.Press("TrackBtn" + i.ToString(CultureInfo.InvariantCulture), "", () => c.OnTrackTile(id));
            // The track's number above; its note count and shown state side by side below.
            var caption = EditorKit.CaptionOf(button);
            // The margins split the 54 pixel tile into two strips of 24: this one keeps 28 free
            // below it, the count and the shown state keep 28 free above.
            caption.Fill(4, 4, 2, 28);
            caption.Text = "#" + i.ToString(CultureInfo.InvariantCulture);
            var count = EditorKit.Text("0", Palette.PaleGold, TextAlignment.MiddleLeft, 20).Fill(8, 40, 28, 2);
            var on = EditorKit.Text("True", Palette.MistGrey, TextAlignment.MiddleRight, 16).Fill(40, 6, 28, 2);
            Ui.Adopt(button.Node, [count, on]);
            // The three arrays share the track number as their index and must have room for
            // TrackCount entries before this runs.
            c.TrackBtns[i] = button;
            c.TrackNoteCountText[i] = count;
            c.TrackOnText[i] = on;
            rows.Add(Row(button, (i % perRow) * 97, 430 + ((i / perRow) * 60), new Vector2(90, 54)));
        }
        Ui.Adopt(panel.Node, [.. rows]);
        c.UI_SetTool = panel.Node;
        return panel;
    }
}
