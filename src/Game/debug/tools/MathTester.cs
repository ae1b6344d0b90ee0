/*
 * Steps a small simulation once per frame and draws it from the same fields. Update calls Step,
 * which moves cylinder 1, puts cylinder 2 on the mouse, runs the collision test and lets Bounce
 * alter both; Draw shows the buttons and whatever state Step left. Positions lie on the x/z plane
 * in units of 100 pixels, velocities are in units per frame, and pixels appear only when drawing.
 * Reset has to run before the first Step, as Awake sees to, because it sets the positions and
 * diameters. GeneralMathChecks uses none of this state and only writes to the log.
 */
using System;
using System.Globalization;
using System.Numerics;
using Kestrune.Core.Fixed;
using Kestrune.Core.Logging;
using Kestrune.Core.Maths;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Debug.Overlay;
using Kestrune.Simulation.Match.Ball;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.Debug.Tools;

/// <summary>
/// A playground for the fixed-point maths: two cylinders seen from above, one on the mouse and one
/// moving by itself, meet through the moving-cylinder collision test; buttons pick the movement
/// and the sizes. <see cref="GeneralMathChecks"/> sets fixed-point results beside float ones.
/// </summary>
public sealed class MathTester : Behaviour, IDrawable
{
    public enum MoveMode { STATIC = 0, CONSTANT_DIR = 1, CIRCLING = 2 }

    /// <summary>
    /// STRAIGHT_EDGE takes the same medium diameters as EQUAL and adds a line drawn at mid-width.
    /// </summary>
    public enum Scenario { EQUAL = 0, BIG_SMALL = 1, SMALL_BIG = 2, STRAIGHT_EDGE = 3 }

    public const float CIRCLE_DIAMETER_SMALL = 10, CIRCLE_DIAMETER_MEDIUM = 25, CIRCLE_DIAMETER_BIG = 40;
    public const float VECTOR_VISUAL_SCALE = 5, SIM_SCALE = 100, SIM_SCALE_INV = 0.01f, MOVEMENT_INERTIA = 0.92f;
    public const int SHOW_COLLISION_TIME = 30;

    /// <summary>
    /// An integer given to the constructor is the raw value, in 65536ths: 60293 is 0.92 and 655 is
    /// about 0.01. Step damps with Inertia, so a change to MOVEMENT_INERTIA alone does not reach
    /// the simulation.
    /// </summary>
    static readonly Fix Inertia = new(60293), Push = new(655), PixelsPerUnit = Fix.FromInt(100);
    /// <summary>
    /// Each pick returns the whole setup to restart with, reading from the tester the half its
    /// button leaves alone, so mode and sizes can be combined freely.
    /// </summary>
    static readonly (float y, string caption, Func<MathTester, (MoveMode, Scenario)> pick)[] Buttons =
    [
        (20, "Reset Simulation", t => (t._moveMode, t._scenario)),
        (90, "Static Receiver", t => (MoveMode.STATIC, t._scenario)),
        (160, "Constant Direction", t => (MoveMode.CONSTANT_DIR, t._scenario)),
        (230, "Constant Circle", t => (MoveMode.CIRCLING, t._scenario)),
        (300, "Equal Sizes", t => (t._moveMode, Scenario.EQUAL)),
        (370, "Big vs. Small", t => (t._moveMode, Scenario.BIG_SMALL)),
        (440, "Small vs. Big", t => (t._moveMode, Scenario.SMALL_BIG)),
        (510, "Straight Edge", t => (t._moveMode, Scenario.STRAIGHT_EDGE)),
    ];

    MoveMode _moveMode;
    Scenario _scenario;
    /// <summary>
    /// The y of these stays zero; z holds the screen's vertical axis.
    /// </summary>
    Vector3fix _p1, _p2, _v1, _v2;
    bool _collided;
    /// <summary>
    /// In units, not pixels: the medium 25 is stored as 0.25.
    /// </summary>
    float _diameter1, _diameter2;
    float _circleAngle;
    bool _circleFlip;
    int _collisionCountdown;
    /// <summary>
    /// Where the two cylinders stood after the last bounce, kept for the fading marks.
    /// </summary>
    Vector3fix _collisionp1, _collisionp2;
    Pitch? _pitch;

    /// <summary>Set by the math-checks scene: the comparison lines are written on the first frame.</summary>
    public bool checkOnFirstFrame;
    bool _checked;

