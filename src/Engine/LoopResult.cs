namespace Kestrune.Engine;

/// <summary>How a run of the frame loop ended: the frames run and whether the requested screenshot was written.</summary>
public readonly record struct LoopResult(int Frames, bool ScreenshotSaved);
