/*
 * Keeps a panel beside the inspected note and turns button presses into requests for the editor
 * that owns the note. LockNote is the shared state: the Show methods set it, SelectionBoxClose
 * clears it, and the button handlers do nothing to a note while it is null. Kind and value buttons
 * raise events, and the value handlers work out the next value from what the note holds now, so a
 * listener must store each value before the next step can build on it. OnLateUpdate moves the
 * panel along with the note.
 */
using System.Globalization;
using System.Numerics;
using Vireta.Editor.Core;
using Vireta.Game.Framework.Buttons;
using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Charts.Notes;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Kind = Vireta.Game.Play.Charts.BasisNoteData.NoteType;

namespace Vireta.Editor.Grid;

/// <summary>
/// The note inspector: a small panel that follows the selected note, showing its kind as four buttons, its value
/// (hold length or arrow angle) with plus and minus, its show-note value and, in MIDI mode, its pitches. It changes
/// only the show-note value itself; kind and value changes go to the owning editor, which applies them.
/// </summary>
public sealed partial class Edit_SelectionBox : Component
{
    public delegate void OnBtnEvent(int index);

    /// <summary>
    /// The second argument is the finished new angle or length, already wrapped or clamped, not the
    /// size of the step.
    /// </summary>
    public delegate void OnAddVauleEvent(int index, float vaule);

    const float Lift = 5;
    const float ArrowStep = 45, FullTurn = 360, LengthStep = 0.1f, ShortestLength = 0.1f, LongestLength = 9999;
    const float RepeatDelay = 0.8f, ArrowRepeat = 0.12f, LengthRepeat = 0.06f;
    const int StepsPerGrowth = 10;
    /// <summary>
    /// Panel heights that KindPictures picks from: with the show-note row, with a value row, or
    /// with the kinds alone.
    /// </summary>
    const float TallHeight = 150, ShortHeight = 128, KindsHeight = 84;

    static readonly Color Dim = new(0.4f, 0.4f, 0.4f, 1);
    const float DimSize = 0.9f;

    /// <summary>
    /// Remembers that a search was made even when it found nothing, so Instance does not search the
    /// scene again on each read.
    /// </summary>
    static bool instanceChecked;
    static Edit_SelectionBox? instance;

    public Node? NoteObj;
    public Kind NowNoteType;
    public UIButton?[] NoteTypeBtn = new UIButton?[4];
    public Note? LockNote;
    public Label? SpVaule, PitchText;
    public bool isFastAddVaule;
    /// <summary>
    /// Unscaled time of the press, and later of the last repeat; the delay and both repeat
    /// intervals are measured from it.
    /// </summary>
    public float AddVauleBtnReloadTime;
    public float FastAddRate = LengthStep;
    public int FastAddCount;
    public Label? ShowNoteTitleText, ShowNoteVauleText;

    /// <summary>The strip camera the panel follows the note by.</summary>
    public Camera? StripCamera;

    public event OnBtnEvent? OnMouseDown_NoteType;

    public event OnAddVauleEvent? OnMouseDown_AddVaule, OnMouseDrag_AddVaule;

    /// <summary>The scene's inspector, looked for once; it is never made here.</summary>
    public static Edit_SelectionBox? Instance
    {
        get
        {
            if (!instanceChecked || instance is { IsDestroyed: true })
            {
                instanceChecked = true;
                instance = Game.Framework.Singletons.SceneLookup.FindActive<Edit_SelectionBox>();
            }
            return instance is { IsDestroyed: false } ? instance : null;
        }
    }

    /// <summary>
    /// Unscaled, so the button repeat keeps its pace whatever the time scale is.
    /// </summary>
    static float Now => (float)Time.UnscaledNow;

    protected override void OnDestroy()
    {
        // A box that has already been replaced by a newer one must not wipe the newer one's entry.
        if (instance != this) return;
        instance = null;
        instanceChecked = false;
    }

    protected override void OnCreate()
    {
        // The box created last becomes the instance, which also spares Instance the search.
        instance = this;
        instanceChecked = true;
    }

    protected override void OnStart()
    {
        // A note may have been chosen before the first start; the panel then stays open.
        if (LockNote is null) Node.SetActive(false);
    }

