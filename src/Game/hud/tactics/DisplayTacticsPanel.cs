/*
 * Shows one side's line-up and lets the viewer move focus between its cards without changing
 * anything. Both shorter ShowTactics overloads end in the long one, which stores the side, fills
 * the texts and calls CreateCards; that places a card per formation role, then links the cards and
 * the back button for navigation. Each card reports focus to the panel through
 * IPlayerCardListener, and OnSelect and OnDeselect answer by starting scale routines, while Update
 * dims cards from _selectedCard alone. Cleanup destroys the cards and undoes what a showing set
 * up, so it belongs between two showings.
 */
using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Cards;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Common;
using Kestrune.Game.Competitions;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Presentation.Textures;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Hud.Tactics;

/// <summary>
/// A read-only popup of one side's starting eleven as cards on a pitch seen in perspective (the far
/// row narrower and smaller), with the side's name, strength, formation, squad size, value and
/// trophies, its manager's portrait and level, its league and, for another player's squad, his name.
/// Cards can be browsed; the browsed card grows and comes to the front while the others dim.
/// </summary>
public sealed class DisplayTacticsPanel : PopupBase, IPlayerCardListener
{
    /// <summary>
    /// These are multiples of half the holder's width, so 1.1 puts the end of the far row a tenth
    /// beyond the holder's edge and 1.3 puts the near row's end three tenths beyond it.
    /// </summary>
    public const float FIELD_LEFT_TOP = -1.1f, FIELD_RIGHT_TOP = 1.1f, FIELD_LEFT_BOTTOM = -1.3f, FIELD_RIGHT_BOTTOM = 1.3f;
    /// <summary>
    /// The first two are multiples of half the holder's height, with positive values upward, so the
    /// back of the pitch is at the top. The scales are layout scales, before CardSizeFactor is
    /// applied.
    /// </summary>
    public const float FIELD_FRONT = -1.3f, FIELD_BACK = 1.3f, SCALE_BACK = 0.2f, SCALE_FRONT = 0.25f;
    public const float SelectedScale = 0.32f, RowTolerance = 10f, AnimationSeconds = 0.25f;

    /// <summary>Our flat card is drawn about four times smaller than the original's, so every scale is taken this much larger.</summary>
    public const float CardSizeFactor = 2.4f;

    /// <summary>
    /// Builds a card under the given parent. MakeCard sets every property it relies on afterwards,
    /// so a replacement only has to return a card whose transform is a RectTransform.
    /// </summary>
    public Func<Transform, PlayerCardBase> _playerCardTemplate = parent => PlayerCard2D.Create("Card", parent);
    public RectTransform? _cardHolderTransform;
    public CancelableButton? _backButton;
    public Badge? _teamBadge;
    public LeagueBadge? _leagueBadge;
    public UiText? _teamName;
    public PlayerCardBase[] _cards = Array.Empty<PlayerCardBase>();
    public SoccerTeam? _team;
    public string _league = "";
    /// <summary>
    /// Zero means not given: CreateCards then works the strength out from the team.
    /// </summary>
    public int _teamStrength;
    public int _trophyCount;
    public Image? _backgroundImage;
    public Image? m_managerXpFrac;
    public ManagerImage? _manager;
    public UiText? _playerName;
    public UiText? _squadValueText, m_managerLevelText, m_currentFormationText, m_squadSizeText, m_trophyCountText;
    public GameObject? m_trophyImage;
    public ManagerProgressCircle? _managerLevel;
    public bool _online;
    /// <summary>
    /// The browsed card's place among its siblings before it was brought to the front. It only has
    /// meaning while _selectedCard is set.
    /// </summary>
    public int _selectedOldSiglingIndex;
    public PlayerCardBase? _selectedCard;

    /// <summary>
    /// Everything this form has no data for is passed as a value the long overload hides or
    /// replaces: strength 0 is computed later, squad value 0 and trophy count -1 give blank texts,
    /// and the empty league hides its badge.
    /// </summary>
    public void ShowTactics(SoccerTeam? team, Action<object?>? closeCallback)
    {
        _online = false;
        ShowTactics(team, "", 0, 0, closeCallback, "", -1);
    }

