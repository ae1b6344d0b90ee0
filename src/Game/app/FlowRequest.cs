namespace Kestrune.Game.App;

/// <summary>A flow state to request once the run has reached a frame; <paramref name="prepare"/> runs just before, with the game's services and language up.</summary>
public readonly record struct FlowRequest(FlowState state, int frame, string reason, System.Action? prepare = null);
