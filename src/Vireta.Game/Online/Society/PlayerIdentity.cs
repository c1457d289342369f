namespace Vireta.Game.Online.Society;

/// <summary>The game service's identity signature: where its key is, when it signed, the salt and the signature.</summary>
public sealed record PlayerIdentity(string PublicKeyUrl, long Timestamp, byte[] Salt, byte[] Signature);
