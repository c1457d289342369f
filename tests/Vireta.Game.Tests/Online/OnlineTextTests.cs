/*
 * Checks the text readers of the online features: forbidden words, e-mail syntax, ranking and
 * own-rank replies, server time, CSV export and reward codes. The word list tests put list texts
 * into Content and must load them before checking, because the checker works on static lists. The
 * other tests hand a string straight to a reader and need no backend. Malformed replies are
 * expected to come back as failed results, not as exceptions.
 */
using Vireta.Game.Online;
using Vireta.Game.Online.Accounts;
using Vireta.Game.Online.Rankings;
using Vireta.Game.Tests.Data;
using Vireta.Platform.Online;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Online;

public sealed class OnlineTextTests : DataTest
{
    /// <summary>
    /// An English word matches between blanks or at the ends of the text, so "so bad" is found but
    /// "badge" is not, while the Chinese word is found anywhere. The text "abc" passes although the
    /// Chinese list has such a line, since that line does not reach CH.
    /// </summary>
    [ScenarioTheory]
    [InlineData("有坏词呀", true, "坏词")]
    [InlineData("bad", true, "bad")]
    [InlineData("so bad", true, "bad")]
    [InlineData("bad guy", true, "bad")]
    [InlineData("badge", false, "")]
    [InlineData("hello world", false, "")]
    [InlineData("abc", false, "")]
    public void Forbidden_words_match_without_the_line_ends_or_empty_lines_of_their_lists(string text, bool found, string word)
    {
        // The blank lines are there on purpose: an empty entry kept in a list would match any
        // text, and "hello world" would be refused.
        Content[IlligalTextChecker.ListCN] = "坏词\r\nabc\r\n\r\n";
        Content[IlligalTextChecker.ListEng] = "bad\r\n\r\nfoo\n";
        IlligalTextChecker.IlligleDataLoad();
        string? seen = null;
        // The callback must run even when nothing is found: seen starts as null and is then
        // expected to be an empty string.
        Assert.Equal(found, IlligalTextChecker.TextChecker(text, (_, w) => seen = w));
        Assert.Equal(word, seen);
        Assert.Equal(["坏词"], IlligalTextChecker.CH);
    }

    [Scenario]
    public void The_combined_list_takes_its_chinese_column_and_its_english_words_followed_by_a_blank()
    {
        // A tab parts the Chinese column from the English one. The line with "abc" gives only "foo
        // ", and the line with an empty first column still gives "bar ".
        Content[IlligalTextChecker.ListCombined] = "坏词\tbad\r\nabc\tfoo\r\n\r\n\tbar\n";
        IlligalTextChecker.IlligleDataLoad2();
        Assert.Equal(["坏词"], IlligalTextChecker.CH);
        // The blank kept after each word is what makes "so bad  day" match through "bad ".
        Assert.Equal(["bad ", "foo ", "bar "], IlligalTextChecker.EN);
        Assert.True(IlligalTextChecker.TextChecker("so bad  day"));
        Assert.False(IlligalTextChecker.TextChecker("abc"));
        // The lists are static, so the flag is cleared to keep later code from taking this
        // combined list as already loaded.
        IlligalTextChecker.isInitialized = false;
    }

    [ScenarioTheory]
    [InlineData("kite@harbour.cn", true)]
    [InlineData("ki@harbour.cn", false)]           // local part of two characters
    [InlineData("kite@harbour", false)]            // no dot in the domain
    [InlineData("kite@h.cn", false)]               // first domain part of one character
    [InlineData("kite@x@harbour.cn", false)]       // two at signs
    [InlineData("kite@mail.harbour.c$n", true)]    // the third domain part is not examined
    [InlineData("ki..te@harbour.cn", true)]        // passes the syntax; the forbidden pieces refuse it
    [InlineData("ki-te@harbour.cn", false)]
    public void E_mail_addresses_pass_on_their_two_first_domain_parts(string text, bool valid) =>
        Assert.Equal(valid, Vireta.Game.Online.Accounts.Login.EmailDialog.IsValidEmail(text));

