using System;

namespace Kestrune.Backend.Storage;

/// <summary>A store put back from its backup as it opened: the line for the log, and when that backup was made, for the player.</summary>
public sealed record StoreRepair(string Message, DateTime BackupWrittenUtc);
