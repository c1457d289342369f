/*
 * Builds the whole scene of the free-position editor in code and hands its nodes, labels and
 * factories to one Main_FreePosMusicGame_Edit. BuildScene creates that controller first, lets each
 * builder fill its fields and adds it to the root last. The builders depend on each other through
 * it: the panels create labels and the inspector that the strip camera and the 2D view pick up,
 * and the strip creates the note store that the 2D view's tool needs. The cameras' viewports and
 * the panels are cut from the same column constants, so the two must change together.
 */
using System.Globalization;
using System.Numerics;
using Vireta.Editor.Chrome;
using Vireta.Editor.Core;
using Vireta.Editor.Dialogs;
using Vireta.Editor.Grid;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Framework.Sound;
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
using Strip = Vireta.Editor.Grid.Main_MusicGame01_EditLayout;

namespace Vireta.Editor.FreePos;

/// <summary>
/// The free-position editor's scene: the tool column on the left, the time strip in the middle, the 2D placement
/// view on the upper right above the time and view controls, and the real play scene, hidden until a play-test.
/// </summary>
public static class Main_FreePosMusicGame_EditLayout
{
    /// <summary>
    /// Canvas units from the upper left corner of the reference resolution. The strip gets what
    /// lies between the columns, 1120 - 420 = 700 units.
    /// </summary>
    const float Column = 420, ViewLeft = 1120, ViewTop = 0, ViewHeight = 460;
    /// <summary>
    /// World units. The strip starts StripLead before time zero, so it runs from -2000 to 798000,
    /// and a width of 330 round 50 covers x from -115 to 215.
    /// </summary>
    const float StripLength = 800_000, StripLead = 2000, StripWidth = 330, StripCentre = 50;
    const float NoteScale = 0.8f, HoldBarWidth = 5, ArrowLift = 5, WordCanvasScale = 0.125f;

    /// <summary>Where the 2D view lies in the world, far beside the strip.</summary>
    static readonly Vector3 ViewOrigin = new(1060, 0, 0);

    public static void Build() => BuildScene();

    public static Node BuildScene()
    {
        // Not yet on a node, so the builders can fill its fields before it wakes.
        var c = new Main_FreePosMusicGame_Edit();
        var root = new Node(Main_FreePosMusicGame_Edit.SceneName);
        // The play scene first: its engine is in place when the controller wakes.
        var play = Main_WordGameLayout.BuildPlay(withController: false);
        c.WordModeGame = play.Engine;
        c.PlayScene = play;
        // The play scene is only prepared here. Its camera, HUD, pause menu and debug canvas are
        // switched off so that they do not draw over the editor.
        play.Camera.Node.SetActive(false);
        play.Hud.SetActive(false);
        play.PauseMenu.SetActive(false);
        play.DebugCanvas.SetActive(false);
        c.BGMPlayer = ComBGMPlayer.Instance.BGMPlayer;
        // Editor and play engine share one music player, so both work on the same playback.
        play.Engine.BGMPlayer = c.BGMPlayer;
        // Has to come before the strip camera, which looks for the inspector, and before the 2D
        // view, which copies the label fields; run later, those references would stay null.
        BuildTools(c);
        BuildStrip(root, c);
        BuildStripCamera(root, c);
        BuildView(root, c);
        BuildSound(root, c);
        // Comes last, when every field the builders fill has its value.
        root.AddComponent(c);
        return root;
    }

