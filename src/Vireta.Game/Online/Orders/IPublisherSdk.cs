namespace Vireta.Game.Online.Orders;

/// <summary>What the payment and order side needs of the SDK bridge and the backend gateway.</summary>
public interface IPublisherSdk
{
    /// <summary>The SDK account name with its platform prefix; empty before a log-in.</summary>
    string UserName { get; }

    bool ConnectionCompleted { get; }

    /// <summary>Logs in to the SDK when needed; answers whether an account is logged in.</summary>
    void Login(Action<bool> done);

    /// <summary>Calls the SDK's "startPay" on the activity with these values in order.</summary>
    void StartPay(object?[] values);

    /// <summary>The backend client with its signed-in user, none when the game has none.</summary>
    Vireta.Platform.Online.ParseClient? Backend { get; }

    /// <summary>
    /// Logs the SDK account in to the backend when no backend user is signed in (order rows are readable by their
    /// owner's session only); answers whether one is signed in afterwards.
    /// </summary>
    void EnsureBackendUser(Action<bool> done) => done(Backend?.CurrentUser is not null);

    /// <summary>The payment-notification address sent with each payment.</summary>
    string IAP_CPToken_URL { get; }
}
