namespace Vireta.Game.Play.Charts;

/// <summary>
/// The head line both word formats open with: "BPM|song|composer|grid offset|beats per bar"; the free format goes on
/// with more fields of its own. Fewer than two beats a bar, or none written, is read as four.
/// </summary>
internal readonly record struct WordHeader(float BPM, string SongName, string Compose, float GridOffset, int BeatMax)
{
    const int DefaultBeatMax = 4;

    /// <summary>False when a field is missing or not a number; the header is then of no use.</summary>
    public static bool TryRead(string[] f, out WordHeader header)
    {
        header = new WordHeader(0f, "", "", 0f, DefaultBeatMax);
        if (f.Length < 4) return false;
        bool ok = ChartNumber.TryFloat(f[0], out float bpm) & ChartNumber.TryFloat(f[3], out float grid);
        var beatMax = DefaultBeatMax;
        if (f.Length > 4 && f[4].Length > 0)
        {
            ok &= ChartNumber.TryInt(f[4], out int beats);
            beatMax = beats < 2 ? DefaultBeatMax : beats;
        }
        header = new WordHeader(bpm, f[1], f[2], grid, beatMax);
        return ok;
    }
}
