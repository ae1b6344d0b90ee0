using System;
using System.Numerics;
using System.Runtime.CompilerServices;
using Kestrune.Engine;
using Kestrune.Engine.Ui;

namespace Kestrune.Game.Ui.Particles;

/// <summary>
/// A fixed pool of menu particles drawn as one quad batch on the same object, rebuilt every frame:
/// sizes come from a 256-entry table of the size curve and turned corners from a 256-angle table,
/// so a particle costs look-ups, not curve evaluation or trigonometry. Random values come from the
/// interface generator, never the match's.
/// </summary>
public sealed class UiParticlesBetter : Behaviour
{
    public const int PRECALC_ALLOC = 256;
    public const float PRECALC_ALLOC_M1 = 255.0f;
    public const int ROTATION_ANGLES = 256;
    public const float ROTATION_ANGLES_F = 256.0f;
    public const int ROTATION_ANGLES_M1 = 255;

    public int m_particleCount = 50;
    public int m_maxSize = 8;
    public Vector2 m_animSpeed = new(1, 1);
    public Vector2 m_deltaSpeedX, m_deltaSpeedY;
    public Color m_startColorA = Color.White, m_startColorB = Color.White;
    public Color m_endColorA = Color.Clear, m_endColorB = Color.Clear;
    public int m_tileX = 1, m_tileY = 1;
    public float m_tileLoopCount;
    public Vector2 m_tileRandom;
    public Vector2 m_rotateSpeed;
    public float m_rotateRandom;
    /// <summary>Size over life, sampled from 0 to 1; the quad's half side is its value times <see cref="m_maxSize"/>.</summary>
    public Func<float, float> m_sizeCurveA = _ => 1f;
    /// <summary>A second curve that is tabled but not drawn; empty (0) unless set.</summary>
    public Func<float, float>? m_sizeCurveB;

    public Particle2D[]? m_particles;
    public Vector2[] m_uvCorners = Array.Empty<Vector2>();
    public readonly float[] m_precalcSizesA = new float[PRECALC_ALLOC];
    public readonly float[] m_precalcSizesB = new float[PRECALC_ALLOC];
    public readonly Vector2[] m_precalcCorners = new Vector2[ROTATION_ANGLES * 4];
    public int m_emitOffset;

    QuadBatch? _batch;
    // Whether any slot may be alive; an idle glow of a card out of its band then costs nothing a frame.
    bool _maybeAlive;
    static readonly Vector3[] Corners = new Vector3[4];

    /// <summary>The quad batch the particles fill, added to the object when missing.</summary>
    public QuadBatch batch => _batch ??= gameObject.GetComponent<QuadBatch>() ?? gameObject.AddComponent<QuadBatch>();

    protected override void OnEnable()
    {
        if (m_particles == null)
            InitParticles();
    }

    public void InitParticles()
    {
        m_particles = new Particle2D[Math.Max(0, m_particleCount)];
        for (int i = 0; i < m_particles.Length; i++)
            m_particles[i] = new Particle2D();
        if (m_tileX > 1 || m_tileY > 1)
        {
            m_uvCorners = new Vector2[m_tileX * m_tileY];
            int k = 0;
            for (int r = m_tileY - 1; r >= 0; r--)
                for (int c = 0; c < m_tileX; c++)
                    m_uvCorners[k++] = new Vector2((float)c / m_tileX, (float)r / m_tileY);
        }
        for (int i = 0; i < PRECALC_ALLOC; i++)
        {
            float t = i / PRECALC_ALLOC_M1;
            m_precalcSizesA[i] = m_sizeCurveA(t) * m_maxSize;
            m_precalcSizesB[i] = (m_sizeCurveB?.Invoke(t) ?? 0f) * m_maxSize;
        }
        for (int j = 0; j < ROTATION_ANGLES; j++)
        {
            float theta = 2f * MathF.PI * j / ROTATION_ANGLES_F;
            float c = MathF.Cos(theta), s = MathF.Sin(theta);
            m_precalcCorners[4 * j] = new Vector2(s - c, -c - s);
            m_precalcCorners[4 * j + 1] = new Vector2(c + s, s - c);
            m_precalcCorners[4 * j + 2] = new Vector2(c - s, c + s);
            m_precalcCorners[4 * j + 3] = new Vector2(-c - s, c - s);
        }
    }

