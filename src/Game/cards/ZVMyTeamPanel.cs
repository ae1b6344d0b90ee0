using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Cards.Rewards;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Presentation.Textures;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Cards;

/// <summary>
/// The squad screen of the online card game: every card of the player's squad in the starting
/// eleven, the bench and the reserves by position; a card's back, and from there selling or
/// upgrading it; sorting the line-up, selling several, buying and swapping. A sorted squad stays in
/// memory under its dirty flag and is uploaded before the player leaves or moves to another card
/// screen. It also carries the online tutorial's upgrade step.
/// </summary>
public sealed partial class ZVMyTeamPanel : ZVCardHandlingPanel, IClickListener, IBackgroundClickListener
{
    public enum MyTeamMode { SINGLE_CARD_INFO = 0, SWAP_CARD = 1 }

    public const int TUTORIAL_BRENLO = 116678;
    public const float CARD_WIDTH = 0.26f;
    const string SortReason = "sorting team";

    /// <summary>Where the screen was opened from; only the main menu and the ranked screens are supported.</summary>
    public static StateDescriptor s_previousState = StateDescriptor.UNDEFINED;

    static readonly Color FieldColour = new(106, 195, 255, 255);
    static readonly Color SubsColour = new(70, 162, 219, 255);

    public PlayerCardBase? m_selectedCard;
    public List<OnlinePlayer> m_staringXIOrSubs = new();
    public List<PlayerInfo> m_field = new(), m_subs = new(), m_squadPlayers = new();
    public MyTeamPopup? m_popup;
    public MyTeamMode m_mode;
    public MyTeamInfo? m_info;
    /// <summary>The squad's club badge; its strength follows the squad by itself.</summary>
    public Badge? m_squadBadge;
    public ManagerOverlays? m_managers;
    public CancelableButton? m_sortButton, m_sellButton, m_buyButton, m_swapButton;
    public GameObject? m_tutorialCardObject;
    public PlayerInfo? m_tutorialCardToUpgrade;
    public bool m_tutorialKeepFocus;
    /// <summary>The reward popup; found in the scene when not set.</summary>
    public RewardPanel? m_rewardPanel;
    // A sale is on its way to the backend: the sell buttons stay off until it is answered.
    bool m_salePending;

    static OnlineTeam? Squad => Storage.PlayersOnlineTeam;

    public override bool NeedsOnline() => false;

    // "Activate item 0" selects nothing on this screen.
    public override void ActivateItem(int index) { }

    public override void Init()
    {
        base.Init();
        m_mode = MyTeamMode.SINGLE_CARD_INFO;
        DisableInteraction(0.5f);
        m_tutorialCardObject = null;
        m_tutorialCardToUpgrade = null;
        m_tutorialKeepFocus = false;
        if (!Server.IsAuthenticated || Squad is { IsValidOnlineTeam: true, IsDirty: false })
        {
            ProceedWithInit();
            return;
        }
        (Storage.PlayersOnlineTeam ??= new OnlineTeam()).GetOnlineTeam(_ =>
        {
            Squad?.UpdateTimeStamp();
            if (this.IsAlive())
                ProceedWithInit();
        });
    }

    void ProceedWithInit()
    {
        AddCards();
        ShowSquadBadge();
        Log.System("ZVMyTeamPanel: " + Describe());
        m_lastSelectedCard = m_cards?.GetGoodFocusCard();
        ShowCardInfo(m_lastSelectedCard?.m_playerInfo);
        if (m_lastSelectedCard?.m_playerInfo is { } focus)
            m_cards!.FocusOnCard(focus, false);
        ActivateCardOrSomething();
        EnableInteraction();
        if (!IsInOnlineTutorial() || IsOffline())
        {
            m_managers?.HideAll();
            EnableInteraction();
            if (m_lastSelectedCard?.m_playerInfo is { } again)
                m_cards!.FastFocusOnCard(again);
            m_cards?.EnableScrolling(true);
        }
        else
            HandleOnlineTutorialNew();
        m_mode = MyTeamMode.SINGLE_CARD_INFO;
    }

    // A squad that names no club yet (never fetched) shows no badge.
    void ShowSquadBadge()
    {
        if (m_squadBadge == null) return;
        int club = Squad?.UserTeam ?? 0;
        m_squadBadge.Team = TeamData.instance is { } teams && teams.HasTeam(club) ? teams.GetTeamByID(club) : null;
    }

    /// <summary>The strip above the grid tells about the card in view.</summary>
    void ShowCardInfo(PlayerInfo? card)
    {
        if (m_info == null || card == null) return;
        m_info.SetSingleCardInfo(card, card.TeamInfo);
        m_info.SetMode(m_mode);
    }

    public override void OnSelect(PlayerCardBase card)
    {
        base.OnSelect(card);
        ShowCardInfo(card.m_playerInfo);
    }

    /// <summary>The squad as the screen shows it, for the log.</summary>
    public string Describe() =>
        (Squad?.PlayerCount ?? 0).ToString(CultureInfo.InvariantCulture) + " cards: " + m_field.Count.ToString(CultureInfo.InvariantCulture) + " field players, "
        + m_subs.Count.ToString(CultureInfo.InvariantCulture) + " substitutes, " + m_squadPlayers.Count.ToString(CultureInfo.InvariantCulture) + " reserves; sell several "
        + (m_sellButton != null && m_sellButton.gameObject.activeSelf && m_sellButton.interactable ? "on" : "off");

    public override void AddCards()
    {
        m_selectedCard = null;
        if (m_cards == null)
            return;
        m_cards.Init(CollectionMode.MY_TEAM);
        OnlineTeam squad = Squad ?? new OnlineTeam();
        List<PlayerInfo> forwards = squad.Attackers.ToList(), midfielders = squad.Midfielders.ToList(),
            defenders = squad.Defenders.ToList(), keepers = squad.Goalkeepers.ToList();
        m_field = CardSortHelper.ArrangeCards(squad.FieldPlayers).ToList();
        m_subs = CardSortHelper.ArrangeCards(squad.Substitutes).ToList();
        m_staringXIOrSubs = squad.LockedOnlinePlayers;
        foreach (List<PlayerInfo> group in new[] { forwards, midfielders, defenders, keepers })
            group.RemoveAll(card => CardSortHelper.InUse(card, m_staringXIOrSubs));
        m_squadPlayers = [.. forwards, .. midfielders, .. defenders, .. keepers];
        AddGroup("term_field_players", FieldColour, m_field, always: true);
        AddGroup("term_substitutes", SubsColour, m_subs, always: true);
        AddGroup("term_goalkeepers", CardRenderer.m_positionColors[0], CardSortHelper.ByRating(keepers), always: false);
        AddGroup("term_defenders", CardRenderer.m_positionColors[3], CardSortHelper.ByRating(defenders), always: false);
        AddGroup("term_midfielders", CardRenderer.m_positionColors[2], CardSortHelper.ByRating(midfielders), always: false);
        AddGroup("term_attackers", CardRenderer.m_positionColors[1], CardSortHelper.ByRating(forwards), always: false);
        m_cards.FinalizePanel(m_backButton, m_proceedButton);
        MapNavigation();
    }

    void AddGroup(string term, Color colour, List<PlayerInfo> cards, bool always)
    {
        if (!always && cards.Count == 0)
            return;
        m_cards!.AddDivider(Localization.Get(term), colour);
        m_cards.AddCards(cards, CARD_WIDTH, m_staringXIOrSubs, this, m_squadPlayers, true);
    }
}
