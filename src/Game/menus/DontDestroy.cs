using Kestrune.Engine;

namespace Kestrune.Game.Menus;

/// <summary>Keeps its object across scene loads.</summary>
public sealed class DontDestroy : Behaviour
{
    protected override void Awake() => DontDestroyOnLoad(gameObject);
}
