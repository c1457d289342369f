/*
 * Registers the chart editors' scenes and their dialog templates with the engine, and lists tour
 * screens that bring an editor into a given state and out of it again. Each tour entry pairs a
 * scene with an opening and a closing action. The helpers behind those actions look up the running
 * editor, then fill its note store with sample notes or open a dialog, and they do nothing when no
 * such editor is active. The sample charts are removed by the matching close helper, so an open
 * and its close belong together.
 */
using Vireta.Editor.Dialogs;
using Vireta.Editor.Grid;
using Vireta.Platform.Core;
using Vireta.Platform.Hosting;
using BasisKind = Vireta.Game.Play.Charts.BasisNoteData.NoteType;

namespace Vireta.Editor;

/// <summary>The chart editors' scenes and their dialogs. No scene of the game's own path opens them.</summary>
public sealed class EditorModule : IGameModule
{
    /// <summary>The scenes that are editors: a launch of one of them is an editor's run.</summary>
    public static IReadOnlyList<string> Scenes { get; } =
        [Main_MusicGame01_Edit.SceneName, Main_MusicGame01_EditMidi.SceneName, FreePos.Main_FreePosMusicGame_Edit.SceneName];

    /// <summary>
    /// The builders are passed as method groups, so this method itself builds nothing. The audio
    /// and MIDI grid scenes share one layout class with two entry points.
    /// </summary>
    public void Register(Engine engine)
    {
        engine.Scenes.Register(Main_MusicGame01_Edit.SceneName, Main_MusicGame01_EditLayout.Build);
        engine.Scenes.Register(Main_MusicGame01_EditMidi.SceneName, Main_MusicGame01_EditLayout.BuildMidi);
        engine.Scenes.Register(FreePos.Main_FreePosMusicGame_Edit.SceneName, FreePos.Main_FreePosMusicGame_EditLayout.Build);
        engine.Templates.Register(MessageBox_MusicEditor.TemplatePath, MessageBox_MusicEditor.Build);
        engine.Templates.Register(UIValueInput_MusicEditor.TemplatePath, UIValueInput_MusicEditor.Build);
        engine.Templates.Register(UIMessage_MusicEditor.TemplatePath, UIMessage_MusicEditor.Build);
    }

    public string? StartScene => null;

    /// <summary>The audio grid editor's chart panel and its value dialog, each pictured over the editor.</summary>
    public IReadOnlyList<TourScreen> TourScreens { get; } =
    [
        new("audio-grid-set", Main_MusicGame01_Edit.SceneName, () => Editor()?.OnBntMouseDown_Set(), () => Editor()?.OnBntMouseDown_Edit()),
        new("audio-grid-offset", Main_MusicGame01_Edit.SceneName, OpenOffset, () => UIValueInput_MusicEditor.Instance.OnMouseDown_ResultCancel(), SettleSeconds: 1.5f),
        new("audio-grid-inspector", Main_MusicGame01_Edit.SceneName, OpenInspector, CloseInspector),
        new("audio-grid-pattern", Main_MusicGame01_Edit.SceneName, () => Editor()?.Open_AutoPatternTool(true), () => Editor()?.Open_AutoPatternTool(false)),
        new("midi-grid-set", Main_MusicGame01_EditMidi.SceneName, () => Editor()?.OnBntMouseDown_Set(), () => Editor()?.OnBntMouseDown_Edit()),
        new("free-position-edit", FreePos.Main_FreePosMusicGame_Edit.SceneName, OpenFreeChart, CloseFreeChart, SettleSeconds: 1.5f),
        new("free-position-set", FreePos.Main_FreePosMusicGame_Edit.SceneName, () => FreeEditor()?.OnBntMouseDown_Set(), () => FreeEditor()?.OnBntMouseDown_Edit()),
        new("free-position-browser", FreePos.Main_FreePosMusicGame_Edit.SceneName, OpenBrowser, () => FreeEditor()?.Browser?.ResultBack()),
    ];

    /// <summary>
    /// Searches afresh at each call and keeps no reference, so a scene change leaves no old editor
    /// held here.
    /// </summary>
    static FreePos.Main_FreePosMusicGame_Edit? FreeEditor() => Game.Framework.Singletons.SceneLookup.FindActive<FreePos.Main_FreePosMusicGame_Edit>();

