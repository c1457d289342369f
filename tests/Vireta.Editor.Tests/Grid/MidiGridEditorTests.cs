/*
 * Drives the MIDI grid editor through its own buttons and keys, from song data on disk to a chart
 * that is generated, edited, played, saved and reloaded. Open builds a scene and hands it a method
 * that writes the input files into the scene's folder; ToSong then selects the song and PlayTest
 * runs the preview. The order of taps matters, because the tests move between the Set and Edit
 * panels and wait after each change. Results are read from the scene's store and labels and from
 * static game state such as MGData and MainGameSystem.
 */
using System.Globalization;
using System.Numerics;
using Vireta.Editor.Core;
using Vireta.Editor.Dialogs;
using Vireta.Editor.Grid;
using Vireta.Editor.Preview;
using Vireta.Editor.Tests.Core;
using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Charts.Notes;
using Vireta.Game.Play.Scene;
using Vireta.Platform.Input;
using Xunit;
using Kind = Vireta.Game.Play.Charts.BasisNoteData.NoteType;
using Process = Vireta.Editor.Grid.Main_MusicGame01_Edit.Process;
using Vireta.Testing;

namespace Vireta.Editor.Tests.Grid;

/// <summary>The MIDI grid editor driven by mouse and keys: a song's MIDI data to a generated chart, edited, play-tested, saved and loaded again.</summary>
public sealed class MidiGridEditorTests
{
    /// <summary>
    /// Also the number of SongUp taps in ToSong, and it must agree with the 07 written into the
    /// MidiData and TrackData file names.
    /// </summary>
    const int Song = 7;

    /// <summary>
    /// Indexed by key % 12. Naturals carry a trailing space, so every name is two characters wide
    /// and the octave always follows in the third.
    /// </summary>
    static readonly string[] Pitch = ["C ", "C#", "D ", "D#", "E ", "F ", "F#", "G ", "G#", "A ", "A#", "B "];

    /// <summary>Song 7's MIDI data: four bars at 120 BPM, a melody on every half beat and a bass on every beat.</summary>
    static void WriteSong(string folder)
    {
        // The first line is the song's header; each "#" line after it opens a track, and the rows
        // below belong to that track.
        var lines = new List<string> { "120|480|4|試奏曲|作曲者|1", "#0" };
        int[] melody = [60, 62, 64, 67, 69, 67, 64, 62];
        // Two notes to a beat and eight to a bar. For i = 9 the time is 2.25, the key 62 + 12 =
        // 74, the bar 1, the beat 0 and the tick 240, which Row writes as "2.250|D 5|2|1|240".
        for (int i = 0; i < 32; i++) lines.Add(Row(i * 0.25f, melody[i % melody.Length] + 12, i / 8, i % 8 / 2, i % 2 * 240));
        lines.Add("#1");
        // Sixteen notes half a second apart, each at the same time as a melody note. With the 32
        // above they make the 48 that the tests expect.
        for (int i = 0; i < 16; i++) lines.Add(Row(i * 0.5f, i % 4 < 2 ? 48 : 43, i / 4, i % 4, 0));
        Directory.CreateDirectory(Path.Combine(folder, "MidiData"));
        File.WriteAllLines(Path.Combine(folder, "MidiData", "MidiData07.txt"), lines);
    }

    /// <summary>
    /// Bar and beat come in counted from 0 and are written from 1. The invariant culture keeps the
    /// decimal point whatever the machine's locale; key 60 becomes "C 4", since 60 / 12 - 1 = 4.
    /// </summary>
    static string Row(float time, int key, int bar, int beat, int tick) =>
        time.ToString("0.000", CultureInfo.InvariantCulture) + "|" + Pitch[key % 12] + ((key / 12) - 1).ToString(CultureInfo.InvariantCulture)
        + "|" + (bar + 1).ToString(CultureInfo.InvariantCulture) + "|" + (beat + 1).ToString(CultureInfo.InvariantCulture) + "|" + tick.ToString(CultureInfo.InvariantCulture);

    static AudioGridEditorScene Open() => new(Main_MusicGame01_EditMidi.SceneName, WriteSong);

    static Main_MusicGame01_EditMidi Midi(AudioGridEditorScene s) => (Main_MusicGame01_EditMidi)s.Editor;