    static void BuildStrip(Node root, Main_FreePosMusicGame_Edit c)
    {
        // The plane is turned flat, so a local y in the bars below runs along world z, the time
        // axis.
        var plane = new Node("StripPlane", root) { LocalRotation = Strip.Flat };
        for (int lane = 0; lane <= 15; lane++)
        {
            // Lane centres lie 20 apart from -100 to 200, so lane 7 is at 40 and lane 15 at 200.
            float x = -100 + (lane * 20);
            // The word tracks alternate two inks, the big-word track is jade, background tracks darker, the rate track apart.
            var color = lane == 7 ? Palette.JadeDeep : lane <= 10 ? (lane % 2 == 0 ? Palette.NightBlue : Palette.Indigo) : lane == 15 ? Palette.GoldInk : Palette.InkNight;
            // A bar is placed by its centre, hence half the length less the lead. A width of 19 in
            // a spacing of 20 leaves a thin gap between lanes.
            Strip.Bar(plane, "Lane" + lane.ToString(CultureInfo.InvariantCulture), new Vector2(x, (StripLength / 2) - StripLead), new Vector2(19, StripLength), color, -20);
        }
        var area = new Node("EditNoteArea", plane);
        var box = area.AddComponent<BoxCollider>();
        // Reaches a few units past the outer lanes, whose edges lie at -109.5 and 209.5, so notes
        // at the border can still be grabbed.
        box.Size = new Vector2(StripWidth, StripLength);
        box.Offset = new Vector2(StripCentre, (StripLength / 2) - StripLead);
        // The same collider serves the button's pointer events and RayCheckPos, which compares
        // hits with this very reference.
        c.StripCollider = box;
        // Draws nothing; the button is here only for its pointer events.
        c.EditNoteArea = area.AddComponent(new UIButton { MyRendererType = UIButton.RendererType.None });

        // Moved to the strip's centre, so a line placed at local x = 0 is centred across all
        // lanes.
        c.GridlineContainer = new Node("GridlineContainer", root) { LocalRotation = Strip.Flat, LocalPosition = new Vector3(StripCentre, 0, 0) };
        c.Gridline = Strip.GridLine;

        var store = new Node("CreationNotes", root);
        // Each delegate builds a new node when it is called, one delegate for each note kind. Both
        // ShowNote kinds use the hold disk.
        c.creationNotes_Edit = store.AddComponent(new CreationNotes_EditMidi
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

        var judge = new Node("JudgeLine", root);
        // Lies at depth zero. Its parent is not turned, so the bar needs the flat rotation itself.
        // Sorting order 8 puts it above the notes, whose parts use 1 to 4.
        Strip.Bar(judge, "Line", new Vector2(StripCentre, 0), new Vector2(StripWidth, 1.5f), Palette.Vermilion, 8).Node.LocalRotation = Strip.Flat;
        c.JudgeLine = judge;

        var rect = new Node("UI_SelectionGroups", root) { LocalPosition = new Vector3(0, 1, 0) };
        // The picture is a child so that it can lie flat while the rectangle's node keeps plain
        // world axes. Code that hides the rectangle therefore switches off the sprite's parent.
        var picture = new Node("Picture", rect) { LocalRotation = Strip.Flat };
        var sprite = picture.AddComponent<SpriteRenderer>();
        sprite.Sprite = EditorKit.White;
        sprite.Color = new Color(0, 1, 0, 1);
        // Above the notes and their words, below the judge line.
        sprite.SortingOrder = 6;
        c.UI_SelectionGroups = sprite;
        rect.SetActive(false);
    }

    /// <summary>A word label on a world canvas, lying in its parent's plane.</summary>
    static Label WorldLabel(Node parent, string name, Vector3 at, float size, Color color, int order)
    {
        // The holder carries the canvas and its scale, and the label is its only child, so a
        // caller reaches the scale through the label's parent.
        var holder = new Node(name, parent) { LocalPosition = at };
        var canvas = holder.AddComponent<Canvas>();
        (canvas.Mode, canvas.SortOrder) = (CanvasMode.World, order);
        // A canvas takes its own scale when it is added: the world size is set after.
        holder.LocalScale = new Vector3(WordCanvasScale, WordCanvasScale, 1);
        // At a scale of 0.125 this is 40 by 15 world units.
        canvas.RectTransform.SizeDelta = new Vector2(320, 120);
        var label = EditorKit.Text("", color, TextAlignment.MiddleCenter, size);
        // Without keeping the world position the label takes on the small scale of the canvas;
        // otherwise it would hold on to its own size. Fill needs the parent and so comes after.
        label.Node.SetParent(holder, keepWorldPosition: false);
        label.Fill();
        return label;
    }

    static Node NoteNode(Kind kind, Sprite disk)
    {
        // Builds one strip note. The root stays unturned, so its world X and Z can be set directly
        // as track and time, while everything visible hangs on the flat Face.
        var root = new Node(kind + "Note");
        var face = new Node("Face", root) { LocalRotation = Strip.Flat };
        var sprite = new Node("Sprite", face) { LocalScale = new Vector3(NoteScale, NoteScale, 1) }.AddComponent<SpriteRenderer>();
        sprite.Sprite = disk;
        sprite.SortingOrder = 2;
        var note = new Note_FreeWordMainEdit { MyNoteType = kind, NoteSprite = sprite };
        if (kind is Kind.HoldNote or Kind.ShowNote1 or Kind.ShowNote2)
        {
            var hold = new Node("HoldLine", face);
            // The bar's centre is half a unit up, so a bar one unit long starts at the holder's
            // origin. Stretching HoldLine along y then lengthens it away from the note's centre
            // only, not to both sides.
            var bar = new Node("Bar", hold) { LocalPosition = new Vector3(0, 0.5f, 0), LocalScale = new Vector3(HoldBarWidth, 1, 1) }.AddComponent<SpriteRenderer>();
            bar.Sprite = EditorKit.White;
            bar.Color = Palette.LanternGold with { A = 0.75f };
            // Under the disk at 2, the arrow at 3 and the word at 4.
            bar.SortingOrder = 1;
            note.HoldLine = hold;
        }
        if (kind == Kind.ArrowNote)
        {
            // A pivot at the note's centre: turning it swings the raised arrow round the disk
            // instead of spinning it on the spot.
            var turn = new Node("ArrowTurn", face);
            var arrow = new Node("Arrow", turn) { LocalPosition = new Vector3(0, ArrowLift, 0), LocalEulerAngles = new Vector3(0, 0, 90), LocalScale = new Vector3(NoteScale, NoteScale, 1) };
            var a = arrow.AddComponent<SpriteRenderer>();
            a.Sprite = NoteArt.Arrow;
            a.SortingOrder = 3;
            note.Arrow = arrow;
            // Keeps the resting place, (0, 5, 0), so that code which moves the arrow can find its
            // way back.
            note.ArrowOrgPos = arrow.LocalPosition;
        }
        note.WordText = WorldLabel(face, "Word", new Vector3(0, 0, -0.5f), 60, Palette.RicePaper, 4);
        // Added last, with the sprite, bar, arrow and word already set.
        root.AddComponent(note);
        return root;
    }

    /// <summary>
    /// Turns a rectangle measured from the upper left into fractions measured from the lower left,
    /// hence the 1 minus. For the 2D view, at top 0 and height 460 on a reference 1080 high, the
    /// bottom is 1 - 460/1080, about 0.574, and the height about 0.426.
    /// </summary>
    static Rect Viewport(float left, float top, float width, float height) =>
        new(left / Canvas.ReferenceResolution.X, 1 - ((top + height) / Canvas.ReferenceResolution.Y), width / Canvas.ReferenceResolution.X, height / Canvas.ReferenceResolution.Y);

    static void BuildStripCamera(Node root, Main_FreePosMusicGame_Edit c)
    {
        // Looks straight down from a height of 100. It starts at depth 100 with a half-height of
        // 160, so it shows -60 to 260 and the judge line lies near the lower edge.
        var node = new Node("MainCamera", root) { LocalRotation = Strip.Flat, LocalPosition = new Vector3(StripCentre, 100, 100) };
        var camera = node.AddComponent<Camera>();
        camera.OrthographicSize = 160;
        // Full height, between the tool column and the view column.
        camera.Viewport = Viewport(Column, 0, ViewLeft - Column, Canvas.ReferenceResolution.Y);
        camera.Background = Palette.InkNight;
        c.MainCamera = camera;
        // The inspector gets the camera here because it was built earlier, when there was no
        // camera yet.
        if (c.SelectionBox is not null) c.SelectionBox.StripCamera = camera;
    }

    static void BuildView(Node root, Main_FreePosMusicGame_Edit c)
    {
        var viewRoot = new Node("EditMode_FreeNoteEditTool", root);
        var scene = new Node("MainScene", viewRoot);
        // The strip ends at x = 215, so at 1060 the 2D field is well away from it and neither
        // camera needs a filter to leave out the other's nodes.
        var origin = new Node("OriginPos", scene) { LocalPosition = ViewOrigin };
        var plane = new Node("Plane", origin) { LocalRotation = Strip.Flat };
        // Drawn behind the field and 4 units larger each way, which leaves a border 2 units wide.
        Strip.Bar(plane, "FieldEdge", Vector2.Zero, new Vector2(204, 104), Palette.GoldLine with { A = 0.6f }, -30);
        Strip.Bar(plane, "Field", Vector2.Zero, new Vector2(200, 100), Palette.NightBlue, -29);
        // Turned like the plane but separate from it, so the preview notes are not mixed with the
        // field's own pictures.
        var pool = new Node("Pool", origin) { LocalRotation = Strip.Flat };
        var area = new Node("EditArea", plane);
        var box = area.AddComponent<BoxCollider>();
        // Larger than the 200 by 100 field by 20 units at each side and 15 above and below, so a
        // press just outside the edge still reaches the tool.
        box.Size = new Vector2(240, 130);
        var button = area.AddComponent(new UIButton { MyRendererType = UIButton.RendererType.None });

        var grids = new Node("GridLines", plane);
        // The order matters: each picture stands at its lock type less one, as the LockType arrays
        // below show, with the ring second, three by three fifth, five by three sixth and the
        // diamond seventh. A step of 0 marks a picture made of points.
        var gridPictures = new[]
        {
            GridPicture(grids, "Grid12.5", 12.5f, null),
            GridPicture(grids, "Ring", 0, RingPoints),
            GridPicture(grids, "Grid25", 25, null),
            GridPicture(grids, "Grid50", 50, null),
            GridPicture(grids, "ThreeByThree", 0, Lattice(3, 3)),
            GridPicture(grids, "FiveByThree", 0, Lattice(5, 3)),
            GridPicture(grids, "Diamond", 0, DiamondPoints),
        };

        var ringNode = new Node("NoteRangeObj", plane);
        // Scaled to 2 units across, a radius of 1, so a scale of r on the parent gives a ring of
        // radius r.
        var ring = new Node("Ring", ringNode) { LocalScale = new Vector3(2 / NoteArt.WorldSize, 2 / NoteArt.WorldSize, 1) }.AddComponent<SpriteRenderer>();
        (ring.Sprite, ring.Color, ring.SortingOrder) = (NoteArt.Ring, Palette.Celadon with { A = 0.8f }, -5);
        ringNode.SetActive(false);

        var marker = new Node("SelectionBox", plane);
        var mark = new Node("Mark", marker) { LocalScale = new Vector3(1.3f, 1.3f, 1) }.AddComponent<SpriteRenderer>();
        (mark.Sprite, mark.Color, mark.SortingOrder) = (NoteArt.Dial, Palette.LanternGold, 9);
        // The marker, like the ring, starts hidden.
        marker.SetActive(false);

        var bigWord = WorldLabel(plane, "BigWord", new Vector3(0, 0, -1), 200, Palette.RicePaper with { A = 0.5f }, -10);
        // Replaces the scale set by WorldLabel on the canvas holder: at 0.25 the label covers 80
        // by 30 units of the field.
        bigWord.Node.Parent!.LocalScale = new Vector3(0.25f, 0.25f, 1);
        // Hides the label alone; the holder stays active, so showing the word takes only the
        // label's node.
        bigWord.Node.SetActive(false);

        // Stands over the field's centre and looks down as the strip camera does.
        var cameraNode = new Node("Camera_2D", viewRoot) { LocalRotation = Strip.Flat, LocalPosition = ViewOrigin + new Vector3(0, 100, 0) };
        var camera = cameraNode.AddComponent<Camera>();
        camera.Viewport = Viewport(ViewLeft, ViewTop, Canvas.ReferenceResolution.X - ViewLeft, ViewHeight);
        // Shows 132 units of height, so the whole 130 of the edit area fits.
        camera.OrthographicSize = 66;
        camera.Background = Palette.InkNight;
        camera.Order = 2;
        c.Camera_2D = camera;

        // The labels come from the right panel, and the note store from the strip. The lock points
        // are the same arrays that the grid pictures draw, so what the user sees as dots is what
        // notes snap to; change a set in both uses.
        var tool = viewRoot.AddComponent(new EditMode_FreeNoteEditTool
        {
            ToolCamera = camera,
            MainScene = scene,
            creationNotes_Edit = c.creationNotes_Edit,
            Main_FreePosEdit = c,
            BigWordText = bigWord,
            OriginPos = origin,
            NotePrefab = PreviewNode,
            Pool = pool,
            SelectionBox = marker,
            SelectionBox_Pos = c.ViewSelectionPos,
            NoteRangeObj = ringNode,
            NoteRangeText = c.ViewRangeText,
            NoteShowTimeText = c.ViewShowTimeText,
            UseLockText = c.ViewLockText,
            LockPointText = c.ViewLockModeText,
            ShowGridLinesText = c.ViewGridText,
            GridLinesObj = gridPictures,
            LockType2Pos = RingPoints,
            LockType5Pos = Lattice(3, 3),
            LockType6Pos = Lattice(5, 3),
            LockType7Pos = DiamondPoints,
            EditArea = box,
        });
        // Presses in the 2D view go straight to the tool and never through the strip's handlers in
        // the controller.
        button.MouseDownEvent.Bind(tool.OnBntMouseDown_EditNoteArea);
        button.MouseDragEvent.Bind(tool.OnBntMouseDrag_EditNoteArea);
        button.MouseUpEvent.Bind(tool.OnBntMouseUp_EditNoteArea);
        c.FreeNoteEditTool = tool;
        c.BindViewControls(tool);
    }

    /// <summary>Eight points on a ring of radius 40 round the centre, and the centre.</summary>
    static readonly Vector2[] RingPoints =
        [.. Enumerable.Range(0, 8).Select(i => new Vector2(MathF.Round(40 * MathF.Cos(i * MathF.PI / 4), 1), MathF.Round(40 * MathF.Sin(i * MathF.PI / 4), 1))), Vector2.Zero];

    /// <summary>
    /// The four corners of a diamond 100 wide and 80 high, the middle of each side and the centre;
    /// (-25, 20), for instance, lies halfway between (0, 40) and (-50, 0).
    /// </summary>
    static readonly Vector2[] DiamondPoints = [new(0, 40), new(-50, 0), new(50, 0), new(0, -40), new(-25, 20), new(25, 20), new(-25, -20), new(25, -20), Vector2.Zero];

    /// <summary>
    /// Spreads the points evenly over x from -75 to 75 and y from -35 to 35, row by row from the
    /// bottom. Three across gives -75, 0 and 75, five across a spacing of 37.5. Max keeps a single
    /// column or row from dividing by zero and puts it at the lower bound.
    /// </summary>
    static Vector2[] Lattice(int across, int up)
    {
        var points = new List<Vector2>();
        for (int j = 0; j < up; j++)
        {
            for (int i = 0; i < across; i++)
                points.Add(new Vector2(-75 + (150f * i / Math.Max(across - 1, 1)), -35 + (70f * j / Math.Max(up - 1, 1))));
        }
        return [.. points];
    }

    /// <summary>A grid of lines every <paramref name="step"/> units, or dots at lock points.</summary>
    static Node GridPicture(Node parent, string name, float step, Vector2[]? points)
    {
        var node = new Node(name, parent);
        var ink = Palette.MistBlue with { A = 0.45f };
        if (points is null)
        {
            // The 0.01 in the limit keeps the last line even if adding steps overshoots a little.
            // A step of 12.5 gives 17 lines across and 9 up, with the two axes drawn twice as
            // thick. The step must be above zero, or the loop would not end.
            for (float x = -100; x <= 100.01f; x += step) Strip.Bar(node, "V", new Vector2(x, 0), new Vector2(x == 0 ? 0.8f : 0.4f, 100), ink, -25);
            for (float y = -50; y <= 50.01f; y += step) Strip.Bar(node, "H", new Vector2(0, y), new Vector2(200, y == 0 ? 0.8f : 0.4f), ink, -25);
        }
        else
        {
            foreach (var p in points)
            {
                // Each dot is scaled to 8 units across whatever the size of the ring picture.
                var dot = new Node("Point", node) { LocalPosition = new Vector3(p, 0), LocalScale = new Vector3(8 / NoteArt.WorldSize, 8 / NoteArt.WorldSize, 1) }.AddComponent<SpriteRenderer>();
                (dot.Sprite, dot.Color, dot.SortingOrder) = (NoteArt.Ring, Palette.Celadon, -24);
            }
        }
        // Every picture starts hidden; the tool holds them all in GridLinesObj to switch them.
        node.SetActive(false);
        return node;
    }

    /// <summary>
    /// Builds one note of the 2D view. It has no flat part of its own, unlike a strip note, because
    /// the pool it goes into is already turned.
    /// </summary>
    static Node PreviewNode()
    {
        var node = new Node("Note_FreeWordPosEdit");
        // The sprite gets no picture here; the note component holds the disks and the sprite
        // together.
        var sprite = new Node("Picture", node) { LocalScale = new Vector3(NoteScale, NoteScale, 1) }.AddComponent<SpriteRenderer>();
        sprite.SortingOrder = 2;
        var turn = new Node("ArrowTurn", node);
        // Raised 9 units, 4 more than on the strip, and hung on a pivot in the same way.
        var arrow = new Node("Arrow", turn) { LocalPosition = new Vector3(0, ArrowLift + 4, 0), LocalEulerAngles = new Vector3(0, 0, 90), LocalScale = new Vector3(NoteScale, NoteScale, 1) };
        var a = arrow.AddComponent<SpriteRenderer>();
        (a.Sprite, a.SortingOrder) = (NoteArt.Arrow, 3);
        var id = WorldLabel(node, "Id", new Vector3(0, 0, -0.5f), 60, Palette.InkNight, 5);
        // Stands 13 units below the centre, clear of the number on the disk.
        var word = WorldLabel(node, "Word", new Vector3(0, -13, -0.5f), 64, Palette.RicePaper, 6);
        // The disks are kept by position, drag, tap, double, arrow, hold, so the array's order is
        // part of how a picture is found.
        node.AddComponent(new Note_FreeWordPosEdit
        {
            NoteObj = sprite,
            NoteSprite = [NoteArt.DragDisk, NoteArt.TapDisk, NoteArt.DoubleDisk, NoteArt.ArrowDisk, NoteArt.HoldDisk],
            IdText = id,
            WordText = word,
            Arrow = arrow,
        });
        return node;
    }

    static void BuildSound(Node root, Main_FreePosMusicGame_Edit c)
    {
        // Relies on BuildScene having set the player already. Nothing may start on its own when
        // the scene wakes.
        c.BGMPlayer!.playOnAwake = false;
        c.Main_SEPlayer = root.AddComponent<AudioSource>();
        c.Main_SEPlayer.playOnAwake = false;
        // Confirming and clicking share one sound.
        c.SE_OK = Platform.Resources.Resources.Load<AudioClip>(EditorSounds.Click);
        c.SE_Click = Platform.Resources.Resources.Load<AudioClip>(EditorSounds.Click);
        c.SE_Back = Platform.Resources.Resources.Load<AudioClip>(EditorSounds.Back);
        c.SE_Error = Platform.Resources.Resources.Load<AudioClip>(EditorSounds.Error);
        var importer = new Node("Importers", root);
        c.Mp3 = importer.AddComponent(new Import.MP3Import { PlayOnStart = false });
        // Takes the error sound from the controller, so it must be created after the sounds are
        // loaded.
        c.Browser = importer.AddComponent(new FileBrowser { SE_Error = c.SE_Error });
    }

    static Vector2 TopLeft => new(0, 1);

    /// <summary>
    /// Places a part by its distance from the parent's upper left corner. The y of the canvas
    /// points up, hence the minus, so callers count rows downwards. It returns the part, which lets
    /// the lists below create, store and place a control in one expression.
    /// </summary>
    static T Row<T>(T part, float x, float y, Vector2 size)
        where T : Component => part.At(TopLeft, new Vector2(x, -y), size);

    static Label Hint(string text, float size = 18)
    {
        var label = EditorKit.Text(text, Palette.MistGrey, TextAlignment.UpperLeft, size);
        // Wraps at the size given instead of shrinking the text to fit its box.
        label.Wrap = true;
        label.BestFit = false;
        return label;
    }

    static InputField Field(string hint, InputContentType type = InputContentType.Standard, float width = 136)
    {
        var field = Kit.Field(hint, type, size: new Vector2(width, 44));
        // Includes inactive labels, so the hint and the typed text get the same size even if one
        // of them is hidden at the moment.
        foreach (var label in field.Node.GetComponentsInChildren<Label>(includeInactive: true)) label.FontSize = EditorKit.CaptionSize;
        return field;
    }

    static void BuildTools(Main_FreePosMusicGame_Edit c)
    {
        var left = EditorKit.Panel("ToolColumn", Palette.InkNight);
        // The anchors span the left edge from bottom to top, so the height follows the canvas and
        // only the width is fixed.
        var lr = left.Rect();
        (lr.AnchorMin, lr.AnchorMax, lr.Pivot, lr.SizeDelta, lr.AnchoredPosition) = (Vector2.Zero, new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(Column, 0), Vector2.Zero);
        var right = EditorKit.Panel("ViewColumn", Palette.InkNight);
        var rr = right.Rect();
        (rr.AnchorMin, rr.AnchorMax, rr.Pivot) = (new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 0));
        // Overrides the left anchor set just before: with both anchors in the lower right corner
        // SizeDelta is the panel's real size and not a margin.
        rr.AnchorMin = new Vector2(1, 0);
        // Takes the width of the view column and the height left under the 2D view, so the panel's
        // upper edge meets the camera's viewport.
        rr.SizeDelta = new Vector2(Canvas.ReferenceResolution.X - ViewLeft, Canvas.ReferenceResolution.Y - ViewTop - ViewHeight);
        rr.AnchoredPosition = Vector2.Zero;

        // A margin of 16 on both sides of the 420-wide column leaves 388.
        const float x0 = 16, w = 388;
        // EditPanel and SetPanel cover the same area, so only one of them should be visible at a
        // time; the controller gets both as EditTool and UI_SetTool. They end at 974 and 986,
        // above the info text at 990.
        Ui.Adopt(left.Node,
        [
            Row(EditorKit.Text("自由譜面編輯", Palette.LanternGold, size: 26), x0, 12, new Vector2(240, 32)),
            Row(c.MidiTimeModeText = EditorKit.Text("", Palette.BrightVermilion, TextAlignment.MiddleRight, 22), x0 + 244, 12, new Vector2(144, 32)),
            Row(c.UI_SongName = EditorKit.Text("", Palette.RicePaper, size: 30), x0, 48, new Vector2(w, 40)),
            Row(c.EditBtn = EditorKit.Press("EditBtn", "編輯"), x0, 98, new Vector2(90, 48)),
            Row(c.SetBtn = EditorKit.Press("SetBtn", "設定"), x0 + 99, 98, new Vector2(90, 48)),
            Row(c.AutoPlayBtn = EditorKit.Press("AutoPlayBtn", c.PlayTexture[2], color: Palette.Jade), x0 + 198, 98, new Vector2(90, 48)),
            Row(c.RecordBtn = EditorKit.Press("RecordBtn", "● 錄製", color: Palette.Vermilion), x0 + 297, 98, new Vector2(90, 48)),
            SpeedPanel(c, x0, 156),
            EditPanel(c, x0, 214, w),
            SetPanel(c, x0, 156, w),
            Row(c.Note_InfoText = Hint("", 18), x0, 990, new Vector2(w, 50)),
            Row(c.BPMRate = EditorKit.Text(Main_FreePosMusicGame_Edit.RateLabel + "1.000", Palette.MistGrey, size: 18), x0, 1044, new Vector2(180, 28)),
            Row(c.UI_Combo = EditorKit.Text("", Palette.LanternGold, TextAlignment.MiddleRight, 26), x0 + 190, 1040, new Vector2(198, 34)),
        ]);
        c.UI_Combo.Node.SetActive(false);
        RightPanel(c, right);
        c.SelectionBox = Edit_SelectionBox.BuildWords();
        // Both columns and the inspector share one root, so switching UI_Area off during a
        // play-test hides all three at once.
        c.UI_Area = Ui.Root("EditorTools", Ui.PageOrder, left, right, c.SelectionBox);
    }