    /// <summary>
    /// This check is stricter on dots than the e-mail dialog's, which accepts a third domain part,
    /// and looser on length, since it takes empty parts.
    /// </summary>
    [ScenarioTheory]
    [InlineData("kite@harbour.cn", true)]
    [InlineData("@.", true)]                      // every part may be empty
    [InlineData("ki.te@harbour.cn", false)]        // a dot before the at sign
    [InlineData("kite@mail.harbour.cn", false)]    // a second dot after it
    [InlineData("ki_te@harbour.cn", false)]
    public void The_account_change_dialog_takes_letters_and_digits_around_one_at_sign_and_one_dot(string text, bool valid) =>
        Assert.Equal(valid, UI_ChangeUserInfo.IsValidEmail(text));

    /// <summary>
    /// Each piece found is followed by a blank, so "pass(word;" gives "( ; ". In "a/nb/tc" the
    /// pieces are a slash and a letter, not control characters. The signs # and , are not listed
    /// here, though the nickname dialog refuses them.
    /// </summary>
    [ScenarioTheory]
    [InlineData("kite@harbour.cn", "")]
    [InlineData("ki..te@harbour.cn", ".. ")]
    [InlineData("pass(word;", "( ; ")]
    [InlineData("a/nb/tc", "/n /t ")]
    [InlineData("a#b,c", "")]
    public void The_e_mail_dialogs_list_forbidden_pieces_in_their_order(string text, string list)
    {
        string seen = "";
        Vireta.Game.Online.Accounts.Login.EmailDialog.ContainInvalidText(text, (found, l) => { Assert.Equal(list.Length > 0, found); seen = l; });
        Assert.Equal(list, seen);
    }

    [Scenario]
    public void A_ranking_list_reads_rows_best_first_with_the_default_name_and_avatar()
    {
        // Ranks come from the position in the reply, scores stay text, and an undefined name or
        // avatar becomes the name passed in or avatar 1.
        var r = LeaderBoardReply.Parse("$980'950'$Kite'undefined'$12'undefined'$3$17", "游客");
        Assert.True(r.Ok);
        Assert.Equal((3, 17), (r.Diff, r.SongId));
        Assert.Equal([new LeaderBoardRow(1, "980", "Kite", 12), new LeaderBoardRow(2, "950", "游客", 1)], r.Rows);
        // Empty sections give no rows, and the apostrophe that ends a single entry must not
        // produce a second, empty row.
        Assert.Empty(LeaderBoardReply.Parse("$$$$3$17", "").Rows);
        Assert.Single(LeaderBoardReply.Parse("$5'$a'$2'$1$1", "").Rows);
    }

    /// <summary>
    /// After two replies without sections come unequal counts, a score and an avatar that are no
    /// numbers, a missing song, and a difficulty in letters.
    /// </summary>
    [ScenarioTheory]
    [InlineData("failed")]
    [InlineData("oops")]
    [InlineData("$1'2'$a'$1'2'$3$17")]
    [InlineData("$x'$a'$1'$3$17")]
    [InlineData("$1'$a'$z'$3$17")]
    [InlineData("$1'$a'$1'$3")]
    [InlineData("$1'$a'$1'$three$17")]
    public void A_ranking_list_that_does_not_line_up_is_a_failure_with_its_message(string reply)
    {
        var r = LeaderBoardReply.Parse(reply, "");
        Assert.False(r.Ok);
        Assert.NotEmpty(r.Message);
        Assert.Empty(r.Rows);
    }

    /// <summary>
    /// The rank is the third field. "No Result found" is a valid answer for a player without a
    /// score, so Ok is true without an entry; too few fields or a rank that is no number is a
    /// failure.
    /// </summary>
    [ScenarioTheory]
    [InlineData("1,980,4,3,17", true, true, 4)]
    [InlineData("No Result found", true, false, 0)]
    [InlineData("1,980,4", false, false, 0)]
    [InlineData("1,980,first,3,17", false, false, 0)]
    [InlineData("failed", false, false, 0)]
    public void The_own_rank_reply(string reply, bool ok, bool entry, int rank)
    {
        var r = MyRankReply.Parse(reply);
        Assert.Equal((ok, entry, rank), (r.Ok, r.HasEntry, r.Rank));
    }

