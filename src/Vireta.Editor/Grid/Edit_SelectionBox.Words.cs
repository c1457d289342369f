using System.Numerics;
using Vireta.Editor.Chrome;
using Vireta.Editor.Core;
using Vireta.Editor.FreePos;
using Vireta.Game.Look;
using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Charts.Notes;
using Vireta.Platform.Core;
using Vireta.Platform.Text;
using Vireta.Platform.UI;

namespace Vireta.Editor.Grid;

// The free-position editor's rows of the inspector, above it: the note's word, the word and end-of-chain
// toggles and the guide-ball start mode. The other editors build the inspector without them.
public sealed partial class Edit_SelectionBox
{
    public delegate void OnIntBtnEvent(int TipMode);

    public Toggle? TextToggle, TipEndToggle;
    public InputField? TextInput;

    /// <summary>The guide-ball start mode control: its name between the two step buttons.</summary>
    public Node? TipStartBtn;
    public Label? TipStartText;
    public int TipStartMode;

    public event Action<bool>? OnTextToggle, OnTipEndToggle;

    public event OnIntBtnEvent? OnMouseDown_TipStartModeSet;

    /// <summary>The inspected note's word was set from the word input.</summary>
    public event Action<string>? OnWordInput;

    /// <summary>The highest band whose notes carry guide-ball settings, and the band of the big words.</summary>
    const float TipBandTop = 40, BigWordBand = 40, TipBandBottom = -100, WordBandTop = 100;

    static readonly Vector2 WordPanelSize = new(300, 132);

    /// <summary>The inspector with the word rows of the free-position editor.</summary>
    public static Edit_SelectionBox BuildWords()
    {
        var box = Build();
        var panel = EditorKit.Panel("WordRows", Palette.NightBlue with { A = 0.92f });
        panel.Rect().Place(new Vector2(0, 1), Vector2.Zero, WordPanelSize, new Vector2(0, 0));
        box.TextInput = Kit.Field("字", InputContentType.Standard, size: new Vector2(176, 36));
        foreach (var label in box.TextInput.Node.GetComponentsInChildren<Label>(includeInactive: true)) label.FontSize = 20;
        box.TextInput.EndEdit += _ => box.WordTextSet();
        box.TextToggle = Kit.Toggle(false, on => box.OnTextToggle?.Invoke(on));
        box.TipEndToggle = Kit.Toggle(false, on => box.OnTipEndToggle?.Invoke(on));
        // The switches keep the kit's proportions at a smaller size.
        var toggleSize = Game.Look.Size.Toggle * ToggleScale;
        var tipStart = Ui.Group("TipStartBtn");
        Ui.Adopt(tipStart.Node,
        [
            EditorKit.Press("TipDown", "－", () => box.OnBntMouseDown_TipStartModeSet(0)).At(new Vector2(0, 1), Vector2.Zero, new Vector2(36, 36)),
            (box.TipStartText = EditorKit.Text("", Palette.PaleGold, TextAlignment.MiddleCenter, 20)).At(new Vector2(0, 1), new Vector2(38, 0), new Vector2(76, 36)),
            EditorKit.Press("TipUp", "＋", () => box.OnBntMouseDown_TipStartModeSet(1)).At(new Vector2(0, 1), new Vector2(116, 0), new Vector2(36, 36)),
        ]);
        box.TipStartBtn = tipStart.Node;
        Ui.Adopt(panel.Node,
        [
            EditorKit.Text("字詞", Palette.MistGrey, size: 18).At(new Vector2(0, 1), new Vector2(8, -6), new Vector2(48, 36)),
            box.TextInput.At(new Vector2(0, 1), new Vector2(56, -6), new Vector2(160, 36)),
            Small(box.TextToggle.At(new Vector2(0, 1), new Vector2(212, -8), Game.Look.Size.Toggle)),
            (box.tipEndLabel = EditorKit.Text("終點", Palette.MistGrey, size: 18)).At(new Vector2(0, 1), new Vector2(8, -48), new Vector2(48, 36)),
            Small(box.TipEndToggle.At(new Vector2(0, 1), new Vector2(58, -50), Game.Look.Size.Toggle)),
            tipStart.At(new Vector2(0, 1), new Vector2(58 + toggleSize.X + 8, -48), new Vector2(152, 36)),
            (box.wordInfo = EditorKit.Text("", Palette.MistGrey, size: 16)).At(new Vector2(0, 1), new Vector2(8, -92), new Vector2(284, 30)),
        ]);
        Ui.Adopt(box.Node, [panel]);
        return box;
    }

