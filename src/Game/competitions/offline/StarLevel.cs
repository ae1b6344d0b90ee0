/*
 * Shows a number on a star and animates its rise. SetTarget starts the run, Step advances it each
 * frame from Update, and SetState puts the widget back to rest when the time is up. m_startLevel
 * and m_targetLevel are the two ends of the count and are equal at rest. Create builds the child
 * objects and wires them into the fields that Step writes to.
 */
using System;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Cards;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Common;
using Kestrune.Game.Menus.Tutorial;
using Kestrune.Game.Ui;
using Kestrune.Game.Ui.Particles;

namespace Kestrune.Game.Competitions.Offline;

/// <summary>
/// A star with a count: when the count rises the star spins two turns in a second while the number
/// counts up, with a burst of sparks and a sound; it can also pulse.
/// </summary>
public sealed class StarLevel : Behaviour
{
    public const float STAR_LEVEL_TIME = 1.0f;

    public UiEmitter? m_starParticles;
    public float m_timer;
    public StarState m_state;
    public GameObject? m_star;
    public GameObject? m_starEdge;
    public UiText? m_starText;
    public UiText? m_levelText;
    public int m_startLevel;
    public int m_targetLevel;
    public AudioSource? m_audio;

    protected override void Awake() => m_audio = GetComponent<AudioSource>();

    protected override void Start() => SetState(StarState.DEFAULT);

    public void SetState(StarState st)
    {
        // Each change of state restarts the timer and undoes the scale left by BLINK.
        m_timer = 0f;
        m_state = st;
        transform.localScale = Vector3.One;
    }

    public void Init(int value)
    {
        m_startLevel = m_targetLevel = value;
        SetState(StarState.DEFAULT);
        m_levelText.SetTextIfAny(ManagerImage.LevelText(value));
    }

    public void SetCurrent(int lvl)
    {
        // Equal ends leave nothing to count; the next Step writes the number.
        m_startLevel = m_targetLevel = lvl;
        SetState(StarState.DEFAULT);
    }

    public void SetTarget(int lvl)
    {
        // m_startLevel stays as it was, so the count climbs from the old level.
        m_targetLevel = lvl;
        SetState(StarState.UPDATING);
        if (m_starParticles != null)
        {
            m_starParticles.gameObject.SetActive(true);
            m_starParticles.BurstEmit();
        }
        m_audio?.Play();
    }

    public void Finished() => SetState(StarState.DEFAULT);

    public void StarArrived() { }

    protected override void Update() => Step(Time.deltaTime, Time.time);

    /// <summary>One displayed frame of <paramref name="dt"/> seconds at <paramref name="time"/> seconds since start.</summary>
    public void Step(float dt, float time)
    {
        if (m_state == StarState.UPDATING)
        {
            m_timer += dt;
            if (m_timer >= STAR_LEVEL_TIME)
            {
                // The final number is written by the next Step, through the resting branch below.
                SetState(StarState.DEFAULT);
                return;
            }
            // The timer serves directly as the 0 to 1 fraction because STAR_LEVEL_TIME is 1;
            // another duration would need a division here.
            float t = m_timer;
            // Eases in and out over two turns: t = 0.25 gives 112.5 degrees, t = 0.5 gives 360.
            float angle = 720f * (3f * t * t - 2f * t * t * t);
            var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
            if (m_star != null) m_star.transform.localRotation = spin;
            if (m_starEdge != null) m_starEdge.transform.localRotation = spin;
            // The count is linear, unlike the spin: from 10 to 20, t = 0.5 shows 15.
            m_starText.SetTextIfAny(KiloFormat.Format((int)(m_startLevel + (m_targetLevel - m_startLevel) * t)));
            return;
        }
        // Closes the gap after a run, so the next SetTarget counts from the level reached.
        m_startLevel = m_targetLevel;
        m_starText.SetTextIfAny(KiloFormat.Format(m_startLevel));
        if (m_state == StarState.BLINK)
        {
            float s = TutorialHelper.Blink(time * MathF.PI * 2f, 1f, 1.2f);
            transform.localScale = new Vector3(s, s, s);
        }
    }

    /// <summary>A star widget <paramref name="size"/> big at <paramref name="position"/>, with its count on the star.</summary>
    public static StarLevel Create(string name, Transform parent, Vector2 position, Vector2 size)
    {
        RectTransform root = UiBuilder.Rect(name, parent, position, size);
        RectTransform particles = RectTransform.Create("starparticles", root);
        particles.Stretch();
        (UiEmitter emitter, _) = CardWidgetArt.Glow(particles, CardColor.ORANGE, size);
        emitter.m_constantEmit = false;
        // Starting 4 units out and 8 larger in both directions leaves an even rim of 4 around the
        // star.
        var edge = UiBuilder.Image("staredge", root, new Vector2(-4, -4), size + new Vector2(8, 8), new Color(150, 90, 10));
        edge.texture = StarPicture;
        var star = UiBuilder.Image("star", root, Vector2.Zero, size, new Color(255, 205, 40));
        star.texture = StarPicture;
        UiText count = UiBuilder.Label(UiBuilder.Rect("startext", root, new Vector2(0, size.Y * 0.3f), new Vector2(size.X, size.Y * 0.45f)), "", size.Y * 0.3f, name: "Label");
        count.color = new Color(60, 30, 0);
        // Added before StarLevel, whose Awake looks it up on the same object.
        root.gameObject.AddComponent<AudioSource>();
        var widget = root.gameObject.AddComponent<StarLevel>();
        (widget.m_starParticles, widget.m_star, widget.m_starEdge, widget.m_starText) = (emitter, star.gameObject, edge.gameObject, count);
        return widget;
    }

    /// <summary>
    /// Painted on first use, then shared by all the stars.
    /// </summary>
    static Texture2D? s_star;

    /// <summary>A white five-pointed star, tinted by the image that shows it.</summary>
    public static Texture2D StarPicture => s_star ??= PaintStar(64);

    static Texture2D PaintStar(int size)
    {
        var t = new Texture2D(size, size, "Star");
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Samples pixel centres, with the origin mid-picture: at size 64, x = 0 gives u =
                // -0.492 and x = 63 gives 0.492.
                float u = (x + 0.5f) / size - 0.5f, v = (y + 0.5f) / size - 0.5f;
                t.SetPixel(x, y, TrophyArt.StarShape(u, v + 0.03f, 0.5f) ? Color.White : Color.Clear);
            }
        t.Apply();
        return t;
    }
}