    /// <summary>A few word notes of each kind laid out by bar, the first one inspected and shown in the 2D view.</summary>
    static void OpenFreeChart()
    {
        if (FreeEditor() is not { creationNotes_Edit: { } store } editor) return;
        var kinds = new[] { BasisKind.Normal, BasisKind.DragNote, BasisKind.Double, BasisKind.ArrowNote, BasisKind.HoldNote, BasisKind.Normal };
        string[] words = ["霧", "港", "的", "歌", "謠", "起"];
        // The second argument cycles through -100, -80 and -60 twice. The fourth runs from 0.2 in
        // steps of 0.5 up to 2.7, which fits the three-second look-ahead set below.
        for (int i = 0; i < kinds.Length; i++)
        {
            float value = kinds[i] == BasisKind.ArrowNote ? 90 : kinds[i] == BasisKind.HoldNote ? 0.5f : 0;
            // The word is set only when AddNote returns a free-word note. words is indexed like
            // kinds, so the two arrays must keep the same length.
            if (store.AddNote(kinds[i], -100 + (i % 3 * 20), value, 0.2f + (i * 0.5f), Sequence: true) is FreePos.Note_FreeWordMainEdit note) note.SetWord(words[i]);
        }
        editor.AutoResetNotePos(store.EditFreeNotePool);
        // Three seconds ahead, so that the whole phrase shows.
        editor.FreeNoteEditTool?.OnNoteShowTimeSet();
        // Each call steps NoteShowTime through 1, 2, 3 and back to 1, so two calls from its
        // initial 1 give 3.
        editor.FreeNoteEditTool?.OnNoteShowTimeSet();
        editor.SetLockNote(store.EditNotePool[1]);
    }

    static void CloseFreeChart()
    {
        if (FreeEditor() is not { creationNotes_Edit: { } store } editor) return;
        editor.SelectionGroupsClear();
        store.RemoveALLNote();
        // One step from 3 wraps the look-ahead back to 1, undoing the two steps of OpenFreeChart,
        // and redraws the previews after the notes are gone.
        editor.FreeNoteEditTool?.OnNoteShowTimeSet();
    }

    static void OpenBrowser()
    {
        if (FreeEditor() is not { } editor) return;
        editor.MyProcess = FreePos.Main_FreePosMusicGame_Edit.Process.Set;
        editor.OpenMp3Import();
    }

    /// <summary>A small chart of each kind, and the inspector on its hold.</summary>
    static void OpenInspector()
    {
        if (Editor() is not { creationNotes_Edit: { } store } editor) return;
        var kinds = new[] { BasisKind.Normal, BasisKind.DragNote, BasisKind.Double, BasisKind.ArrowNote, BasisKind.HoldNote };
        for (int i = 0; i < kinds.Length; i++)
        {
            float value = kinds[i] == BasisKind.ArrowNote ? 90 : kinds[i] == BasisKind.HoldNote ? 0.6f : 0;
            store.AddNote(kinds[i], -80 + (i * 40), value, 0.3f + (i * 0.25f), Sequence: true);
        }
        // The hold is last in kinds and gets the largest fourth argument, 0.3 + 4 × 0.25 = 1.3, so
        // it is looked for at the end of the pool.
        editor.ShowSelectionBox_ShowTextToggle(store.EditNotePool[^1]);
    }

    static void CloseInspector()
    {
        if (Editor() is not { creationNotes_Edit: { } store } editor) return;
        // The inspector is closed while its note still exists; the notes go afterwards.
        editor.SelectionBoxClose();
        store.RemoveALLNote();
    }

    static Main_MusicGame01_Edit? Editor() => Game.Framework.Singletons.SceneLookup.FindActive<Main_MusicGame01_Edit>();

    static void OpenOffset()
    {
        if (Editor() is not { } editor) return;
        // The editor is put into Set before the offset question is asked. The tour entry closes
        // that question through the value box's own cancel path, which also resets its ShowUI.
        editor.MyProcess = Main_MusicGame01_Edit.Process.Set;
        editor.ModeChangeSet(Main_MusicGame01_Edit.Process.Set);
        editor.OnGridOffset();
    }
}
