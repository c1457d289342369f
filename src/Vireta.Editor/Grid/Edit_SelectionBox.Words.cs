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
    public Toggle? TextToggle, TipEndToggle;
    public InputField? TextInput;
    public Label? TipStartText;

    public event Action<bool>? OnTextToggle, OnTipEndToggle;

    public event OnBtnEvent? OnMouseDown_TipStartModeSet;

    public event Action<string>? OnWordInput;

    static readonly Vector2 WordPanelSize = new(300, 132);

    /// <summary>The inspector with the word rows of the free-position editor.</summary>
    public static Edit_SelectionBox BuildWords()
    {
        var box = Build();
        var panel = EditorKit.Panel("WordRows", Palette.NightBlue with { A = 0.92f });
        panel.Rect().Place(new Vector2(0, 1), Vector2.Zero, WordPanelSize, new Vector2(0, 0));
        box.TextInput = Kit.Field("字", InputContentType.Standard, size: new Vector2(176, 36));
        foreach (var label in box.TextInput.Node.GetComponentsInChildren<Label>(includeInactive: true)) label.FontSize = 20;
        box.TextInput.EndEdit += text => box.OnWordInput?.Invoke(text);
        box.TextToggle = Kit.Toggle(false, on => box.OnTextToggle?.Invoke(on));
        box.TipEndToggle = Kit.Toggle(false, on => box.OnTipEndToggle?.Invoke(on));
        // The switches keep the kit's proportions at a smaller size.
        var toggleSize = Game.Look.Size.Toggle * ToggleScale;
        Ui.Adopt(panel.Node,
        [
            EditorKit.Text("字詞", Palette.MistGrey, size: 18).At(new Vector2(0, 1), new Vector2(8, -6), new Vector2(48, 36)),
            box.TextInput.At(new Vector2(0, 1), new Vector2(56, -6), new Vector2(160, 36)),
            Small(box.TextToggle.At(new Vector2(0, 1), new Vector2(212, -8), Game.Look.Size.Toggle)),
            EditorKit.Text("終點", Palette.MistGrey, size: 18).At(new Vector2(0, 1), new Vector2(8, -48), new Vector2(48, 36)),
            Small(box.TipEndToggle.At(new Vector2(0, 1), new Vector2(58, -50), Game.Look.Size.Toggle)),
            EditorKit.Press("TipDown", "－", () => box.TipStep(-1)).At(new Vector2(0, 1), new Vector2(58 + toggleSize.X + 8, -48), new Vector2(36, 36)),
            (box.TipStartText = EditorKit.Text("", Palette.PaleGold, TextAlignment.MiddleCenter, 20)).At(new Vector2(0, 1), new Vector2(58 + toggleSize.X + 46, -48), new Vector2(76, 36)),
            EditorKit.Press("TipUp", "＋", () => box.TipStep(1)).At(new Vector2(0, 1), new Vector2(58 + toggleSize.X + 124, -48), new Vector2(36, 36)),
            EditorKit.Text("", Palette.MistGrey, size: 16).At(new Vector2(0, 1), new Vector2(8, -92), new Vector2(284, 30)),
        ]);
        Ui.Adopt(box.Node, [panel]);
        box.wordInfo = panel.Node.Children[^1].GetComponent<Label>();
        return box;
    }

    Label? wordInfo;

    const float ToggleScale = 0.6f;

    static T Small<T>(T part)
        where T : Component
    {
        part.Node.LocalScale = new Vector3(ToggleScale, ToggleScale, 1);
        return part;
    }

    void TipStep(int by)
    {
        if (LockNote is not Note_FreeWordMainEdit note) return;
        int mode = Main_FreePosMusicGame_Edit.TipRing(note.TipStartMode + by);
        OnMouseDown_TipStartModeSet?.Invoke(mode);
        UIInfoUpdate();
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

    void WordsSet()
    {
        if (LockNote is not Note_FreeWordMainEdit note) return;
        TextToggle?.SetIsOnWithoutNotify(note.isWord);
        TipEndToggle?.SetIsOnWithoutNotify(note.isEndTip);
        if (TextInput is not null && !TextInput.IsFocused) TextInput.SetTextWithoutNotify(note.Word);
        if (TipStartText is not null) TipStartText.Text = GameNoteData.GetTipStartModeName(note.TipStartMode);
        if (wordInfo is not null)
        {
            var ci = System.Globalization.CultureInfo.InvariantCulture;
            wordInfo.Text = "x " + note.Node.Position.X.ToString("0", ci) + "  " + note.MusicTime.ToString("0.000", ci) + "s  ("
                + note.NotePos.X.ToString("0.0", ci) + "," + note.NotePos.Z.ToString("0.0", ci) + ")";
        }
    }
}