    /// <summary>
    /// Another player's online squad, with his name, manager, squad value and trophies; false, with
    /// nothing shown, when no playable side can be built from the squad.
    /// </summary>
    public bool ShowTactics(OnlineGamerInfo gamerInfo, string text, string league, Action<object?>? closeCallback)
    {
        // The build is tried before any field of the panel changes, so a false result leaves the
        // popup as it was.
        var team = gamerInfo.team.BuildTeam(null);
        if (team == null)
            return false;
        // The long overload reads name, avatar, level and experience from the team and not from
        // the gamer info, so they are copied over first. A missing name or avatar becomes empty
        // text, which blanks the name or hides the portrait.
        team.playerName = gamerInfo.displayName ?? "";
        team.playerAvatar = gamerInfo.manager.avatar ?? "";
        team.managerLevel = gamerInfo.manager.lvl;
        team.managerXP = gamerInfo.manager.xp;
        int strength = TeamConstruction.GetOverallStrength(team);
        int squadValue = TeamConstruction.GetSquadRating(team, 1000);
        // Must be set before the call below, which shows the player's name only when this is true.
        _online = true;
        ShowTactics(team, text, strength, squadValue, closeCallback, league, gamerInfo.trophies.Count);
        return true;
    }

    public void ShowTactics(SoccerTeam? team, string text, int teamStrength, int squadValue, Action<object?>? closeCallback, string league, int trophyCount)
    {
        if (team == null)
            return;
        // Cleanup removes this handler again. A showing therefore has to end in Cleanup before the
        // next begins, or one press would call Close twice.
        if (_backButton != null)
            _backButton.Cancel += Close;
        _team = team;
        _league = league;
        _teamStrength = teamStrength;
        _trophyCount = trophyCount;
        ShowManager(team);
        if (_playerName != null)
        {
            if (_online && !string.IsNullOrEmpty(team.playerName))
                _playerName.SetLocalizedText(ShownName.Of(team.playerName));
            else
                _playerName.text = "";
        }
        if (_squadValueText != null)
        {
            // The number is stored under its tag before the term is fetched, so that the text can
            // be built with the current value.
            LanguageUpdate.ReplaceTag("SQUADVALUE", squadValue.ToString(CultureInfo.InvariantCulture), false);
            _squadValueText.text = squadValue < 1 ? "" : Localization.Get("term_squad_value");
        }
        BaseInit(text, closeCallback);
        CreateCards();
        var data = FormationData.instance;
        // An index outside the table leaves the label's text untouched, whereas CreateCards clamps
        // the same index and still lays out a formation.
        if (m_currentFormationText != null && data != null && team.formationIndex >= 0 && team.formationIndex < data.m_formations.Length)
            m_currentFormationText.text = FormationData.BeautifyFormationName(data.m_formations[team.formationIndex].formation);
        if (m_squadSizeText != null)
            m_squadSizeText.text = team.AllPlayersCount.ToString(CultureInfo.InvariantCulture);
        if (m_trophyCountText != null)
            m_trophyCountText.text = _trophyCount < 1 ? "" : _trophyCount.ToString(CultureInfo.InvariantCulture);
        m_trophyImage?.SetActive(_trophyCount >= 1);
        m_managerLevelText.SetTextIfAny(team.managerLevel.ToString(CultureInfo.InvariantCulture));
        if (m_managerXpFrac != null)
            m_managerXpFrac.fillAmount = OnlineGameConstants.TheConstants.CalcManagerXPFrac(team.managerLevel, team.managerXP);
    }

    /// <summary>The manager's portrait and level circle, both hidden for a side without a manager avatar.</summary>
    void ShowManager(SoccerTeam team)
    {
        bool shown = !string.IsNullOrEmpty(team.playerAvatar);
        _manager?.gameObject.SetActive(shown);
        _managerLevel?.gameObject.SetActive(shown);
        if (!shown)
            return;
        _manager?.SetImageByName(team.playerAvatar);
        _managerLevel?.SetLevel(team.managerLevel, team.managerXP);
    }

    /// <summary>
    /// Read anew on each use, so positions follow the holder's current size. With no holder the
    /// size is zero and every position falls on the origin.
    /// </summary>
    Rect HolderRect => _cardHolderTransform?.rect ?? new Rect(0, 0, 0, 0);

