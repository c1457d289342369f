using System.Text;

namespace Vireta.Game.Play.Charts.Midi;

// The MidiData text of a converted song: what the grid editors and the basis reader read back.
public sealed partial class MidiSong_Original
{
    /// <summary>
    /// Header "BPM|division|meters|song|composer|time base", the meters being the first bar's beats and then bar,
    /// beats for each change; "#BPM" and the tempo entries when there are any; then "#" + i and the notes of each
    /// track. Every line ends in a line feed.
    /// </summary>
    public string DataToString()
    {
        var sb = new StringBuilder();
        sb.Append(ChartNumber.Format(BPM)).Append('|').Append(ChartNumber.Format(Division)).Append('|')
            .Append(ChartNumber.Format(beatMax));
        for (int k = 1; k < MultipleBeat.Count; k++)
            sb.Append(',').Append(ChartNumber.Format(MultipleBeat[k].Bar)).Append(',').Append(ChartNumber.Format(MultipleBeat[k].Beats));
        sb.Append('|').Append(SongName).Append('|').Append(Compose).Append('|').Append(ChartNumber.Format(SaveMode)).Append('\n');
        if (BPMTrack.Count > 0)
        {
            sb.Append("#BPM\n");
            AppendEntries(sb, BPMTrack, tempo: true);
        }
        for (int i = 0; i < Tracks.Count; i++)
        {
            sb.Append('#').Append(ChartNumber.Format(i)).Append('\n');
            AppendEntries(sb, Tracks[i], tempo: false);
        }
        return sb.ToString();
    }

    static void AppendEntries(StringBuilder sb, List<MidiData_Original> entries, bool tempo)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (i > 0) sb.Append(',');
            sb.Append(ChartNumber.Format(e.time)).Append('|');
            if (tempo) sb.Append(ChartNumber.Format(e.bpm));
            else sb.Append(e.pitch);
            sb.Append('|').Append(ChartNumber.Format(e.bar)).Append('|').Append(ChartNumber.Format(e.beat))
                .Append('|').Append(ChartNumber.Format(e.division));
        }
        sb.Append('\n');
    }
}
