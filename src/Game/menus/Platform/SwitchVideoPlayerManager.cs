using Kestrune.Engine;

namespace Kestrune.Game.Menus.Platform;

/// <summary>The games console's video player manager; nothing to manage on this platform.</summary>
public sealed class SwitchVideoPlayerManager : Behaviour
{
}
