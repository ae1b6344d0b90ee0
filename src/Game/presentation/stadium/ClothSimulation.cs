using System;
using System.Numerics;
using Kestrune.Core.Random;
using Kestrune.Engine;

namespace Kestrune.Game.Presentation.Stadium;

/// <summary>
/// A goal net as a mass-spring cloth in its own frame (x across the goal, y up, z back from the
/// goal line; one unit is 2.2 pitch units): a band of 23 x 6 particles for the sides and back and a
/// roof of 15 x 4, pinned along the posts, the crossbar line, the ground and the rear frame. It
/// settles under gravity and then sleeps; a ball contact pushes particles back and sets it swinging
/// until it is stabilised again.
/// </summary>
public sealed class ClothSimulation
{
    public const int GRID_WIDTH = 23, GRID_HEIGHT = 6, SIDE_WIDTH = 4, CAP_WIDTH = 15;
    public const int BAND_COUNT = GRID_WIDTH * GRID_HEIGHT, ROOF_COUNT = CAP_WIDTH * SIDE_WIDTH;
    public const int PARTICLE_COUNT = BAND_COUNT + ROOF_COUNT;
    public const float INITIAL_SPACING = 0.285f, VARIANCE = 0.025f;
    public const float SPRING_STIFFNESS = 0.05f, SPRING_MASS = 3.0f, SPRING_LENGTH = 0.135f;
    public const float VELOCITY_DAMPING = 0.93f, BALL_SIZE = 1.0f;
    const float TopEdgeDamping = 0.8f, TopEdgeStiffness = 10f, SettleDistance = 0.0025f, ContactPush = 0.4f;
    const float PostX = 1.995f, BackZ = 1.14f, CrossbarY = 1.425f;
    public static readonly Vector3 INITIAL_POSITION = new(0, 1.5f, 0);
    public static readonly Vector3 GRAVITY = new(0, -0.005f, 0);
    public static readonly Vector3 GRAVITY_SPRING_MASS = GRAVITY / SPRING_MASS;

    readonly Vector3[] _position = new Vector3[PARTICLE_COUNT];
    readonly Vector3[] _stable = new Vector3[PARTICLE_COUNT];
    readonly Vector3[] _force = new Vector3[PARTICLE_COUNT];
    readonly Vector3[] _velocity = new Vector3[PARTICLE_COUNT];
    int _lastComputed;

    /// <summary>Lays the net out flat; its jitter takes 336 draws from <paramref name="random"/>.</summary>
    public ClothSimulation(XorShift128 random)
    {
        for (int c = 0; c < GRID_WIDTH; c++)
            for (int r = 0; r < GRID_HEIGHT; r++)
            {
                float jx = random.Range(-VARIANCE, VARIANCE), jy = random.Range(-VARIANCE, VARIANCE);
                _position[c + GRID_WIDTH * r] = new Vector3(INITIAL_POSITION.X + INITIAL_SPACING * c - 11.5f * INITIAL_SPACING + jx,
                    INITIAL_POSITION.Y + INITIAL_SPACING * (r - 5) + jy, INITIAL_POSITION.Z + BackZ);
            }
        for (int c = 0; c < CAP_WIDTH; c++)
            for (int r = 0; r < SIDE_WIDTH; r++)
                _position[BAND_COUNT + c + CAP_WIDTH * r] = new Vector3(
                    INITIAL_POSITION.X + INITIAL_SPACING * c - 7.5f * INITIAL_SPACING + random.Range(-VARIANCE, VARIANCE),
                    INITIAL_POSITION.Y, INITIAL_POSITION.Z + INITIAL_SPACING * (4 - r));
    }

    /// <summary>Steps a freshly laid net is run for when its shape is baked.</summary>
    public const int BAKE_STEPS = 140;

    /// <summary>The shape of a net laid out from <paramref name="random"/> after the baking steps, for
    /// new nets to start from instead of the flat layout.</summary>
    public static Vector3[] Bake(XorShift128 random)
    {
        EngineLog.Log("Iterating through " + BAKE_STEPS + " frames of goal net animation...");
        var net = new ClothSimulation(random);
        for (int i = 0; i < BAKE_STEPS; i++) net.StepForward();
        net.Stabilize();
        EngineLog.Log("Net stabilized and cached.");
        return (Vector3[])net._position.Clone();
    }

