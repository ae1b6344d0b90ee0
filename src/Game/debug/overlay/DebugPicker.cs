using Kestrune.Engine;

namespace Kestrune.Game.Debug.Overlay;

/// <summary>A scene marker for developer picking; it has no behaviour of its own.</summary>
public sealed class DebugPicker : Behaviour
{
}
