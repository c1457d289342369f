using Vireta.Game.Play.Charts.Notes;
using Vireta.Platform.Core;

namespace Vireta.Editor.FreePos;

/// <summary>What the free-position editor's 2D placement view does when the note store changes its notes.</summary>
public interface IFreeNotePlacementView
{
    /// <summary>Redraws the previews from the store's free-word list.</summary>
    void Refresh();

    /// <summary>Drops the preview of a note that left the free-word list.</summary>
    void Remove(Note note);
}

// The store calls these in every editor; they act only while a free-position editor shows its 2D placement view.
public sealed partial class EditMode_FreeNoteEditTool : Component
{
    /// <summary>The 2D placement view of the running free-position editor, or none.</summary>
    public static IFreeNotePlacementView? PlacementView { get; set; }

    public static void OnNoteUpdate() => PlacementView?.Refresh();

    public static void OnMainNoteRemove(Note note) => PlacementView?.Remove(note);

    /// <summary>
    /// A note replaced by one of another kind keeps its 2D placement, and its word when it was a word note with a
    /// word that shows; otherwise the new note has no word.
    /// </summary>
    public static void OnMainNoteTypeSet(Note oldNote, Note newNote)
    {
        if (PlacementView is null || newNote is not Note_FreeWordMainEdit to) return;
        if (oldNote is not Note_FreeWordMainEdit from)
        {
            to.SetWord("");
            return;
        }
        to.NotePos = from.NotePos;
        if (from.isWord && Note_FreeWordMainEdit.WordShows(from.Word)) to.SetWord(from.Word);
        else to.SetWord("");
    }
}
