namespace Kestrune.Backend.Storage;

/// <summary>A score as a board shows it, with its poster's display name; none where the poster is no gamer of the store.</summary>
public sealed record BoardRow(ScoreRecord Score, string? DisplayName);
