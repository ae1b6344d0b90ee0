namespace Kestrune.Backend.Storage;

/// <summary>A gamer's best score on a board, when it was posted (ms since 1970) and the JSON info text posted with it.</summary>
public sealed record ScoreRecord(string Board, string GamerId, long Score, long PostedAt, string Info);
