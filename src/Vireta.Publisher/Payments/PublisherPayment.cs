using Vireta.Platform.Core;
using Vireta.Platform.Native;

namespace Vireta.Publisher.Payments;

/// <summary>
/// The SDK's client side of payments, reached as the activity method "startPay". It shows the payment sheet; a
/// confirmation is paid through the publisher's server side, which notifies the game's backend, and only then is
/// "buyResult|PAY_SUCC" sent to the game. Every answer arrives later, as a message to the SDK's named object.
/// </summary>
/// <remarks>
/// The publisher knows who pays by its own log-in: with <paramref name="payer"/> (the SDK account id of the signed-in
/// player, none when nobody is) the notice names that account, never the name the game passed.
/// </remarks>
public sealed class PublisherPayment(IPaymentNotifier server, Func<string?>? payer = null)
{
    public const string BridgeObject = "VEDuviRODAzorarar";
    public const string AnswerMethod = "getResponse";
    public const string AnswerKind = "buyResult";

    /// <summary>The sheet on screen, none between payments.</summary>
    public PaymentSheet? Sheet { get; private set; }

    /// <summary>Every request in order, for the publisher's own records.</summary>
    public List<PaymentRequest> Requests { get; } = [];

    /// <summary>Makes this the SDK's payment service for the activity's "startPay" from now on.</summary>
    public void Install()
    {
        Activity.Service = this;
        NativeBridge.RegisterActivity(Activity.Shared);
    }

    // The activity keeps its targets for the whole process; one shared target forwards to the newest service.
    sealed class Activity
    {
        public static readonly Activity Shared = new();
        public static PublisherPayment? Service;

        public void startPay(string serverId, string roleId, int roleLevel, string serverName, string account, string orderId,
            int amount, int ratio, string productName, string notifyUrl, string sku) =>
            (Service ?? throw new InvalidOperationException("No payment service is installed."))
                .StartPay(serverId, roleId, roleLevel, serverName, account, orderId, amount, ratio, productName, notifyUrl, sku);
    }

    // The values of the SDK's method in its order; the SKU rides along as the extension the notice returns.
    public void StartPay(string serverId, string roleId, int roleLevel, string serverName, string account, string orderId,
        int amount, int ratio, string productName, string notifyUrl, string sku)
    {
        var request = new PaymentRequest(serverId, roleId, roleLevel, serverName, account, orderId, amount, ratio, productName,
            notifyUrl, sku);
        Requests.Add(request);
        if (Sheet is not null || account.Length == 0 || amount <= 0)
        {
            Answer(PayStatus.Fail);
            return;
        }
        var sheet = PaymentSheet.Show(request);
        Sheet = sheet;
        var engine = Engine.Current;
        sheet.Chosen += confirmed => _ = Finish(engine, engine.Work.Begin("the publisher's payment notice"), sheet, confirmed);
    }

    async Task Finish(Engine engine, BackgroundWork.Ticket work, PaymentSheet sheet, bool confirmed)
    {
        string status = PayStatus.Cancel;
        try
        {
            if (confirmed)
            {
                var account = payer is null ? sheet.Request.Account : payer();
                status = account is { Length: > 0 } && await server.NotifyPaid(sheet.Request with { Account = account }).ConfigureAwait(false)
                    ? PayStatus.Success : PayStatus.Fail;
            }
        }
        finally
        {
            // Back on the main thread: the sheet is a node of the scene.
            engine.Post(() =>
            {
                sheet.Close();
                if (Sheet == sheet) Sheet = null;
            });
            Answer(status);
            work.End();
        }
    }

    static void Answer(string status) => NativeBridge.SendMessage(BridgeObject, AnswerMethod, AnswerKind + "|" + status);
}
