namespace Vireta.Publisher.Accounts;

/// <summary>One SDK account: its id, shown name, and whether its holder is a minor (whose play time is limited).</summary>
public sealed record PublisherAccount(string Id, string Name, bool Minor);

/// <summary>A logged-in SDK account with the token that the game's backend has the publisher verify.</summary>
public sealed record PublisherSession(PublisherAccount Account, string Token);

/// <summary>Why a log-in on the sheet did not open a session.</summary>
public enum PublisherRefusal { None, NameTaken, WrongPassword, BadInput, Unreachable }

/// <summary>
/// The publisher's account service as its SDK reaches it: in the game's process, or on the publisher's server over HTTP.
/// Every answer may come later, on any thread.
/// </summary>
public interface IPublisherAccounts
{
    Task<(PublisherSession? Session, PublisherRefusal Refusal)> Guest(bool minor);

    /// <summary>A new account with a name and password; refused when the name is taken or unfit.</summary>
    Task<(PublisherSession? Session, PublisherRefusal Refusal)> Register(string name, string password, bool minor);

    Task<(PublisherSession? Session, PublisherRefusal Refusal)> LogIn(string name, string password);

    /// <summary>The session a device kept from an earlier run, with the account as it stands now; refused when its token no longer holds.</summary>
    Task<(PublisherSession? Session, PublisherRefusal Refusal)> Resume(PublisherSession kept);

    /// <summary>The cloud copy of a slot, none before its first upload or for a token that is not the account's.</summary>
    Task<string?> LoadSlot(PublisherSession session, string slot);

    Task<bool> SaveSlot(PublisherSession session, string slot, string text);
}
