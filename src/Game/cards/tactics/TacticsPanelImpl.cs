/*
 * Turns card events into selection, swaps and notifications. The first submitted or dragged card
 * becomes DragnDropHandler.s_swapSource, a static shared with the drag handler; a second submit or
 * a drop goes to AttemptSwap, where Refusal checks the rules and writes the exchange into
 * m_myTeam. A successful swap then runs Remap, which refills the pitch and decks and updates the
 * strength. Init must come first, as it sets the teams and which one is shown; while the opponent
 * is shown, cards can be looked at but not exchanged.
 */
using System;
using System.Globalization;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Localisation;
using Kestrune.Game.Cards;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Presentation.Textures;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Cards.Tactics;

/// <summary>
/// The card area of a tactics screen: the pitch and the two decks, the listener of every card, the
/// swap rules that write an exchange into the team, and the team's overall strength. The screen
/// subscribes to its eight card notifications.
/// </summary>
public sealed class TacticsPanelImpl : Behaviour, IPlayerCardListener, IBackgroundClickListener
{
    public TacticsFieldBase? m_tacticsField;
    public TacticsPanelDeck? m_subsPanel;
    public TacticsPanelDeck? m_squadPanel;
    public GameObject? m_subSquadContainer;
    public GameObject? m_tacticsContainer;
    public TacticsPanelAnimator? m_animator;
    public Image? m_overallBgr;
    public SoccerTeam? m_myTeam, m_oppoTeam;
    public Selectable? m_upNavigation, m_downNavigation;
    public Badge? m_myTeamBadge;
    public UiText? m_p1;
    public bool m_showOppo;
    public GameObject? m_borrowedText;

    /// <summary>
    /// The focus and selection calls pass null for "no card". The second argument of the focus pair
    /// is the current swap source; for cardSelectedDelegate both are the same card.
    /// </summary>
    public Action<PlayerCardBase?, PlayerCardBase?>? cardSelectedDelegate, cardDeSelectedDelegate, cardFocusedDelegate,
        cardDeFocusedDelegate, cardEnteredDelegate, cardExitedDelegate, swapDelegate;
    public Action? cardCancelledDelegate;

    public bool m_showDeck = true;
    /// <summary>
    /// Set by Remap, so after each successful swap; Init clears it.
    /// </summary>
    public bool Dirty { get; set; }
    public bool SwapDisabled { get; set; }
    public UiText? m_swapInfoText;
    public UiText? m_overallText;
    /// <summary>
    /// Strength at the last update; -1 means none yet.
    /// </summary>
    public int m_lastOverall = -1;

    /// <summary>The last swap attempt and its outcome, for the screen's diagnostics.</summary>
    public string lastAttempt { get; private set; } = "";

    /// <summary>
    /// The team on display. Swaps do not use it: they work on m_myTeam.
    /// </summary>
    SoccerTeam? Shown => m_showOppo ? m_oppoTeam : m_myTeam;

    public void Init(SoccerTeam myTeam, SoccerTeam oppoTeam, int formation, bool showOppo, bool bossMode, string reason)
    {
        // Our cards paint themselves from interface elements whenever they are filled: no card
        // picture is cached between visits, so there is no cache to empty here or on disable.
        m_myTeam = myTeam;
        m_oppoTeam = oppoTeam;
        m_showOppo = showOppo;
        if (m_swapInfoText != null)
            m_swapInfoText.text = "";
        m_borrowedText?.SetActive(false);
        var shown = Shown!;
        m_myTeamBadge = transform.Find("Field/adjust/Badge")?.gameObject.GetComponent<Badge>();
        if (m_myTeamBadge != null)
            m_myTeamBadge.Team = shown.teamInfo;
        m_p1 = transform.Find("Field/adjust/Player")?.gameObject.GetComponent<UiText>();
        if (m_p1 != null)
            m_p1.text = Localization.Get(showOppo ? "label_p2" : "label_p1");
        if (m_tacticsField != null)
        {
            m_tacticsField.Init(this);
            m_tacticsField.EnableInteraction(!showOppo);
        }
        // Substitutes keep the team's order, while the squad is sorted by rating. Both are
        // read-only when the opponent is shown.
        InitDeck(m_subsPanel, shown, true, false);
        InitDeck(m_squadPanel, shown, false, true);
        if (m_tacticsField != null)
        {
            m_tacticsField.Team = shown;
            m_tacticsField.Formation = formation;
        }
        // Forgets the previous strength, so that opening the panel for another team does not count
        // as a gain or loss and start a pulse.
        m_lastOverall = -1;
        UpdateOverall();
        PlayAnim(TacticsPanelAnimator.PanelIn, -1);
        Dirty = false;
        SwapDisabled = false;
    }

