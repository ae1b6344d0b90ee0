namespace Kestrune.Backend.Storage;

/// <summary>A gamer as stored: identifier, display name and creation time (ms since 1970).</summary>
public sealed record GamerRecord(string Id, string DisplayName, long CreatedAt);
