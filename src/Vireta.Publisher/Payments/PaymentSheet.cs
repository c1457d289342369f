using Vireta.Platform.Core;
using Vireta.Platform.Text;
using Vireta.Platform.UI;

namespace Vireta.Publisher.Payments;

/// <summary>
/// The publisher's payment sheet over the game: what is bought, for how much, by which account, and the two choices.
/// It answers once: the first choice closes it to further touches.
/// </summary>
public sealed partial class PaymentSheet : Component
{
    public const string NodeName = "PublisherPaymentSheet";
    public const string ConfirmText = "确认支付";
    public const string CancelText = "取消";
    public const string PayingText = "支付中…";

    public Button Confirm { get; private set; } = null!;
    public Button Cancel { get; private set; } = null!;
    public Label Status { get; private set; } = null!;
    public PaymentRequest Request { get; private set; } = null!;

    /// <summary>True for a confirmation, false for a cancellation.</summary>
    public event Action<bool>? Chosen;

    bool answered;

    /// <summary>Shows the sheet; a payment's sheet stays over scene changes, a preview belongs to its scene.</summary>
    public static PaymentSheet Show(PaymentRequest request, bool keepAcrossScenes = true)
    {
        var root = Build(request, out var sheet);
        if (keepAcrossScenes) root.KeepAcrossScenes();
        sheet.Confirm.Click += () => sheet.Choose(true);
        sheet.Cancel.Click += () => sheet.Choose(false);
        return sheet;
    }

    void Choose(bool confirmed)
    {
        if (answered) return;
        answered = true;
        Confirm.Interactable = false;
        Cancel.Interactable = false;
        if (confirmed) Status.Text = PayingText;
        Chosen?.Invoke(confirmed);
    }

    public void Close() => Node.Destroy();
}