    void InitDeck(TacticsPanelDeck? deck, SoccerTeam shown, bool isSubs, bool sort)
    {
        if (deck == null)
            return;
        deck.Init(this, shown, isSubs, m_showOppo, sort);
        deck.EnableInteraction(!m_showOppo);
    }

    public void ShowField(bool yesNo) => m_tacticsField?.SetVisible(yesNo);

    /// <summary>
    /// Shows either the two decks or the tactics container, never both.
    /// </summary>
    public void ShowDeck(bool yesNo)
    {
        m_showDeck = yesNo;
        m_tacticsContainer?.SetActive(!yesNo);
        m_subSquadContainer?.SetActive(yesNo);
    }

    public void Remap()
    {
        m_tacticsField?.UpdateFormation();
        m_subsPanel?.RemapVisibleDeck();
        m_squadPanel?.RemapVisibleDeck();
        UpdateOverall();
        Dirty = true;
    }

    public void OnFormationChanged(int formation)
    {
        if (m_tacticsField != null)
            m_tacticsField.Formation = formation;
    }

    public void UpdateOverall()
    {
        if (Shown is not { } team)
            return;
        int rating = TeamConstruction.GetOverallStrength(team);
        // Pulses only on a real change: 78 to 80 plays LevelUp, 80 to 78 LevelDown, and an equal
        // rating nothing. This matters because Changed calls here on every focus move.
        if (m_lastOverall != -1 && m_lastOverall != rating)
            PlayAnim(rating > m_lastOverall ? TacticsPanelAnimator.LevelUp : TacticsPanelAnimator.LevelDown, -1);
        m_lastOverall = rating;
        if (m_myTeamBadge != null)
            m_myTeamBadge.TeamStrength = rating;
        if (m_overallText != null)
            m_overallText.text = rating.ToString(CultureInfo.InvariantCulture);
        if (m_overallBgr != null)
            m_overallBgr.color = CardRenderer.GetZVTeamColor(rating);
    }

    /// <summary>Our animations are code tweens with one layer; the layer is accepted for the callers' sake.</summary>
    public void PlayAnim(string what, int layer) => m_animator?.Play(what);

    /// <summary>
    /// Links the areas from left to right: squad deck, substitutes deck, pitch. Each link is to a
    /// particular card, a deck's front one or the pitch's left one, so call this again after a deck
    /// has been rebuilt. A missing deck or pitch leaves a null target.
    /// </summary>
    public void MapNavigation()
    {
        if (m_tacticsField != null)
        {
            m_tacticsField.SetUpDownLeftNavigation(m_upNavigation, m_downNavigation, m_subsPanel?.GetNaviCard());
            m_tacticsField.MapNavigation();
        }
        if (m_subsPanel != null)
        {
            m_subsPanel.m_naviLeft = m_squadPanel?.GetNaviCard();
            m_subsPanel.m_naviRight = m_tacticsField?.GetLeftCard();
            m_subsPanel.MapNavigation();
        }
        if (m_squadPanel != null)
        {
            m_squadPanel.m_naviLeft = null;
            m_squadPanel.m_naviRight = m_subsPanel?.GetNaviCard();
            m_squadPanel.MapNavigation();
        }
    }

    public void SetUpDownNavigation(Selectable? up, Selectable? down)
    {
        m_upNavigation = up;
        m_downNavigation = down;
        MapNavigation();
    }

    public Selectable? GetTopCard() => m_tacticsField?.GetTopCard();

    public Selectable? GetBottomCard() => m_tacticsField?.GetBottomCard();

    public Selectable? GetSubsCard() => m_subsPanel?.GetNaviCard();

    public Selectable? GetSquadCard() => m_squadPanel?.GetNaviCard();

