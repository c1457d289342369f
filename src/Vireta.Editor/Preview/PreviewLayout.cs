/*
 * Builds the node trees of the two play-test fields in code and wires them to the runners stored
 * on the editor. Build makes one combo display for both, then the lanes (for the MIDI editor
 * alone), the lane judge and the circle, and finally sets the preview layer that the field cameras
 * draw. Each field is a scene node that starts hidden, with its runner and judge beside it, so
 * hiding the scene does not switch them off. Note prefabs and hit effects are passed as functions
 * that build a fresh node at each call.
 */
using System.Numerics;
using Vireta.Editor.Chrome;
using Vireta.Editor.Grid;
using Vireta.Game.Framework.Animators;
using Vireta.Game.Look;
using Vireta.Game.Play.Charts.Judgement;
using Vireta.Game.Play.Charts.Notes;
using Vireta.Game.Play.Scene;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Physics;
using Vireta.Platform.Text;
using Kind = Vireta.Game.Play.Charts.BasisNoteData.NoteType;

namespace Vireta.Editor.Preview;

/// <summary>
/// The grid editors' play-test fields, drawn on a layer of their own by cameras of their own over the strip's view:
/// the lanes of chapter 1 seen from above, falling to the judgement line, and the circle of chapter 2 seen face on,
/// far along z from everything else. Each field shows only while its run lasts.
/// </summary>
public static class PreviewLayout
{
    /// <summary>Half the height either camera sees: the lanes' run from their start to below the line fits, as does the circle.</summary>
    const float ViewHalfHeight = 135;

    /// <summary>The lane camera's centre along the lanes, and the circle field's depth.</summary>
    const float LaneViewCentre = 15, CircleDepth = 5000;

    /// <summary>
    /// Lanes are 19 wide where their centres lie 20 apart, which leaves a narrow gap between
    /// neighbours.
    /// </summary>
    const float NoteScale = 0.8f, LaneWidth = 19, LaneLength = 300;

    /// <summary>The screen's width spans this much of either field each side of the middle.</summary>
    public const float LineRange = ViewHalfHeight * 16 / 9;

    /// <summary>
    /// Taken from the editor's own layout, so the lane field and its camera share one rotation with
    /// it.
    /// </summary>
    static readonly Quaternion Flat = Main_MusicGame01_EditLayout.Flat;

    /// <summary>
    /// Called with the editor whose fields it fills: EditModeGame02 is set for either editor,
    /// EditModeGame01 only for the MIDI one.
    /// </summary>
    public static void Build(Node root, Main_MusicGame01_Edit c)
    {
        var preview = new Node("EditPreview", root);
        var hud = Combo();
        // The lane judgement area also shows the hits of either editor's automatic play over the strip.
        var line = c is Main_MusicGame01_EditMidi ? BuildLanes(preview, c, hud) : null;
        // The line is null outside the MIDI editor; the judge then places its effects at the
        // height of the note.
        BuildLaneJudge(preview, line);
        BuildCircle(preview, c, hud);
        // Comes after the builders, so that the nodes they hang under the preview exist when the
        // layer is set.
        EditModeRunner.SetLayer(preview, EditModeRunner.PreviewLayer);
    }

    /// <summary>
    /// Makes a camera that sees 135 units above and below its centre, which at 16:9 is 240 to
    /// either side, the same value as LineRange. A pointer position therefore maps onto the x that
    /// is drawn under it.
    /// </summary>
    static Camera FieldCamera(Node parent, Vector3 at, Quaternion turn)
    {
        var camera = new Node("PreviewCamera", parent) { LocalPosition = at, LocalRotation = turn }.AddComponent<Camera>();
        camera.OrthographicSize = ViewHalfHeight;
        camera.Order = 1;
        // A mask with the single bit of the preview layer, so nodes on other layers do not appear
        // in the field.
        camera.CullingMask = 1 << EditModeRunner.PreviewLayer;
        camera.Background = Palette.InkNight;
        return camera;
    }

    /// <summary>
    /// A plain coloured rectangle whose size is applied as scale. It is laid into the lane plane
    /// unless flat is false, and order decides what it covers.
    /// </summary>
    static SpriteRenderer Bar(Node parent, string name, Vector3 at, Vector2 size, Color color, int order, bool flat = true)
    {
        var node = new Node(name, parent) { LocalPosition = at, LocalScale = new Vector3(size, 1) };
        if (flat) node.LocalRotation = Flat;
        var r = node.AddComponent<SpriteRenderer>();
        r.Sprite = EditorKit.White;
        r.Color = color;
        r.SortingOrder = order;
        return r;
    }