    static RectTransform SpeedPanel(Main_FreePosMusicGame_Edit c, float x, float y)
    {
        // The label is given to the controller, while the two buttons only need their actions and
        // are not kept.
        var panel = Ui.Group("SpeedPanel");
        Row(panel, x, y, new Vector2(388, 48));
        Ui.Adopt(panel.Node,
        [
            Row(EditorKit.Press("SpeedDown", "－", () => c.SpeedSet(false)), 0, 0, EditorKit.Small),
            Row(c.UI_Speed = EditorKit.Text("Speed:1.0", Palette.RicePaper, TextAlignment.MiddleCenter), 64, 0, new Vector2(140, 48)),
            Row(EditorKit.Press("SpeedUp", "＋", () => c.SpeedSet(true)), 212, 0, EditorKit.Small),
        ]);
        return panel;
    }

    static RectTransform EditPanel(Main_FreePosMusicGame_Edit c, float x, float y, float w)
    {
        var panel = Ui.Group("EditTool");
        Row(panel, x, y, new Vector2(w, 760));
        // Four columns: 3 * 99 + 90 = 387 just fits the width of 388.
        const float b = 90, step = 99;
        var rows = new List<Component>
        {
            Row(EditorKit.Text("編輯模式", Palette.MistGrey), 0, 0, new Vector2(w, 26)),
            Row(c.UI_Move = EditorKit.Press("UI_Move", c.UI_MoveModeTexture[1]), 0, 30, new Vector2(b, 46)),
            Row(c.UI_SubNote = EditorKit.Press("UI_SubNote", "刪除"), step, 30, new Vector2(b, 46)),
            Row(c.UI_AddNote = EditorKit.Press("UI_AddNote", "新增"), 2 * step, 30, new Vector2(b, 46)),
            Row(c.UI_Undo = EditorKit.Press("UI_Undo", "復原"), 3 * step, 30, new Vector2(b, 46)),
            Row(EditorKit.Text("音符類型", Palette.MistGrey), 0, 84, new Vector2(w, 26)),
        };
        // The order is the index used by the type buttons: 0 tap, 1 drag, 2 arrow, 3 hold, the
        // same numbers OnBntMouseDown_AddNote passes to light one of them.
        string[] kinds = ["單鍵", "滑鍵", "箭頭", "長壓"];
        for (int i = 0; i < kinds.Length; i++)
            rows.Add(Row(c.UI_NoteTypeSwitch[i] = EditorKit.Press("UI_NoteTypeSwitch" + i.ToString(CultureInfo.InvariantCulture), kinds[i]), i * step, 114, new Vector2(b, 46)));
        // The group rows use three columns of 124 every 132 units, again 388 in all. The actions
        // capture the controller and read its state when pressed, not now.
        rows.AddRange(
        [
            Row(EditorKit.Text("節拍吸附", Palette.MistGrey), 0, 168, new Vector2(w, 26)),
            Row(EditorKit.Press("BeatDown", "－", () => c.BeatSet(false)), 0, 198, EditorKit.Small),
            Row(c.UI_BeatText = EditorKit.Text("Beat:1/8", Palette.RicePaper, TextAlignment.MiddleCenter), 64, 198, new Vector2(120, 44)),
            Row(EditorKit.Press("BeatUp", "＋", () => c.BeatSet(true)), 192, 198, EditorKit.Small),
            Row(EditorKit.Press("FastAlign", "全部對齊", () => c.FastAlignBeat()), 256, 198, new Vector2(132, 44)),
            Row(EditorKit.Text("群組", Palette.MistGrey), 0, 252, new Vector2(w, 26)),
            Row(EditorKit.Press("PitchArray", "音高排列", () => c.GroupsPitchArray()), 0, 282, new Vector2(124, 44)),
            Row(EditorKit.Press("BarLayout", "依小節排", () => c.Groups_SetNotePos_ForBeat()), 132, 282, new Vector2(124, 44)),
            Row(EditorKit.Press("WordsOn", "字詞開關", () => c.GroupsTextOn()), 264, 282, new Vector2(124, 44)),
            Row(EditorKit.Press("MirrorX", "左右鏡像", () => c.MirrorGroupsNotePos_x()), 0, 334, new Vector2(124, 44)),
            Row(EditorKit.Press("MirrorY", "上下鏡像", () => c.MirrorGroupsNotePos_y()), 132, 334, new Vector2(124, 44)),
            Row(EditorKit.Press("Merge", "合併", () => c.GroupsMergeNote()), 264, 334, new Vector2(124, 44)),
            Row(EditorKit.Press("PosLeft", "◀", () => c.MoveGroupsNotePos_x(-Main_FreePosMusicGame_Edit.GroupPosStep)), 0, 386, EditorKit.Small),
            Row(EditorKit.Press("PosRight", "▶", () => c.MoveGroupsNotePos_x(Main_FreePosMusicGame_Edit.GroupPosStep)), 64, 386, EditorKit.Small),
            Row(EditorKit.Press("PosUp", "▲", () => c.MoveGroupsNotePos_y(Main_FreePosMusicGame_Edit.GroupPosStep)), 128, 386, EditorKit.Small),
            Row(EditorKit.Press("PosDown", "▼", () => c.MoveGroupsNotePos_y(-Main_FreePosMusicGame_Edit.GroupPosStep)), 192, 386, EditorKit.Small),
            Row(EditorKit.Text("起點", Palette.MistGrey), 0, 438, new Vector2(60, 44)),
            Row(EditorKit.Press("TipDown", "－", () => c.GroupsTipStartModeSet(false)), 64, 438, EditorKit.Small),
            Row(c.TipStartText = EditorKit.Text("自動", Palette.PaleGold, TextAlignment.MiddleCenter), 128, 438, new Vector2(100, 44)),
            Row(EditorKit.Press("TipUp", "＋", () => c.GroupsTipStartModeSet(true)), 232, 438, EditorKit.Small),
            Row(EditorKit.Press("WordsAll", "填入歌詞", () => c.NoteWordReset()), 296, 438, new Vector2(92, 44)),
            Row(Hint("點兩下或用新增模式放音符；拖動音符移動；拖出方框選一組。右側 2D 視圖拖動字的位置。" +
                "G/F/H 選之後/之前/同軌，A 對齊，C 複製，Ctrl+C/V 貼上，X+V 貼到此刻，M 合併，T 字詞，D 依小節，F1/F2 鏡像，" +
                "Delete 刪除，1-5/9/0 換類型，P 試玩，Ctrl+S 儲存，Esc 取消。"), 0, 494, new Vector2(w, 280)),
        ]);
        Ui.Adopt(panel.Node, [.. rows]);
        // Kept as a node so that the controller can show or hide the whole panel.
        c.EditTool = panel.Node;
        return panel;
    }