    /// <summary>
    /// Returns true only when the exchange was made. It does not raise swapDelegate; OnSubmit and
    /// CardDropped do so on true.
    /// </summary>
    public bool AttemptSwap(PlayerCardBase? src, PlayerCardBase? dst, string reason)
    {
        // Taken before the exchange, since Remap may put other players on these same cards.
        string pair = Name(src) + " <> " + Name(dst);
        if (src != null && dst != null)
            EngineLog.Log("TacticsPanelImpl::AttemptSwap " + Name(src) + "  <>   " + Name(dst));
        // Leaves the source and its selection as they are, unlike the other refusals, which clear
        // both.
        if (SwapDisabled)
            return Outcome(pair, "swaps are disabled");
        if (m_showOppo)
        {
            Outcome(pair, "the opponent is shown");
            Clear(src, true);
            Clear(dst, true);
            DragnDropHandler.s_swapSource = null;
            cardSelectedDelegate?.Invoke(null, null);
            return false;
        }
        // This call also carries out the exchange, so it must run just once per attempt.
        string? refusal = Refusal(src, dst, reason);
        Outcome(pair, refusal);
        Clear(src, false);
        Clear(dst, false);
        // Cleared before the notification, so subscribers already find no source.
        DragnDropHandler.s_swapSource = null;
        cardDeSelectedDelegate?.Invoke(null, null);
        if (refusal == null)
            Remap();
        src?.SetFocusState(false, false);
        // The focus goes to the target card whether or not the swap was allowed.
        dst?.SetFocusState(true, false);
        cardFocusedDelegate?.Invoke(dst, null);
        return refusal == null;
    }

    /// <summary>
    /// Records the attempt for lastAttempt and returns whether it succeeded; a null refusal means
    /// it did.
    /// </summary>
    bool Outcome(string pair, string? refusal)
    {
        lastAttempt = pair + (refusal == null ? ": swapped" : ": refused, " + refusal);
        return refusal == null;
    }

    /// <summary>Why the two cards may not exchange, or none after exchanging them.</summary>
    string? Refusal(PlayerCardBase? src, PlayerCardBase? dst, string reason)
    {
        var a = src?.m_player;
        var b = dst?.m_player;
        var team = m_myTeam;
        if (a?.playerInfo == null || b?.playerInfo == null || team == null)
            return "a card has no player";
        // Once three are made, only pairs with a SUBSTITUTE are stopped; two field players can
        // still trade places.
        if (TeamConstruction.GetChangedSubCount(team) >= 3 && (a.allocation == PlayerAssignment.SUBSTITUTE || b.allocation == PlayerAssignment.SUBSTITUTE))
            return "three substitutions made";
        if (a.redCards > 0 || b.redCards > 0)
            return "red card";
        // Applies only when the two come from different groups. Two field players may change
        // positions even if one has already been substituted.
        if (a.allocation != b.allocation && (ChangedSides(team, a) || ChangedSides(team, b)))
            return "player already substituted";
        bool goalieA = IsGoalieHack(a), goalieB = IsGoalieHack(b);
        // Both or neither must count as goalkeepers.
        if (goalieA != goalieB)
        {
            EngineLog.Log("Trying to swap non-goalie with goalie  ({reason})");
            return "goalkeeper with outfield player";
        }
        TeamConstruction.SwapPlayers(team, a, b, reason + (goalieA ? " -> both are goalies, swap with each other" : " -> swap players with each other"));
        return null;
    }

    /// <summary>
    /// Needs a non-null playerInfo, which Refusal checks first. The last argument tells whether the
    /// player is on the field now.
    /// </summary>
    static bool ChangedSides(SoccerTeam team, SoccerPlayer p) =>
        TeamConstruction.PlayerSubstituted(team, p.playerInfo!, p.allocation == PlayerAssignment.FIELDPLAYER);

    /// <summary>
    /// Removes the selection and, if focusToo is set, the focus as well. AttemptSwap passes false
    /// on its normal path because it sets the focus itself afterwards.
    /// </summary>
    static void Clear(PlayerCardBase? card, bool focusToo)
    {
        if (card == null)
            return;
        if (focusToo)
            card.SetFocusState(false, false);
        card.SetSelectionState(false, false);
    }

    /// <summary>
    /// Falls back to "(empty)" when the card, player, info or shirt name is null.
    /// </summary>
    static string Name(PlayerCardBase? card) => card?.m_player?.playerInfo?.m_shirtName ?? "(empty)";

    /// <summary>
    /// Notifies with nulls even when there was no source, so the screen can always reset its
    /// display.
    /// </summary>
    public void DropSelection()
    {
        if (DragnDropHandler.s_swapSource is { } source)
        {
            Clear(source, true);
            DragnDropHandler.s_swapSource = null;
        }
        cardSelectedDelegate?.Invoke(null, null);
    }

