namespace Kestrune.Backend.Storage;

/// <summary>A login network's identifier bound to a gamer; the secret hash is empty where the network signs its own logins.</summary>
public sealed record CredentialRecord(string GamerId, string SecretHash);
