using Vireta.Game.Play.Charts;

namespace Vireta.Editor.Core;

/// <summary>
/// An SP track: a bare list of note times for a song, one number a line in the editors' folder. Every time becomes a
/// tap on lane 0, which the free-position editor adds to its chart.
/// </summary>
public class EditSPTrack
{
    public const string Folder = "EditSPTrack";

    /// <summary>Lane x of the taps an SP track gives.</summary>
    public const float Lane = -100;

    public List<BasisNoteData_Edit> TrackData = [];

    public static string FilePath(string folder, int Id) => folder + "/" + Folder + "/" + Folder + ChartNumber.Id(Id) + ".txt";

    /// <summary>The SP track of a song; none, logged, when its file is missing, cannot be opened or holds a line that is no number.</summary>
    public static EditSPTrack? LoadTrack(int Id)
    {
        if (ChartFiles.File(FilePath(ChartFiles.StreamingAssetsPath(), Id), ChartFiles.NoData) is not { } text) return null;
        var track = _LoadTrack(text);
        if (track is null) ChartLog.Log(ChartFiles.Unreadable);
        return track;
    }

    /// <summary>The track of a whole file text: empty lines are skipped, white space around a number is allowed; none when a line is no number.</summary>
    protected static EditSPTrack? _LoadTrack(string text)
    {
        var track = new EditSPTrack();
        foreach (var line in text.Split('\n'))
        {
            if (line.Length == 0) continue;
            if (!ChartNumber.TryFloat(line, out float time)) return null;
            track.TrackData.Add(new BasisNoteData_Edit { time = time, Pos = Lane, Type = NoteCode.Tap, NoteValue = 0 });
        }
        return track;
    }
}
