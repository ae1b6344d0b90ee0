using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Ui;

namespace Kestrune.Game.App.Menu;

/// <summary>
/// A large button of the hub: an "online needed" symbol shown while the feature cannot be reached,
/// and a glow border that shows the selection in place of colour transitions. The pointer moving onto
/// a button selects it, so mouse, keys and pads share one focus and one button glows at a time.
/// Its builder hands it the symbol, the border and the fade it makes for it.
/// </summary>
public class MainMenuButton : CancelableButton
{
    public string m_id = "";
    public Image? m_border;
    public CanvasGroup? m_fade;
    public bool m_needsOnline;
    public GameObject? m_onlineSymbol;

    public override void OnPointerEnter(PointerEventData eventData)
    {
        base.OnPointerEnter(eventData);
        if (IsInteractable())
            Select();
    }

    // The glow border shows the selection; the button's own look does not change.
    protected override void DoStateTransition(SelectionState state, bool instant) { }

    protected override void FrameStep()
    {
        UpdateOnline();
        UpdateGlow();
    }

    public void UpdateOnline()
    {
        if (m_needsOnline && m_onlineSymbol != null)
            m_onlineSymbol.SetActive(!Server.IsAuthenticated || !FlowController.isNetworkAvailable);
    }

    public void UpdateGlow()
    {
        if (m_border == null)
            return;
        m_border.enabled = IsInteractable() && currentSelectionState == SelectionState.Selected;
    }
}
