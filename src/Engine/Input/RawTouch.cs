namespace Kestrune.Engine;

/// <summary>A finger as a source reports it: its id and window pixels with the origin at the top left.</summary>
public readonly record struct RawTouch(int id, float x, float y);
