using System;
using System.Linq;
using System.Numerics;
using Kestrune.Core.Fixed;
using Kestrune.Engine;
using Kestrune.Game.Match.Controller;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Debug.Overlay;

/// <summary>
/// The developer's --ai-debug: the overlay over the current match, with the chosen groups of
/// drawings recorded once per displayed frame, after the frame's ticks. The live drawings of the
/// overlay (ball path, facings, landing point) are drawn whatever the groups.
/// </summary>
public sealed class AIDebugDrawings : Behaviour
{
    public const string All = "all";

    /// <summary>The groups, each with the drawings it records.</summary>
    public static readonly (string name, Action draw)[] Groups =
    {
        ("targets", () =>
        {
            DebugDraw.DrawPitchBounds();
            DebugDraw.DrawTargetPositions();
            DebugDraw.DrawTripped();
        }),
        ("control", () =>
        {
            foreach (SoccerTeam? team in MatchManager.currentMatch?.teams ?? [])
                if (team != null) DebugDraw.DrawControlLines(team);
            DebugDraw.DrawControlAim();
            DebugDraw.DrawCameraPanning();
        }),
        ("headers", () =>
        {
            DebugDraw.DrawHeaderProjection();
            DebugDraw.DrawHeaderAssists();
            DebugDraw.DrawHeaders();
        }),
        ("defence", () =>
        {
            DebugDraw.DrawPassTargetValuation();
            DebugDraw.DrawDefensiveBlob();
            DebugDraw.DrawDefensiveTriangles();
        }),
        ("keepers", () =>
        {
            DebugDraw.DrawGoalie();
            DebugDraw.DrawGoalieBounds();
            DebugDraw.DrawGoalieArc();
        }),
        ("setpieces", () =>
        {
            DebugDraw.DrawSetpieceCones();
            DebugDraw.DrawPenaltyBoxes();
        }),
        ("formation", () =>
        {
            DebugDraw.DrawStartingFormations();
            DebugDraw.DrawCurrentFormationTargets();
            DebugDraw.DrawOffside();
        }),
        ("selection", () =>
        {
            DebugDraw.DrawSelectionTaviq();
            DebugDraw.DrawAINumbers(MatchManager.currentMatch);
            DebugDraw.DrawTaviqStuff();
            DebugDraw.DrawTaviqPassTargets();
            DebugDraw.DrawSelectedPlayerArea();
        }),
        ("triangles", DrawBallTriangles),
        ("passes", DebugDraw.DrawTaviqPassTargets),
        ("shots", DebugDraw.DrawTaviqShootTargets),
        ("steering", DebugDraw.DrawTaviqAltSteering),
        (HeatMapGroup, DrawHeatMap),
    };

    /// <summary>The heat map group; "heatmap=avoid" or "heatmap=select" picks the map, the pass map by default.</summary>
    public const string HeatMapGroup = "heatmap";

    public static readonly string[] HeatMapKinds = { "pass", "avoid", "select" };

    // The map the heat map group shows; the pass map is painted by the computer AI inside its tick.
    static HeatMap? _heatMap;

    Action[] _draws = Array.Empty<Action>();
    SoccerMatch? _shown;

    /// <summary>What a list of groups is made of, for the command line's help and errors.</summary>
    public static string GroupList => "groups separated by commas, of " + string.Join(", ", Groups.Select(g => g.name)) + " (" + HeatMapGroup + "=" + string.Join("|", HeatMapKinds) + "), or " + All;

