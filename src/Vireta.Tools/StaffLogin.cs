using System.Numerics;
using Vireta.Game.Look;
using Vireta.Game.Online;
using Vireta.Platform.Core;
using Vireta.Platform.Graphics;
using Vireta.Platform.Text;
using Vireta.Platform.UI;

namespace Vireta.Tools;

/// <summary>
/// The operator's log-in of a staff screen. The account is the staff member's own; whether it may use the staff
/// functions is the backend's decision. Its password stays in memory for this launch only and is never stored.
/// </summary>
public sealed class StaffLogin : Component
{
    public InputField? NameField, PasswordField;
    public Label? Status;

    static readonly Vector2 FieldSize = new(300f, 64f), StatusSize = new(420f, 64f);

    protected override void OnStart() => ShowWho();

    void ShowWho()
    {
        if (Status is null) return;
        Status.Text = Parse_Tool.Client?.CurrentUser?.GetString("username") is { } name ? "已登入: " + name : "未登入";
    }

    public void LogIn()
    {
        string name = NameField?.Text ?? "", password = PasswordField?.Text ?? "";
        if (name.Length == 0 || password.Length == 0)
        {
            if (Status is not null) Status.Text = "请输入帐号与密码";
            return;
        }
        if (Status is not null) Status.Text = "登入中…";
        StartRoutine(StaffRequests.Poll(c => c.LogIn(name, password), r =>
        {
            if (PasswordField is not null) PasswordField.Text = "";
            if (r is { Ok: true }) ShowWho();
            else if (Status is not null) Status.Text = "登入失败";
        }));
    }

    /// <summary>The strip at the top right: name, password, the button and who is logged in.</summary>
    public static RectTransform Build()
    {
        var login = new Node("StaffLogin").AddComponent<StaffLogin>();
        login.NameField = Kit.Field("运营帐号", size: FieldSize);
        login.PasswordField = Kit.Field("密码", InputContentType.Password, size: FieldSize);
        login.Status = Kit.Label(TypeScale.Body, "", Palette.MistGrey, TextAlignment.MiddleRight);
        var strip = login.Rect();
        strip.Place(new Vector2(1f, 1f), new Vector2(-64f, -40f), new Vector2(1240f, 64f));
        Ui.Adopt(login.Node,
        [
            login.Status.At(new Vector2(0f, 0.5f), Vector2.Zero, StatusSize),
            login.NameField.At(new Vector2(0f, 0.5f), new Vector2(436f, 0f), FieldSize),
            login.PasswordField.At(new Vector2(0f, 0.5f), new Vector2(752f, 0f), FieldSize),
            Kit.Button("登入", ButtonStyle.Jade, Size.SmallButton, login.LogIn).At(new Vector2(1f, 0.5f), Vector2.Zero, Size.SmallButton),
        ]);
        return strip;
    }
}
