using System;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Match.Controller;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Hud;

/// <summary>
/// One side's kicks of a penalty shoot-out under its box on the scoreboard: five circles for the
/// first five kicks, and in sudden death the middle circle alone for the kick being taken.
/// </summary>
public sealed class HUDPenaltyCounter : Behaviour
{
    public const int Circles = 5;
    const int SuddenDeathCircle = Circles / 2;
    public static readonly Color ScoredColor = new(60, 200, 80, 255), MissedColor = new(220, 50, 50, 255);

    public GameObject?[] m_emptyCircleObjects = new GameObject?[Circles];
    public GameObject?[] m_fullCircleObjects = new GameObject?[Circles];
    public Image?[] m_fullCircleImages = new Image?[Circles];
    public bool m_homeTeam;

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    public void Refresh()
    {
        SoccerMatch? m = MatchManager.currentMatch;
        SoccerTeam? side = m_homeTeam ? m?.home : m?.away;
        if (m == null || side == null || m.stage != MatchStage.STAGE_PENALTY_SHOOTOUT)
        {
            for (int i = 0; i < Circles; i++) Show(i, null);
            return;
        }
        ShotResult[] shots = side.penalties;
        int current = GetCurrentPenaltyIndex();
        for (int i = 0; i < Circles; i++)
        {
            if (current < Circles)
                Show(i, i < shots.Length ? shots[i] : ShotResult.UNDEFINED);
            else
                Show(i, i == SuddenDeathCircle ? shots[current] : null);
        }
    }

    /// <summary>The first kick at which either side has not shot yet; -1 once every kick of the list is taken.</summary>
    public int GetCurrentPenaltyIndex()
    {
        SoccerMatch? m = MatchManager.currentMatch;
        if (m?.home == null || m.away == null)
            return -1;
        ShotResult[] home = m.home.penalties, away = m.away.penalties;
        int kicks = Math.Min(home.Length, away.Length);
        for (int i = 0; i < kicks; i++)
            if (home[i] == ShotResult.UNDEFINED || away[i] == ShotResult.UNDEFINED)
                return i;
        return -1;
    }

    // No result: the circle is off altogether.
    void Show(int circle, ShotResult? result)
    {
        bool taken = result is ShotResult.SCORED or ShotResult.MISSED;
        m_emptyCircleObjects[circle]?.SetActive(result == ShotResult.UNDEFINED);
        m_fullCircleObjects[circle]?.SetActive(taken);
        if (taken && m_fullCircleImages[circle] is { } image)
            image.color = result == ShotResult.SCORED ? ScoredColor : MissedColor;
    }
}