    /// <summary>Takes a baked shape in place of the flat layout; the net still settles (within a few
    /// steps) before it sleeps.</summary>
    public void StartFrom(ReadOnlySpan<Vector3> shape)
    {
        if (shape.Length != PARTICLE_COUNT) throw new ArgumentException("a net shape has " + PARTICLE_COUNT + " particles", nameof(shape));
        shape.CopyTo(_position);
        version++;
    }

    /// <summary>The particles: band particle c + 23r, then roof particle 138 + c + 15r.</summary>
    public ReadOnlySpan<Vector3> positions => _position;

    public ReadOnlySpan<Vector3> velocities => _velocity;

    /// <summary>A settled shape has been found.</summary>
    public bool stableStateFound { get; private set; }

    /// <summary>The net sleeps: steps do nothing until a contact.</summary>
    public bool stabilized { get; private set; }

    /// <summary>Grows whenever the particles move, so a drawing knows when to follow.</summary>
    public int version { get; private set; }

    /// <summary>The pull of a spring on <paramref name="from"/>; springs shorter than their rest length
    /// exert nothing, coincident ends included.</summary>
    public static Vector3 SpringForce(Vector3 from, Vector3 to)
    {
        Vector3 d = from - to;
        float length = d.Length();
        if (!(length > SPRING_LENGTH)) return Vector3.Zero;
        return d * (-SPRING_STIFFNESS * (length - SPRING_LENGTH) / length);
    }

    Vector3 Spring(int p, int q) => SpringForce(_position[p], _position[q]);

    /// <summary>Steps up to the match's tick, one per tick and at most <paramref name="maxSteps"/> per
    /// call; a tick count that went back makes one step from there. Returns the steps made.</summary>
    public int Advance(int tick, int maxSteps)
    {
        if (tick < _lastComputed)
        {
            _lastComputed = tick + 1;
            StepForward();
            return 1;
        }
        int steps = Math.Min(tick - _lastComputed, maxSteps);
        for (int i = 0; i < steps; i++) StepForward();
        _lastComputed += steps;
        return steps;
    }

    /// <summary>One step of forces, integration and pins; nothing while the net sleeps.</summary>
    public void StepForward()
    {
        if (stabilized) return;
        BandForces();
        RoofForces();
        IntegrateBand();
        IntegrateRoof();
        version++;
        if (stableStateFound) return;
        for (int i = 0; i < PARTICLE_COUNT; i++)
            if (Vector3.Distance(_position[i], _stable[i]) > SettleDistance)
            {
                Array.Copy(_position, _stable, PARTICLE_COUNT);
                return;
            }
        stableStateFound = stabilized = true;
    }

    void BandForces()
    {
        for (int c = 0; c < GRID_WIDTH; c++)
            for (int r = 0; r < GRID_HEIGHT; r++)
            {
                int p = c + GRID_WIDTH * r;
                Vector3 f = Vector3.Zero;
                if (c > 0) f += Spring(p, p - 1);
                if (c < GRID_WIDTH - 1) f += Spring(p, p + 1);
                if (r > 0) f += Spring(p, p - GRID_WIDTH);
                if (r < GRID_HEIGHT - 1) f += Spring(p, p + GRID_WIDTH);
                if (r == 0)
                {
                    // The top edge is a cord: eleven times as stiff along its length.
                    if (c > 0) f += TopEdgeStiffness * Spring(p, p - 1);
                    if (c < GRID_WIDTH - 1) f += TopEdgeStiffness * Spring(p, p + 1);
                }
                _force[p] = f;
            }
    }