    /// <summary>
    /// Quiet counterpart of DropSelection: it keeps the card's focus and notifies nobody.
    /// </summary>
    public void KillSwapCard()
    {
        if (DragnDropHandler.s_swapSource is not { } source)
            return;
        source.SetSelectionState(false, false);
        DragnDropHandler.s_swapSource = null;
    }

    public void BackgroundClicked() => DropSelection();

    /// <summary>
    /// Any position other than DF, MF or FW counts as goalkeeper, including a missing one.
    /// </summary>
    public static bool IsGoalieHack(SoccerPlayer player) => player.playerInfo?.m_basicPos is not ("DF" or "MF" or "FW");

    void Changed()
    {
        m_tacticsField?.UpdateFade();
        UpdateOverall();
    }

    public void OnSelect(PlayerCardBase card)
    {
        EngineLog.Log("TacticsPanelImpl::OnSelect " + Name(card));
        cardFocusedDelegate?.Invoke(card, DragnDropHandler.s_swapSource);
        Changed();
    }

    public void OnDeselect(PlayerCardBase card)
    {
        EngineLog.Log("TacticsPanelImpl::OnDeselect " + Name(card));
        cardDeFocusedDelegate?.Invoke(null, DragnDropHandler.s_swapSource);
        Changed();
    }

    public void OnSubmit(PlayerCardBase card)
    {
        EngineLog.Log("TacticsPanelImpl::OnSubmit " + Name(card));
        // Kept in a local because AttemptSwap clears the static, and swapDelegate still needs the
        // card.
        var source = DragnDropHandler.s_swapSource;
        if (m_showOppo)
        {
            if (source != null)
            {
                Clear(source, true);
                DragnDropHandler.s_swapSource = null;
            }
            card.SetSelectionState(false, false);
            cardSelectedDelegate?.Invoke(null, null);
        }
        else if (source == null && card.m_focused)
            MakeSource(card);
        else if (source != null && AttemptSwap(source, card, "check if swap is possible"))
            swapDelegate?.Invoke(source, card);
        Changed();
    }

    /// <summary>
    /// Without a cardSelectedDelegate the card still becomes the source, but it is not marked as
    /// selected.
    /// </summary>
    void MakeSource(PlayerCardBase card)
    {
        DragnDropHandler.s_swapSource = card;
        if (cardSelectedDelegate == null)
            return;
        card.SetSelectionState(true, false);
        cardSelectedDelegate(card, card);
    }

    public void OnCancel(PlayerCardBase card)
    {
        EngineLog.Log("TacticsPanelImpl::OnCancel " + Name(card));
        // Comes first, so that cardCancelledDelegate runs with no source left.
        DropSelection();
        cardCancelledDelegate?.Invoke();
    }

    public void OnSetAsDragSource(PlayerCardBase card)
    {
        EngineLog.Log("TacticsPanelImpl::OnSetAsDragSource " + Name(card));
        // Releases the earlier source first, so that no more than one card is marked; this also
        // lets a drag take over from a card chosen by submit.
        if (DragnDropHandler.s_swapSource is { } source)
        {
            Clear(source, true);
            DragnDropHandler.s_swapSource = null;
        }
        if (m_showOppo)
        {
            card.SetSelectionState(false, false);
            cardSelectedDelegate?.Invoke(null, null);
            Changed();
        }
        else
            MakeSource(card);
    }

    public void CardEntered(PlayerCardBase what, PlayerCardBase where)
    {
        EngineLog.Log("TacticsPanelImpl::CardEntered " + Name(what) + " ==> " + Name(where));
        cardEnteredDelegate?.Invoke(what, where);
        Changed();
    }

    public void CardExited(PlayerCardBase what, PlayerCardBase? where)
    {
        cardExitedDelegate?.Invoke(what, where);
        Changed();
    }

    public void CardDropped(PlayerCardBase what, PlayerCardBase where)
    {
        EngineLog.Log("TacticsPanelImpl::CardDropped " + Name(what) + " ==> " + Name(where));
        // Uses the two cards it is given, not s_swapSource. On a refusal AttemptSwap has already
        // reset the cards, so nothing more is done.
        if (!AttemptSwap(what, where, "try substituting with dropped card"))
            return;
        swapDelegate?.Invoke(what, where);
        Changed();
    }
}