    public MoveMode moveMode => _moveMode;
    public Scenario scenario => _scenario;
    public Vector3fix p1 => _p1;
    public Vector3fix v1 => _v1;
    public bool collided => _collided;
    public bool circleFlip => _circleFlip;
    public int collisionCountdown => _collisionCountdown;
    public float diameter1 => _diameter1;
    public int drawOrder => 1000;

    protected override void Awake()
    {
        // Step uses no delta time, so the frame rate sets the speed of everything here; at 60 the
        // collision marks last half a second.
        Time.targetFrameRate = 60;
        DebugDraw.Create();
        _pitch = new Pitch(new SoccerMatch());
        Reset(MoveMode.STATIC, Scenario.EQUAL);
    }

    static Fix Truncated(float value) => new(value);

    static Vector3fix MouseInUnits() =>
        new(Truncated(Input.mousePosition.X * SIM_SCALE_INV), Fix.zero, Truncated(Input.mousePosition.Y * SIM_SCALE_INV));

    /// <summary>
    /// Restarts with the given setup. Every path that changes mode or sizes comes through here, so
    /// no speed, flip or mark survives from the run before.
    /// </summary>
    public void Reset(MoveMode newMoveMode, Scenario newScenario)
    {
        _moveMode = newMoveMode;
        _scenario = newScenario;
        _v1 = _v2 = Vector3fix.zero;
        _p1 = new Vector3fix(Truncated(Screen.width * 0.5f * SIM_SCALE_INV), Fix.zero, Truncated(Screen.height * 0.5f * SIM_SCALE_INV));
        // Starting on the mouse keeps the first Step from reading a jump across the screen as
        // cylinder 2's velocity.
        _p2 = MouseInUnits();
        (_diameter1, _diameter2) = newScenario switch
        {
            Scenario.BIG_SMALL => (CIRCLE_DIAMETER_BIG * SIM_SCALE_INV, CIRCLE_DIAMETER_SMALL * SIM_SCALE_INV),
            Scenario.SMALL_BIG => (CIRCLE_DIAMETER_SMALL * SIM_SCALE_INV, CIRCLE_DIAMETER_BIG * SIM_SCALE_INV),
            _ => (CIRCLE_DIAMETER_MEDIUM * SIM_SCALE_INV, CIRCLE_DIAMETER_MEDIUM * SIM_SCALE_INV),
        };
        // The constant push goes right, so cylinder 1 starts at the left edge, at 0.25 * 0.01 =
        // 0.0025 units for the medium size: just above zero, so Step's bounds test does not
        // restart it at once.
        if (newMoveMode == MoveMode.CONSTANT_DIR) _p1.x = Truncated(_diameter1 * SIM_SCALE_INV);
        _collisionCountdown = 0;
        _collided = false;
        _collisionp1 = _collisionp2 = Vector3fix.zero;
        _circleFlip = false;
        _circleAngle = 0;
    }

    protected override void Update()
    {
        // The flag is read here rather than in Awake because MathChecksScene sets it only once
        // AddComponent has returned.
        if (checkOnFirstFrame && !_checked)
        {
            _checked = true;
            GeneralMathChecks();
        }
        Step(Input.GetKeyDown(KeyCode.R));
    }

    /// <summary>One frame of the simulation; <paramref name="resetKey"/> restarts it afterwards.</summary>
    public void Step(bool resetKey)
    {
        if (_collisionCountdown > 0) _collisionCountdown--;
        // After a bounce this is the place Bounce left cylinder 2, not the mouse, so the next _v2
        // includes the way back to the mouse.
        Vector3fix oldP2 = _p2;
        switch (_moveMode)
        {
            case MoveMode.CONSTANT_DIR:
                // With the damping below, the speed levels off: a move of 0.125 units a frame is
                // damped to 0.115, and the push of 0.01 makes it 0.125 again.
                _v1.x += Push;
                break;
            case MoveMode.CIRCLING:
                // The push turns by 0.1 radians a frame, a full turn in about 63 frames; each
                // bounce reverses the sense.
                _circleAngle += _circleFlip ? -0.1f : 0.1f;
                _v1.x += Truncated(MathF.Sin(_circleAngle) * 0.01f);
                _v1.z += Truncated(MathF.Cos(_circleAngle) * 0.01f);
                break;
        }
        _p1 += _v1;
        // Damped after the move, so the collision test sees the reduced velocity, not the one just
        // travelled.
        _v1 = _v1 * Inertia;
        _p2 = MouseInUnits();
        _v2 = _p2 - oldP2;
        _collided = ExtraMath.CalculateMovingCylinderCollision(_p1, _p2, _v1, _v2, Truncated(_diameter1), Truncated(_diameter2), Fix.one, false,
            out Vector3fix collidedPos, out Vector3fix collidedVel);
        if (_collided) Bounce(collidedPos, collidedVel);
        // The edges in units, 19.2 for a screen 1920 wide. Only cylinder 1's centre is tested, so
        // part of it may already be outside before the restart.
        Fix right = Truncated(Screen.width * SIM_SCALE_INV), top = Truncated(Screen.height * SIM_SCALE_INV);
        if (_p1.x < Fix.zero || _p1.x > right || _p1.z < Fix.zero || _p1.z > top || resetKey) Reset(_moveMode, _scenario);
    }

