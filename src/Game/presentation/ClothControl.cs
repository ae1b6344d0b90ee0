using Kestrune.Engine;
using Kestrune.Game.Match.Controller;

namespace Kestrune.Game.Presentation;

/// <summary>A goal net on its goal's object; the cloth itself does not move yet.</summary>
public partial class ClothControl : Behaviour
{
    public void Stabilize() { }

    public void VisualUpdate(SoccerMatch match) { }
}
