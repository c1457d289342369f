/*
 * Drives the staff page for reward codes through its own fields and buttons, against a backend
 * that a second client, the player, also calls. The constructor sets the output folder, registers
 * the staff scenes and signs up an operator and a player. Each scenario opens the page and logs
 * in, fills in the fields, creates codes and reads the record file written to the Out folder. It
 * then redeems a code as the player, so the record, the page and the backend are checked against
 * each other.
 */
using System.Text.Json.Nodes;
using Vireta.Backend.Storage;
using Vireta.Game.Framework.Popups;
using Vireta.Game.Tests.Framework;
using Vireta.Game.Tests.Online;
using Vireta.Platform.Input;
using Vireta.Platform.Online;
using Vireta.Platform.Storage;
using Vireta.Platform.UI;
using Vireta.Tools;
using Vireta.Tools.AddCuponCode;
using Xunit;
using Vireta.Testing;

namespace Vireta.Game.Tests.Staff;

/// <summary>
/// The reward-code tool on the real backend: an operator makes personal and common codes, each creation leaves its
/// record file, a player redeems what was made, and the list shows and deletes the common codes.
/// </summary>
public sealed class AddCuponCodeScenarios : OnlinePageScenario
{
    readonly string dataFolder = DataFolder.Current;
    /// <summary>
    /// A new folder name for each test object, so the record file found in it can only be this
    /// test's own.
    /// </summary>
    readonly string output = Path.Combine(Path.GetTempPath(), "vireta-staff-" + Guid.NewGuid().ToString("N"));
    readonly ParseClient player;

    /// <summary>
    /// The output folder is set before the staff module is registered. Only staff01 is made an
    /// operator; the player stays an ordinary account.
    /// </summary>
    public AddCuponCodeScenarios()
    {
        DataFolder.Use(output);
        new StaffModule().Register(Host.Engine);
        Backend.Accounts.SetOperator(Account("staff01").CurrentUser!.ObjectId!, true);
        player = Account("A-player01");
    }

    ParseClient Account(string name)
    {
        // Callbacks run directly where they are raised, through a => a().
        var c = new ParseClient(Transport, new ParseClientSettings("vireta", "vireta-client", TimeSpan.FromSeconds(10)), a => a(), Host.Engine.Work);
        // Waits for the sign-up, so the account exists when the constructor goes on. The password
        // is built from the name, and Open types the same form.
        Assert.True(c.SignUp(name, "secret-" + name).GetAwaiter().GetResult().Ok);
        return c;
    }

    /// <summary>The player redeems a code as the game's settings page does, with its own session.</summary>
    string? Redeem(string function, string code) =>
        Answer<string?>(done => _ = Ask(function, code, done));

    async Task Ask(string function, string code, Action<string?> done) =>
        done((await player.CallFunction(function, new JsonObject { ["cuponCode"] = code })).Value);

    Tool_AddCuponCode Open()
    {
        // The tool's instance is returned only after the status text confirms the login, so
        // callers can fill in fields at once.
        Host.Engine.Scenes.Load(Tool_AddCuponCode.SceneName);
        Frames(3);
        var login = Shown("StaffLogin").GetComponent<StaffLogin>()!;
        TypeInto(login.NameField!, "staff01");
        TypeInto(login.PasswordField!, "secret-staff01");
        Tap(Shown("Button 登入"));
        Until(() => login.Status!.Text == "已登入: staff01");
        return Tool_AddCuponCode.Instance!;
    }

    void TypeInto(InputField field, string text)
    {
        // The tap gives the field the focus; typed text goes to whichever field has it.
        Tap(field.Node);
        Push(InputEvent.TextInput(text));
    }