    /// <summary>
    /// The fraction is clamped, so a role whose coordinates lie outside the grid is placed on its
    /// edge, not beyond it.
    /// </summary>
    static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    /// <summary>
    /// Turns grid coordinates, uiX 0 to 14 and uiY 0 to 8, into a position in the holder. It finds
    /// the x for the far and the near row, then blends them by depth, which gives the slanted
    /// sidelines. uiX 0 is the right side and uiY 0 the far row. In a holder 1000 wide, uiX 0 gives
    /// x 550 at uiY 0, 600 at uiY 4 and 650 at uiY 8; uiX 7 is 0 at any depth.
    /// </summary>
    public Vector3 GetFormationPos(FormationRole role)
    {
        var r = HolderRect;
        float tx = role.uiX / 14f, ty = role.uiY * 0.125f;
        float far = Lerp(FIELD_RIGHT_TOP, FIELD_LEFT_TOP, tx) * r.width / 2;
        float near = Lerp(FIELD_RIGHT_BOTTOM, FIELD_LEFT_BOTTOM, tx) * r.width / 2;
        return new Vector3(Lerp(far, near, ty), Lerp(FIELD_BACK, FIELD_FRONT, ty) * r.height / 2, 0);
    }

    /// <summary>
    /// Grows evenly with nearness: uiY 0 gives 0.2, uiY 4 gives 0.225, and uiY 8 or more gives
    /// 0.25.
    /// </summary>
    public static float GetCardScale(FormationRole role) => Lerp(SCALE_BACK, SCALE_FRONT, role.uiY * 0.125f);

    /// <summary>
    /// Rebuilds the whole pitch from _team. The old cards go first, even when a missing team, table
    /// or holder then ends the method, so stale cards cannot remain on show.
    /// </summary>
    public void CreateCards()
    {
        DestroyCards();
        var team = _team;
        var data = FormationData.instance;
        if (team == null || data == null || data.m_formations.Length == 0 || _cardHolderTransform == null)
            return;
        if (_teamName != null)
            _teamName.text = team.teamInfo?.m_fakeShortName ?? "";
        // Players are set up before their stats, and both before the overall strength below is
        // taken from the team.
        TeamConstruction.InitPlayers(team, false, "creating cards");
        TeamConstruction.InitStats(team, "creating cards");
        if (_teamStrength == 0)
            _teamStrength = TeamConstruction.GetOverallStrength(team);
        var formation = data.m_formations[Math.Clamp(team.formationIndex, 0, data.m_formations.Length - 1)];
        // Sorted from the far row to the near one. This fixes the creation order, so nearer cards
        // are later siblings, and it makes _cards[0] a topmost card and _cards[^1] a lowest one,
        // which SetupNavigation relies on.
        var infos = formation.roles.Select(r => new FormationCardInfo(GetFormationPos(r), r, GetCardScale(r)))
            .OrderByDescending(i => i.position.Y).ToList();
        _cards = infos.Select(info => MakeCard(team, info)).ToArray();
        if (_teamBadge != null)
        {
            _teamBadge.Team = team.teamInfo;
            _teamBadge.TeamStrength = _teamStrength;
        }
        if (_leagueBadge != null)
        {
            _leagueBadge.gameObject.SetActive(_league.Length > 0);
            if (_league.Length > 0)
                _leagueBadge.SetLeague(_league);
        }
        if (_backgroundImage != null)
            _backgroundImage.color = CardRenderer.GetZVTeamColor(_teamStrength);
        // Comes last because the links are worked out from the finished _cards array and the
        // positions of its cards.
        SetupNavigation();
    }

    PlayerCardBase MakeCard(SoccerTeam team, FormationCardInfo info)
    {
        // A role without a player is logged but still gets a card, so _cards keeps one entry per
        // role and the layout has no gap.
        var player = FindPlayer.GetPlayerByRole(team, info.role.name);
        if (player == null)
            EngineLog.Error("CreateCards() player is null " + info.role.name);
        var card = _playerCardTemplate(_cardHolderTransform!);
        ((RectTransform)card.transform).anchoredPosition = new Vector2(info.position.X, info.position.Y);
        card.m_selectable = true;
        card.m_draggable = false;
        card.m_pointerPressMode = true;
        card.m_player = player;
        card.m_formationRole = info.role;
        card.AssignPlayerTextureImmediate(player?.playerInfo, team.teamInfo);
        SetScale(card, info.cardScale);
        card.SetSymbols("", "", "", false, false);
        card.SetSubstitutionArrow(SubstitutionArrow.NONE, false);
        card.m_listener = this;
        return card;
    }

