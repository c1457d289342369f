using Vireta.Platform.Core;
using Vireta.Platform.UI;
using Vireta.Publisher.Payments;

namespace Vireta.Publisher.Accounts;

/// <summary>The SDK's log-in sheet over the game: a one-tap guest log-in, as adult or minor, or cancel. It answers once.</summary>
public sealed partial class LoginSheet : Component
{
    public const string NodeName = "PublisherLoginSheet";
    public const string GuestText = "游客登录";
    public const string MinorText = "未成年人登录";
    public const string CancelText = "取消";

    public Button Guest { get; private set; } = null!;
    public Button Minor { get; private set; } = null!;
    public Button Cancel { get; private set; } = null!;

    /// <summary>Null for a cancellation, else whether the holder is a minor.</summary>
    public event Action<bool?>? Chosen;

    bool answered;

    public static LoginSheet Show()
    {
        var root = Build(out var sheet);
        root.KeepAcrossScenes();
        sheet.Guest.Click += () => sheet.Choose(false);
        sheet.Minor.Click += () => sheet.Choose(true);
        sheet.Cancel.Click += () => sheet.Choose(null);
        return sheet;
    }

    void Choose(bool? minor)
    {
        if (answered) return;
        answered = true;
        Chosen?.Invoke(minor);
        Node.Destroy();
    }
}