    static RectTransform SetPanel(Main_FreePosMusicGame_Edit c, float x, float y, float w)
    {
        var panel = Ui.Group("UI_SetTool");
        Row(panel, x, y, new Vector2(w, 830));
        // Fields are created and stored inline, and the button beside each one applies it, so
        // typing alone does not call the controller here.
        var rows = new List<Component>
        {
            Row(c.LoadMidiText = EditorKit.Text("原曲:0", Palette.RicePaper), 0, 0, new Vector2(110, 44)),
            Row(EditorKit.Press("SongDown", "－", () => c.OnSetSongId(-1)), 112, 0, EditorKit.Small),
            Row(c.SongIDInputField = Field("歌曲ID", InputContentType.IntegerNumber, 92), 172, 0, new Vector2(92, 44)),
            Row(EditorKit.Press("SongUp", "＋", () => c.OnSetSongId(1)), 268, 0, EditorKit.Small),
            Row(c.chapterText = EditorKit.Text(Main_FreePosMusicGame_Edit.ChapterPrefix + "1", Palette.RicePaper), 0, 52, new Vector2(110, 44)),
            Row(EditorKit.Press("Chapter", "換章", () => c.chapterSet()), 112, 52, new Vector2(80, 44)),
            Row(c.patternIdText = EditorKit.Text(Main_FreePosMusicGame_Edit.PatternPrefix + "1", Palette.RicePaper), 200, 52, new Vector2(110, 44)),
            Row(EditorKit.Press("Pattern", "換", () => c.patternIdSet()), 316, 52, new Vector2(72, 44)),
            Row(c.SongNameInputField = Field("曲名", width: 280), 0, 104, new Vector2(280, 44)),
            Row(EditorKit.Press("OnSongNameSet", "套用", () => c.OnSongNameSet()), 288, 104, new Vector2(100, 44)),
            Row(c.BPMInputField = Field("BPM", InputContentType.IntegerNumber, 120), 0, 156, new Vector2(120, 44)),
            Row(EditorKit.Press("OnBPMReset", "套用", () => c.OnBPMReset()), 126, 156, new Vector2(62, 44)),
            Row(c.GameIdInputField = Field("遊戲名", width: 130), 196, 156, new Vector2(130, 44)),
            Row(EditorKit.Press("OnGameIdSet", "套用", () => c.OnGameIdSet()), 330, 156, new Vector2(58, 44)),
            Row(EditorKit.Press("InputTrack", "載入譜面", () => c.InputTrack()), 0, 212, new Vector2(124, 46)),
            Row(EditorKit.Press("ExportTrack", "儲存譜面", () => c.ExportTrack(), Palette.Jade), 132, 212, new Vector2(124, 46)),
            Row(EditorKit.Press("InputSPTrack", "載入SP", () => c.InputSPTrack()), 264, 212, new Vector2(124, 46)),
            Row(EditorKit.Press("ImportMp3", "匯入 MP3", () => c.OpenMp3Import()), 0, 266, new Vector2(124, 46)),
            Row(EditorKit.Press("ImportMidi", "匯入 MIDI", () => c.OpenMidiImport()), 132, 266, new Vector2(124, 46)),
            Row(EditorKit.Press("GetMidiTrack", "原曲載入", () => c.GetMidiTrack()), 264, 266, new Vector2(124, 46)),
            Row(EditorKit.Press("GridOffset", "格線位置", () => c.OnGridOffset()), 0, 320, new Vector2(124, 46)),
            Row(EditorKit.Press("NoteTimeAdj", "游標時間", () => c.OnNoteTimeAdj()), 132, 320, new Vector2(124, 46)),
            Row(EditorKit.Press("DelAllNote", "刪除全部", () => c.OnDelAllNote(), Palette.Vermilion), 264, 320, new Vector2(124, 46)),
            Row(EditorKit.Press("CheckDouble", "雙鍵檢查", () => c.OnCheckDoubleNote()), 0, 374, new Vector2(124, 46)),
            Row(EditorKit.Press("ConvertMode", "轉換時間", () => c.ConvertRealMidiMode()), 132, 374, new Vector2(124, 46)),
            Row(EditorKit.Press("DefMidiTimeMode", "預設模式", () => c.DefMidiTimeModeSet()), 264, 374, new Vector2(124, 46)),
            Row(c.DefMidiTimeModeText = Hint(Main_FreePosMusicGame_Edit.DefaultNormal, 16), 0, 426, new Vector2(120, 40)),
            Row(EditorKit.Press("ExportStatCharts", "統計", () => c.ExportStatCharts()), 122, 426, new Vector2(70, 40)),
            Row(c.SavePath = Hint("", 14), 196, 426, new Vector2(192, 40)),
        };
        var tracks = Ui.Group("Tracks");
        // Starts at 474 and ends at 814, inside the panel's height of 830.
        Row(tracks, 0, 474, new Vector2(w, 340));
        var trackParts = new List<Component>
        {
            Row(EditorKit.Text("軌道音符數（點一下顯示或隱藏）", Palette.MistGrey, size: 18), 0, 0, new Vector2(300, 28)),
            Row(SwapToggle(c), 308, 0, new Vector2(80, 30)),
        };
        for (int i = 0; i < CreationNotes_EditMidi.TrackCount; i++)
        {
            // A copy for each turn of the loop. The action would otherwise share the loop variable
            // and every tile would pass its final value, TrackCount.
            int id = i;
            var button = EditorKit.Press("TrackBtn" + i.ToString(CultureInfo.InvariantCulture), "", () => c.OnTrackTile(id));
            var caption = EditorKit.CaptionOf(button);
            // The margins split the tile of 52 into two lines of 24: the number above, the count
            // at the lower left and the on/off state at the lower right.
            caption.Fill(4, 4, 2, 26);
            caption.Text = "#" + i.ToString(CultureInfo.InvariantCulture);
            var count = EditorKit.Text("0", Palette.PaleGold, TextAlignment.MiddleLeft, 20).Fill(8, 40, 26, 2);
            var on = EditorKit.Text("True", Palette.MistGrey, TextAlignment.MiddleRight, 16).Fill(40, 6, 26, 2);
            Ui.Adopt(button.Node, [count, on]);
            // Stored at the track's own index, so the three arrays and the tiles stay in step.
            c.TrackBtns[i] = button;
            c.TrackNoteCountText[i] = count;
            c.TrackOnText[i] = on;
            // Four tiles to a row, 97 apart, with rows 58 apart under the heading: tile 5 lands at
            // x 97, y 92. A fifth row would end at 318, still inside the group's 340, a sixth
            // would not.
            trackParts.Add(Row(button, (i % 4) * 97, 34 + ((i / 4) * 58), new Vector2(90, 52)));
        }
        Ui.Adopt(tracks.Node, [.. trackParts]);
        c.Tracks = tracks.Node;
        rows.Add(tracks);
        Ui.Adopt(panel.Node, [.. rows]);
        c.UI_SetTool = panel.Node;
        return panel;
    }

