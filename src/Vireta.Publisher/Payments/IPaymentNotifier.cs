namespace Vireta.Publisher.Payments;

/// <summary>The publisher's server side as the payment sheet reaches it: a confirmed payment, paid and notified.</summary>
public interface IPaymentNotifier
{
    /// <summary>True when the payment went through and the game's backend accepted its notice.</summary>
    Task<bool> NotifyPaid(PaymentRequest request, CancellationToken cancel = default);
}
