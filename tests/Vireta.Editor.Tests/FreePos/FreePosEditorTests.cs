using System.Numerics;
using Vireta.Editor.Core;
using Vireta.Editor.FreePos;
using Vireta.Editor.Tests.Core;
using Vireta.Game.Play.Charts;
using Vireta.Platform.Input;
using Xunit;
using Kind = Vireta.Game.Play.Charts.BasisNoteData.NoteType;
using Process = Vireta.Editor.FreePos.Main_FreePosMusicGame_Edit.Process;

namespace Vireta.Editor.Tests.FreePos;

/// <summary>The free-position editor used as an author uses it: import, place, play-test, save and load.</summary>
[Collection(EditorStateCollection.Name)]
public sealed class FreePosEditorTests
{
    static readonly string Fixtures = Path.Combine(AppContext.BaseDirectory, "Fixtures");

    [Fact]
    public void A_midi_dump_imported_through_the_browser_becomes_notes_with_previews_in_the_2d_view()
    {
        using var s = new FreePosEditorScene();
        var e = s.Editor;
        Assert.Equal(Process.Edit, e.MyProcess);
        e.ImportMidiDump(Path.Combine(Fixtures, "tide-dump.txt"));
        s.Host.StepSecondsOf(0.5);
        Assert.Equal(33, s.Store.EditNotePool.Count);
        Assert.Equal(32, s.Store.EditFreeNotePool.Count);
        e.MusicTime = 0.2f;
        e.TimeSet();
        s.View.NoteUpdate();
        Assert.Equal(2, s.View.EditNotePool.Count);
    }
}

[Collection(EditorStateCollection.Name)]
public sealed class FreePosAuthoringTests
{
    static readonly string Tone = Path.Combine(AppContext.BaseDirectory, "Fixtures", "tone-22050-mono-1s.mp3");

    static void Import(FreePosEditorScene s, string mp3)
    {
        s.Editor.ImportMp3(mp3);
        for (int i = 0; i < 120 && !s.Editor.BGMPlayer!.clip!.name.StartsWith("myClip", StringComparison.Ordinal); i++) s.Host.StepFrame();
    }

    static List<string> Rows(CreationNotes_EditMidi store) =>
        [.. store.EditNotePool.OfType<Note_FreeWordMainEdit>().Select(n => FreeWordTrack.ListNoteToString([n.ToFreeWordData()])).Order(StringComparer.Ordinal)];

    [Fact]
    public void A_chart_placed_by_mouse_in_the_2d_view_plays_in_the_play_scene_and_comes_back_from_its_file_unchanged()
    {
        using var s = new FreePosEditorScene();
        var e = s.Editor;
        Import(s, Tone);
        Assert.Equal(1f, e.MusicLength);
        Assert.True(File.Exists(Main_FreePosMusicGame_Edit.ImportedMusicPath(0)));

        // Three notes by double clicks on the strip, on tracks 0, 1 and 0.
        foreach (var (x, t) in new[] { (-100f, 0.25f), (-80f, 0.5f), (-100f, 0.75f) })
        {
            var p = s.ScreenOf(x, t);
            s.Tap(p);
            s.Host.StepSecondsOf(0.1);
            s.Tap(p);
            s.Host.StepSecondsOf(0.5);
        }
        Assert.Equal(3, s.Store.EditFreeNotePool.Count);
        s.View.NoteUpdate();
        Assert.Equal(3, s.View.EditNotePool.Count);

        // Each preview is dragged to its own place; snapping to the 12.5 grid on release.
        s.Tap(FreePosEditorScene.Centre(s.Named("OnUseLockPoint").GetComponent<Game.Framework.Buttons.UIButton>()!));
        Assert.True(s.View.UseLockPoint);
        var targets = new[] { new Vector2(-52, 24), new Vector2(13, -7), new Vector2(61, 38) };
        var notes = s.Store.EditFreeNotePool.OfType<Note_FreeWordMainEdit>().ToList();
        for (int i = 0; i < notes.Count; i++)
        {
            var from = s.ViewScreenOf(notes[i].NotePos.X, notes[i].NotePos.Z);
            s.Drag(from, s.ViewScreenOf(targets[i].X, targets[i].Y));
        }
        Assert.Equal(
            [new Vector3(-50, 0, 25), new Vector3(12.5f, 0, -12.5f), new Vector3(62.5f, 0, 37.5f)],
            notes.Select(n => n.NotePos));
        Assert.Same(notes[^1], e.SelectionBox!.LockNote);

        // The play-test hands the chart to the real play scene, which plays it through.
        s.Key(Key.P);
        Assert.Equal(Process.wait, e.MyProcess);
        Assert.Equal(3, MGData.GameNoteDatas.Count);
        Assert.True(e.PlayScene!.Camera.Node.ActiveInHierarchy);
        Assert.False(e.MainCamera!.Node.ActiveInHierarchy);
        s.Host.StepSecondsOf(2.5);
        Assert.Equal(Process.AutoPlay, e.MyProcess);
        Assert.Equal(3, e.WordModeGame!.GameNoteDatas.Count);
        s.Host.StepSecondsOf(2);
        Assert.Equal(3, MGData.Combo);
        s.Key(Key.P);
        s.Host.StepSecondsOf(0.6);
        Assert.Equal(Process.Edit, e.MyProcess);
        Assert.True(e.MainCamera.Node.ActiveInHierarchy);
        Assert.False(e.PlayScene.Camera.Node.ActiveInHierarchy);

        // Saved with Ctrl+S, wiped, and read back through the Set panel.
        var before = Rows(s.Store);
        s.Keys(Key.LeftControl, Key.S);
        string file = FreeWordTrack.FilePath(s.Folder, "", 0, 1, 1);
        Assert.True(File.Exists(file));
        string saved = File.ReadAllText(file);
        s.Store.RemoveALLNote();
        s.Tap("SetBtn");
        s.Host.StepSecondsOf(0.6);
        s.Tap("InputTrack");
        s.Host.StepSecondsOf(1);
        Assert.Equal(Process.Edit, e.MyProcess);
        Assert.Equal(before, Rows(s.Store));
        e.ExportTrack();
        Assert.Equal(saved, File.ReadAllText(file));
    }
}