    [Scenario]
    public void Statistics_export_quotes_fields_as_csv_does()
    {
        var a = new ParseObject("SongStat");
        a["SongId"] = 3;
        a["SongName"] = "Rain, \"again\"";
        var b = new ParseObject("SongStat");
        b["SongId"] = 4;
        b["SongName"] = "two\nlines";
        b["Y2024_1"] = 12;
        // The first object has no Y2024_1, so its line ends in a bare comma. Quotes inside a field
        // are doubled, and a line break stays as it is within the quotes.
        Assert.Equal("SongId,SongName,Y2024_1\n3,\"Rain, \"\"again\"\"\",\n4,\"two\nlines\",12\n",
            Parse_Tool.ToCsv(["SongId", "SongName", "Y2024_1"], [a, b]));
    }

    /// <summary>
    /// A readable time has six numbers from year to second, so the date alone fails, as does month
    /// 13.
    /// </summary>
    [ScenarioTheory]
    [InlineData("2024,3,7,10,0,5", true)]
    [InlineData("2001,1,1,0,0,0", true)]
    [InlineData("1999,12,31,23,59,59", false)]
    [InlineData("2024,13,1,0,0,0", false)]
    [InlineData("2024,3,7", false)]
    [InlineData("failed", false)]
    public void A_server_time_before_2000_or_unreadable_is_no_server_time(string reply, bool known) =>
        Assert.Equal(known, Parse_Tool.TryReadServerTime(reply, out _));
}

public sealed class RewardCodeTests
{
    [Scenario]
    public void A_grant_reply_decodes_lists_and_sums()
    {
        // Blocks open with a dash and hold a kind and its values. Kind 4 appears twice and is
        // summed, 100 + 5 = 105. Kinds 3 and 7 carry no number and add nothing, kind 9 changes
        // none of the values checked, and the text after the second colon of kind 8 is ignored.
        var d = Vireta.Game.Online.Inventory.CuponRewardData.Parse("-0:12,15-4:100-5:50,-4:5-9:1-3:undefined-7:,-8:2:ignored");
        Assert.Equal([12, 15], d.unlockedSongs);
        Assert.Equal((105, 50), (d.specialCoin, d.coin));
        Assert.Empty(d.unlockedHeads);
        Assert.Empty(d.unlockedSPChart);
        Assert.Equal([2], d.unlockedRoles);
    }

    /// <summary>
    /// The comparison respects case: "Used" is 2, but "used" gives -1 like any reply that is no
    /// known refusal.
    /// </summary>
    [ScenarioTheory]
    [InlineData("Used", 2)]
    [InlineData("Used2", 3)]
    [InlineData("Wrong", 0)]
    [InlineData("Wrong2", 4)]
    [InlineData("Wrong3", 5)]
    [InlineData("used", -1)]
    [InlineData("failed", -1)]
    public void A_refusal_maps_to_its_code(string reply, int code) =>
        Assert.Equal(code, Vireta.Game.Online.Inventory.CuponRewardData.RefusalCode(reply));

    [ScenarioTheory]
    [InlineData("ABCDEFGHI", "0123456789")]
    [InlineData("ABCDEFGHIJ", "012345678")]
    public void A_staff_redemption_with_a_short_code_or_user_id_answers_at_once(string code, string user)
    {
        string? answer = null;
        Vireta.Game.Online.Inventory.Parse_CuponCode.UseCuponCode(code, user, a => answer = a);
        // Nothing is awaited before this check, so the callback must have run inside UseCuponCode
        // itself. Each case pairs a value of nine characters with one of ten.
        Assert.Equal("输入资讯不足", answer);
    }
}