    /// <summary>
    /// Reads "targets,keepers", "heatmap=avoid" or "all"; none given draws only the live drawings.
    /// False for an unknown name or heat map.
    /// </summary>
    public static bool TryParse(string? text, out string[] groups)
    {
        groups = (text ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (groups.Contains(All)) groups = Groups.Select(g => g.name).ToArray();
        return groups.All(n => Groups.Any(g => g.name == GroupOf(n)) && (n == GroupOf(n) || (GroupOf(n) == HeatMapGroup && HeatMapKinds.Contains(n[(HeatMapGroup.Length + 1)..]))));
    }

    static string GroupOf(string entry) => entry.Split('=', 2)[0];

    /// <summary>The overlay and its caller, kept across scene loads, for the current match and any after it.</summary>
    public static AIDebugDrawings Create(string[] groups)
    {
        var holder = new GameObject("AIDebugDrawings");
        DontDestroyOnLoad(holder);
        DebugDraw.Create();
        var drawings = holder.AddComponent<AIDebugDrawings>();
        drawings._draws = Groups.Where(g => groups.Any(n => GroupOf(n) == g.name)).Select(g => g.draw).ToArray();
        // The pass map has to exist before the match's AIs look for it, which they do once at set-up.
        string? heat = groups.FirstOrDefault(n => GroupOf(n) == HeatMapGroup);
        if (heat != null)
        {
            _heatMap = heat.EndsWith("=avoid", StringComparison.Ordinal) ? HeatMap.CreateOverPitch<AvoidanceHeatMap>()
                : heat.EndsWith("=select", StringComparison.Ordinal) ? HeatMap.CreateOverPitch<SelectionHeatMap>()
                : HeatMap.CreateOverPitch<PassTargetHeatMap>();
        }
        drawings.ShowOn(MatchManager.currentMatch);
        return drawings;
    }

    void ShowOn(SoccerMatch? match)
    {
        _shown = match;
        if (match != null) match.showDebugInfo = true;
    }

    protected override void LateUpdate()
    {
        SoccerMatch? match = MatchManager.currentMatch;
        if (match != _shown) ShowOn(match);
        // Nothing is worked out for a match that would not draw it.
        if (match == null || match.noVisuals || !match.showDebugInfo) return;
        foreach (Action draw in _draws) draw();
    }

    /// <summary>
    /// Paints the opponent-nearness map from the home primary and the away side, or the selection map
    /// from the home stick, the ball and the goal the home side attacks; the pass map paints itself.
    /// </summary>
    static void DrawHeatMap()
    {
        SoccerMatch? match = MatchManager.currentMatch;
        if (match?.home is not { } home || !_heatMap.IsAlive()) return;
        switch (_heatMap)
        {
            case AvoidanceHeatMap avoid when match.away is { } away:
                avoid.UpdateHeat(home.primary?.position ?? default, away.players);
                avoid.ApplyHeat();
                break;
            case SelectionHeatMap select:
                Vector3fix goal = home.opponent?.goalPosition ?? new Vector3fix(Fix.zero, Fix.zero, -home.goalPosition.z);
                select.UpdateHeat(DebugDraw.ToFloats(home.controlVector), DebugDraw.ToFloats(match.ballPosition), DebugDraw.ToFloats(goal));
                select.ApplyHeat();
                break;
        }
    }

    /// <summary>
    /// A triangulation of the pitch round the side without the ball's opponents (the away side when
    /// the ball is free), and the triangles next to the one the ball lies in.
    /// </summary>
    static void DrawBallTriangles()
    {
        SoccerMatch? match = MatchManager.currentMatch;
        SoccerTeam? enemies = match?.teamWithBall?.opponent ?? match?.away;
        if (match == null || enemies == null) return;
        _inPlay.Clear();
        foreach (SoccerPlayer p in enemies.players)
            if (p.inPlay) _inPlay.Add(p);
        var ball = new Vector2((float)match.ballPosition.x, (float)match.ballPosition.z);
        foreach (Triangle t in _triangulator.Triangulate(30.3f, 48.4f, _inPlay))
        {
            if (!t.IsPointInsideTriangle(ball)) continue;
            DebugDraw.DrawAdjacentTriangles(t, DebugDraw.cyan);
            return;
        }
    }

    // Made once: the triangulation is rebuilt in place every frame.
    static readonly DelaunayTriangulator _triangulator = new();
    static readonly System.Collections.Generic.List<SoccerPlayer> _inPlay = new(11);
}