    Label? wordInfo, tipEndLabel;

    const float ToggleScale = 0.6f;

    static T Small<T>(T part)
        where T : Component
    {
        part.Node.LocalScale = new Vector3(ToggleScale, ToggleScale, 1);
        return part;
    }

    /// <summary>The ring the start modes run on: 0 … 6, then 20 … 27, round again in both directions.</summary>
    public static int TipModeOf(int mode) => mode switch
    {
        7 => 20,
        19 => 6,
        < 0 => 27,
        >= 28 => 0,
        _ => mode,
    };

    /// <summary>The step buttons of the start mode: a non-zero <paramref name="Add"/> the next mode, zero the one before.</summary>
    public void OnBntMouseDown_TipStartModeSet(int Add)
    {
        TipStartMode = TipModeOf(TipStartMode + (Add != 0 ? 1 : -1));
        if (TipStartText is not null) TipStartText.Text = GameNoteData.GetTipStartModeName(TipStartMode);
        OnMouseDown_TipStartModeSet?.Invoke(TipStartMode);
    }

    /// <summary>The word input was edited: the note takes the word, and a note that now carries it is a word note.</summary>
    public void WordTextSet()
    {
        if (LockNote is not Note_FreeWordMainEdit note || TextInput is null) return;
        note.SetWord(TextInput.Text);
        if (note.isWord && TextToggle is not null) TextToggle.IsOn = true;
        OnWordInput?.Invoke(note.Word);
    }

    /// <summary>Shows the inspected note's values again after an editing operation changed them.</summary>
    public void UIInfoUpdate()
    {
        if (LockNote is null) return;
        ValueRow();
        WordsSet();
        if (Node.ActiveSelf) Place(LockNote);
    }

    void Opened(Note note)
    {
        WordsSet();
        EditMode_FreeNoteEditTool.OnSelectionBoxUpdate(note, CreationNotes_EditMidi.Instance?.GetBeforeNote(note));
    }

    void ShowTip(bool show)
    {
        TipEndToggle?.Node.SetActive(show);
        tipEndLabel?.Node.SetActive(show);
        TipStartBtn?.SetActive(show);
    }

    /// <summary>
    /// The word rows of a free-position note: the word flag (not for show notes), the word input for the big words of
    /// band 40 only, and the end-of-chain flag and start mode for bands -100 … 40. Beyond the word bands, or when the
    /// notes are not free-position notes, the word flag and input go and the start-mode rows stay as they were.
    /// </summary>
    void WordsSet()
    {
        if (LockNote is not { } locked) return;
        float x = locked.Node.Position.X;
        if (MGEditData.editNoteType != MGEditData.EditNoteType.FreeWord || x > WordBandTop || locked is not Note_FreeWordMainEdit note)
        {
            TextToggle?.Node.SetActive(false);
            TextInput?.Node.SetActive(false);
            return;
        }
        TextToggle?.SetIsOnWithoutNotify(note.isWord);
        TextToggle?.Node.SetActive(note.MyNoteType is not (BasisNoteData.NoteType.ShowNote1 or BasisNoteData.NoteType.ShowNote2));
        if (TextInput is not null)
        {
            bool big = x == BigWordBand;
            TextInput.Node.SetActive(big);
            if (big && !TextInput.IsFocused) TextInput.SetTextWithoutNotify(note.Word);
        }
        TipEndToggle?.SetIsOnWithoutNotify(note.isEndTip);
        TipStartMode = TipModeOf(note.TipStartMode);
        if (TipStartText is not null) TipStartText.Text = GameNoteData.GetTipStartModeName(TipStartMode);
        ShowTip(x is >= TipBandBottom and <= TipBandTop);
        if (wordInfo is not null)
        {
            var ci = System.Globalization.CultureInfo.InvariantCulture;
            wordInfo.Text = "x " + x.ToString("0", ci) + "  " + note.MusicTime.ToString("0.000", ci) + "s  ("
                + note.NotePos.X.ToString("0.0", ci) + "," + note.NotePos.Z.ToString("0.0", ci) + ")";
        }
    }
}
