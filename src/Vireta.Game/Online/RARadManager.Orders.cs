using Vireta.Game.Online.Orders;
using Vireta.Platform.Online;

namespace Vireta.Game.Online;

/// <summary>The bridge as the payment and order side sees it.</summary>
public sealed partial class RARadManager : IPublisherSdk
{
    /// <summary>The payment-notification address of the build, handed to the SDK with each payment.</summary>
    public string IAP_CPToken_URL => (BackendSetting.Instance?.serverAddress ?? "").TrimEnd('/') + "/publisher/payment";

    ParseClient? IPublisherSdk.Backend => Parse_Tool.Client;

    string IPublisherSdk.UserName => UserName;

    bool IPublisherSdk.ConnectionCompleted => ConnectionCompleted;

    void IPublisherSdk.Login(Action<bool> done) => Login(done);

    public void StartPay(object?[] values) => Activity.Call("startPay", values);
}
