namespace Vireta.Game.Play.Charts.Midi;

// The beat arithmetic over the meter map, and the two time bases of a converted song.
public sealed partial class MidiSong_Original
{
    /// <summary>Logged when a real-time conversion finds no tempo to follow; the notes keep their creation times.</summary>
    public const string NoTempo = "無任何 BPMTrack";

    bool HasMeterMap => MultipleBeat.Count >= 2;

    /// <summary>The beats of the song before each meter change, summed bar by bar; the last repeats the one before.</summary>
    public void CalMultipleBeatTotalbar()
    {
        MultipleBeatTotalbar.Clear();
        int n = MultipleBeat.Count;
        if (n < 2) return;
        int sum = 0;
        for (int i = 0; i <= n - 2; i++)
        {
            sum += (int)((MultipleBeat[i + 1].Bar - MultipleBeat[i].Bar) * MultipleBeat[i].Beats);
            MultipleBeatTotalbar.Add(sum);
        }
        MultipleBeatTotalbar.Add(sum);
    }

    /// <summary>Beats from the song start to a position, through the meter map when there is one.</summary>
    public float Tool_CalTotalBeat(int bar, int beat, int tick)
    {
        if (HasMeterMap && MultipleBeatTotalbar.Count != MultipleBeat.Count) CalMultipleBeatTotalbar();
        return Tool_CalTotalBeat(bar, beat, tick, Division, MultipleBeatTotalbar);
    }

    public float Tool_CalTotalBeat(MidiData_Original entry) => Tool_CalTotalBeat(entry.bar, entry.beat, entry.division);

    internal float Tool_CalTotalBeat(int bar, int beat, int tick, float ticksPerBeat, List<int> cumulative)
    {
        int n = MultipleBeat.Count;
        if (n < 2) return (beatMax * (bar - 1)) + (beat - 1) + (tick / ticksPerBeat);
        // The segment whose next meter starts at or after this bar; a bar where a meter starts counts the same either way.
        int s = n - 1;
        for (int i = 0; i < n - 1; i++)
        {
            if (MultipleBeat[i + 1].Bar >= bar)
            {
                s = i;
                break;
            }
        }
        float from = s == 0 ? 0 : cumulative[s - 1];
        return from + (int)((bar - MultipleBeat[s].Bar) * MultipleBeat[s].Beats) + (beat - 1) + (tick / ticksPerBeat);
    }

    /// <summary>Beat time: every entry at its meter-map beat, converted at the base tempo.</summary>
    public void TimeReset_MultipleBeat()
    {
        if (!HasMeterMap) return;
        CalMultipleBeatTotalbar();
        foreach (var e in BPMTrack) AtBaseTempo(e);
        foreach (var track in Tracks)
        {
            foreach (var e in track) AtBaseTempo(e);
        }
    }

    void AtBaseTempo(MidiData_Original e)
    {
        e.TotalBeat = Tool_CalTotalBeat(e);
        e.time = e.TotalBeat * (60 / BPM);
    }

    /// <summary>Real time: each tempo from the one before it, each note from the last tempo before it.</summary>
    public void TimeReset_Realtime()
    {
        if (HasMeterMap) RealtimeReset_MultipleBeat();
        else RealtimeReset_SingleBeat();
    }

    /// <summary>Real time under one meter: the beat counts of the creation stand.</summary>
    public void RealtimeReset_SingleBeat() => Realtime(meters: false);

    /// <summary>Real time through the meter map: every beat count is taken again from the map first.</summary>
    public void RealtimeReset_MultipleBeat()
    {
        CalMultipleBeatTotalbar();
        Realtime(meters: true);
    }

    void Realtime(bool meters)
    {
        int beats = (int)beatMax, ticks = (int)Division;
        for (int k = 0; k < BPMTrack.Count; k++)
        {
            var e = BPMTrack[k];
            if (meters) e.TotalBeat = Tool_CalTotalBeat(e);
            if (k == 0)
            {
                e.time = 60 / BPM * e.TotalBeat;
                continue;
            }
            var p = BPMTrack[k - 1];
            if (meters) e.TimeReset(this, ticks, p.bpm, p, MultipleBeatTotalbar);
            else e.TimeReset(beats, ticks, p.bpm, p);
        }
        if (BPMTrack.Count == 0)
        {
            ChartLog.Log(NoTempo);
            return;
        }
        foreach (var track in Tracks)
        {
            int j = -1;
            foreach (var note in track)
            {
                if (meters) note.TotalBeat = Tool_CalTotalBeat(note);
                while (j + 1 < BPMTrack.Count && BPMTrack[j + 1].TotalBeat < note.TotalBeat) j++;
                if (j < 0) continue;
                var tempo = BPMTrack[j];
                note.time = tempo.time + (60 / tempo.bpm * (note.TotalBeat - tempo.TotalBeat));
            }
        }
    }
}
