/*
 * Checks the cloud copy of a player's progress through its stages: JSON text and back, the merge
 * with the device's record, the enciphered slot text, the backup file and the synchronisation that
 * runs over engine frames. Record builds the small comparable records that the merge and import
 * tests start from. Merge writes its result into the cloud record it is given and returns flags
 * and a step count, so the tests read merged values from that argument. PlayerData and the
 * preferences are shared state: a test sets the device's coins before it parses or synchronises,
 * because an absent key takes the device's value.
 */
using Vireta.Game.Data.Player;
using Vireta.Game.Data.Prefs;
using Vireta.Game.Online;
using Vireta.Game.Tests.Data;
using Vireta.Platform.Storage;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Online;

public sealed class CloudSaveTests : DataTest
{
    /// <summary>
    /// Two calls with the same arguments give equal records, so a merge case differs only by what
    /// it passes. The stage, score and unlock lists are emptied first and then hold one entry for
    /// each list a case needs, which keeps index 0 meaningful in the assertions.
    /// </summary>
    static CloudPlayerData Record(int coin = 100, int used = 50, int stage = 1, bool unlocked = false, int score = 500, int clearStat = 3)
    {
        var r = new CloudPlayerData
        {
            CreationTime = new DateTime(2024, 3, 7, 21, 5, 9),
            Coin = coin,
            UsedCoin = used,
            GamePlayTimes = 10,
        };
        // Only what the case sets: the snapshot also holds whatever library and stories are loaded.
        foreach (var list in new System.Collections.IList[] { r.StoryLevelClear, r.StoryLevelClearH, r.StoryLevelClearM, r.WuLevelClear,
                     r.WuLevelClearH, r.WuLevelClearM, r.SPLevelClear, r.SPLevelClearH, r.SPLevelClearM, r.SongScore, r.SongRank,
                     r.isUnlocked, r.MasterIsUnlock, r.SPIsUnlock })
            list.Clear();
        r.ClearStatDiff[0] = clearStat;
        // The stage state sits at [0][0][0]; the overwrite import puts that number under the key
        // StoryLevel0_0_0.
        r.StoryLevelClear.Add([[stage, 0], [0]]);
        r.SongScore.Add([score, 0, 0, 0, 0]);
        r.SongRank.Add([3, 0, 0, 0, 0]);
        r.isUnlocked.Add(unlocked);
        r.MasterIsUnlock.Add(0);
        r.SPIsUnlock.Add(0);
        return r;
    }

    [Scenario]
    public void A_record_round_trips_through_its_json_text_in_key_order()
    {
        var r = Record(unlocked: true);
        var text = r.ToJsonString();
        // The date is written month first with a 24-hour clock: 7 March 2024, 21:05:09 becomes
        // 03/07/2024 21:05:09.
        Assert.StartsWith("{\"CreationTime\":\"03/07/2024 21:05:09\",\"Coin\":100,\"UsedCoin\":50,\"StoryUnlocked\":[", text);
        // The keys are compared as a sequence, so a moved key fails just as a missing one does.
        Assert.Equal(["CreationTime", "Coin", "UsedCoin", "StoryUnlocked", "StoryProgress", "ClearStatDiff", "GamePlayTimes",
                "StoryLevelClear", "StoryLevelClearH", "StoryLevelClearM", "WuLevelClear", "WuLevelClearH", "WuLevelClearM",
                "SPLevelClear", "SPLevelClearH", "SPLevelClearM", "SongScore", "SongRank", "isUnlocked", "MasterIsUnlock", "SPIsUnlock"],
            System.Text.Json.Nodes.JsonNode.Parse(text)!.AsObject().Select(p => p.Key));
        // The date holds the one space that is allowed, so it is cut out before the text is
        // searched for others.
        Assert.DoesNotContain(' ', text.Replace("03/07/2024 21:05:09", ""));
        var back = CloudPlayerData.GetCloudPlayerData(text)!;
        // Comparing the second text with the first covers each written field without listing them.
        Assert.Equal(text, back.ToJsonString());
    }

