using System;
using System.Globalization;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Cards;
using Kestrune.Game.Match.Controller;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Cards.Tactics;

/// <summary>
/// The pitch of a tactics screen: one card per role of the formation, marked with how well the player
/// suits the role, his rating, bookings, exhaustion and whether he came on; the other cards fade
/// while one is focused or chosen, and every card knows its nearest neighbour in each direction.
/// The variants decide where a role's card stands.
/// </summary>
public abstract class TacticsFieldBase : Behaviour
{
    public const int FIELD_CENTER_LINE = 7;
    const int NoDistance = 1000;

    public SoccerTeam? m_team;
    public int m_formation;
    public TacticsPanelImpl? m_tacticsPanel;
    public PlayerCardBase[]? m_cards;
    public Selectable? m_naviLeftFromField, m_naviDownFromField, m_naviUpFromField;
    public Selectable? m_naviLeftCard, m_naviDownCard, m_naviUpCard;

    public SoccerTeam? Team
    {
        get => m_team;
        set { m_team = value; UpdateFormation(); }
    }

    public int Formation
    {
        get => m_formation;
        set { m_formation = value; UpdateFormation(); }
    }

    public virtual void Init(TacticsPanelImpl panel) => m_tacticsPanel = panel;

    public virtual void UpdateFormation()
    {
        CreateCards();
        AssignFieldPositions();
    }

    public virtual Vector3 GetFormationPos(FormationRole role) => Vector3.Zero;

    // Each kind of pitch makes its own cards.
    public virtual void CreateCards() { }

    public virtual void RemoveCards()
    {
        if (m_cards == null)
            return;
        foreach (var card in m_cards)
            if (card.IsAlive())
                Destroy(card.gameObject);
        m_cards = null;
    }

    /// <summary>The roles of the shown formation, or none while the formation table is missing.</summary>
    protected FormationRole[]? CurrentRoles()
    {
        var data = FormationData.instance;
        if (data == null || data.m_formations.Length == 0)
            return null;
        int index = m_formation >= 0 && m_formation < data.m_formations.Length ? m_formation : 0;
        return data.m_formations[index].roles;
    }

    protected SoccerPlayer? PlayerFor(FormationRole role) => m_team == null ? null : FindPlayer.GetPlayerByRole(m_team, role.name);

    public virtual void AssignFieldPositions()
    {
        var roles = CurrentRoles();
        if (m_cards == null || roles == null)
            return;
        for (int i = 0; i < m_cards.Length && i < roles.Length; i++)
            FillCard(m_cards[i], roles[i]);
    }

    void FillCard(PlayerCardBase card, FormationRole role)
    {
        var player = PlayerFor(role);
        card.SetTargetPosition(GetFormationPos(role));
        card.m_player = player;
        card.m_formationRole = role;
        card.m_teamInfo = m_team?.teamInfo;
        card.AssignPlayerTextureImmediate(player?.playerInfo, m_team?.teamInfo);
        if (player?.playerInfo is not { } info)
        {
            // A role nobody holds shows the empty card; the swap rules refuse it.
            card.SetSymbols("", "", "", false, false);
            card.SetSubstitutionArrow(SubstitutionArrow.NONE, false);
            return;
        }
        info.RoleCompatibility = role.GetCompatibility(info);
        bool inMatch = MatchManager.currentMatch != null;
        bool exhausted = inMatch && player.IsExhausted();
        bool red = inMatch && player.redCards > 0;
        bool yellow = inMatch && player.yellowCards > 0;
        string left = CompatibilitySymbols(info.RoleCompatibility);
        string right = RatingText(exhausted, info.RatingModifiedWithPosition, info.Rating);
        string center = red ? CardSymbol.RedCard : yellow ? CardSymbol.YellowCard : "";
        if (red)
            left = right = "";
        card.SetSymbols(left, center, right, exhausted, red);
        bool cameOn = m_team != null && TeamConstruction.PlayerSubstituted(m_team, info, true);
        card.SetSubstitutionArrow(cameOn ? SubstitutionArrow.TO_FIELD : SubstitutionArrow.NONE, false);
    }

    public static string CompatibilitySymbols(int compatibility) => compatibility switch
    {
        2 => CardSymbol.Right + CardSymbol.Right,
        0 => CardSymbol.Wrong,
        -1 => CardSymbol.Wrong + CardSymbol.Wrong,
        _ => CardSymbol.Right,
    };

    /// <summary>The position-modified rating after its colour: red when exhausted or below the rating, green above, white equal.</summary>
    public static string RatingText(bool exhausted, int modified, int rating)
    {
        string tag = exhausted || modified < rating ? "<color=#FF0000FF>"
            : modified > rating ? "<color=#00FF00FF>"
            : "<color=#FFFFFFFF>";
        return tag + modified.ToString(CultureInfo.InvariantCulture);
    }

