using Kestrune.Engine;

namespace Kestrune.Game.Ui;

/// <summary>One page of a help overlay; the controller switches its object on and off.</summary>
public sealed class InfoOverlayPage : Behaviour
{
    public void Show() { }

    public void Hide() { }
}