    /// <summary>
    /// The rows break at different depths: no JSON, an array as the root, a word where a number
    /// belongs, a word inside a nested list, and an unreadable date. One bad value deep inside
    /// refuses the whole text instead of giving a half-filled record.
    /// </summary>
    [ScenarioTheory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"Coin\":\"many\"}")]
    [InlineData("{\"SongScore\":[[1,\"x\"]]}")]
    [InlineData("{\"CreationTime\":\"yesterday\"}")]
    public void A_damaged_text_is_no_record(string text) => Assert.Null(CloudPlayerData.GetCloudPlayerData(text));

    [Scenario]
    public void A_missing_key_keeps_the_local_value_and_an_unknown_key_is_skipped()
    {
        // The coins must be saved before the text is parsed: the text has no Coin key, so the
        // record takes 77 from the device.
        PlayerData.CoinFastSave(77);
        var r = CloudPlayerData.GetCloudPlayerData("{\"GamePlayTimes\":4,\"Extra\":[1]}")!;
        Assert.Equal(77, r.Coin);
        Assert.Equal(4, r.GamePlayTimes);
    }

    /// <summary>
    /// The rows are built anew at each read, which matters because Merge changes the cloud record.
    /// Coins move as a pair: local 200 + 50 = 250 beats 150 and replaces the cloud's pair, while
    /// 120 + 30 against 100 + 50 is a tie at 150 and leaves the cloud's 100 and 50.
    /// </summary>
    public static TheoryData<string, CloudPlayerData, CloudPlayerData, bool, bool, int, int> Merges => new()
    {
        // name, local, cloud, cloud ahead, import, merged coin, merged used coins
        { "equal", Record(), Record(), false, false, 100, 50 },
        { "cloud ahead only in play counters", Record(), Record(clearStat: 9), false, false, 100, 50 },
        { "cloud stage ahead, local coins ahead", Record(coin: 200), Record(stage: 2), true, true, 200, 50 },
        { "cloud stage ahead, equal coin totals", Record(coin: 120, used: 30), Record(stage: 2), true, true, 100, 50 },
        { "cloud behind, more coins and larger total", Record(stage: 2, coin: 50), Record(coin: 80), false, true, 80, 50 },
        { "cloud more coins but smaller total", Record(coin: 50, used: 200), Record(coin: 80, used: 10), false, false, 80, 10 },
        { "cloud score ahead", Record(), Record(score: 900), true, true, 100, 50 },
        { "song unlocked only in the cloud", Record(), Record(unlocked: true), true, true, 100, 50 },
        { "song unlocked only locally", Record(unlocked: true), Record(), false, false, 100, 50 },
    };

    [ScenarioTheory]
    [MemberData(nameof(Merges))]
    public void The_merge_takes_the_larger_side_and_coins_whole_from_one(string name, CloudPlayerData local, CloudPlayerData cloud,
        bool ahead, bool import, int coin, int used)
    {
        var m = CloudDataSystem.Merge(local, cloud);
        // The case name is the failure message, since the records in a row do not tell which case
        // failed.
        Assert.True((ahead, import) == (m.CloudAhead, m.Import), name);
        // Both numbers are compared together, so the coins of one side beside the used coins of
        // the other would fail.
        Assert.Equal((coin, used), (cloud.Coin, cloud.UsedCoin));
        // Never lower a value, never clear an unlock.
        Assert.True(cloud.StoryLevelClear[0][0][0] >= local.StoryLevelClear[0][0][0]);
        Assert.True(cloud.SongScore[0][0] >= local.SongScore[0][0]);
        // Fails only if the song was unlocked locally and the merged record has it locked.
        Assert.True(cloud.isUnlocked[0] || !local.isUnlocked[0]);
        Assert.True(cloud.ClearStatDiff[0] >= local.ClearStatDiff[0]);
    }

    [Scenario]
    public void Lists_of_different_lengths_merge_over_the_common_part_and_count_the_missing_unlocks()
    {
        // The cloud record gets a second score and rank row but no second unlock, so the unlock
        // lists alone differ in length: two entries locally, one in the cloud.
        var local = Record();
        local.SongScore.Add([1, 2, 3, 4, 5]);
        local.SongRank.Add([1, 1, 1, 1, 1]);
        local.isUnlocked.Add(true);
        var cloud = Record();
        cloud.SongScore.Add([0, 0, 0, 0, 0]);
        cloud.SongRank.Add([0, 0, 0, 0, 0]);
        var m = CloudDataSystem.Merge(local, cloud);
        Assert.Equal(3, m.SubSteps);
        Assert.Equal([1, 2, 3, 4, 5], cloud.SongScore[1]);
        // The extra local unlock is not appended to the cloud's list; the merge stops at the
        // shorter length.
        Assert.Single(cloud.isUnlocked);
    }

    [Scenario]
    public void The_save_slot_text_is_des_hex_and_deciphers_back()
    {
        // The shipped slot setting is supplied before the first cipher call.
        Content["SettingFile/SaveSlotSetting"] = File.ReadAllText(Path.Combine(ShippedContent, "SettingFile", "SaveSlotSetting.txt"));
        Assert.Equal("7EA83C77D3DC093A", RARadManager.EncryptStr("{}"));
        Assert.Equal(16, RARadManager.EncryptStr("").Length);
        var json = Record().ToJsonString();
        var slot = RARadManager.EncryptStr(json);
        // A block is 8 bytes, or 16 hex digits, and padding adds a block even when the length
        // divides evenly: 16 characters give 16 / 8 + 1 = 3 blocks, so 48 digits.
        Assert.Equal(16 * (json.Length / 8 + 1), slot.Length);
        Assert.Equal(json, RARadManager.DecryptStr(slot));
        // Lower-case digits are accepted, and a single digit left over at the end is ignored.
        Assert.Equal(json, RARadManager.DecryptStr(slot.ToLowerInvariant() + "F"));
        Assert.Equal(RARadManager.DecryptFailed, RARadManager.DecryptStr("zz"));
        // Two digits less leave an incomplete last block, which is answered with DecryptFailed and
        // not with an exception.
        Assert.Equal(RARadManager.DecryptFailed, RARadManager.DecryptStr(slot[..^2]));
    }

    [Scenario]
    public void The_backup_is_replaced_whole_and_a_damaged_one_is_set_aside()
    {
        // The folder name is unique, so the file listing below sees only what this test wrote.
        var folder = Path.Combine(Path.GetTempPath(), "vireta-backup-" + Guid.NewGuid().ToString("N"));
        DataFolder.Use(folder);
        try
        {
            PlayerData.CoinFastSave(321);
            CloudDataSystem.ExportBackupData();
            // The whole folder is listed, so a temporary file left behind by the export would fail
            // here.
            Assert.Equal([CloudDataSystem.BackupFileName], Directory.GetFiles(folder).Select(Path.GetFileName));
            // The coins are changed between export and import, so 321 can come back only from the
            // file.
            PlayerData.CoinFastSave(5);
            Assert.Equal(1, CloudDataSystem.InputBackupData());
            Assert.Equal(321, PlayerData.Coin);

            // A text cut off in the middle of a value is moved aside with its content kept.
            File.WriteAllText(CloudDataSystem.BackupPath, "{\"Coin\":");
            Assert.Equal(0, CloudDataSystem.InputBackupData());
            Assert.False(File.Exists(CloudDataSystem.BackupPath));
            Assert.Equal("{\"Coin\":", File.ReadAllText(CloudDataSystem.BackupPath + CloudDataSystem.DamagedSuffix));
            // With the damaged file gone there is no backup left, and a missing one answers 0 just
            // as a damaged one does.
            Assert.Equal(0, CloudDataSystem.InputBackupData());
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [ScenarioTheory]
    [InlineData("{}", 0, 20)]                                // equal to the device: nothing is imported
    [InlineData("{\"Coin\":500,\"UsedCoin\":10}", 12, 500)]  // the cloud earned more: the stepwise import runs
    public void A_synchronisation_reports_its_nine_merge_steps_and_the_imports_twelve(string text, int importSteps, int coins)
    {
        // The online tests share this engine; it is made current again because another test may
        // have made its own.
        var engine = GatewayTests.SharedEngine;
        engine.MakeCurrent();
        PlayerData.CoinFastSave(20);
        // With no used coins the device's total is 20, against 500 + 10 = 510 in the second row,
        // which sets off the import.
        PlayerPrefsEncrypt.Save_Fast("UsedCoin", 0);
        var seen = new List<string>();
        bool? ended = null;
        CloudDataSystem.SynchronizeCloudDataToGame(text, ok => ended = ok, seen.Add);
        // At most 600 steps of 1/60 second, ten simulated seconds, so a synchronisation that never
        // answers fails instead of hanging.
        for (var frame = 0; ended is null; frame++)
        {
            Assert.True(frame < 600, "The synchronisation did not end.");
            engine.Step(1 / 60.0);
        }
        Assert.True(ended);
        // Progress texts are told apart by their first letter, C for the merge and S for the
        // import; filtering keeps their order. With 0 import steps the expected S list is empty,
        // so one stray S report fails.
        Assert.Equal(Enumerable.Range(1, 9).Select(n => "C " + n), seen.Where(p => p.StartsWith('C')));
        Assert.Equal(Enumerable.Range(1, importSteps).Select(n => "S " + n), seen.Where(p => p.StartsWith('S')));
        Assert.Equal(coins, PlayerData.Coin);
    }

    [Scenario]
    public void The_overwrite_import_writes_coins_counters_and_stage_states()
    {
        var r = Record(coin: 42, used: 7);
        // The first SP stage is stored among the story stages from index 10, hence the key
        // StoryLevelH10_0_0 below.
        r.SPLevelClearH.Add([2]);
        r.ImportToGame();
        Assert.Equal(42, PlayerData.Coin);
        Assert.Equal(7, PlayerPrefsEncrypt.Load("UsedCoin", 0));
        // GetClearStat counts from 1, so this reads ClearStatDiff[0].
        Assert.Equal(3, PlayerData.GetClearStat(1));
        // The default -9 is a value no record here holds, so a key that was never written cannot
        // pass.
        Assert.Equal(1, PlayerPrefs.GetInt("StoryLevel0_0_0", -9));
        Assert.Equal(2, PlayerPrefs.GetInt("StoryLevelH10_0_0", -9));
    }
}