    void Mode(Tool_AddCuponCode tool, int mode)
    {
        // The list has to be open before its entries can be tapped; they are found by node name,
        // "Item " and the mode's number.
        Tap(tool.TypeSetDropdown!.Node);
        Frames(2);
        Tap(Shown("Item " + mode.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Seconds(0.5);
    }

    string Created()
    {
        // Waits for both the success message and the file, since either may come first.
        Until(() => UIMessage.Instance.MessageText?.Text == "產生成功" && Directory.EnumerateFiles(Path.Combine(output, "Out")).Any());
        string file = Assert.Single(Directory.EnumerateFiles(Path.Combine(output, "Out")));
        Seconds(1);
        // Closes the message, with a second before and after for it to move, so that it does not
        // lie over the buttons tapped next.
        Tap(UIMessage.Instance.MessageText!.Node);
        Seconds(1);
        return File.ReadAllText(file);
    }

    [Scenario]
    public void Personal_codes_are_recorded_with_the_filled_fields_and_a_player_redeems_one()
    {
        var tool = Open();
        TypeInto(tool.SpecialCoin!, "5");
        TypeInto(tool.UnlockedSongPacks!, "2,3");
        TypeInto(tool.Amount!, "2");
        TypeInto(tool.NOTE!, "春/节");
        Keep(Picture(), "staff-codes-personal");
        Tap(Shown("Button 生成个人码"));
        var record = Created();
        var lines = record.Split('\n');
        // Only the fields that were filled in are recorded, one to a line, ahead of the backend's
        // answer.
        Assert.Equal(["曲包:2,3", "玉石:5", "備註:春/节", "數量:2"], lines[..4]);
        var codes = lines[4].Split('|');
        // The answer is "success" and the two codes asked for, which makes three parts.
        Assert.Equal(("success", 3), (codes[0], codes.Length));
        // A slash cannot stand in a file name, so the note's "/" becomes "_" there, while the
        // record keeps it.
        Assert.StartsWith("CuponCodes_春_节_", Path.GetFileName(Directory.EnumerateFiles(Path.Combine(output, "Out")).Single()));
        // Redeems the second code. The gift text carries the typed song packs 2,3 under -1 and the
        // 5 coins under -4.
        Assert.Equal("-1:2,3,-4:5,", Redeem("AskCuponGift_CloudArchive", codes[2]));
    }

    [Scenario]
    public void A_common_code_opens_on_its_typed_date_and_the_list_shows_and_deletes_it()
    {
        var tool = Open();
        Mode(tool, Tool_AddCuponCode.ModeCommon);
        // Common mode swaps the number of codes for the length in days.
        Assert.False(tool.Amount!.Node.ActiveInHierarchy);
        Assert.True(tool.DayInput!.Node.ActiveInHierarchy);
        TypeInto(tool.UnlockedStories!, "1");
        TypeInto(tool.AmountMax!, "0");
        TypeInto(tool.StartDate!, "2099/2/30");
        TypeInto(tool.DayInput!, "-1");
        TypeInto(tool.NOTE!, "event");
        Keep(Picture(), "staff-codes-common");
        Tap(Shown("Button 生成通用码"));
        var record = Created();
        Assert.Contains("兌換次數上限:0  (-1=不限次數)\n故事:1\n備註:event\nsuccess\n兌換碼:\n", record);
        // The code is the record's last line, once the closing line break is cut off.
        string code = record.TrimEnd('\n').Split('\n')[^1];
        // A date that is not in the calendar opens the code now; its limit of 0 leaves no use.
        Assert.Equal("Wrong3", Redeem("AskCuponCom_CloudArchive", code));

        Mode(tool, Tool_AddCuponCode.ModeList);
        Tap(Shown("Button 查询"));
        Until(() => tool.QueryInfoText!.Text == "查詢完成，共1筆");
        var row = Assert.Single(tool.CuponPool);
        Assert.Contains("次數用盡", row.AmountText!.Text);
        Frames(5);
        Keep(Picture(), "staff-codes-list");
        Tap(row.DelButton!.Node);
        Until(() => UI_MessageBuy.Instance.Status == UI_MessageBuy.status.Show);
        Seconds(1);
        // Deleting asks first; the row goes only after the question is answered with yes.
        Tap(UI_MessageBuy.Instance.YesBtn!);
        Until(() => !row.Node.ActiveSelf);
        // Asks the backend's own store, because a hidden row alone would not prove that the code
        // is gone.
        Assert.Empty(Backend.Master.Find(Schema.CommonCode, new Query()));
    }
}
