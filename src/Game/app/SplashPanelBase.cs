using Kestrune.Engine;
using Kestrune.Engine.Ui;

namespace Kestrune.Game.App;

/// <summary>Base of the splash screen's sign-in panels: they know their screen and lock their buttons while a login is pending.</summary>
public abstract class SplashPanelBase : Behaviour
{
    protected SplashControl? _parent;

    public virtual void Init(SplashControl ctrl) => _parent = ctrl;

    public virtual void UpdateInteractableState(Selectable? s)
    {
        if (s != null) s.interactable = FlowController.exists && !FlowController.pendingLogin;
    }
}