    protected override void OnLateUpdate()
    {
        // While the note is hidden or destroyed, the panel stays where it was last placed.
        if (LockNote is { IsDestroyed: false } note && note.Node.ActiveInHierarchy) Place(note);
    }

    /// <summary>
    /// Sets the panel's bottom centre to the screen point 5 world units beyond the note along z,
    /// flipping or shifting it to stay inside the strip camera's view. Without a camera or a
    /// RectTransform nothing moves.
    /// </summary>
    void Place(Note note)
    {
        if (StripCamera is null || Node.GetComponent<RectTransform>() is not { } rt) return;
        var screen = Screen.Of(Engine);
        var p = StripCamera.WorldToScreenPoint(note.Node.Position + new Vector3(0, 0, Lift), screen.Size);
        // The canvas is scaled to the logical screen, so a screen point is a canvas point less half the screen.
        // Near the top of the strip the panel hangs below the note instead, so that it stays in view.
        var view = StripCamera.PixelViewport(screen.Size);
        // With the view's top at 1080, a 150 high panel, p.Y at 1000 and 4 pixels per unit, 1150
        // passes the top, so y becomes 1000 - 150 - 40 = 810. The panel's top is then at 960, 20
        // pixels under the note at 980, because twice the lift turns the gap above into an equal
        // gap below.
        float y = p.Y + rt.Size.Y > view.Y + view.Height ? p.Y - rt.Size.Y - (2 * Lift * StripCamera.PixelsPerUnit(screen.Size)) : p.Y;
        float half = rt.Size.X / 2;
        // Half the width is kept free on both sides: a 300 wide panel in a view from 0 to 800 has
        // its centre held between 150 and 650. Math.Clamp needs the view to be at least as wide as
        // the panel.
        float x = Math.Clamp(p.X, view.X + half, view.X + view.Width - half);
        rt.AnchoredPosition = new Vector2(x, y) - (screen.Size / 2);
    }

    /// <summary>
    /// Opens the panel on a note; null changes nothing, so an earlier note stays inspected. Without
    /// the kind buttons the value row is hidden too, as both sit under NoteObj.
    /// </summary>
    public void ShowSelectionBox(Note? SelectionNote, bool ShowNoteTypeBtn)
    {
        if (SelectionNote is null) return;
        // Set before the helpers below, which read the note from LockNote and not from a
        // parameter.
        LockNote = SelectionNote;
        PitchSet();
        // WordsSet leaves the start-mode rows alone for notes it does not handle, so they are
        // hidden first and shown again only through Opened.
        ShowTip(false);
        Node.SetActive(true);
        if (ShowNoteTypeBtn)
        {
            NoteObj?.SetActive(true);
            NowNoteType = SelectionNote.MyNoteType;
            KindPictures(tweened: false);
            ValueRow();
        }
        else
        {
            NoteObj?.SetActive(false);
        }
        Place(SelectionNote);
        Opened(SelectionNote);
    }

    /// <summary>
    /// Unlike ShowSelectionBox, null here hides the kind and value part but keeps the earlier
    /// LockNote, which is then placed and refreshed again. The start-mode rows are not hidden
    /// beforehand.
    /// </summary>
    public void ShowSelectionBox_ShowTextToggle(Note? SelectionNote)
    {
        if (SelectionNote is not null)
        {
            LockNote = SelectionNote;
            PitchSet();
            Node.SetActive(true);
            NoteObj?.SetActive(true);
            NowNoteType = SelectionNote.MyNoteType;
            KindPictures(tweened: false);
            ValueRow();
        }
        else
        {
            NoteObj?.SetActive(false);
        }
        if (LockNote is not null)
        {
            Place(LockNote);
            Opened(LockNote);
        }
    }

    public void SelectionBoxClose()
    {
        Node.SetActive(false);
        // With no locked note, late button calls and OnLateUpdate find nothing to act on.
        LockNote = null;
    }

    public void OnBntMouseDown_NoteType(int index)
    {
        // An index outside the four buttons leaves the pictures alone but is still passed to the
        // listeners.
        if (index is >= 0 and <= 3)
        {
            NowNoteType = ButtonKinds[index];
            KindPictures(tweened: true);
        }
        OnMouseDown_NoteType?.Invoke(index);
    }

    /// <summary>
    /// The order must match the captions in Build and the indices in KindPictures: plain, drag,
    /// arrow, hold.
    /// </summary>
    static readonly Kind[] ButtonKinds = [Kind.Normal, Kind.DragNote, Kind.ArrowNote, Kind.HoldNote];