    // Cylinder 1 is pushed off along the line of centres; cylinder 2 goes to the contact point.
    void Bounce(Vector3fix collidedPos, Vector3fix collidedVel)
    {
        Fix relative = (_v2 - _v1).magnitude;
        // Without relative motion the division below would be by zero; the frame still counts as
        // collided, but no mark is set and the circling keeps its sense.
        if (relative <= Fix.zero) return;
        Vector3fix away = _p1 - collidedPos;
        // Centres on the contact point give no direction, and a zero n leaves both velocities as
        // they are.
        Vector3fix n = away.magnitude == Fix.zero ? Vector3fix.zero : away.normalized;
        Fix c = collidedVel.magnitude;
        Fix r = c / relative;
        Fix rest = Fix.one - r;
        // The two velocities change by equal and opposite amounts, n * c * (2r - 1). With c 0.15
        // and relative 0.2, r is 0.75 and the change is 0.075 along n.
        _v1 = _v1 + n * c * r - n * c * rest;
        // Seen only in this frame's drawing, since the next Step works _v2 out afresh from the
        // mouse.
        _v2 = _v2 + n * c * rest - n * c * r;
        _p1 = _p1 + away * rest;
        // Covers the share r of the way to the contact point, all of it only when r is 1.
        _p2 = _p2 + (collidedPos - _p2) * r;
        _collisionCountdown = SHOW_COLLISION_TIME;
        _collisionp1 = _p1;
        _collisionp2 = _p2;
        _circleFlip = !_circleFlip;
    }

    // The overlay's match pass would drop these for want of a match, so the scene draws its own pass.
    public void Draw(IRenderer renderer)
    {
        ImmediateGui.Begin(renderer);
        try
        {
            foreach ((float y, string caption, Func<MathTester, (MoveMode, Scenario)> pick) in Buttons)
                if (ImmediateGui.Button(new Rect(20, y, 250, 50), caption))
                {
                    (MoveMode mode, Scenario next) = pick(this);
                    // The restart happens before the pass below, so the new setup is drawn in the
                    // same frame.
                    Reset(mode, next);
                }
        }
        finally { ImmediateGui.End(); }
        DebugDraw.DrawPass(renderer, DrawDebugVisuals);
    }

    static Vector3fix Pixels(Vector3fix p) => new(p.x * PixelsPerUnit, Fix.zero, p.z * PixelsPerUnit);

    // Screen points as the 2D primitives take them: x across, y up from the bottom.
    static Vector3fix Screen2D(Vector3fix pixels) => new(pixels.x, pixels.z, Fix.zero);

    public void DrawDebugVisuals()
    {
        Vector3fix c1 = Screen2D(Pixels(_p1)), c2 = Screen2D(Pixels(_p2));
        DebugDraw.Circle2D(c1, Truncated(_diameter1 * SIM_SCALE), _collided ? DebugDraw.red : DebugDraw.yellow);
        DebugDraw.Circle2D(c2, Truncated(_diameter2 * SIM_SCALE), _collided ? DebugDraw.red : DebugDraw.white);
        Fix scale = Truncated(VECTOR_VISUAL_SCALE);
        DebugDraw.Line2D(c1, c1 + Screen2D(Pixels(_v1)) * scale, DebugDraw.red);
        DebugDraw.Line2D(c2, c2 + Screen2D(Pixels(_v2)) * scale, DebugDraw.red);
        if (_collisionCountdown > 0)
        {
            // Fades from 0.5 on the frame of the bounce through 0.25 at 15 frames left; the cast
            // keeps the division from being a whole-number one.
            float alpha = (float)_collisionCountdown / SHOW_COLLISION_TIME * 0.5f;
            DebugDraw.Circle2D(Screen2D(Pixels(_collisionp1)), Truncated(_diameter1 * SIM_SCALE), DebugDraw.yellow with { W = alpha });
            DebugDraw.Circle2D(Screen2D(Pixels(_collisionp2)), Truncated(_diameter2 * SIM_SCALE), DebugDraw.white with { W = alpha });
        }
        if (_scenario == Scenario.STRAIGHT_EDGE)
            DebugDraw.Line2D(new Vector3(Screen.width * 0.5f, 0, 0), new Vector3(Screen.width * 0.5f, Screen.height, 0), DebugDraw.yellow);
    }

