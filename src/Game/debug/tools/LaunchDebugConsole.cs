using Kestrune.Engine;
using Kestrune.Game.App;

namespace Kestrune.Game.Debug.Tools;

/// <summary>The debug-console button of a developer screen: shown only in development mode.</summary>
public sealed class LaunchDebugConsole : Behaviour
{
    protected override void Awake()
    {
        if (!FlowController.developmentMode) gameObject.SetActive(false);
    }

    /// <summary>Bound to the button. The game ships no debug console, so there is nothing to open.</summary>
    public void OnClick_DebugConsole()
    {
    }
}
