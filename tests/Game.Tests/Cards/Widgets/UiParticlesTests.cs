/*
 * Drives the particle graphic and its emitter without a window. The constructor restarts the
 * static game loop on a headless platform and makes a canvas; Rig then hangs a graphic with a
 * chosen pool and an emitter aimed at it under that canvas. Tests cause births through BurstEmit
 * or EmitFor, pass time with GameLoop.Step, Rebuild or UpdateParticles, and read the pool, the
 * next slot or the quad count. Settings that feed precomputed tables, such as the size curve and
 * the tile sheet, are changed after Rig and so need another InitParticles before the burst.
 */
using System;
using System.Linq;
using System.Numerics;
using Kestrune.Core.Random;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Ui;
using Kestrune.Game.Ui.Particles;
using Xunit;

namespace Kestrune.Game.Tests.Cards.Widgets;

/// <summary>
/// The game loop is static, so these tests share a collection with others that touch global state:
/// xUnit does not run tests of one collection in parallel.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class UiParticlesTests : IDisposable
{
    readonly RectTransform _root;

    public UiParticlesTests()
    {
        GameLoop.Reset();
        GameLoop.Start(new HeadlessPlatform());
        _root = (RectTransform)UiBuilder.Canvas("Particles").transform;
    }

    public void Dispose() => GameLoop.Reset();

    (UiParticlesBetter graphic, UiEmitter emitter) Rig(int pool, EmitType type = EmitType.FILL, Vector2? size = null)
    {
        // The pool size is set before InitParticles, which builds the pool from it. The closing
        // step gives both new components a frame before a test touches them.
        var g = UiBuilder.Rect("Graphic", _root, Vector2.Zero, new Vector2(400, 300)).gameObject.AddComponent<UiParticlesBetter>();
        g.m_particleCount = pool;
        g.InitParticles();
        var e = UiBuilder.Rect("Emitter", _root, new Vector2(50, 50), size ?? new Vector2(100, 50)).gameObject.AddComponent<UiEmitter>();
        e.m_emitTarget = g;
        e.m_emitType = type;
        GameLoop.Step();
        return (g, e);
    }

    /// <summary>
    /// At 30 a second a frame of 1/60 s owes half a particle, so six frames give three.
    /// Neighbouring frames must add up to one, which accepts 0,1,0,1,0,1 as well as 1,0,1,0,1,0 but
    /// rejects births bunched together.
    /// </summary>
    [Fact]
    public void A_rate_of_thirty_at_sixty_frames_a_second_emits_on_every_second_frame()
    {
        var (g, e) = Rig(100);
        e.m_emitSpeed = 30;
        e.m_constantEmit = true;
        var emitted = new int[6];
        for (int f = 0; f < 6; f++)
        {
            int before = g.m_emitOffset;
            e.EmitFor(1f / 60f);
            emitted[f] = g.m_emitOffset - before;
        }
        Assert.Equal(3, emitted.Sum());
        Assert.True(emitted.Zip(emitted.Skip(1)).All(pair => pair.First + pair.Second == 1), string.Join(",", emitted));
    }

    [Fact]
    public void A_burst_larger_than_the_pool_births_the_pool_from_the_next_slot_and_wraps()
    {
        var (g, e) = Rig(20);
        e.m_burstAmount = 5;
        e.BurstEmit();
        Assert.Equal(5, g.m_emitOffset);
        e.m_burstAmount = 50;
        e.BurstEmit();
        // The burst of 50 is cut to the pool's 20, so the next slot goes from 5 once round to (5 +
        // 20) % 20 = 5. Uncut, it would end at (5 + 50) % 20 = 15.
        Assert.Equal(5, g.m_emitOffset);
        Assert.All(g.m_particles!, p => Assert.Equal(0f, p.m_lifeTime));
    }

    [Fact]
    public void A_field_whose_live_count_first_peaks_long_after_its_first_birth_draws_the_peak_without_allocating()
    {
        // Each round is a fresh field, so a buffer grown at its peak would show in every round.
        long fewest = long.MaxValue;
        // The single birth and step warm up the drawing before the count starts. Keeping the
        // lowest of four rounds lets a stray allocation in some rounds pass, while one made in
        // each round still fails.
        for (int round = 0; round < 4; round++)
        {
            var (_, e) = Rig(100);
            e.m_burstAmount = 1;
            e.BurstEmit();
            GameLoop.Step();
            e.m_burstAmount = 100;
            long before = GC.GetAllocatedBytesForCurrentThread();
            e.BurstEmit();
            GameLoop.Step();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, fewest);
    }

    [Fact]
    public void A_graphic_without_a_pool_emits_nothing()
    {
        var (g, e) = Rig(0);
        e.m_burstAmount = 10;
        e.BurstEmit();
        g.Rebuild(1f / 60f);
        Assert.Equal(0, g.batch.quadCount);
        Assert.Equal(0, g.m_emitOffset);
    }

    /// <summary>
    /// Each pair of limits is set to equal values, so the outcome is exact. One second at speed 0.5
    /// gives life 0.5: colour 0 to 200 reads 100, and alpha 255 to 55 reads 155. The size table is
    /// indexed by (int)(0.5 * 255) = 127, hence 127/255 of the maximum size. A further 1.5 s adds
    /// 0.75, which takes life past 1 and ends the particle.
    /// </summary>
    [Fact]
    public void A_particle_at_half_life_is_halfway_in_colour_and_uses_the_middle_size()
    {
        var (g, e) = Rig(1);
        g.m_animSpeed = new Vector2(0.5f, 0.5f);
        g.m_startColorA = g.m_startColorB = new Color(0, 0, 0, 255);
        g.m_endColorA = g.m_endColorB = new Color(200, 100, 50, 55);
        g.m_maxSize = 10;
        g.m_sizeCurveA = t => t;
        g.InitParticles();
        e.BurstEmit();
        g.UpdateParticles(1f);
        g.UpdateParticles(0f);
        var p = g.m_particles![0];
        Assert.Equal(0.5f, p.m_lifeTime, 4);
        Assert.Equal(new Color(100, 50, 25, 155), p.m_color);
        Assert.Equal(127f / 255f * 10f, g.m_precalcSizesA[(int)(p.m_lifeTime * 255)], 4);
        g.UpdateParticles(1.5f);
        Assert.False(p.IsAlive);
    }

    [Fact]
    public void A_four_by_two_sheet_looped_eight_times_steps_through_every_tile_from_the_top_left()
    {
        var (g, e) = Rig(1);
        g.m_tileX = 4;
        g.m_tileY = 2;
        g.m_tileLoopCount = 8;
        g.m_tileRandom = new Vector2(0, 0.9f);
        g.InitParticles();
        // A tile is 1/4 wide and 1/2 high, with v growing upwards. Tile 0 therefore has its corner
        // at (0, 0.5), and tile 7, last column of the lower row, at (0.75, 0).
        Assert.Equal(new Vector2(0, 0.5f), g.m_uvCorners[0]);
        Assert.Equal(new Vector2(0.75f, 0f), g.m_uvCorners[7]);
        e.BurstEmit();
        var p = g.m_particles![0];
        var seen = new int[8];
        for (int step = 0; step < 8; step++)
        {
            // The tile is read before time moves on, so the first entry is that of the newborn
            // particle.
            seen[step] = g.TileOf(p);
            g.UpdateParticles(1f / 8f);
        }
        Assert.Equal(Enumerable.Range(0, 8), seen);
    }

    [Fact]
    public void Edge_emission_lands_every_particle_on_the_rectangle_outline()
    {
        var (g, e) = Rig(200, EmitType.EDGES);
        e.m_burstAmount = 200;
        e.BurstEmit();
        var gr = ((RectTransform)g.transform).worldRect;
        // Particle positions are relative to the graphic's pivot and unscaled; scaling them and
        // adding this origin gives world positions comparable with the emitter's rectangle.
        var origin = gr.position + gr.size * ((RectTransform)g.transform).pivot;
        var r = ((RectTransform)e.transform).worldRect;

        foreach (var p in g.m_particles!)
        {
            var at = p.m_position * ((RectTransform)g.transform).worldScale + origin;
            bool onX = MathF.Abs(at.X - r.x) < 1e-3 || MathF.Abs(at.X - r.xMax) < 1e-3;
            bool onY = MathF.Abs(at.Y - r.y) < 1e-3 || MathF.Abs(at.Y - r.yMax) < 1e-3;
            Assert.True(onX || onY, at.ToString());
            // Lying on the line of one side is not enough, as that line runs on beyond the
            // corners; the range checks keep the point on the side itself.
            Assert.InRange(at.X, r.x - 1e-3, r.xMax + 1e-3);
            Assert.InRange(at.Y, r.y - 1e-3, r.yMax + 1e-3);
        }
    }

    [Fact]
    public void Disabling_and_enabling_the_graphic_leaves_no_particle_from_before()
    {
        var (g, e) = Rig(10);
        e.m_burstAmount = 10;
        e.BurstEmit();
        g.Rebuild(0.1f);
        Assert.Equal(10, g.batch.quadCount);
        g.enabled = false;
        g.enabled = true;
        g.Rebuild(0.1f);
        Assert.Equal(0, g.batch.quadCount);
    }

    [Fact]
    public void Particles_draw_from_the_interface_generator_and_leave_the_match_one_alone()
    {
        var (_, e) = Rig(50);
        GameRandom.InitState(7);
        // A single draw from the seeded match generator would change its state, so equality after
        // 50 births shows that none was made.
        var match = GameRandom.State;
        e.m_burstAmount = 50;
        e.BurstEmit();
        Assert.Equal(match, GameRandom.State);
    }

    [Fact]
    public void No_rotation_speed_with_a_random_start_angle_keeps_each_particle_at_its_angle()
    {
        var (g, e) = Rig(5);
        g.m_rotateRandom = 1f;
        g.m_rotateSpeed = Vector2.Zero;
        g.InitParticles();
        e.m_burstAmount = 5;
        e.BurstEmit();
        // ToArray takes a copy before the rebuild. Left as a lazy query, it would read the
        // particles' later angles and compare them with themselves.
        var angles = g.m_particles!.Select(p => p.m_rotationAngle).ToArray();
        g.Rebuild(0.3f);
        Assert.Equal(angles, g.m_particles!.Select(p => p.m_rotationAngle));
        Assert.Equal(5, g.batch.quadCount);
    }
}
