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