    /// <summary>The card's scale as the layout states it; the drawn size is our card's.</summary>
    public static float ScaleOf(PlayerCardBase card) => card.transform.localScale.X / CardSizeFactor;

    /// <summary>
    /// ScaleOf is the inverse of this. A layout scale of 0.32 is stored as a localScale of 0.768,
    /// so code reading localScale directly has to divide by the factor.
    /// </summary>
    static void SetScale(PlayerCardBase card, float s) => card.transform.localScale = new Vector3(s * CardSizeFactor, s * CardSizeFactor, 1);

    /// <summary>
    /// Also empties the array and drops the selection, so that Update and DeselectCurrentlySelected
    /// do not reach for destroyed cards. Cards already destroyed elsewhere are skipped.
    /// </summary>
    public void DestroyCards()
    {
        foreach (var card in _cards)
            if (card.IsAlive())
                DestroyImmediate(card.gameObject);
        _cards = Array.Empty<PlayerCardBase>();
        _selectedCard = null;
    }

    static float Height(PlayerCardBase c) => ((RectTransform)c.transform).anchoredPosition.Y;

    static float Across(PlayerCardBase c) => ((RectTransform)c.transform).anchoredPosition.X;

    /// <summary>Rows from the bottom up, each left to right; a card within 10 units of the row's first height joins it.</summary>
    public static List<List<PlayerCardBase>> GroupCardsByY(IEnumerable<PlayerCardBase> cards)
    {
        var rows = new List<List<PlayerCardBase>>();
        float reference = 0;
        foreach (var card in cards.OrderBy(Height))
        {
            // The reference stays at the row's first card and does not drift with later ones.
            // Heights 0, 8 and 16 give the rows {0, 8} and {16}, although 16 is only 8 above its
            // neighbour.
            if (rows.Count == 0 || Math.Abs(Height(card) - reference) > RowTolerance)
            {
                rows.Add(new List<PlayerCardBase>());
                reference = Height(card);
            }
            rows[^1].Add(card);
        }
        foreach (var row in rows)
            row.Sort((a, b) => Across(a).CompareTo(Across(b)));
        return rows;
    }

    public void SetupNavigation()
    {
        if (_cards.Length == 0)
            return;
        if (_backButton != null)
        {
            // Makes the back button join the two ends of the pitch: up from it enters at the
            // lowest card, down at the topmost. The rows' outer cards lead back to it below.
            SetTarget(_backButton, up: _cards[^1]);
            SetTarget(_backButton, down: _cards[0]);
            SetTarget(_backButton, right: _cards[0]);
        }
        var rows = GroupCardsByY(_cards);
        // The order of writes decides the result, as later links replace earlier ones. A card's
        // down link ends as its own nearest card below. Its up link is first its nearest above,
        // then is replaced when the row above is visited by the last card there that finds it
        // nearest. One card below a row of four thus ends with up on the rightmost of the four.
        for (int r = 0; r < rows.Count; r++)
            for (int i = 0; i < rows[r].Count; i++)
            {
                var c = rows[r][i];
                if (i + 1 < rows[r].Count)
                {
                    SetTarget(rows[r][i + 1], left: c);
                    SetTarget(c, right: rows[r][i + 1]);
                }
                if (r + 1 < rows.Count)
                {
                    var u = Nearest(rows[r + 1], c);
                    SetTarget(u, down: c);
                    SetTarget(c, up: u);
                }
                else
                    SetTarget(c, up: _backButton);
                if (r > 0)
                {
                    var d = Nearest(rows[r - 1], c);
                    SetTarget(d, up: c);
                    SetTarget(c, down: d);
                }
                else
                    SetTarget(c, down: _backButton);
            }
    }