    static string F(Fix v) => ((float)v).ToString(CultureInfo.InvariantCulture);

    static string F(float v) => v.ToString(CultureInfo.InvariantCulture);

    static string Pair(string label, string fix, string single) => label + fix + "  vs  " + single;

    /// <summary>Fixed-point results beside the engine's float ones for the same inputs, at an angle
    /// that grows with the frame count.</summary>
    public static void GeneralMathChecks()
    {
        // In radians, as the float functions below take it: frame 12 gives 1.2.
        float a = Time.frameCount * 0.1f;
        Fix A = Truncated(a);
        Vector3fix u = Vector3fix.forward, w = Vector3fix.RotateY(u, A);
        var r = new Rotation(A);
        Fix s = Vector3fix.SignedAngleTo(u, w, Vector3fix.up);
        Log.System("Fixed math: angle: " + F(A) + "  v1 " + u + "  v2 " + w + "  signedangleto " + F(s));

        Vector3 f1 = Vector3.UnitZ, f2 = EngineMath.RotateYaw(f1, a);
        float floatSigned = f1.SignedAngleTo(f2, Vector3.UnitY);
        Log.System(string.Format(CultureInfo.InvariantCulture, "Float math: angle: {0}  f1 ({1}, {2}, {3})  f2 ({4}, {5}, {6}  signedangleto {7}   ====> float-fs-fixed angle delta {8}",
            a, f1.X, f1.Y, f1.Z, f2.X, f2.Y, f2.Z, floatSigned, F(FixMath.Abs(s - Truncated(floatSigned)))));

        Fix big = Fix.FromInt(12345);
        Log.System("Zero? " + F(big) + " / " + F(Fix.Epsilon) + " = " + F(big / Fix.Epsilon));
        // The second vector comes from a rotation rebuilt out of the first, so any difference is
        // what the round trip loses.
        Log.System("ROTATION r.vector " + r.vector + "  Rotation(r.vector).vector " + new Rotation(r.vector).vector);
        Log.System("MAX_PLUS " + F(Fix.FromInt(32767)) + "  MAX_MINUS " + F(Fix.FromInt(-32767)));

        // Asin and Acos are defined only from -1 to 1, so they get the fractional part: 1.2
        // becomes 0.2.
        Fix unitA = A % Fix.one;
        float unitF = a - MathF.Floor(a);
        Log.System(Pair("COS ", F(FixMath.Cos(A)), F(MathF.Cos(a))));
        Log.System(Pair("TAN ", F(FixMath.Tan(A)), F(MathF.Tan(a))));
        Log.System(Pair("Asin ", F(FixMath.Asin(unitA)), F(MathF.Asin(unitF))));
        Log.System(Pair("Acos ", F(FixMath.Acos(unitA)), F(MathF.Acos(unitF))));
        Log.System(Pair("Atan ", F(FixMath.Atan(unitA)), F(MathF.Atan(unitF))));
        Vector3fix rv = r.vector;
        Log.System(Pair("Atan2 ", F(FixMath.Atan2(rv.y, rv.x)), F(MathF.Atan2((float)rv.y, (float)rv.x))));
        Vector3 rvf = (Vector3)rv;
        Vector3 turned = EngineMath.RotateYaw(rvf, a);
        Log.System(Pair("RotateY: ", Vector3fix.RotateY(rv, A).ToString(),
            string.Format(CultureInfo.InvariantCulture, "({0:F3}, {1:F3}, {2:F3})", turned.X, turned.Y, turned.Z)));
        // Rounding can lift the dot product just above 1, where Acos gives NaN, hence the clamp.
        // The result is turned into degrees to stand beside Vector3fix.Angle.
        float floatAngle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(f1), Vector3.Normalize(f2)), -1f, 1f)) * (180f / MathF.PI);
        Log.System(Pair("Angle: ", F(Vector3fix.Angle(u, w)), F(floatAngle)));
        Log.System(Pair("SignedAngleTo: ", F(s), F(EngineMath.SignedAngle(f1, f2, Vector3.UnitY))));
    }
}
