using System;
using System.Linq;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Match.Player;
using Kestrune.Game.Match.Team;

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
    };

    Action[] _draws = Array.Empty<Action>();
    SoccerMatch? _shown;

    /// <summary>What a list of groups is made of, for the command line's help and errors.</summary>
    public static string GroupList => "groups separated by commas, of " + string.Join(", ", Groups.Select(g => g.name)) + ", or " + All;

    /// <summary>Reads "targets,keepers" or "all"; none given draws only the live drawings. False for an unknown name.</summary>
    public static bool TryParse(string? text, out string[] groups)
    {
        groups = (text ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (groups.Contains(All)) groups = Groups.Select(g => g.name).ToArray();
        return groups.All(n => Groups.Any(g => g.name == n));
    }

    /// <summary>The overlay and its caller, kept across scene loads, for the current match and any after it.</summary>
    public static AIDebugDrawings Create(string[] groups)
    {
        var holder = new GameObject("AIDebugDrawings");
        DontDestroyOnLoad(holder);
        DebugDraw.Create();
        var drawings = holder.AddComponent<AIDebugDrawings>();
        drawings._draws = Groups.Where(g => groups.Contains(g.name)).Select(g => g.draw).ToArray();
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
    /// A triangulation of the pitch round the side without the ball's opponents (the away side when
    /// the ball is free), and the triangles next to the one the ball lies in.
    /// </summary>
    static void DrawBallTriangles()
    {
        SoccerMatch? match = MatchManager.currentMatch;
        SoccerTeam? enemies = match?.teamWithBall?.opponent ?? match?.away;
        if (match == null || enemies == null) return;
        SoccerPlayer[] inPlay = enemies.players.Where(p => p.inPlay).ToArray();
        var triangulator = new DelaunayTriangulator();
        var points = triangulator.GeneratePoints2(30.3f, 48.4f, inPlay);
        var ball = new Vector2((float)match.ballPosition.x, (float)match.ballPosition.z);
        foreach (Triangle t in triangulator.BowyerWatson(points))
        {
            if (!t.IsPointInsideTriangle(ball)) continue;
            DebugDraw.DrawAdjacentTriangles(t, DebugDraw.cyan);
            return;
        }
    }
}
