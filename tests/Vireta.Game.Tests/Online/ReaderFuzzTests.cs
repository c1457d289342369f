/*
 * Generates random malformed text with CsCheck and feeds it to the readers of saves, challenges,
 * posts and news. The results are discarded in the sampled scenarios, so a sample fails only when
 * a reader throws. The generators build on one another: Scalar feeds Value, and Keys with Value
 * feed RecordLike, while PostLike has pieces of its own. The two theories go further and pin exact
 * texts for which the save and challenge readers must return null.
 */
using CsCheck;
using Vireta.Game.Missions;
using Vireta.Game.Online;
using Vireta.Game.Tests.Data;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Online;

/// <summary>
/// The readers of texts from outside (a downloaded save slot, a backup file, a stored challenge) answer "unreadable"
/// for any text, never an exception: fed texts made of a record's own pieces, duplicated keys and broken escapes.
/// </summary>
public sealed class ReaderFuzzTests : DataTest
{
    /// <summary>
    /// Names from saves and challenges share one list of 21, so a record of up to 12 pairs often
    /// repeats a name and often mixes both kinds.
    /// </summary>
    static readonly string[] Keys =
    [
        "CreationTime", "Coin", "UsedCoin", "StoryUnlocked", "StoryProgress", "ClearStatDiff", "GamePlayTimes", "StoryLevelClear",
        "WuLevelClear", "SPLevelClearM", "SongScore", "SongRank", "isUnlocked", "MasterIsUnlock", "SPIsUnlock",
        "LevelMode", "SongId", "Diff", "Type", "Target", "unknown",
    ];

    static readonly Gen<string> Scalar = Gen.OneOf(
        Gen.Int.Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        Gen.OneOf("1e300", "2.5", "-0", "9007199254740993", "true", "false", "null", "\"\"", "\"03/07/2024 21:05:09\"",
            "\"\\ud800\"", "\"\\udc00x\"", "\"\\u0000\"", "\"text\"", "\"\\uffff\""));

    /// <summary>
    /// From depth 3 on only scalars are drawn, which ends the recursion. Object members are joined
    /// as text, not through a dictionary, so repeated keys survive.
    /// </summary>
    static readonly Gen<string> Value = Gen.Recursive<string>((depth, value) => depth >= 3 ? Scalar : Gen.OneOf(
        Scalar,
        value.Array[0, 5].Select(items => "[" + string.Join(",", items) + "]"),
        Gen.Select(Gen.OneOf(Keys), value).Array[0, 4].Select(p => "{" + string.Join(",", p.Select(kv => "\"" + kv.Item1 + "\":" + kv.Item2)) + "}")));

    // Records whose keys may repeat, and now and then a cut or a stray character.
    static readonly Gen<string> RecordLike = Gen.Select(Gen.Select(Gen.OneOf(Keys), Value).Array[0, 12], Gen.Int[0, 3], Gen.Char)
        .Select((pairs, damage, c) =>
        {
            var text = "{" + string.Join(",", pairs.Select(kv => "\"" + kv.Item1 + "\":" + kv.Item2)) + "}";
            // Damage runs from 0 to 3: 0 keeps the first half, 1 appends a character, 2 and 3
            // leave the record whole. With no pairs, "{}" is cut to "{".
            return damage switch { 0 => text[..(text.Length / 2)], 1 => text + c, _ => text };
        });

    [Scenario]
    public void No_text_makes_the_save_or_challenge_reader_throw() =>
        Gen.OneOf(RecordLike, Gen.String).Sample(text =>
        {
            _ = CloudPlayerData.GetCloudPlayerData(text);
            _ = CloudDataSystem.CloudDataFormatCheck(text);
            _ = DailyMissionData.FromJson(text);
        }, iter: 5_000);

    // Remote posts and news: tab-separated fields of dates, numbers, texts and addresses.
    static readonly Gen<string> PostLike = Gen.OneOf(
            Gen.OneOf("\t", "\t\t", "|", ",", "/", "2026/2/30", "2021/3/1", "{date+1}", "-1", "99999999999", "1e300", "https://x.example/a.png",
                "http://x.example/a", "javascript:alert(1)", "标题", "\ud800", ">", "\n"),
            Gen.Int[-5, 40].Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            Gen.String)
        .Array[0, 30].Select(parts => string.Concat(parts));

    /// <summary>
    /// Pieces are joined without a separator, so a field can hold fused values such as "2021/3/1-1"
    /// unless a tab piece falls between them.
    /// </summary>
    [Scenario]
    public void No_remote_post_or_news_text_makes_its_reader_throw() =>
        PostLike.Sample(text =>
        {
            _ = new Vireta.Game.Data.News.AnnouncementData(Vireta.Game.Data.News.AnnouncementData.TypeText, text);
            _ = new Vireta.Game.Data.News.NewData(text);
            _ = new Vireta.Game.Data.News.NewData(text, 0);
            _ = Vireta.Game.Data.News.NewInfoData.ParseRecords(text);
        }, iter: 5_000);

    [ScenarioTheory]
    [InlineData("{\"Coin\":5,\"Coin\":6}")]
    [InlineData("{\"CreationTime\":\"\\ud800\"}")]
    [InlineData("{\"SongScore\":[[1,2],[\"\\udc00\"]]}")]
    [InlineData("{\"Coin\":1e300}")]
    public void A_duplicated_key_a_lone_surrogate_or_an_outsized_number_is_an_unreadable_save(string text) =>
        Assert.Null(CloudPlayerData.GetCloudPlayerData(text));

    /// <summary>
    /// The third row hides the lone surrogate in the last element of an array, so a reader that
    /// checks only the outer values would miss it.
    /// </summary>
    [ScenarioTheory]
    [InlineData("{\"Diff\":5,\"Diff\":6}")]
    [InlineData("{\"Diff\":1e300}")]
    [InlineData("{\"Type\":[1,2,3,4,\"\\ud800\"]}")]
    public void A_duplicated_key_or_an_outsized_number_is_an_unreadable_challenge(string text) =>
        Assert.Null(DailyMissionData.FromJson(text));
}
