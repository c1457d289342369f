/*
 * Feeds random chart and MIDI dump texts to the text readers, and fails on an exception or on a
 * chart that changes when written and read again. The generators join short pieces of each grammar
 * into one string and mix in arbitrary text. CsCheck runs the samples on several threads by
 * default, so static state in the readers would be shared between them.
 */
using CsCheck;
using Vireta.Game.Play.Charts;
using Xunit;

namespace Vireta.Game.Tests.Play.Charts;

public sealed class ChartFuzzTests
{
    // Texts built from the grammar's own characters, so that the generator reaches deep into the readers.
    static readonly Gen<string> ChartLike =
        Gen.OneOf(
            Gen.Const("|"), Gen.Const(","), Gen.Const("\n"), Gen.Const("#"), Gen.Const("_"), Gen.Const("\r"),
            Gen.Const("-"), Gen.Const("."), Gen.Const(" "), Gen.Const("#BPM\n"), Gen.Const("120|S|C|0\n"),
            Gen.Int[-30, 300].Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            Gen.Char.Select(c => c.ToString()))
        .Array[0, 80].Select(parts => string.Concat(parts));

    /// <summary>
    /// Arbitrary strings cover characters outside the grammar, while the chart-like ones get past
    /// the first checks of a reader.
    /// </summary>
    static readonly Gen<string> AnyText = Gen.OneOf(ChartLike, Gen.String);

    // Pieces of a MIDI event dump, among the grammar's separators and numbers.
    static readonly Gen<string> DumpLike =
        Gen.OneOf(
            Gen.Const("BPM:120|Division:480|Beat:4,17,3|S|C\n"), Gen.Const("BPM:0|Division:0|Beat:0,0,0|S|C\n"),
            Gen.Const("Track 1\n"), Gen.Const("|On Note|-|Note: C 4\n"), Gen.Const("|Tempo|-|Tempo=500000\n"),
            Gen.Const("|(Off) Note|"), Gen.Const("|End of track|"), Gen.Const(":"), Gen.Const("|"), Gen.Const("\n"),
            Gen.Const("="), Gen.Const(","), Gen.Const(" "),
            Gen.Int[-30, 3000].Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)))
        .Array[0, 60].Select(parts => string.Concat(parts));

    /// <summary>
    /// The results are thrown away, and the same text goes to each reader whatever its format, so a
    /// wrong format must be turned down without an exception.
    /// </summary>
    [Fact]
    public void No_text_crashes_a_reader() =>
        AnyText.Sample(text =>
        {
            _ = FreeWordTrack.Read(text);
            _ = WordTrack.Read(text);
            _ = BasisTrack.Read(text);
            _ = BasisTrack.ReadMidiTracks(text);
            _ = BasisTrack.ReadMidiData(text);
        }, iter: 20_000);

    [Fact]
    public void No_dump_crashes_its_reader_or_either_conversion() =>
        Gen.OneOf(DumpLike, AnyText).Sample(text =>
        {
            // Null means the dump was refused, which counts as a pass. Those accepted can have a
            // BPM or Division of 0, so both conversions meet zeros. The second conversion works on
            // the song the first has already changed.
            if (Vireta.Game.Play.Charts.Midi.MidiSong_Original.CreationMidiSong(text) is not { } song) return;
            song.TimeReset_Realtime();
            _ = BasisTrack.ReadMidiData(song.DataToString());
            song.TimeReset_MultipleBeat();
            _ = BasisTrack.ReadMidiData(song.DataToString());
        }, iter: 20_000);

    [Fact]
    public void What_the_free_position_reader_reads_it_writes_back_the_same()
    {
        AnyText.Sample(text =>
        {
            var read = FreeWordTrack.Read(text);
            // A text without tracks has nothing to write. Shorter charts are padded with empty
            // tracks, because NoteToString takes four note lists; the header values come from the
            // first track.
            if (read.Tracks is not { Count: > 0 } t) return;
            while (t.Count < 4) t.Add(new FreeWordTrack());
            string written = FreeWordTrack.NoteToString(t[0].NoteDatas, t[1].NoteDatas, t[2].NoteDatas, t[3].NoteDatas,
                t[0].BPM, t[0].SongName, t[0].Compose, t[0].GridOffset, t[0].beatMax, t[0].SaveMode);
            // The written text must read back as at least four tracks, empty ones included, or the
            // indexing below throws.
            var again = FreeWordTrack.Read(written).Tracks!;
            string rewritten = FreeWordTrack.NoteToString(again[0].NoteDatas, again[1].NoteDatas, again[2].NoteDatas, again[3].NoteDatas,
                again[0].BPM, again[0].SongName, again[0].Compose, again[0].GridOffset, again[0].beatMax, again[0].SaveMode);
            // Compares the two written forms, not the input, since a loosely formed text may be
            // accepted and then written in the regular form.
            Assert.Equal(written, rewritten);
        }, iter: 20_000);
    }
}