    /// <summary>
    /// Builds the lane field and its runner, and returns the judgement line, from which the lane
    /// judge takes the height of its effects.
    /// </summary>
    static Node BuildLanes(Node preview, Main_MusicGame01_Edit c, UICombo combo)
    {
        var scene = new Node("LaneScene", preview);
        FieldCamera(scene, new Vector3(0, 100, LaneViewCentre), Flat);
        // Eleven lanes in alternating colours, with centres from x -100 to 100. They lie at y -1,
        // just under the line at 0, and their order of -20 keeps them behind it.
        for (int lane = 0; lane <= 10; lane++)
        {
            var color = lane % 2 == 0 ? Palette.NightBlue : Palette.Indigo;
            Bar(scene, "Lane" + lane, new Vector3(-100 + (lane * 20), -1, 25), new Vector2(LaneWidth, LaneLength), color, -20);
        }
        var line = Bar(scene, "Line", new Vector3(0, 0, Note.JudgeLine), new Vector2(230, 1.5f), Palette.Vermilion, 8).Node;
        // Hidden until a run; the runner holds the scene as MainScene.
        scene.SetActive(false);

        var runnerNode = new Node("EditModeGame01", preview);
        var runner = runnerNode.AddComponent(new EditMode_MainGame01
        {
            MainScene = scene,
            UI_Combo = combo,
            NotePrefab = () => LaneNote(Kind.Normal, NoteArt.TapDisk),
            DoubleNotePrefab = () => LaneNote(Kind.Double, NoteArt.DoubleDisk),
            DragNotePrefab = () => LaneNote(Kind.DragNote, NoteArt.DragDisk),
            ArrowNotePrefab = () => LaneNote(Kind.ArrowNote, NoteArt.ArrowDisk),
            HoldNotePrefab = () => LaneNote(Kind.HoldNote, NoteArt.HoldDisk),
        });
        c.EditModeGame01 = runner;
        return line;
    }

    /// <summary>
    /// Builds the judge with one drag collider, so with several fingers down they share it. The
    /// effects are flat because this field is seen from above.
    /// </summary>
    static void BuildLaneJudge(Node preview, Node? line)
    {
        var judgeNode = new Node("CheckArea_Bnt_Edit", preview);
        // Stands at the depth of the judgement line. FollowDrag changes x alone, so the collider
        // slides along the line.
        var drag = new Node("DragCheckArea", judgeNode) { LocalPosition = new Vector3(0, 0, Note.JudgeLine) };
        var dragBox = drag.AddComponent<BoxCollider>();
        (dragBox.Size, dragBox.IsTrigger, dragBox.Enabled) = (new Vector2(20, 20), true, false);
        // The collider is a trigger and starts disabled; the judge area enables it while a pointer
        // or finger is down.
        drag.AddComponent<LaneDragJudge>();
        judgeNode.AddComponent(new CheckArea_Bnt_Edit
        {
            LineRange = LineRange,
            Line = line,
            MainCamera = line?.Parent,
            DragCheckArea = [dragBox],
            FXPerfect = HitBurst.Template(HitBurst.PerfectTint, 26, flat: true),
            FXGood = HitBurst.Template(HitBurst.GoodTint, 24, flat: true),
            FXBad = HitBurst.Template(HitBurst.BadTint, 22, flat: true),
            ArrowFX = [HitBurst.Template(HitBurst.PerfectTint, 32, flat: true), HitBurst.Template(HitBurst.GoodTint, 30, flat: true), HitBurst.Template(HitBurst.BadTint, 26, flat: true)],
        });
    }

