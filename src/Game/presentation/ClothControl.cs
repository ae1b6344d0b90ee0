using System;
using System.Numerics;
using Kestrune.Core.Fixed;
using Kestrune.Core.Random;
using Kestrune.Engine;
using Kestrune.Game.Presentation.Stadium;
using Kestrune.Simulation.Match.Ball;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Game.Presentation;

/// <summary>
/// A goal's net: the cloth stepped once per tick of match time (at most three per displayed frame),
/// the ball's contacts, the reset to its settled shape, and its strings drawn along the cloth's grid.
/// The object's transform takes the net's frame to the pitch.
/// </summary>
public class ClothControl : Renderer, IGoalNet
{
    /// <summary>One net unit in pitch units.</summary>
    public const float NET_SCALE = 2.2f;

    // The jitter of the flat layout comes from its own generator, never the match's.
    const int LayoutSeed = 2201;
    static readonly Color NetColour = new(230, 230, 230, 220);
    // Baked once per run, so both nets (and every later match) start hanging, not flat.
    static readonly Lazy<Vector3[]> SettledShape = new(() => ClothSimulation.Bake(GameRandom.CreatePresentation(LayoutSeed)));

    readonly Vector3[] _world = new Vector3[ClothSimulation.PARTICLE_COUNT];
    int _worldVersion = -1;

    public ClothSimulation cloth { get; } = new(GameRandom.CreatePresentation(LayoutSeed));

    public ClothControl() => cloth.StartFrom(SettledShape.Value);

    /// <summary>The ball meeting the net at a point in the net's frame.</summary>
    public void BallContact(Vector3fix position, Vector3fix velocity) => cloth.BallContact((Vector3)position, (Vector3)velocity);

    public void Stabilize() => cloth.Stabilize();

    /// <summary>Late in each displayed frame: the net catches up with the match's tick.</summary>
    public int VisualUpdate(SoccerMatch match) => cloth.Advance(match.currentFrame, Defs.MAX_FRAMESKIP_RATE);

    protected override void Render(IRenderer renderer, Camera camera)
    {
        if (_worldVersion != cloth.version)
        {
            Matrix4x4 toWorld = transform.localToWorldMatrix;
            System.ReadOnlySpan<Vector3> p = cloth.positions;
            for (int i = 0; i < _world.Length; i++) _world[i] = Vector3.Transform(p[i], toWorld);
            _worldVersion = cloth.version;
        }
        DrawGrid(renderer, 0, ClothSimulation.GRID_WIDTH, ClothSimulation.GRID_HEIGHT);
        DrawGrid(renderer, ClothSimulation.BAND_COUNT, ClothSimulation.CAP_WIDTH, ClothSimulation.SIDE_WIDTH);
    }

    // The strings of one sheet: along each row and down each column.
    void DrawGrid(IRenderer renderer, int first, int columns, int rows)
    {
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                int p = first + c + columns * r;
                if (c + 1 < columns) renderer.DrawLine3D(_world[p], _world[p + 1], NetColour);
                if (r + 1 < rows) renderer.DrawLine3D(_world[p], _world[p + columns], NetColour);
            }
    }
}
