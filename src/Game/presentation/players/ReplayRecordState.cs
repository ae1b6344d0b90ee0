namespace Kestrune.Game.Presentation.Players;

/// <summary>Where a model's replay ring stands: recording ticks, showing them, or neither.</summary>
public enum ReplayRecordState
{
    Offline = 0,
    Record = 1,
    Playback = 2,
    Stopped = 3,
}
