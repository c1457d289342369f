using System.Globalization;
using System.Numerics;
using Vireta.Game.Look;
using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Charts.Notes;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Physics;
using Vireta.Platform.Text;
using Kind = Vireta.Game.Play.Charts.BasisNoteData.NoteType;

namespace Vireta.Game.Play.Scene;

/// <summary>
/// The play field's note templates of both note styles: a disk with its approach ring and lyric word, and per kind
/// the arrow, the hold dial with its sparks, or the drag's vermilion face. Every note is built active; its own
/// creation hook hides it until it is spawned.
/// </summary>
public static class NoteTemplates
{
    public static readonly int[] Styles = [1, 2];

    /// <summary>Pixels of the word canvas per world unit: the word is laid out in screen-like sizes.</summary>
    const float WordCanvasScale = 1 / 8.7f;

    /// <summary>The word canvas's side in its own pixels; a word wraps or shrinks within it.</summary>
    public const float WordCanvasPixels = 200;

    /// <summary>Touch and drag contact reach of a note, in world units.</summary>
    const float ContactRadius = 9;

    /// <summary>How far above the note's centre the arrow sits.</summary>
    const float ArrowLift = 4.5f;

    /// <summary>Background words stand back from the notes.</summary>
    const float BgWordAlpha = 0.85f;

    public static void Register(TemplateRegistry templates)
    {
        foreach (var style in Styles)
        {
            string s = style.ToString(CultureInfo.InvariantCulture);
            string f = WordModeMainGame.NoteFolder;
            templates.Register(f + "WordNoteA" + s, () => Note(Kind.Normal, NoteSkin.Face("WordNoteA", style, NoteArt.TapDisk), style));
            templates.Register(f + "WordNoteB" + s, () => Note(Kind.Normal, NoteSkin.Face("WordNoteB", style, NoteArt.TapDisk), style));
            templates.Register(f + "WordDoubleNote" + s, () => Note(Kind.Double, NoteSkin.Face("WordDoubleNote", style, NoteArt.DoubleDisk), style));
            templates.Register(f + "WordDragNote" + s, () => Note(Kind.DragNote, NoteSkin.Face("WordDragNote", style, NoteArt.DragDisk), style));
            templates.Register(f + "WordArrowNote" + s, () => Note(Kind.ArrowNote, NoteSkin.Face("WordArrowNote", style, NoteArt.ArrowDisk), style));
            templates.Register(f + "WordHoldNote" + s, () => Note(Kind.HoldNote, NoteSkin.Face("WordHoldNote", style, NoteArt.HoldDisk), style));
            templates.Register(f + "WordBgNote" + s, BgWord);
            templates.Register(f + "DoubleLine" + s, () => Line(style));
        }
    }

    static Label Word(Node parent, float size)
    {
        var canvasNode = new Node("Word", parent) { LocalPosition = new Vector3(0, 0, -0.1f) };
        var canvas = canvasNode.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.World;
        // Scaled once it is a world canvas: entering world mode resets the node's scale.
        canvasNode.LocalScale = new Vector3(WordCanvasScale, WordCanvasScale, 1);
        (canvasNode.GetComponent<RectTransform>() ?? canvasNode.AddComponent<RectTransform>()).SizeDelta = new Vector2(WordCanvasPixels, WordCanvasPixels);
        var label = Kit.Label(TypeScale.Title, "", Palette.RicePaper).Outlined(5);
        label.FontSize = size;
        label.Node.SetParent(canvasNode, keepWorldPosition: false);
        label.Fill();
        return label;
    }

    static Node Note(Kind kind, Sprite disk, int style) => Note(kind, disk, style, new Note_Word2());

    /// <summary>A note of a kind and style carrying the given note component (the tutorial's self-playing note, say).</summary>
    public static Node Note(Kind kind, Sprite disk, int style, Note_Word2 note)
    {
        var root = new Node(kind + "Note");
        var sprite = new Node("Sprite", root).AddComponent<SpriteRenderer>();
        sprite.Sprite = disk;
        var ring = new Node("TipCircle", root);
        var ringSprite = ring.AddComponent<SpriteRenderer>();
        ringSprite.Sprite = NoteSkin.Ring;
        ringSprite.SortingOrder = 2;
        note.MyNoteType = kind;
        note.NoteSprite = sprite;
        note.TipCircle = ring;
        note.WordText = Word(root, style == 1 ? 125 : 104);
        WordClips.AddNoteWord(note.WordText.Node);
        note.LookNextNote = kind == Kind.DragNote;
        if (kind == Kind.ArrowNote)
        {
            var turn = new Node("ArrowTurn", root);
            // The picture points right; turned up, it sits on the disk's upper half and rises out of it when hit.
            var arrow = new Node("Arrow", turn) { LocalPosition = new Vector3(0, ArrowLift, -0.05f), LocalEulerAngles = new Vector3(0, 0, 90) };
            var a = arrow.AddComponent<SpriteRenderer>();
            a.Sprite = NoteSkin.Arrow(style);
            a.SortingOrder = 1;
            note.Arrow = arrow;
        }
        if (kind == Kind.HoldNote)
        {
            var dial = new Node("HoldBar", root);
            var d = dial.AddComponent<SpriteRenderer>();
            d.Sprite = NoteSkin.Dial(style);
            d.SortingOrder = 1;
            note.HoldBar = dial;
            var sparks = new Node("HoldFX", root).AddComponent<ParticleSystem>();
            sparks.Sprite = NoteSkin.Spark;
            (sparks.Color, sparks.EndColor) = (Palette.LanternGold, Palette.LanternGold.WithAlpha(0));
            (sparks.Burst, sparks.Rate, sparks.Loop, sparks.Lifetime) = (0, 30, true, 0.5f);
            (sparks.MinSpeed, sparks.MaxSpeed, sparks.StartSize, sparks.EndSize, sparks.MaxParticles) = (6, 14, 1.2f, 0.2f, 40);
            note.HoldFX = sparks;
        }
        root.AddComponent(note);
        var contact = root.AddComponent<CircleCollider>();
        contact.Radius = ContactRadius;
        contact.IsTrigger = true;
        return root;
    }

    static Node Line(int style)
    {
        var root = new Node("DoubleLine");
        var sprite = new Node("Picture", root) { LocalPosition = new Vector3(0, 0, 1) }.AddComponent<SpriteRenderer>();
        (sprite.Sprite, sprite.SortingOrder) = (NoteSkin.Line(style), -1);
        root.AddComponent(new DoubleLine { SpriteObj = sprite });
        return root;
    }

    static Node BgWord()
    {
        var root = new Node("BgWord");
        var w = new Note_WordBg { WordText = Word(root, 100) };
        w.WordText.Color = Palette.MistGrey.WithAlpha(BgWordAlpha);
        w.NoteAnimator = WordClips.AddBackgroundWord(w.WordText.Node, BgWordAlpha);
        root.AddComponent(w);
        return root;
    }
}
