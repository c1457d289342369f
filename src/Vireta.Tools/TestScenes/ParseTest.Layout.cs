using System.Globalization;
using Vireta.Game.Look;
using Vireta.Platform.Text;
using Vireta.Platform.UI;
using Vireta.Tools.Panels;

namespace Vireta.Tools.TestScenes;

// The account prefix, the shared password (a random one unless typed) and the chain's count; each button reads them first.
public sealed partial class ParseTest
{
    public InputField? PrefixField, PasswordField, CountField;
    public Label? AccountText;

    void Read()
    {
        UserId = PrefixField?.Text ?? UserId;
        // Left empty, the run's random password stands.
        if (PasswordField is { Text.Length: > 0 } typed) Password = typed.Text;
        if (int.TryParse(CountField?.Text, NumberStyles.None, CultureInfo.InvariantCulture, out var count)) SigningUpCount = count;
    }

    Action Then(Action act) => () =>
    {
        Read();
        act();
    };

    // The running account number, which a chain advances as its sign-ups answer.
    protected override void OnUpdate()
    {
        if (AccountText is not null) AccountText.Text = "Id: " + Id.ToString(CultureInfo.InvariantCulture);
    }

    public static void Build()
    {
        var page = new ParseTest();
        page.PrefixField = ToolPanel.Field("帳號前綴");
        page.PasswordField = ToolPanel.Field("共用密碼 (空白=隨機)", InputContentType.Password);
        page.CountField = ToolPanel.Field("註冊數量", InputContentType.IntegerNumber);
        (page.PrefixField.Node.Name, page.PasswordField.Node.Name, page.CountField.Node.Name) = (nameof(PrefixField), nameof(PasswordField), nameof(CountField));
        Label[] status = [page.AccountText = ToolPanel.Status("Id: 0")];
        var (root, _) = ToolPanel.Screen(SceneName, SceneName, status,
        [
            page.PrefixField,
            page.PasswordField,
            page.CountField,
            ToolPanel.Button("註冊", page.Then(page.SigningUp), ButtonStyle.Primary),
            ToolPanel.Button("連續註冊", page.Then(page.SigningUp_Combo)),
            ToolPanel.Button("登入", page.Then(page.LoggingIn)),
            ToolPanel.Button("上傳分數", page.Then(page.UpdateHighScore)),
            ToolPanel.Button("隨機分數", page.Then(page.UpdateHighScore_Random)),
            ToolPanel.Button("全部歌曲分數", page.Then(page.UpdateALLScore)),
            ToolPanel.Button("刪除無效月榜", page.Then(() => page.DelInvalidMonthLeaderBoard(page.SubDay))),
            ToolPanel.Button("月榜限量刪除", page.Then(() => page.DelInvalidMonthLeaderBoardLimit(page.SubDay))),
            ToolPanel.Button("分批刪除月榜", page.Then(page.DelInvalidMonthLeaderBoardCombo)),
        ]);
        root.AddComponent(page);
    }
}
