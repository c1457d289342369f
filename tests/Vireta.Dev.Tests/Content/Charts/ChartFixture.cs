using Vireta.Dev.Content.Music;

namespace Vireta.Dev.Tests.Content.Charts;

/// <summary>
/// A short song made to show each rule: an instrumental intro, a verse and a chorus on the same tune. Each line holds a
/// four-beat note (a hold) and eight quick syllables (a drag run); the chorus is a full section, where lines start
/// with doubles.
/// </summary>
internal static class ChartFixture
{
    public const string Text = """
        title: 雾中灯
        singer: 林汐
        composer: 岸声
        bpm: 120
        key: 1=C
        mode: major
        meter: 4
        levels: 2 4 6 8 10
        form: intro verse chorus
        lead: 73
        keys: 0
        bass: 33
        drums: pop
        phrase: 2

        [intro]
        chords: 1 | 5 | 6m | 4
        melody: 1 2 3 5 | 6 5 3 2 | 1 2 3 5 | 1 - - -

        [verse]
        chords: 1 | 5 | 6m | 4
        lyric: 雾里港口
        lyric: 灯火一盏一盏照归人
        melody: 1 2 3 - | 5 - - - | 1_ 2_ 3_ 5_ 6_ 5_ 3_ 2_ | 1 - - -

        [chorus: verse]
        lyric: 潮声渐远
        lyric: 船影慢慢靠岸雾中
        lyric: 人
        """;

    public static readonly string[] Syllables = [.. "雾里港口灯火一盏一盏照归人潮声渐远船影慢慢靠岸雾中人".Select(c => c.ToString())];

    public static SongInfo Song { get; } = SongInfo.From(0, ScoreReader.Parse(Text, "song00.score"));

    public static Arrangement Arrangement { get; } = Composer.Compose(Song.Score);

    /// <summary>The second word list as the game cuts it: each line's last syllable.</summary>
    public static List<string> SecondWords { get; } =
        Vireta.Game.Data.Songs.SongLyricsLib.LyricsDecryption(SongTables.SecondWords(Arrangement), ExclusionSymbol: false);
}