    /// <summary>
    /// Builds the circle field around z 5000, facing its camera at z 4900. Rings lie 1 and the
    /// ground 2 units behind the notes' plane, so neither stands in front of it.
    /// </summary>
    static void BuildCircle(Node preview, Main_MusicGame01_Edit c, UICombo combo)
    {
        var scene = new Node("CircleScene", preview);
        var camera = FieldCamera(scene, new Vector3(0, 0, CircleDepth - 100), Quaternion.Identity);
        // Radius 65 is the midpoint of 40 and 90, and 40 is also the default distance of a
        // Note_Circle from the centre.
        foreach (var (name, radius, color) in new[] { ("Inner", 40f, Palette.MistBlue), ("Outer", 90f, Palette.MistBlue), ("Middle", 65f, Palette.GoldLine) })
        {
            var ring = new Node("Ring" + name, scene) { LocalPosition = new Vector3(0, 0, CircleDepth + 1) };
            // The ring sprite is WorldSize across, so scaling by diameter over WorldSize gives the
            // wanted radius: for 40 the ring spans 80 units.
            ring.LocalScale = new Vector3(2 * radius / NoteArt.WorldSize, 2 * radius / NoteArt.WorldSize, 1);
            var r = ring.AddComponent<SpriteRenderer>();
            (r.Sprite, r.Color, r.SortingOrder) = (NoteArt.Ring, color, -10);
        }
        var ground = new Node("CircleField", scene) { LocalPosition = new Vector3(0, 0, CircleDepth + 2) };
        var field = ground.AddComponent<BoxCollider>();
        // Handed to the judge as its Field. At 2000 square it reaches well past the 480 by 270
        // units a 16:9 camera shows.
        field.Size = new Vector2(2000, 2000);
        scene.SetActive(false);

        // The runner's frame lies in the camera's plane: its y axis points at the camera, so a turn about it turns the circle.
        var runnerNode = new Node("EditModeGame02", preview)
        {
            LocalPosition = new Vector3(0, 0, CircleDepth),
            LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2),
        };
        var origin = new Node("Origin", runnerNode);
        // In the runner's frame local z points up the screen and x to the right, so the hand
        // starts out pointing at 0 degrees. A note at angle 0 and distance 40 stands 40 above the
        // centre, and one at 90 stands 40 to the right.
        Bar(origin, "Hand", new Vector3(0, 0, 50), new Vector2(2, 100), Palette.Vermilion, 5);
        var rotator = origin.AddComponent(new Tool_transform { RealTime = true, RotationFlag = true, RotationMode = Tool_transform_Base.Style.Addition });
        // Rotator and origin both start switched off and are handed to the runner, so the hand
        // neither shows nor turns before a run.
        rotator.Enabled = false;
        origin.SetActive(false);
        var runner = runnerNode.AddComponent(new EditMode_MainGame02
        {
            MainScene = scene,
            UI_Combo = combo,
            AudioBG = c.BGMPlayer,
            Origin = origin,
            OriginRotator = rotator,
            NotePrefab = () => CircleNote(Kind.Normal, NoteArt.TapDisk),
            DoubleNotePrefab = () => CircleNote(Kind.Double, NoteArt.DoubleDisk),
            DragNotePrefab = () => CircleNote(Kind.DragNote, NoteArt.DragDisk),
            ArrowNotePrefab = () => CircleNote(Kind.ArrowNote, NoteArt.ArrowDisk),
        });
        c.EditModeGame02 = runner;

