namespace Kestrune.Backend.Storage;

/// <summary>A message queued for a gamer's event loop, in the order it was pushed.</summary>
public sealed record PushedEvent(long Id, string Body);
