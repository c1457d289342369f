namespace Vireta.Backend.Protocol;

/// <summary>One answer of the backend: an HTTP status and a JSON body, as the protocol's REST form carries them.</summary>
public sealed record BackendReply(int Status, string Body);
