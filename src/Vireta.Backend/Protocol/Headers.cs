/*
 * Header names kept as compile-time constants, so that all code using them spells them alike; HTTP
 * matches header names without regard to case, but an ordinary dictionary lookup does not.
 */
namespace Vireta.Backend.Protocol;

/// <summary>The request headers of the protocol.</summary>
public static class Headers
{
    public const string ApplicationId = "X-Parse-Application-Id";
    public const string ClientKey = "X-Parse-Client-Key";
    public const string JavaScriptKey = "X-Parse-Javascript-Key";
    public const string RestApiKey = "X-Parse-REST-API-Key";
    public const string MasterKey = "X-Parse-Master-Key";
    public const string SessionToken = "X-Parse-Session-Token";
    public const string InstallationId = "X-Parse-Installation-Id";
}
