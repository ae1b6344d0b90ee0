/*
 * Adapts the shared event tile to a message: colours follow its read and selected state, and both
 * the button and a click anywhere on the tile select it through the listener.
 */
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Economy;

namespace Kestrune.Game.Cards.Events;

/// <summary>The tile of one message: its localised subject as the title, lit until it is opened.</summary>
public sealed class ZVMailEvent : ZVEvent, IPointerClickHandler
{
    public override Color GetTitleTextColor(ReceivedReward reward) => reward.consumed ? UIConstants.SS_BRIGHT : UIConstants.SS_WHITE;

    public override string FormatText(string header, string text) => TryToLocalize(header);

    protected override void SetButtonText(string text) => m_buttonText.SetLocalizedText(text);

    /// <summary>
    /// Selection wins over the read state, and the time stamp plays no part.
    /// </summary>
    public override Color ColorByState(bool isConsumed, TimeStampState state) =>
        m_selected ? UIConstants.EVENT_BGR_ENABLED_COLOR
        : isConsumed ? UIConstants.EVENT_BGR_CONSUMED_COLOR
        : UIConstants.EVENT_BGR_SELECTED_COLOR;

    /// <summary>
    /// Selects the message before the base handles the press; without a listener neither happens.
    /// </summary>
    public override void ButtonPressed()
    {
        if (m_listener == null) return;
        m_listener.EventSelected(this);
        base.ButtonPressed();
    }

    public void OnPointerClick(PointerEventData eventData) => m_listener?.EventSelected(this);
}
