using System.Globalization;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Cards;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Data.Tables;
using Kestrune.Game.Menus;
using Kestrune.Game.Net.Services;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Competitions.Offline;

/// <summary>
/// One competition in a picker's list: its name, flag and trophy, three prize cards, the ticket
/// price and a lock by the weakest team's level. The item finds its parts among its children by name;
/// the trophy, the lock, the second line, the price and the cards may be missing.
/// </summary>
public class CompetitionToggle : ItemSelectorToggle
{
    public const string Ticket = VirtualGood.TICKET;

    CompetitionInfo? _CompetitionInfo;
    public Trophy? m_trophy;
    public RawImage? m_flag;
    public UiText? m_label;
    public UpgradeLock? m_upgradeLock;
    public UiText? m_subLabel;
    public UiText? m_priceBox;
    public PlayerCard2D? m_card1, m_card2, m_card3;
    public int m_worstTeamLevel;
    public int m_bestTeamLevel;
    public int m_mediumLevel;
    public bool m_unlockOverride;

    public CompetitionInfo? CompetitionInfo
    {
        get => _CompetitionInfo;
        set
        {
            _CompetitionInfo = value;
            UpdateUI();
        }
    }

    /// <summary>Takes the item's parts from its children: the name and flag always, the rest where the item has them.</summary>
    public virtual void FindSubItems()
    {
        m_label = Child<UiText>("Label");
        m_flag = Child<RawImage>("Flag");
        m_trophy = Child<Trophy>("Trophy");
        m_upgradeLock = Child<UpgradeLock>("UpgradeLock");
        m_subLabel = Child<UiText>("SubLabel");
        m_priceBox = Child<UiText>("PriceBox");
        (m_card1, m_card2, m_card3) = (Child<PlayerCard2D>("Prize/Card01"), Child<PlayerCard2D>("Prize/Card02"), Child<PlayerCard2D>("Prize/Card03"));
    }

    protected T? Child<T>(string path) where T : class => transform.Find(path)?.GetComponent<T>();

    public int GetWorstTeamLevel() => m_worstTeamLevel;

    public int GetBestTeamlevel() => m_bestTeamLevel;

    public int GetMediumLevel() => m_mediumLevel;

    public virtual void UpdateUI()
    {
        if (_CompetitionInfo is not { } c) return;
        m_label.SetTextIfAny(Localization.Get("competition_" + c.m_competition_refname));
        if (m_label != null) m_label.color = UIConstants.GetTextColor(isOn);
        if (m_flag != null) m_flag.texture = FlagData.instance.GetFlag(c.m_competition_flag, false) as Texture;
        m_trophy?.SetTrophyAndFlag(c);
        ShowPrizeCards(c);
        if (m_priceBox != null)
            m_priceBox.text = CompetitionBackend.calls.CachedGood(Ticket) is { } ticket ? PriceText(ticket) : "";
        UpdateLockAndTrophy();
    }

    // The prize players, with their national team in the national category and with no team elsewhere.
    void ShowPrizeCards(CompetitionInfo c)
    {
        PlayerCard2D?[] cards = { m_card1, m_card2, m_card3 };
        int[] ids = { c.m_repPlayer1, c.m_repPlayer2, c.m_repPlayer3 };
        for (int i = 0; i < cards.Length; i++)
        {
            if (cards[i] is not { } card) continue;
            PlayerInfo? player = PlayerData.instance?.GetPlayerByID(ids[i]);
            if (player == null)
            {
                Log.Warning("CompetitionToggle: no prize player " + ids[i].ToString(CultureInfo.InvariantCulture) + " for " + c.m_competition_refname);
                continue;
            }
            card.AssignPlayerTextureImmediate(player, c.m_competition_category == 1 ? player.NationalTeamInfo : null);
        }
    }

    /// <summary>The team levels of the competition and, with a lock ring, the lock; the trophy ghosted unless held.</summary>
    /// <summary>A ticket's price as an item's price box shows it: icon and figure no taller than the box, so neither reaches the prize cards above.</summary>
    public static string PriceText(VirtualGood ticket) =>
        "<size=26>" + Currency.GetSymbol(ticket.currency) + "<size=22>" + ticket.price.ToString(CultureInfo.InvariantCulture);

    public void UpdateLockAndTrophy()
    {
        if (_CompetitionInfo is not { } c) return;
        TeamInfo[] teams = TeamData.instance?.GetTeamsForCompetition(c.m_competition_refname, 0) ?? System.Array.Empty<TeamInfo>();
        (m_worstTeamLevel, m_bestTeamLevel, m_mediumLevel) = TeamLevels(teams);
        if (m_upgradeLock != null)
        {
            m_upgradeLock.gameObject.SetActive(false);
            m_upgradeLock.SetUnlockLevel(m_worstTeamLevel);
            m_locked = false;
        }
        if (m_trophy != null) m_trophy.Ghosted = !OnlineTrophies.HasTrophy(c.m_competition_refname);
        m_subLabel?.gameObject.SetActive(false);
    }

    /// <summary>The weakest, strongest and mean strength of the teams: 10000, 0 and 0 for none.</summary>
    public static (int worst, int best, int medium) TeamLevels(TeamInfo[] teams)
    {
        int worst = 10000, best = 0, sum = 0;
        foreach (TeamInfo team in teams)
        {
            worst = System.Math.Min(worst, team.m_teamStrength);
            best = System.Math.Max(best, team.m_teamStrength);
            sum += team.m_teamStrength;
        }
        return (worst, best, teams.Length == 0 ? 0 : sum / teams.Length);
    }

    public void SetUnlockOverride(bool yesNo)
    {
        m_unlockOverride = yesNo;
        UpdateLockAndTrophy();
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

    public override void OnSubmit(BaseEventData eventData)
    {
        if (!m_locked) m_layout?.ItemSubmitted(this);
    }

    public override void OnCancel(BaseEventData eventData) => m_layout?.ItemCancelled(this);

    protected override void Update()
    {
        base.Update();
        UpdateScale();
    }
}