    /// <summary>Births up to <paramref name="amount"/> particles (at most the pool) in the emitter's rectangle, over the oldest slots.</summary>
    public void EmitParticles(UiEmitter emitter, int amount)
    {
        if (m_particles == null || m_particles.Length == 0)
            return;
        if (m_emitOffset >= m_particles.Length)
            m_emitOffset = 0;
        if (emitter.transform is not RectTransform area)
            return;
        area.GetWorldCorners(Corners);
        Vector2 p0 = ToLocal(Corners[0]), p1 = ToLocal(Corners[1]), p2 = ToLocal(Corners[2]), p3 = ToLocal(Corners[3]);
        Vector2 centre = (p0 + p1 + p2 + p3) / 4f;
        amount = Math.Min(amount, m_particles.Length);
        if (amount > 0)
        {
            _maybeAlive = true;
            // A quad a slot from the first birth on, so no later peak of live particles grows the batch;
            // the glows of the bands a card is not in never emit and keep their small buffers.
            batch.Reserve(m_particles.Length);
        }
        for (int n = 0; n < amount; n++)
        {
            var p = m_particles[m_emitOffset];
            p.m_lifeTime = 0f;
            p.m_animSpeed = Draw(m_animSpeed);
            p.m_rotationAngle = m_rotateRandom * ROTATION_ANGLES_F * UiRandom.Range(0f, 1f);
            p.m_rotationSpeed = Draw(m_rotateSpeed);
            p.m_tileOffset = UiRandom.Range(0f, 1f) * Draw(m_tileRandom);
            float u = Math.Clamp(UiRandom.Range(0f, 1f), 0f, 1f);
            if (emitter.m_emitType == EmitType.FILL)
            {
                float v = Math.Clamp(UiRandom.Range(0f, 1f), 0f, 1f);
                p.m_position = Vector2.Lerp(Vector2.Lerp(p0, p3, u), Vector2.Lerp(p1, p2, u), v);
            }
            else
            {
                var (from, to) = UiRandom.Range(0, 4) switch { 0 => (p0, p1), 1 => (p1, p2), 2 => (p2, p3), _ => (p3, p0) };
                p.m_position = from + (to - from) * u;
            }
            if (emitter.m_emitDirection == EmitDirection.AWAY_FROM_CENTRE)
            {
                var away = p.m_position - centre;
                float length = away.Length();
                float magnitude = Draw(emitter.m_emitSpeedX);
                p.m_speed = length > 0f ? away / length * magnitude : Vector2.Zero;
            }
            else
                p.m_speed = new Vector2(Draw(emitter.m_emitSpeedX), Draw(emitter.m_emitSpeedY));
            p.m_deltaSpeed = new Vector2(Draw(m_deltaSpeedX), Draw(m_deltaSpeedY));
            p.m_startColor = Lerp(m_startColorA, m_startColorB, UiRandom.Range(0f, 1f));
            p.m_endColor = Lerp(m_endColorA, m_endColorB, UiRandom.Range(0f, 1f));
            p.m_color = p.m_startColor;
            m_emitOffset = m_emitOffset + 1 >= m_particles.Length ? 0 : m_emitOffset + 1;
        }
    }

    static float Draw(Vector2 range) => UiRandom.Range(range.X, range.Y);