        var judgeNode = new Node("CheckArea_Bnt2", preview);
        var drag = new Node("DragCheckArea", judgeNode) { LocalPosition = new Vector3(0, 0, CircleDepth) };
        var dragBox = drag.AddComponent<CircleCollider>();
        (dragBox.Radius, dragBox.IsTrigger, dragBox.Enabled) = (14, true, false);
        drag.AddComponent<CheckArea_Drag2>();
        // The effects stand upright here, because this field faces the camera. Unlike the lane
        // judge, this one has separate effects for drag notes and for misses.
        var judge = judgeNode.AddComponent(new CheckArea_Bnt2
        {
            MainCamera = camera,
            Field = field,
            DragCheckArea = [dragBox],
            FXPerfect = HitBurst.Template(HitBurst.PerfectTint, 26, flat: false),
            FXGood = HitBurst.Template(HitBurst.GoodTint, 24, flat: false),
            FXBad = HitBurst.Template(HitBurst.BadTint, 22, flat: false),
            FXMiss = HitBurst.Template(HitBurst.MissTint, 20, flat: false),
            DragFXPerfect = HitBurst.Template(HitBurst.PerfectTint, 22, flat: false),
            DragFXGood = HitBurst.Template(HitBurst.GoodTint, 20, flat: false),
            DragFXBad = HitBurst.Template(HitBurst.BadTint, 18, flat: false),
            DragFXMiss = HitBurst.Template(HitBurst.MissTint, 18, flat: false),
            ArrowFXPerfect = HitBurst.Template(HitBurst.PerfectTint, 32, flat: false),
            ArrowFXGood = HitBurst.Template(HitBurst.GoodTint, 30, flat: false),
            ArrowFXBad = HitBurst.Template(HitBurst.BadTint, 26, flat: false),
            ArrowFXMiss = HitBurst.Template(HitBurst.MissTint, 24, flat: false),
        });
        // Linked last, because the judge is built after the runner.
        runner.CheckArea = judge;
    }

    /// <summary>
    /// Adds a trigger box to the editor's own note node, so that the drag collider can touch it. At
    /// 16 wide it stays inside its lane of 19.
    /// </summary>
    static Node LaneNote(Kind kind, Sprite disk)
    {
        var node = Main_MusicGame01_EditLayout.NoteNode(kind, disk);
        var box = node.AddComponent<BoxCollider>();
        (box.Size, box.IsTrigger) = (new Vector2(16, 16), true);
        return node;
    }

    /// <summary>
    /// Builds a note with its root at the note's position, the disk on a child that Note_Circle
    /// scales as the note approaches, and for arrows a further pair of nodes.
    /// </summary>
    static Node CircleNote(Kind kind, Sprite disk)
    {
        var root = new Node(kind + "CircleNote");
        var sprite = new Node("Sprite", root) { LocalScale = new Vector3(NoteScale, NoteScale, 1) }.AddComponent<SpriteRenderer>();
        sprite.Sprite = disk;
        sprite.SortingOrder = 2;
        var note = new Note_Circle { MyNoteType = kind, NoteSprite = sprite };
        if (kind == Kind.ArrowNote)
        {
            // The arrow hangs 5 units off this pivot, because Note_Circle turns the arrow's parent
            // and the arrow then swings round the note's centre. At angle 90 with an arrow of 45,
            // the absolute angle is 135 and the pivot turns by 90 - 135 = -45.
            var turn = new Node("ArrowTurn", root);
            var arrow = new Node("Arrow", turn) { LocalPosition = new Vector3(0, 5, 0), LocalEulerAngles = new Vector3(0, 0, 90), LocalScale = new Vector3(NoteScale, NoteScale, 1) };
            var a = arrow.AddComponent<SpriteRenderer>();
            (a.Sprite, a.SortingOrder) = (NoteArt.Arrow, 3);
            note.Arrow = arrow;
            // Note_Circle puts the arrow back to this position each time it turns it, so it has to
            // match where the arrow was built.
            note.ArrowOrgPos = arrow.LocalPosition;
        }
        var box = root.AddComponent<BoxCollider>();
        (box.Size, box.IsTrigger) = (new Vector2(16, 16), true);
        note.NoteCollider = box;
        // Attached after its fields are filled: OnCreate takes NoteAnimation from NoteSprite and
        // looks for a collider only if none is set.
        root.AddComponent(note);
        return root;
    }

    /// <summary>The previews' combo over the middle of the field: the count, and the grade of the last note.</summary>
    static UICombo Combo()
    {
        // Count and grade hang from the top centre of the page, 90 and 150 units down, so the
        // grade sits below the count.
        var count = EditorKit.Text("0", Palette.LanternGold, TextAlignment.MiddleCenter, 64).At(new Vector2(0.5f, 1), new Vector2(0, -90), new Vector2(360, 80));
        var grade = EditorKit.Text("", Palette.PaleGold, TextAlignment.MiddleCenter, 30).At(new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(360, 40));
        var group = Ui.Group("Combo", count, grade);
        var root = Ui.Root("PreviewHud", Ui.PageOrder, group);
        var combo = root.AddComponent(new UICombo
        {
            UseText = true,
            ComboText = count,
            UI_GradeText = grade,
            ComboAnimator = group.Node,
            AllPerfectColor = Palette.LanternGold,
            GradeString = ["MISS", "BAD", "GOOD", "PERFECT", "PERFECT+", "◆ GOOD ◆", "◆ PERFECT ◆"],
        });
        // Only the group is hidden. The UICombo sits on the root above it, so it stays active and
        // can show the group again.
        group.Node.SetActive(false);
        return combo;
    }
}

/// <summary>
/// The drag judge under the pointer on the lane field. The field lies across the camera's view, where contacts see
/// only the lanes, so a drag note in the lane under the pointer is taken by time while the contact lasts.
/// </summary>
public sealed class LaneDragJudge : CheckArea_Drag, ITriggerHandler
{
    /// <summary>
    /// Entering a trigger is reported once, which may be before the note is due. Passing each stay
    /// on as an enter tries the note again for as long as they touch.
    /// </summary>
    public void OnTriggerStay(Collider other) => OnTriggerEnter(other);
}
