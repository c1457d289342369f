namespace Vireta.Platform.Online;

/// <summary>How a request ended, with the game's small result codes.</summary>
public enum ResultCode
{
    Done = 1,
    /// <summary>The backend refused (its error code and message are given).</summary>
    Refused = 0,
    /// <summary>The request failed or timed out; nothing changed on the device.</summary>
    Failed = -1,
    /// <summary>No network: nothing was sent.</summary>
    Offline = -2,
    /// <summary>Nobody is logged in.</summary>
    NoSession = -3,
}

public sealed record ParseResult<T>(ResultCode Code, T? Value, int ErrorCode = 0, string Message = "")
{
    public bool Ok => Code == ResultCode.Done;
}
