using Vireta.Platform.Core;
using Vireta.Platform.Text;
using Vireta.Platform.UI;

namespace Vireta.Publisher.Accounts;

/// <summary>What the player asked for on the sheet.</summary>
public enum LoginChoice { LogIn, Register, Guest, MinorGuest }

/// <summary>
/// The SDK's log-in sheet over the game: an account's name and password (log in, or register as adult or minor),
/// a one-tap guest log-in, or cancel. A refused attempt keeps the sheet open with the reason; it answers once.
/// </summary>
public sealed partial class LoginSheet : Component
{
    public const string NodeName = "PublisherLoginSheet";
    public const string LogInText = "登录";
    public const string RegisterText = "注册";
    public const string GuestText = "游客登录";
    public const string MinorText = "未成年人登录";
    public const string MinorFlagText = "我未满18周岁";
    public const string CancelText = "取消";
    public const string NameHint = "账号（3-20位字母、数字或下划线）";
    public const string PasswordHint = "密码（至少6位）";
    public const string NameTakenText = "该账号已被注册";
    public const string WrongPasswordText = "账号或密码错误";
    public const string BadInputText = "账号需3-20位字母、数字或下划线，密码至少6位";
    public const string UnreachableText = "网络异常，请稍后再试";
    public const string WorkingText = "请稍候…";

    public InputField AccountName { get; private set; } = null!;
    public InputField Password { get; private set; } = null!;
    public Toggle MinorFlag { get; private set; } = null!;
    public Label Message { get; private set; } = null!;
    public Button LogIn { get; private set; } = null!;
    public Button Register { get; private set; } = null!;
    public Button Guest { get; private set; } = null!;
    public Button Minor { get; private set; } = null!;
    public Button Cancel { get; private set; } = null!;

    /// <summary>A choice to carry out; the service answers it with <see cref="Refuse"/> or <see cref="Close"/>.</summary>
    public event Action<LoginChoice>? Chosen;

    /// <summary>The player closed the sheet without logging in.</summary>
    public event Action? Cancelled;

    bool busy, answered;

    public static LoginSheet Show()
    {
        var root = Build(out var sheet);
        root.KeepAcrossScenes();
        sheet.LogIn.Click += () => sheet.Choose(LoginChoice.LogIn);
        sheet.Register.Click += () => sheet.Choose(LoginChoice.Register);
        sheet.Guest.Click += () => sheet.Choose(LoginChoice.Guest);
        sheet.Minor.Click += () => sheet.Choose(LoginChoice.MinorGuest);
        sheet.Cancel.Click += sheet.Dismiss;
        return sheet;
    }

    void Choose(LoginChoice choice)
    {
        if (busy || answered) return;
        if (choice is LoginChoice.LogIn or LoginChoice.Register
            && (!PublisherAuthServer.FitName(AccountName.Text) || Password.Text.Length < PublisherAuthServer.MinPasswordLength))
        {
            Message.Text = BadInputText;
            return;
        }
        busy = true;
        Message.Text = WorkingText;
        Chosen?.Invoke(choice);
    }

    /// <summary>The cancel button: closes without logging in, unless an attempt is under way.</summary>
    public void Dismiss()
    {
        if (busy || answered) return;
        answered = true;
        Cancelled?.Invoke();
        Node.Destroy();
    }

    /// <summary>The attempt failed: say why, and let the player try again.</summary>
    public void Refuse(PublisherRefusal why)
    {
        busy = false;
        Message.Text = why switch
        {
            PublisherRefusal.NameTaken => NameTakenText,
            PublisherRefusal.WrongPassword => WrongPasswordText,
            PublisherRefusal.Unreachable => UnreachableText,
            _ => BadInputText,
        };
    }

    /// <summary>The attempt opened a session.</summary>
    public void Close()
    {
        answered = true;
        Node.Destroy();
    }
}