    // A surface point into the batch's own units about its pivot, as the batch draws them.
    Vector2 ToLocal(Vector3 corner)
    {
        if (transform is not RectTransform rt)
            return new Vector2(corner.X, corner.Y);
        var r = rt.worldRect;
        var scale = rt.worldScale;
        var origin = r.position + r.size * rt.pivot;
        return new Vector2((corner.X - origin.X) / (scale.X == 0 ? 1 : scale.X), (corner.Y - origin.Y) / (scale.Y == 0 ? 1 : scale.Y));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(Mix(a.R, b.R, t), Mix(a.G, b.G, t), Mix(a.B, b.B, t), Mix(a.A, b.A, t));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static byte Mix(byte a, byte b, float t) => (byte)(a + (b - a) * t + 0.5f);

    /// <summary>Advances every slot, dead ones too, by <paramref name="dt"/> seconds.</summary>
    public void UpdateParticles(float dt)
    {
        if (m_particles == null)
            return;
        bool rotates = m_rotateSpeed != Vector2.Zero;
        foreach (var p in m_particles)
        {
            p.m_position += p.m_speed * dt;
            p.m_speed += p.m_deltaSpeed * dt;
            p.m_color = Lerp(p.m_startColor, p.m_endColor, p.m_lifeTime);
            p.m_lifeTime += p.m_animSpeed * dt;
            if (rotates)
                p.m_rotationAngle += p.m_rotationSpeed * dt;
        }
    }

    protected override void LateUpdate() => Rebuild(Time.deltaTime);

    /// <summary>One frame: advance by <paramref name="dt"/> and refill the batch with a quad per live particle.</summary>
    public void Rebuild(float dt)
    {
        var quads = batch;
        quads.Clear();
        if (m_particles == null || m_particles.Length == 0 || !_maybeAlive)
            return;
        UpdateParticles(dt);
        bool rotated = m_rotateSpeed.LengthSquared() >= 1e-10f || m_rotateRandom != 0f;
        bool tiled = m_uvCorners.Length > 0;
        var pivot = transform is RectTransform rt ? rt.pivot : Vector2.Zero;
        var du = new Vector2(0, 1f / m_tileY);
        var dv = new Vector2(1f / m_tileX, 0);
        // Written in place: a quad a live particle.
        var room = quads.Room(m_particles.Length);
        int live = 0;
        foreach (var p in m_particles)
        {
            if (p.m_lifeTime >= 1f)
                continue;
            float s = m_precalcSizesA[Math.Clamp((int)(p.m_lifeTime * PRECALC_ALLOC_M1), 0, PRECALC_ALLOC - 1)];
            var m = p.m_position - pivot;
            Vector2 c0, c1, c2, c3;
            if (rotated)
            {
                int k = ((int)p.m_rotationAngle & ROTATION_ANGLES_M1) * 4;
                c0 = m + s * m_precalcCorners[k];
                c1 = m + s * m_precalcCorners[k + 1];
                c2 = m + s * m_precalcCorners[k + 2];
                c3 = m + s * m_precalcCorners[k + 3];
            }
            else
            {
                c0 = new Vector2(m.X - s, m.Y - s);
                c1 = new Vector2(m.X + s, m.Y - s);
                c2 = new Vector2(m.X + s, m.Y + s);
                c3 = new Vector2(m.X - s, m.Y + s);
            }
            Vector2 o = Vector2.Zero, size = Vector2.One;
            if (tiled)
            {
                o = m_uvCorners[TileOf(p)];
                size = du + dv;
            }
            var corners = room.Slice(live++ * 4, 4);
            corners[0] = new UiVertex(c0, o, p.m_color);
            corners[1] = new UiVertex(c1, o + new Vector2(0, size.Y), p.m_color);
            corners[2] = new UiVertex(c2, o + size, p.m_color);
            corners[3] = new UiVertex(c3, o + new Vector2(size.X, 0), p.m_color);
        }
        quads.Added(live);
        _maybeAlive = live > 0;
    }

    /// <summary>Which sheet tile a particle shows now; 0 when the sheet is one tile.</summary>
    public int TileOf(Particle2D p)
    {
        int tiles = m_tileX * m_tileY;
        if (m_uvCorners.Length == 0 || tiles <= 0)
            return 0;
        int t = (int)(p.m_tileOffset + p.m_lifeTime * m_tileLoopCount) % tiles;
        return t < 0 ? t + tiles : t;
    }

    protected override void OnDisable()
    {
        if (m_particles != null)
            foreach (var p in m_particles)
                p.Kill();
        _maybeAlive = false;
        _batch?.Clear();
    }
}