    public virtual void MapNavigation()
    {
        if (m_cards == null)
            return;
        foreach (var card in m_cards)
        {
            var up = FindNearestUpDown(card, true);
            var down = FindNearestUpDown(card, false);
            var left = FindNearestLeftRight(card, true);
            var right = FindNearestLeftRight(card, false);
            if (down == null)
            {
                down = m_naviDownFromField;
                m_naviDownCard = card;
            }
            if (up == null)
            {
                up = m_naviUpFromField;
                m_naviUpCard = card;
            }
            if (left == null)
            {
                left = m_naviLeftFromField;
                m_naviLeftCard = card;
            }
            var n = card.GetNavi();
            n.selectOnUp = up;
            n.selectOnDown = down;
            n.selectOnLeft = left;
            n.selectOnRight = right;
            card.SetNavi(n);
        }
    }

    /// <summary>The nearest card at least one row above or below; ties go to the nearer column, then the one nearer the centre column.</summary>
    public virtual Selectable? FindNearestUpDown(PlayerCardBase source, bool up)
    {
        if (m_cards == null || source.m_formationRole is not { } from)
            return null;
        PlayerCardBase? best = null;
        int bestRow = 0, bestColumn = 0, bestCentre = 0;
        foreach (var card in m_cards)
        {
            if (card.m_formationRole is not { } to)
                continue;
            int row = up ? from.uiY - to.uiY : to.uiY - from.uiY;
            if (row < 1)
                continue;
            int column = Math.Abs(from.uiX - to.uiX);
            int centre = Math.Abs(to.uiX - FIELD_CENTER_LINE);
            bool better = best == null || row < bestRow
                || (row == bestRow && (column < bestColumn || (column == bestColumn && centre < bestCentre)));
            if (!better)
                continue;
            best = card;
            (bestRow, bestColumn, bestCentre) = (row, column, centre);
        }
        return best;
    }

    /// <summary>
    /// Walks the cards keeping the nearest row seen so far; within it the nearest card to the wanted
    /// side wins. A farther row met first keeps its winner until a nearer row offers one.
    /// </summary>
    public virtual Selectable? FindNearestLeftRight(PlayerCardBase source, bool left)
    {
        if (m_cards == null || source.m_formationRole is not { } from)
            return null;
        PlayerCardBase? best = null;
        int bestRow = NoDistance, bestColumn = NoDistance;
        foreach (var card in m_cards)
        {
            if (card.m_formationRole is not { } to)
                continue;
            int row = Math.Abs(to.uiY - from.uiY);
            if (row == 0 && to.uiX == from.uiX)
                continue;
            if (row > bestRow)
                continue;
            if (row < bestRow)
            {
                bestRow = row;
                bestColumn = NoDistance;
            }
            int column = left ? to.uiX - from.uiX : from.uiX - to.uiX;
            if (column >= 1 && column < bestColumn)
            {
                best = card;
                bestColumn = column;
            }
        }
        return best;
    }

    // Only the 3D pitch has objects of its own to show and hide.
    public virtual void SetVisible(bool yesNo) { }

    public virtual void UpdateFade()
    {
        if (m_cards == null)
            return;
        bool any = Array.Exists(m_cards, c => c.m_focused || c.m_selected);
        foreach (var card in m_cards)
            card.Fade = any && !card.m_focused && !card.m_selected;
    }

    public virtual void EnableInteraction(bool yesNo)
    {
        if (m_cards == null)
            return;
        foreach (var card in m_cards)
            card.m_draggable = yesNo;
    }

    public Selectable? GetTopCard() => m_naviUpCard ?? First();

    public Selectable? GetBottomCard() => m_naviDownCard ?? Last();

    public Selectable? GetLeftCard() => m_naviLeftCard ?? Last();

    Selectable? First() => m_cards is { Length: > 0 } c ? c[0] : null;

    Selectable? Last() => m_cards is { Length: > 0 } c ? c[^1] : null;

    public void SetUpDownLeftNavigation(Selectable? up, Selectable? down, Selectable? left)
    {
        m_naviUpFromField = up;
        m_naviDownFromField = down;
        m_naviLeftFromField = left;
    }

    /// <summary>The error line of a role with no player on the team.</summary>
    protected void ReportMissing(FormationRole role, bool asError)
    {
        if (PlayerFor(role) != null)
            return;
        if (asError)
            EngineLog.Error("CreateCards() player is null " + role.name);
        else
            EngineLog.Log("CreateCards() player is null " + role.name);
    }
}
