using System;
using System.Globalization;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.Cards;

/// <summary>
/// The manager's level, his experience towards the next one and the squad's size against its slots,
/// written only when they change; a squad above its slots reads in the warning colour.
/// </summary>
public sealed class ManagerProgress : Behaviour
{
    public const int MinSquadSlots = 30;
    public const int MaxSquadSlots = 50;

    public UiText? m_managerLevelText;
    public Image? m_managerXpFrac;
    public UiText? m_squadSizeText;
    public int m_oldManagerLevel = -1, m_oldManagerXP = -1, m_oldPlayerCount = -1;

    /// <summary>Squad slots at a level: one more every five levels from 30, at most 50.</summary>
    public static int GetSlotCountForManagerLevel(int level) => Math.Clamp((level + 1) / 5 + MinSquadSlots, MinSquadSlots, MaxSquadSlots);

    /// <summary>"count/slots", and the colour it is written in.</summary>
    public static (string text, Color colour) SquadSizeText(int count, int level)
    {
        int slots = GetSlotCountForManagerLevel(level);
        return (count.ToString(CultureInfo.InvariantCulture) + "/" + slots.ToString(CultureInfo.InvariantCulture),
            count > slots ? UIConstants.SS_TEXT_WARNING : UIConstants.SS_BRIGHT);
    }

    protected override void Update()
    {
        int level = Storage.managerLevel, xp = Storage.managerXP;
        if (level != m_oldManagerLevel)
        {
            m_oldManagerLevel = level;
            m_managerLevelText.SetTextIfAny(level.ToString(CultureInfo.InvariantCulture));
        }
        if (xp != m_oldManagerXP)
        {
            m_oldManagerXP = xp;
            if (m_managerXpFrac != null)
                m_managerXpFrac.fillAmount = OnlineGameConstants.TheConstants.CalcManagerXPFrac(level, xp);
        }
        if (Storage.PlayersOnlineTeam is { } squad && squad.PlayerCount != m_oldPlayerCount && m_squadSizeText != null)
        {
            m_oldPlayerCount = squad.PlayerCount;
            var (text, colour) = SquadSizeText(squad.PlayerCount, level);
            m_squadSizeText.text = text;
            m_squadSizeText.color = colour;
        }
    }
}
