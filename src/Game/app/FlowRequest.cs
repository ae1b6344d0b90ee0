namespace Kestrune.Game.App;

/// <summary>A flow state to request once the run has reached a frame.</summary>
public readonly record struct FlowRequest(FlowState state, int frame, string reason);
