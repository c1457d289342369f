namespace Vireta.Game.Play.Charts.Midi;

/// <summary>One tempo or note event of a MIDI event dump, with its place in bars, beats and ticks.</summary>
public sealed class MidiData_Original
{
    /// <summary>The pitch written for a tempo entry.</summary>
    public const string TempoPitch = "A -1";

    public string pitch = "";
    public float time;
    public int bar;
    public int beat;
    public int division = 1;
    public float bpm = 100;
    public float TotalBeat;

    /// <summary>Beats from the song start under one meter.</summary>
    static float Beats(int beatsPerBar, int ticksPerBeat, int bar, int beat, int tick) =>
        (beatsPerBar * (bar - 1)) + (beat - 1) + ((float)tick / ticksPerBeat);

    /// <summary>Seconds from the song start at one tempo under one meter.</summary>
    public void TimeReset(int beatsPerBar, int ticksPerBeat, float tempo) =>
        time = 60 / tempo * Beats(beatsPerBar, ticksPerBeat, bar, beat, division);

    /// <summary>
    /// From a reference entry at or before this one at the tempo since then; from the song start otherwise. An entry
    /// at the reference's own place takes the reference's time, not one counted from the song start.
    /// </summary>
    public void TimeReset(int beatsPerBar, int ticksPerBeat, float tempo, MidiData_Original reference)
    {
        if (TotalBeat >= reference.TotalBeat) time = reference.time + (60 / tempo * (TotalBeat - reference.TotalBeat));
        else TimeReset(beatsPerBar, ticksPerBeat, tempo);
    }

    /// <summary>Seconds from the song start at one tempo, the beats counted through the meter map.</summary>
    public void TimeReset(MidiSong_Original meters, int ticksPerBeat, float tempo, List<int> cumulativeBeats) =>
        time = 60 / tempo * meters.Tool_CalTotalBeat(bar, beat, division, ticksPerBeat, cumulativeBeats);

    public void TimeReset(MidiSong_Original meters, int ticksPerBeat, float tempo, MidiData_Original reference, List<int> cumulativeBeats)
    {
        if (TotalBeat >= reference.TotalBeat) time = reference.time + (60 / tempo * (TotalBeat - reference.TotalBeat));
        else TimeReset(meters, ticksPerBeat, tempo, cumulativeBeats);
    }
}