    static UIButton SwapToggle(Main_FreePosMusicGame_Edit c)
    {
        // Declared first because the action below refers to the button it belongs to. The action
        // runs only on a press, after the assignment, so the variable is set by then.
        UIButton? toggle = null;
        toggle = EditorKit.Press("SwapTracks", "交換", () =>
        {
            c.SwapTracks = !c.SwapTracks;
            // The caption's colour shows the state: gold while swapping is on.
            EditorKit.CaptionOf(toggle!).Color = c.SwapTracks ? Palette.LanternGold : Palette.RicePaper;
        });
        return toggle;
    }

    /// <summary>Below the 2D view: its controls, the time controls and the editor's settings.</summary>
    static void RightPanel(Main_FreePosMusicGame_Edit c, Image right)
    {
        const float x0 = 16, w = 768;
        // Created before the list because it is both placed in a row and handed to the controller
        // at the end.
        var slider = Kit.Slider(0);
        // These controls are built before the 2D view's tool exists. Their actions look up
        // FreeNoteEditTool when pressed, and the null check makes a press do nothing while there
        // is no tool. The slider, 768 - 230 = 538 wide, runs from 92 to 630 and leaves 8 units
        // before the forward button at 638.
        Ui.Adopt(right.Node,
        [
            Row(c.ViewShowTimeText = Hint(EditMode_FreeNoteEditTool.ShowTimePrefix + "1s", 16), x0, 8, new Vector2(110, 40)),
            Row(EditorKit.Press("OnNoteShowTimeSet", "顯示時間", () => c.FreeNoteEditTool?.OnNoteShowTimeSet()), x0 + 112, 8, new Vector2(100, 40)),
            Row(c.ViewRangeText = Hint(EditMode_FreeNoteEditTool.RangePrefix + "1", 16), x0 + 220, 8, new Vector2(80, 40)),
            Row(EditorKit.Press("OnNoteRangeSet", "間隔", () => c.FreeNoteEditTool?.OnNoteRangeSet()), x0 + 300, 8, new Vector2(76, 40)),
            Row(EditorKit.Press("OnUseLockPoint", "吸附", () => c.FreeNoteEditTool?.OnUseLockPoint()), x0 + 384, 8, new Vector2(76, 40)),
            Row(c.ViewLockText = EditorKit.Text(EditMode_FreeNoteEditTool.LockOff, Palette.RicePaper, size: 18), x0 + 462, 8, new Vector2(82, 40)),
            Row(EditorKit.Press("OnLockPointSet", "鎖點", () => c.FreeNoteEditTool?.OnLockPointSet()), x0 + 548, 8, new Vector2(70, 40)),
            Row(c.ViewLockModeText = EditorKit.Text(EditMode_FreeNoteEditTool.LockModePrefix + "1", Palette.RicePaper, size: 18), x0 + 620, 8, new Vector2(66, 40)),
            Row(EditorKit.Press("OnGridLinesSet", "格線", () => c.FreeNoteEditTool?.OnGridLinesSet()), x0 + 690, 8, new Vector2(64, 40)),
            Row(c.ViewGridText = EditorKit.Text(EditMode_FreeNoteEditTool.GridPrefix + "True", Palette.MistGrey, size: 16), x0, 52, new Vector2(120, 28)),
            Row(c.ViewSelectionPos = EditorKit.Text("", Palette.PaleGold, size: 20), x0 + 130, 52, new Vector2(200, 28)),
            Row(c.UI_time = EditorKit.Text("00:00.00 / 00:00", Palette.PaleGold, TextAlignment.MiddleRight, 30), x0 + 400, 48, new Vector2(350, 36)),
            Row(c.UI_TimeSub = EditorKit.Press("UI_TimeSub", "◀"), x0, 92, new Vector2(64, 44)),
            Row(slider, x0 + 76, 98, new Vector2(w - 230, 32)),
            Row(c.UI_TimeAdd = EditorKit.Press("UI_TimeAdd", "▶"), x0 + w - 146, 92, new Vector2(64, 44)),
            Row(c.UI_ToStartTime = EditorKit.Press("UI_ToStartTime", "回起點"), x0, 146, new Vector2(100, 44)),
            Row(c.UI_ToEndTime = EditorKit.Press("UI_ToEndTime", "到終點"), x0 + 108, 146, new Vector2(100, 44)),
            Row(c.CameraRangeText = EditorKit.Text("顯示範圍5", Palette.RicePaper, TextAlignment.MiddleCenter), x0 + 222, 146, new Vector2(120, 44)),
            Row(EditorKit.Press("OnCameraRangeSet", "換", () => c.OnCameraRangeSet()), x0 + 344, 146, EditorKit.Small),
            Row(c.NoteSpeedText = EditorKit.Text("垂直範圍4", Palette.RicePaper, TextAlignment.MiddleCenter), x0 + 408, 146, new Vector2(120, 44)),
            Row(EditorKit.Press("OnNoteSpeedSet", "換", () => c.OnNoteSpeedSet()), x0 + 530, 146, EditorKit.Small),
            Row(c.WordSpeedLvText = EditorKit.Text("游標速度4", Palette.RicePaper, TextAlignment.MiddleCenter), x0 + 594, 146, new Vector2(110, 44)),
            Row(EditorKit.Press("NoteSpeedSet", "換", () => c.NoteSpeedSet()), x0 + 706, 146, new Vector2(48, 44)),
            Row(EditorKit.Press("WheelDown", "－", () => c.OnScrollWheelSpeedSet(false)), x0, 200, EditorKit.Small),
            Row(c.ScrollWheelSpeedText = EditorKit.Text("滾輪速度20", Palette.RicePaper, TextAlignment.MiddleCenter), x0 + 60, 200, new Vector2(120, 44)),
            Row(EditorKit.Press("WheelUp", "＋", () => c.OnScrollWheelSpeedSet(true)), x0 + 184, 200, EditorKit.Small),
            Row(c.SETypeText = EditorKit.Text("音效0", Palette.RicePaper, TextAlignment.MiddleCenter), x0 + 252, 200, new Vector2(80, 44)),
            Row(EditorKit.Press("SETypeSet", "換音效", () => c.SETypeSet()), x0 + 334, 200, new Vector2(90, 44)),
            Row(EditorKit.Press("OnRoleSet", "角色背景", () => c.OnRoleSet()), x0 + 434, 200, new Vector2(110, 44)),
            Row(c.GameModeText = EditorKit.Text("", Palette.MistGrey, TextAlignment.MiddleCenter), x0 + 552, 200, new Vector2(110, 44)),
            Row(EditorKit.Press("OnGameModeSet", "模式", () => c.OnGameModeSet()), x0 + 666, 200, new Vector2(88, 44)),
        ]);
        c.TimeSlider = slider;
    }
}
