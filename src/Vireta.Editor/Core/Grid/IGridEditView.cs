namespace Vireta.Editor.Core.Grid;

/// <summary>What a grid editor's screen does for the editing it shares: the inspector, the selection rectangle, music and sounds.</summary>
public interface IGridEditView
{
    /// <summary>The note the inspector shows, or none.</summary>
    Vireta.Game.Play.Charts.Notes.Note? InspectedNote { get; }

    /// <summary>Closes the inspector and lets its note go.</summary>
    void SelectionBoxClose();

    /// <summary>Moves the selection rectangle by a strip distance (x across, z along time).</summary>
    void MoveSelectionRect(System.Numerics.Vector3 by);

    /// <summary>Paints the rectangle for a live group (red, faint) or for drawing (green).</summary>
    void ShowGroupLive(bool live);

    /// <summary>The music player's position in seconds; setting it is held to the clip by the player.</summary>
    float MusicTime { get; set; }

    float MusicLength { get; }

    void PlaySE_OK();

    void PlaySE_Click();
}
