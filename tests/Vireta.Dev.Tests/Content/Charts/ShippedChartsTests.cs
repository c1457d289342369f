using System.Globalization;
using System.Numerics;
using Vireta.Dev.Content;
using Vireta.Dev.Content.Charts;
using Vireta.Game.Play.Charts;
using Vireta.Game.Play.Scene;
using Xunit;

namespace Vireta.Dev.Tests.Content.Charts;

public sealed class ShippedChartsTests
{
    [Fact]
    public void Every_shipped_chart_passes_the_chart_check()
    {
        var problems = new ContentProblems();
        ChartChecker.Check(ContentPaths.Find(), problems);
        Assert.Empty(problems.All);
    }

    static readonly int[] Playable = [NoteCode.Tap, NoteCode.Drag, NoteCode.Double, NoteCode.Arrow, NoteCode.Hold];

    /// <summary>Notes this close in time are on the field together.</summary>
    const float Together = 0.4f;

    /// <summary>
    /// Whatever charts ship: every played note lies where the whole of it shows, clear of the top bar and the lyric
    /// strip, and no two notes on the field together cover one another (but the head and beads of a drag run).
    /// </summary>
    [Fact]
    public void Every_played_note_of_every_shipped_chart_stays_whole_inside_the_note_area_and_apart()
    {
        var area = Main_WordGameLayout.NoteArea;
        // The area holds the whole note: its word's reach and its disk.
        Assert.True(Main_WordGameLayout.NoteReach >= NoteArt.WorldSize * 0.46f);
        Assert.True(area.Top + Main_WordGameLayout.NoteReach <= Main_WordGameLayout.FieldHalfHeight - (Main_WordGameLayout.TopBarDepth / Main_WordGameLayout.PixelsPerUnit));
        Assert.True(area.Bottom - Main_WordGameLayout.NoteReach >= -Main_WordGameLayout.FieldHalfHeight + (Main_WordGameLayout.LyricStripTop / Main_WordGameLayout.PixelsPerUnit));
        Assert.True(area.Right + Main_WordGameLayout.NoteReach <= Main_WordGameLayout.FieldHalfWidth);

        var disk = NoteArt.WorldSize * 0.46f;
        var folder = Path.Combine(ContentPaths.Find().Content, ChartBaker.Folder);
        var faults = new List<string>();
        var charts = Directory.GetFiles(folder, "*.txt").Order(StringComparer.Ordinal).ToList();
        Assert.NotEmpty(charts);
        foreach (var file in charts)
        {
            var read = FreeWordTrack.Read(File.ReadAllText(file));
            Assert.True(read.Tracks is not null, file + ": " + read.Error);
            var notes = read.Tracks!.Take(2).SelectMany(t => t.NoteDatas)
                .Where(n => n.trackPos <= 20 && Playable.Contains(n.Type)).OrderBy(n => n.time).ToList();
            string Name(FreeWordData_Edit n) => Path.GetFileName(file) + " " + n.time.ToString("0.###", CultureInfo.InvariantCulture) + " s \"" + n.word + "\"";
            for (var i = 0; i < notes.Count; i++)
            {
                var p = new Vector2(notes[i].Pos.X, notes[i].Pos.Z);
                if (!area.Contains(p))
                    faults.Add(Name(notes[i]) + " at " + p + " leaves the note area");
                for (var k = i + 1; k < notes.Count && notes[k].time - notes[i].time < Together; k++)
                {
                    // A drag run: its head (a tap or a drag) and the beads that follow it with nothing between.
                    if (notes[k].Type == NoteCode.Drag && notes.Skip(i + 1).Take(k - i - 1).All(n => n.Type == NoteCode.Drag)) continue;
                    var q = new Vector2(notes[k].Pos.X, notes[k].Pos.Z);
                    if (Vector2.Distance(p, q) < 2 * disk)
                        faults.Add(Name(notes[i]) + " and " + Name(notes[k]) + " cover each other");
                }
            }
        }
        Assert.True(faults.Count == 0, string.Join('\n', faults.Take(40)) + "\n(" + faults.Count + " in all)");
    }
}
