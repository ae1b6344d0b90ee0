using Kestrune.Engine;
using Kestrune.Engine.Ui;

namespace Kestrune.Game.Hud.Tactics;

/// <summary>A click on its object steps a tactics selector forward.</summary>
public sealed class FormationClickListener : Behaviour, IPointerClickHandler
{
    public TacticsSelector? m_selector;

    public void OnPointerClick(PointerEventData eventData) => m_selector?.OnNextTactics();
}