    /// <summary>
    /// Used after every switch between the Set and Edit panels, before the next control is tapped.
    /// </summary>
    static void Wait(AudioGridEditorScene s) => s.Host.StepSecondsOf(0.6);

    /// <summary>Into the Set panel and to song 7.</summary>
    static void ToSong(AudioGridEditorScene s)
    {
        s.Tap(s.Named("SetBtn"));
        Wait(s);
        // Counts up from song 0, so it only works on a scene whose song has not been changed yet;
        // the assertion catches any other start.
        for (int i = 0; i < Song; i++) s.Tap(s.Named("SongUp"));
        Assert.Equal(Song, MGEditData.SongId);
    }

    /// <summary>
    /// A run of the play-test preview in game mode for three seconds. Each note nearing the line is pressed a little
    /// early, judged two frames on where the preview's windows give Perfect; the others play themselves when due.
    /// </summary>
    static void PlayTest(AudioGridEditorScene s)
    {
        s.Tap(s.Named("AutoPlayBtn"));
        s.StepUntil(() => s.Editor.MyProcess == Process.AutoPlay);
        var runner = s.Editor.EditModeGame01!;
        Assert.True(runner.RunGame);
        Assert.False(s.Editor.StripCameraObject!.ActiveSelf);
        // Remembers the notes already pressed, because a note can still match the search below on
        // a later pass.
        var pressed = new HashSet<BasisNote>();
        for (double t = 0; t < 3; t += Vireta.Platform.Hosting.GameHost.StepSeconds)
        {
            // CheckTime is negative before a note is due. The window is only 0.03 s wide, so a
            // note is pressed only if a pass falls inside it, and each pass takes one note at
            // most.
            var due = MainGameSystem.Instance.ActiveNoteList.FirstOrDefault(n =>
                n.MyStatus == BasisNote.Status.Normal && n.MyNoteType is Kind.Normal or Kind.Double && n.CheckTime is > -0.13f and < -0.1f && !pressed.Contains(n));
            if (due is null)
            {
                s.Host.StepFrame();
                continue;
            }
            pressed.Add(due);
            // Maps the note's X to pixels around the screen's centre at 960: half of LineRange
            // gives 960 + 480 = 1440.
            var at = new Vector2(960 + (due.Node.Position.X * 960 / PreviewLayout.LineRange), 100);
            s.Press(at);
            s.Release(at);
        }
        // Guards the callers' score checks, which would say nothing about presses if no note had
        // been caught.
        Assert.NotEmpty(pressed);
    }

