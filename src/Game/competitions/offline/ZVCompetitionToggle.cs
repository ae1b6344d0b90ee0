using System;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Tables;

namespace Kestrune.Game.Competitions.Offline;

/// <summary>A regional competition in the list: its picture (or flag) and its own ticket's price; its trophy, when handed one, is never ghosted.</summary>
public sealed class ZVCompetitionToggle : CompetitionToggle
{
    /// <summary>The ticket good of a competition; none for most.</summary>
    public static Func<string, string> TicketName = VirtualGood.GetTicketName;

    /// <summary>The name, the picture and the price, and a second line where the item has one: no trophy, lock or cards.</summary>
    public override void FindSubItems()
    {
        m_label = Child<UiText>("Label");
        m_flag = Child<RawImage>("Flag");
        m_priceBox = Child<UiText>("PriceBox");
        m_subLabel = Child<UiText>("SubLabel");
    }

    public override void UpdateUI()
    {
        if (CompetitionInfo is not { } c) return;
        m_label.SetLocalizedText(Localization.Get("competition_" + c.m_competition_refname));
        if (m_label != null) m_label.color = UIConstants.GetTextColor(isOn);
        if (m_flag != null) m_flag.texture = GetCompetitionImage() ?? FlagData.instance.GetFlag(c.m_competition_flag, false) as Texture;
        if (m_trophy != null)
        {
            m_trophy.SetTrophyAndFlag(c);
            m_trophy.Ghosted = false;
        }
        if (m_priceBox == null) return;
        string ticket = TicketName(c.m_competition_refname);
        if (ticket.Length == 0) return;
        m_priceBox.SetLocalizedText(CompetitionBackend.calls.CachedGood(ticket) is { } good ? PriceText(good) : Localization.Get("Error"));
    }

    public Texture? GetCompetitionImage()
    {
        string name = CompetitionInfo?.m_competition_name ?? "";
        Log.System("GetCompetitionImage " + name);
        // A competition's picture is a registered template carrying it; none is registered for most.
        string path = "Competitions/" + name;
        if (!ResourceTemplates.Exists(path) || ResourceTemplates.Instantiate(path) is not { } holder) return null;
        Texture? picture = holder.GetComponent<RawImage>()?.texture;
        Destroy(holder);
        return picture;
    }
}