    /// <summary>
    /// The kinds whose value is HoldLength; arrows show an angle instead, and the rest have no
    /// value row.
    /// </summary>
    static bool HasLength(Kind k) => k is Kind.HoldNote or Kind.ShowNote1 or Kind.ShowNote2;

    /// <summary>An angle 45° on or back, kept within one turn.</summary>
    public static float NextAngle(float angle, int index)
    {
        float v = angle + (index == 1 ? ArrowStep : -ArrowStep);
        // From 315 a plus step gives 360, which wraps to 0; from 0 a minus step gives -45, which
        // wraps to 315. Only one turn is corrected, so the angle passed in must already lie from 0
        // up to, but not including, 360.
        return v >= FullTurn ? v - FullTurn : v < 0 ? v + FullTurn : v;
    }

    /// <summary>
    /// Steps a length and holds it between 0.1 and 9999: 0.15 less 0.1 would be 0.05 and becomes
    /// 0.1. An index other than 1 steps down.
    /// </summary>
    public static float NextLength(float length, int index, float step) =>
        Math.Clamp(length + (index == 1 ? step : -step), ShortestLength, LongestLength);

    /// <summary>A value button pressed: 1 the plus button, 0 the minus button.</summary>
    public void OnBntMouseDown_AddVauleBtn(int index) => OnNoteAddVaule_Down(index);

    /// <summary>A value button held, each frame.</summary>
    public void OnBntMouseDrag_AddVauleBtn(int index) => OnNoteAddVaule(index);

    public void OnNoteAddVaule_Down(int index)
    {
        if (LockNote is not { } note) return;
        // Each press clears the repeat state, so a new hold waits out the full delay and starts
        // again with the smallest step.
        isFastAddVaule = false;
        FastAddRate = LengthStep;
        FastAddCount = 0;
        AddVauleBtnReloadTime = Now;
        // The value text changes only along with a raised event, so with no listener the panel
        // goes on showing the note's own value.
        if (OnMouseDown_AddVaule is null) return;
        if (note.MyNoteType == Kind.ArrowNote)
        {
            float v = NextAngle(note.ArrowNoteAngle, index);
            OnMouseDown_AddVaule(index, v);
            SetValueText(AngleText(v));
        }
        else if (HasLength(note.MyNoteType))
        {
            float v = NextLength(note.HoldLength, index, LengthStep);
            OnMouseDown_AddVaule(index, v);
            SetValueText(v.ToString("0.000", CultureInfo.InvariantCulture) + "s");
        }
    }

    /// <summary>Each frame a value button is held: after 0.8 s, steps at most every 0.12 s (angles) or 0.06 s (lengths, growing).</summary>
    public void OnNoteAddVaule(int index)
    {
        if (LockNote is not { } note || OnMouseDrag_AddVaule is null) return;
        if (!isFastAddVaule)
        {
            // The frame that passes the delay only arms the repeat. The time of the press is kept,
            // so the next frame already exceeds the shorter interval and takes the first step.
            if (Now - AddVauleBtnReloadTime > RepeatDelay) isFastAddVaule = true;
            return;
        }
        if (note.MyNoteType == Kind.ArrowNote)
        {
            if (!(Now - AddVauleBtnReloadTime > ArrowRepeat)) return;
            AddVauleBtnReloadTime = Now;
            float v = NextAngle(note.ArrowNoteAngle, index);
            OnMouseDrag_AddVaule(index, v);
            SetValueText(AngleText(v));
        }
        else if (HasLength(note.MyNoteType))
        {
            if (!(Now - AddVauleBtnReloadTime > LengthRepeat)) return;
            // The first ten repeats add 0.1 each; the eleventh raises the step to 0.2 and uses it
            // at once, and the twenty-second raises it to 0.3.
            if (++FastAddCount > StepsPerGrowth)
            {
                FastAddCount = 0;
                FastAddRate += LengthStep;
            }
            AddVauleBtnReloadTime = Now;
            float v = NextLength(note.HoldLength, index, FastAddRate);
            OnMouseDrag_AddVaule(index, v);
            SetValueText(v.ToString("0.0", CultureInfo.InvariantCulture) + "s");
        }
    }

