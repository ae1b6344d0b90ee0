using Kestrune.Engine;

namespace Kestrune.Game.Menus;

/// <summary>Marks an object meant for the global editions; this edition does nothing with it.</summary>
public sealed class GlobalBuildsOnly : Behaviour
{
}
