using Kestrune.Engine;

namespace Kestrune.Game.Debug.Tools;

/// <summary>A point placed in a scene by hand. Its marker (a yellow cube on the ground) was an
/// editor drawing, and this game has no editor, so it draws nothing.</summary>
public sealed class PositionNode : Behaviour
{
}
