namespace Vireta.Editor.Core;

/// <summary>The small static state the editors share: which editor runs, which song it edits, which notes the store makes.</summary>
public static class MGEditData
{
    public enum GameMode
    {
        Midi = 0,
        Basis = 1,
        Circle = 2,
        CircleMidi = 3,
        FreeWord = 4,
    }

    /// <summary>Basis: the store makes plain lane notes; FreeWord: free-position notes, and keeps the free-word list.</summary>
    public enum EditNoteType
    {
        Basis = 0,
        FreeWord = 1,
    }

    // Labels of the editor modes by number; the two circle modes have none.
    static readonly string[] GameModeNames = ["編輯預覽\nMIDI", "編輯預覽", "", "", "霧港玩法"];

    public static GameMode gameMode = GameMode.Midi;
    public static int SongId;
    public static EditNoteType editNoteType = EditNoteType.Basis;

    /// <summary>
    /// A game name goes into chart folder and file names, so it may hold only ASCII letters, digits, "_" and "-";
    /// the empty name means charts of no game.
    /// </summary>
    public static bool IsGameName(string name) => name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-');

    public static string GetgameModeName(int mode) => mode >= 0 && mode < GameModeNames.Length ? GameModeNames[mode] : "";
}
