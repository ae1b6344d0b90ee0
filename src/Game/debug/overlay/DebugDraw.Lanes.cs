using System;
using System.Numerics;
using Kestrune.Core.Fixed;
using Kestrune.Engine;
using Kestrune.Simulation.AI;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Debug.Overlay;

// The lanes and dribbling samples as the computer AI last rated them; nothing here rates anything.
public sealed partial class DebugDraw
{
    const float SteeringRingBase = 0.1f;
    const float SteeringRingPerValue = 0.2f;
    const int SteeringRingSegments = 8;

    /// <summary>
    /// Makes the overlay's line state once. The engine's line batches draw with exactly this state;
    /// the material records it for code that asks.
    /// </summary>
    public static void CreateLineMaterial()
    {
        if (state.lineMaterial != null) return;
        state.lineMaterial = new Material(Shader.Unlit, "DebugDrawLines");
        state.lineMaterial.SetFloat("_SrcBlend", 5); // source alpha
        state.lineMaterial.SetFloat("_DstBlend", 10); // one minus source alpha
        state.lineMaterial.SetFloat("_Cull", 0);
        state.lineMaterial.SetFloat("_ZWrite", 0);
    }

    /// <summary>Kept for callers of the 3D mode switch; lines always draw the same way.</summary>
    public static void Set3DMode(bool onOff)
    {
    }

    /// <summary>A ring round each end and the two edges along the lane's sides, all in one colour.</summary>
    static void LaneFigure(Vector3fix a, Vector3fix b, Fix radiusA, Fix radiusB, Vector4 color)
    {
        Vector3fix across = (b - a).normalized.Cross(Vector3fix.up);
        Circle3D(a, radiusA, color);
        Circle3D(b, radiusB, color);
        Line3D(a + across * radiusA, b + across * radiusB, color);
        Line3D(a - across * radiusA, b - across * radiusB, color);
    }

    /// <summary>
    /// One pass lane as the AI valued it: green at full value (whatever the range flag), red out of
    /// range without a centre line, otherwise white with the value as the centre line's alpha.
    /// </summary>
    public static void DrawAIPassTarget(SoccerPlayer primary, SoccerPlayer target, int targetPlayerIndex)
    {
        if (Current == null) return;
        // A passer the AI has not rated yet has no records.
        AIPassTarget[]? lanes = primary.aiPassTargetStruct;
        if (lanes == null || (uint)targetPlayerIndex >= (uint)lanes.Length || lanes[targetPlayerIndex] is not { } lane) return;
        Vector3fix a = primary.position, b = target.position;
        Vector4 color;
        if (lane.value == Fix.one)
        {
            Line3D(a, b, WithAlpha(green, (float)lane.value));
            color = green;
        }
        else if (lane.outsideOfRange)
        {
            color = red;
        }
        else
        {
            Line3D(a, b, WithAlpha(white, (float)lane.value));
            color = white;
        }
        LaneFigure(a, b, lane.sizeStart, lane.sizeEnd, color);
    }

    /// <summary>The direct-shot lane to <paramref name="target"/>, all in one colour with the value as alpha; value 0 draws nothing.</summary>
    public static void DrawAIShootGoalTarget(SoccerPlayer player, Vector3fix target)
    {
        if (Current == null || player.aiOffensiveDirectStruct is not { } shot || shot.value == Fix.zero) return;
        Vector4 color = WithAlpha(shot.value == Fix.one ? green : white, (float)shot.value);
        Vector3fix a = player.position;
        Line3D(a, target, color);
        LaneFigure(a, target, shot.sizeStart, shot.sizeEnd, color);
    }

    /// <summary>The shot lane of each primary who holds the ball, to his shot target.</summary>
    public static void DrawTaviqShootTargets()
    {
        SoccerMatch? match = Current;
        if (match == null) return;
        foreach (SoccerTeam? team in match.teams)
            if (team is { hasBall: true, primary: { } primary } && match.playerWithBall == primary)
                DrawAIShootGoalTarget(primary, primary.aiGoalTarget);
    }

    /// <summary>Visits the outfield players in play of the side with the ball; it draws nothing.</summary>
    public static void DrawTaviqRadiuses()
    {
        SoccerMatch? match = Current;
        if (match == null) return;
        foreach (SoccerTeam? team in match.teams)
        {
            if (team is not { hasBall: true }) continue;
            foreach (SoccerPlayer p in team.players)
            {
                if (p.isGoalie || p.outOfPlay) continue;
                _ = p.isPrimary;
            }
        }
    }

    /// <summary>
    /// The home carrier's dribbling samples: a ray to each near and far point and a ring there, white
    /// for a free direction, red from value 1, the ring growing with the value. Only the AI in use
    /// samples; a home side run by another kind of AI gets nothing.
    /// </summary>
    public static void DrawTaviqAltSteering()
    {
        SoccerMatch? match = Current;
        if (match == null) return;
        foreach (SoccerTeam? team in match.teams)
        {
            if (team == null || team.isAway || team.primary is not { hasBall: true } primary) continue;
            if (team.ai is not AIControlAltToo ai || !HasSampled(ai)) continue;
            ReadOnlySpan<Fix> values = ai.sampleValues;
            DrawSamples(primary.position, ai.samplePointsNear, values);
            DrawSamples(primary.position, ai.samplePointsFar, values);
        }
    }

    // Until its first on-ball step the AI's rings are all at the origin; after it a far point is
    // never its near point.
    static bool HasSampled(AIControlAltToo ai) => ai.samplePointsFar.Length > 0 && ai.samplePointsFar[0] != ai.samplePointsNear[0];

    static void DrawSamples(Vector3fix from, ReadOnlySpan<Vector2fix> points, ReadOnlySpan<Fix> values)
    {
        for (int i = 0; i < points.Length; i++)
        {
            float v = (float)values[i];
            float t = Math.Clamp(v, 0f, 1f);
            var color = new Vector4(1, 1 - t, 1 - t, 1);
            var p = new Vector3fix(points[i].rawX, 0, points[i].rawY);
            Line3D(from, p, color);
            Circle3D(p, SteeringRadius(v), color, SteeringRingSegments);
        }
    }

    /// <summary>v × 0.2 + 0.1 m in floats, truncated to fixed point.</summary>
    internal static Fix SteeringRadius(float v) => new((int)((v * SteeringRingPerValue + SteeringRingBase) * 65536f));
}