    [Scenario]
    public void An_author_makes_a_chart_from_midi_data_plays_it_in_the_preview_and_saves_it_for_the_game()
    {
        // Declared outside the using block so that the first scene's results outlive it and can be
        // compared with the second launch.
        List<(Kind Kind, float X, float Time)> savedChart;
        string savedText;
        using (var s = Open())
        {
            var e = Midi(s);
            Assert.Equal(Process.Edit, e.MyProcess);
            Assert.Equal("00:00.00 / 10:00", e.UI_time!.Text);
            ToSong(s);
            s.Tap(s.Named("GetMidiTrack"));
            Assert.Equal(48, s.Store.EditNotePool.Count);
            Assert.Equal("試奏曲", e.UI_SongName!.Text);
            // The last melody note is at 31 * 0.25 = 7.75 s and the label drops the fraction.
            // Before any song was loaded it read 10:00.
            Assert.Equal("00:00.00 / 00:07", e.UI_time!.Text);
            // The data has two tracks, so the first two buttons show and the third stays hidden.
            Assert.Equal([true, true, false], e.OrgTrackBtns.Take(3).Select(b => b!.Node.ActiveSelf));
            Assert.StartsWith("總數:48", e.CalNoteCount!.Text, StringComparison.Ordinal);

            // The generator spreads the two source tracks over the lanes; the melody's close notes become drags.
            s.Tap(s.Named("EditBtn"));
            Wait(s);
            s.Tap(s.Named("AutoPatternInitial"));
            var chart = s.Chart;
            // Generation moves and retypes notes but neither adds nor loses any: still 48.
            Assert.Equal(48, chart.Count);
            Assert.True(chart.Select(n => n.X).Distinct().Count() > 4, string.Join(",", chart.Select(n => n.X)));
            Assert.All(chart, n => Assert.InRange(n.X, -100, 100));
            Assert.Contains(chart, n => n.Kind == Kind.Double);

            // The author grabs a note and makes it an arrow with key 4.
            var (_, x, time) = chart.First(n => n.Kind == Kind.Normal);
            // The tap selects the note at its lane and time, which key 4 then acts on. The check
            // below also requires that the note has not moved.
            s.Tap(s.ScreenOf(x, time));
            s.Key(Key.Digit4);
            Assert.Contains(s.Chart, n => n.Kind == Kind.ArrowNote && n.X == x && Math.Abs(n.Time - time) < 0.01f);

            // Played in game mode: the lanes fall to the line, presses are judged, and the preview's combo counts.
            s.Tap(s.Named("SetBtn"));
            Wait(s);
            s.Tap(s.Named("OnEditPreviewModeSet"));
            Assert.Equal(Main_MusicGame01_EditMidi.GameModeWordMidi, e.EditPreviewModeText!.Text);
            s.Tap(s.Named("EditBtn"));
            Wait(s);
            PlayTest(s);
            Assert.True(MGData.Perfect > 0, "no press was judged");
            Assert.True(MGData.Combo > 5, "combo " + MGData.Combo.ToString(CultureInfo.InvariantCulture));
            Assert.Equal(MGData.Combo.ToString(CultureInfo.InvariantCulture), s.Find<UICombo>().ComboText!.Text);
            // The same button stops the run. The return to Edit can take some frames, so the test
            // steps until it is reached and only then checks that the runner, its notes, the time
            // and the strip camera are back.
            s.Tap(s.Named("AutoPlayBtn"));
            s.StepUntil(() => e.MyProcess == Process.Edit);
            Assert.False(e.EditModeGame01!.RunGame);
            Assert.Empty(MainGameSystem.Instance.ActiveNoteList);
            Assert.Equal(0, e.NowTime);
            Assert.True(e.StripCameraObject!.ActiveSelf);

            s.Tap(s.Named("SetBtn"));
            Wait(s);
            s.Tap(s.Named("ExportTrack"));
            Assert.Equal(Main_MusicGame01_Edit.Saved, UIMessage_MusicEditor.Instance.MessageText!.Text);
            savedChart = s.Chart;
            // Read while the scene is still open, since its folder belongs to it.
            savedText = File.ReadAllText(Path.Combine(s.Folder, Saved));
        }

        // The saved chart, in the editors' folder of a later launch, loads as it was saved and plays again.
        using var later = Open(folder =>
        {
            WriteSong(folder);
            Directory.CreateDirectory(Path.Combine(folder, "TrackData"));
            File.WriteAllText(Path.Combine(folder, Saved), savedText);
        });
        ToSong(later);
        later.Tap(later.Named("InputTrack"));
        later.StepUntil(() => later.Editor.MyProcess == Process.Edit);
        Assert.Equal(savedChart.Count, later.Chart.Count);
        // Counting arrows shows that the edit made with key 4 survived saving and loading, which
        // the total alone would not.
        Assert.Equal(savedChart.Count(n => n.Kind == Kind.ArrowNote), later.Chart.Count(n => n.Kind == Kind.ArrowNote));
        Assert.Equal(Main_MusicGame01_EditMidi.Loaded, UIMessage_MusicEditor.Instance.MessageText!.Text);
        later.Tap(later.Named("SetBtn"));
        Wait(later);
        later.Tap(later.Named("OnEditPreviewModeSet"));
        later.Tap(later.Named("EditBtn"));
        Wait(later);
        PlayTest(later);
        Assert.True(MGData.Perfect + MGData.Perfect_P > 5);
        later.Tap(later.Named("AutoPlayBtn"));
        later.StepUntil(() => later.Editor.MyProcess == Process.Edit);
        Assert.Empty(MainGameSystem.Instance.ActiveNoteList);
    }