    void RoofForces()
    {
        for (int c = 0; c < CAP_WIDTH; c++)
            for (int r = 0; r < SIDE_WIDTH; r++)
            {
                int p = BAND_COUNT + c + CAP_WIDTH * r;
                Vector3 f = Vector3.Zero;
                if (c == 0) f += Spring(p, r) + Spring(p, p + 1);
                else if (c < CAP_WIDTH - 1) f += Spring(p, p - 1) + Spring(p, p + 1);
                else f += Spring(p, p - 1) + Spring(p, GRID_WIDTH - 1 - r);
                if (r > 0) f += Spring(p, p - CAP_WIDTH);
                f += r < SIDE_WIDTH - 1 ? Spring(p, p + CAP_WIDTH) : Spring(p, c + SIDE_WIDTH);
                _force[p] = f;
            }
    }

    void IntegrateBand()
    {
        for (int c = 0; c < GRID_WIDTH; c++)
            for (int r = 0; r < GRID_HEIGHT; r++)
            {
                int p = c + GRID_WIDTH * r;
                Vector3 v = (_velocity[p] + _force[p] + GRAVITY_SPRING_MASS) * VELOCITY_DAMPING;
                if (r == 0) v *= TopEdgeDamping;
                _velocity[p] = v;
                _position[p] += v;
                if (r == 0 && (c == SIDE_WIDTH || c == GRID_WIDTH - 1 - SIDE_WIDTH))
                {
                    // The rear top corners.
                    _position[p] = new Vector3(INITIAL_POSITION.X + INITIAL_SPACING * 1.075f * c - 3.370125f, INITIAL_POSITION.Y, INITIAL_POSITION.Z + 1.6245f);
                    _velocity[p] = Vector3.Zero;
                }
                if (r == GRID_HEIGHT - 1)
                {
                    _position[p] = c < SIDE_WIDTH ? new Vector3(-PostX, 0, BackZ + INITIAL_SPACING * (c - SIDE_WIDTH))
                        : c < GRID_WIDTH - 1 - SIDE_WIDTH ? new Vector3(INITIAL_SPACING * c - 3.135f, 0, BackZ)
                        : new Vector3(PostX, 0, BackZ + INITIAL_SPACING * (GRID_WIDTH - 1 - SIDE_WIDTH - c));
                    _velocity[p] = Vector3.Zero;
                }
                if (c == 0 || c == GRID_WIDTH - 1)
                    _position[p] = new Vector3(c == 0 ? -PostX : PostX, INITIAL_SPACING * (GRID_HEIGHT - 1 - r), 0);
            }
    }

    void IntegrateRoof()
    {
        for (int c = 0; c < CAP_WIDTH; c++)
            for (int r = 0; r < SIDE_WIDTH; r++)
            {
                int p = BAND_COUNT + c + CAP_WIDTH * r;
                _velocity[p] = (_velocity[p] + _force[p] + GRAVITY_SPRING_MASS) * VELOCITY_DAMPING;
                _position[p] += _velocity[p];
                if (c == CAP_WIDTH - 1) _position[p] = _position[GRID_WIDTH - 1 - r];
                if (c == 0) _position[p] = _position[r];
                if (r == SIDE_WIDTH - 1) _position[p] = _position[c + SIDE_WIDTH];
                else if (r == 0) _position[p] = new Vector3(INITIAL_SPACING * c - PostX, CrossbarY, 0);
            }
    }

    /// <summary>The ball at a point of the net's frame: particles within reach are pushed back and take
    /// its velocity, and the net swings from now on.</summary>
    public void BallContact(Vector3 ballPosition, Vector3 ballVelocity)
    {
        for (int i = 0; i < PARTICLE_COUNT; i++)
        {
            Vector3 d = _position[i] - ballPosition;
            float length = d.Length();
            if (!(length < BALL_SIZE)) continue;
            // A particle right at the ball has no direction to be pushed in.
            if (length > 0f) _position[i].Z += (1f - length) * (d.Z / length) * ContactPush;
            _velocity[i] = ballVelocity;
        }
        stabilized = false;
        version++;
    }

    /// <summary>Into the settled shape at once, at rest and asleep; nothing before a shape is found.</summary>
    public void Stabilize()
    {
        if (!stableStateFound) return;
        Array.Copy(_stable, _position, PARTICLE_COUNT);
        Array.Clear(_velocity);
        stabilized = true;
        version++;
    }
}