    public void OnShowNoteBtn(int Add)
    {
        if (LockNote is not { } note) return;
        // Written straight to the note with a floor of 0 and no event: a minus press at 0 leaves
        // 0.
        note.SPValue = Math.Max(note.SPValue + Add, 0);
        if (ShowNoteVauleText is not null) ShowNoteVauleText.Text = note.SPValue.ToString(CultureInfo.InvariantCulture);
    }

    static string AngleText(float v) => v.ToString(CultureInfo.InvariantCulture) + "°";

    void SetValueText(string text)
    {
        if (SpVaule is not null) SpVaule.Text = text;
    }

    void PitchSet()
    {
        // Outside MIDI mode the label keeps whatever text it had.
        if (!MGData.MidiMode || PitchText is null || LockNote is not { } note) return;
        // With fewer than two entries in SEID the note's own ID is shown; otherwise each pitch is
        // followed by an underscore, so a and b read "a_b_".
        if (note.SEID.Count < 2)
        {
            PitchText.Text = MidiTrack.SEIdToString(note.ID);
            return;
        }
        PitchText.Text = string.Concat(note.SEID.Select(id => MidiTrack.SEIdToString(id) + "_"));
    }

    /// <summary>
    /// Marks the chosen kind's button, then sets the show-note row, the panel height and the
    /// show-note value. Opening a note sets the faces at once, while a click goes through the
    /// buttons' own UIOn and UIOff.
    /// </summary>
    void KindPictures(bool tweened)
    {
        int selected = NowNoteType switch
        {
            Kind.Normal or Kind.Double => 0,
            Kind.DragNote => 1,
            Kind.ArrowNote => 2,
            Kind.HoldNote => 3,
            _ => -1,
        };
        // Kinds numbered above 6 leave the four buttons as they were; a kind up to 6 without a
        // button of its own dims them all.
        if ((int)NowNoteType <= 6)
        {
            for (int i = 0; i < NoteTypeBtn.Length; i++)
            {
                if (NoteTypeBtn[i] is not { } b) continue;
                if (tweened)
                {
                    // A hidden hold button is left out of the animated change.
                    if (i == 3 && !b.Node.ActiveSelf) continue;
                    if (i == selected) b.UIOn(1);
                    else b.UIOff(DimSize);
                }
                else if (b.GetComponent<Image>() is { } face)
                {
                    // The chosen kind keeps the tile's own colour, the others are greyed.
                    face.Color = i == selected ? b.OriginalColor : Dim;
                    b.Node.LocalScale = i == selected ? b.OriginalScale : b.OriginalScale * DimSize;
                }
            }
        }
        // The label sits in a holder inside the row, hence two parents up.
        var row = ShowNoteTitleText?.Node.Parent?.Parent;
        bool show = NowNoteType is Kind.ShowNote1 or Kind.ShowNote2;
        row?.SetActive(show);
        // The panel is as tall as its rows: kinds only, kinds and a value, or also the show-note row.
        bool valued = LockNote is { } shown && (HasLength(shown.MyNoteType) || shown.MyNoteType == Kind.ArrowNote);
        if (Node.GetComponent<RectTransform>() is { } rt) rt.SizeDelta = rt.SizeDelta with { Y = show ? TallHeight : valued ? ShortHeight : KindsHeight };
        if (show && ShowNoteTitleText is not null) ShowNoteTitleText.Text = NowNoteType == Kind.ShowNote1 ? "SP1" : "SP2";
        if (ShowNoteVauleText is not null && LockNote is not null) ShowNoteVauleText.Text = LockNote.SPValue.ToString(CultureInfo.InvariantCulture);
    }

    void ValueRow()
    {
        if (LockNote is not { } note || SpVaule is null) return;
        // The row, with its plus and minus buttons, is the label's direct parent, so hiding it
        // takes all three away.
        var row = SpVaule.Node.Parent;
        if (HasLength(note.MyNoteType))
        {
            SpVaule.Text = note.HoldLength.ToString("0.000", CultureInfo.InvariantCulture) + "s";
            row?.SetActive(true);
        }
        else if (note.MyNoteType == Kind.ArrowNote)
        {
            SpVaule.Text = AngleText(note.ArrowNoteAngle);
            row?.SetActive(true);
        }
        else
        {
            row?.SetActive(false);
        }
    }
}