    [Scenario]
    public void Song_data_of_more_tracks_than_buttons_shows_the_first_twenty_and_keeps_a_state_for_every_track()
    {
        using var s = Open(folder =>
        {
            // Builds 25 tracks of one note each, so that tracks 20 to 24 have no button of their
            // own.
            var lines = new List<string> { "120|480|4|多軌|作曲者|1" };
            for (int t = 0; t < 25; t++)
            {
                lines.Add("#" + t.ToString(CultureInfo.InvariantCulture));
                lines.Add(Row(t * 0.5f, 60 + t, t / 8, t % 8 / 2, t % 2 * 240));
            }
            Directory.CreateDirectory(Path.Combine(folder, "MidiData"));
            File.WriteAllLines(Path.Combine(folder, "MidiData", "MidiData07.txt"), lines);
        });
        var e = Midi(s);
        ToSong(s);
        s.Tap(s.Named("GetMidiTrack"));
        Assert.Equal(25, e.OrgTrackOn.Length);
        Assert.All(e.OrgTrackBtns, b => Assert.True(b!.Node.ActiveSelf));
        // The only note of the last track that has a button. Switching that track off must hide it
        // and leave track 24, which has no button, showing.
        var last = s.Store.MidiNotePools[19][0]!;
        s.Tap(s.Named("OrgTrackBtn19"));
        Assert.Equal("19:False", e.OrgTrackText[19]!.Text);
        Assert.False(last.Node.ActiveSelf);
        Assert.True(s.Store.MidiNotePools[24][0]!.Node.ActiveSelf);
    }

    [Fact]
    public void A_rate_note_passed_over_the_strip_speeds_the_clock_and_a_run_can_be_left_where_it_stopped()
    {
        using var s = Open();
        var e = Midi(s);
        s.Store.AddNote(Kind.Normal, 0, 0, 0.25f, Sequence: true);
        // A hold in the rate column sets the clock's factor to its length.
        s.Store.AddNote(Kind.HoldNote, Main_MusicGame01_Edit.RateColumn, 2, 0.5f, Sequence: true);
        s.Store.AddNote(Kind.Normal, 20, 0, 1.5f, Sequence: true);
        s.Tap(s.Named("AutoPlayBtn"));
        Assert.Equal(Process.AutoPlay, e.MyProcess);
        // Past the rate note at 0.5 s, so the doubled rate is already in force when the
        // measurement starts.
        s.StepUntil(() => e.NowTime > 0.6f);
        Assert.Equal(2, MGData.BPMRate);
        Assert.Equal(Main_MusicGame01_Edit.RateLabel + "2", e.BPMRate!.Text);
        float from = e.NowTime;
        s.Host.StepSecondsOf(0.5);
        // Half a second of host time at rate 2 moves the song by about 1 s; at rate 1 it would be
        // 0.5.
        Assert.InRange(e.NowTime - from, 0.95f, 1.05f);
        s.Tap(s.Named("AutoPlayBtn"));
        s.StepUntil(() => e.MyProcess == Process.Edit);
        Assert.Equal(0, e.NowTime);
        // Notes may be hidden as a run passes them, so all of them have to be showing again once
        // editing resumes.
        Assert.All(s.Store.EditNotePool, n => Assert.True(n.Node.ActiveSelf));

        // A later run from past the rate note starts at its rate; with the return switched off the time stays at the stop.
        s.Tap(s.Named("SetBtn"));
        Wait(s);
        s.Tap(s.Named("OnRevertStartPos"));
        Assert.Equal(Main_MusicGame01_EditMidi.RevertOff, e.RevertStartPosText!.Text);
        s.Tap(s.Named("EditBtn"));
        Wait(s);
        // Starts after the rate note, so the run never passes it. The rate has to come from the
        // notes before the start, and it is checked straight after the tap.
        e.NowTime = 1;
        s.Tap(s.Named("AutoPlayBtn"));
        Assert.Equal(2, MGData.BPMRate);
        s.Host.StepSecondsOf(0.2);
        s.Tap(s.Named("AutoPlayBtn"));
        s.StepUntil(() => e.MyProcess == Process.Edit);
        // From 1 s, 0.2 s at rate 2 reaches about 1.4; at rate 1 it would stop near 1.2 and fail.
        Assert.True(e.NowTime > 1.3f);
        Assert.Equal(e.NowTime, e.PlayEndTime);
    }

    /// <summary>
    /// Relative to a scene's folder: the first scene's export is read from this path and written to
    /// the same path for the second.
    /// </summary>
    static readonly string Saved = Path.Combine("TrackData", "TrackData07_Ch1_D1.txt");

    static AudioGridEditorScene Open(Action<string> prepare) => new(Main_MusicGame01_EditMidi.SceneName, prepare);
}
