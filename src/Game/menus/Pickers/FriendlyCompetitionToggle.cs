/*
 * Shows one competition's name and flag, redrawn by UpdateUI whenever CompetitionInfo is set.
 * Selection events only recolour the label, while submit and cancel go to the layout that holds
 * the item.
 */
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Tables;

namespace Kestrune.Game.Menus.Pickers;

/// <summary>A friendly competition in a list: its flag and its name (those whoever builds it hands it), brighter while selected.</summary>
public sealed class FriendlyCompetitionToggle : ItemSelectorToggle
{
    CompetitionInfo? _CompetitionInfo;
    public RawImage? m_flag;
    public UiText? m_label;

    public CompetitionInfo? CompetitionInfo
    {
        get => _CompetitionInfo;
        set
        {
            _CompetitionInfo = value;
            UpdateUI();
        }
    }

    public void UpdateUI()
    {
        // Without a competition nothing is redrawn, so the previous name and flag stay.
        if (_CompetitionInfo is not { } info) return;
        if (m_label != null)
        {
            m_label.SetLocalizedText(Localization.Get("competition_" + info.m_competition_refname));
            // Follows isOn here, whereas OnSelect and OnDeselect pass a fixed true or false.
            m_label.color = UIConstants.GetTextColor(isOn);
        }
        // A flag that isn't a Texture becomes null here and clears the image.
        if (m_flag != null && FlagData.instance != null) m_flag.texture = FlagData.instance.GetFlag(info.m_competition_flag, false) as Texture;
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        if (m_label != null) m_label.color = UIConstants.GetTextColor(true);
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        base.OnDeselect(eventData);
        if (m_label != null) m_label.color = UIConstants.GetTextColor(false);
    }

    /// <summary>
    /// The base handler isn't called: the layout alone decides what a submit does, and without a
    /// layout nothing happens.
    /// </summary>
    public override void OnSubmit(BaseEventData eventData) => m_layout?.ItemSubmitted(this);

    public override void OnCancel(BaseEventData eventData) => m_layout?.ItemCancelled(this);
}