    // Ties go to the leftmost, as the row is ordered left to right.
    static PlayerCardBase Nearest(List<PlayerCardBase> row, PlayerCardBase to)
    {
        // The row must not be empty, which holds for rows from GroupCardsByY. Squared distance
        // gives the same order as distance.
        var at = ((RectTransform)to.transform).anchoredPosition;
        return row.OrderBy(c => Vector2.DistanceSquared(((RectTransform)c.transform).anchoredPosition, at)).First();
    }

    /// <summary>
    /// A null argument means leave that direction alone, so calls for single directions add up, and
    /// a missing back button changes nothing.
    /// </summary>
    static void SetTarget(Selectable s, Selectable? up = null, Selectable? down = null, Selectable? left = null, Selectable? right = null)
    {
        var n = s.navigation;
        if (up != null) n.selectOnUp = up;
        if (down != null) n.selectOnDown = down;
        if (left != null) n.selectOnLeft = left;
        if (right != null) n.selectOnRight = right;
        s.navigation = n;
    }

    protected override void Update()
    {
        base.Update();
        foreach (var card in _cards)
            card.Fade = _selectedCard != null && card != _selectedCard;
    }

    public override void Cleanup()
    {
        DestroyCards();
        _teamStrength = 0;
        _team = null;
        _league = "";
        if (_backButton != null)
            _backButton.Cancel -= Close;
        base.Cleanup();
    }

    public void OnSelect(PlayerCardBase card)
    {
        // Has to run before the two fields below are overwritten, since it uses them to send the
        // previous card back to its old place.
        DeselectCurrentlySelected();
        _selectedCard = card;
        var rt = (RectTransform)card.transform;
        // Read before the routine moves the card to the front; afterwards the old place would be
        // lost.
        _selectedOldSiglingIndex = rt.GetSiblingIndex();
        StartRoutine(AnimateCardPositionAndScale(rt, SelectedScale, int.MaxValue));
    }

    public void OnDeselect(PlayerCardBase card) => DeselectCurrentlySelected();

    /// <summary>
    /// Clearing _selectedCard makes a second call do nothing and lets Update lift the dimming from
    /// all cards.
    /// </summary>
    public void DeselectCurrentlySelected()
    {
        if (_selectedCard != null && _selectedCard.IsAlive())
            StartRoutine(AnimateCardPositionAndScale((RectTransform)_selectedCard.transform, SCALE_FRONT, _selectedOldSiglingIndex));
        _selectedCard = null;
    }

    /// <summary>Puts the card at its draw position at once and eases its scale to the target over a quarter second of real time.</summary>
    public IEnumerator AnimateCardPositionAndScale(RectTransform card, float targetScale, int drawPosition)
    {
        card.SetSiblingIndex(drawPosition);
        // Starts from the size the card has now, so a card caught halfway through another change
        // does not jump.
        float start = card.localScale.X / CardSizeFactor;
        float left = AnimationSeconds;
        while (true)
        {
            left -= Time.unscaledDeltaTime;
            if (left <= 0)
            {
                card.localScale = new Vector3(targetScale * CardSizeFactor, targetScale * CardSizeFactor, 1);
                yield break;
            }
            // Falls from 1 to 0 as the quarter second runs out, and the cubic below eases both
            // ends. Going from 0.2 to 0.32, with 0.125 seconds left t is 0.5, the cubic gives 0.5
            // and the scale is 0.26. A first frame longer than the whole time goes straight to the
            // target above.
            float t = Math.Clamp(4 * left, 0f, 1f);
            float s = targetScale + (start - targetScale) * (t * t * (3 - 2 * t));
            card.localScale = new Vector3(s * CardSizeFactor, s * CardSizeFactor, 1);
            yield return null;
        }
    }

    // A line-up on show only reacts to focus; choosing, dragging and dropping do nothing.
    public void OnSubmit(PlayerCardBase card) { }
    public void OnCancel(PlayerCardBase card) { }
    public void CardEntered(PlayerCardBase what, PlayerCardBase where) { }
    public void CardDropped(PlayerCardBase what, PlayerCardBase where) { }
    public void CardExited(PlayerCardBase what, PlayerCardBase? where) { }
    public void OnSetAsDragSource(PlayerCardBase card) { }
}
