/*
 * Draws the changing figures of the ranked screens: league stars with their ring, the day's match
 * counter, the match-day clock and a star count that runs up. The four widgets work from Update,
 * reading either the numbers a caller has set or the statics of WinStreakHelper and
 * RankingInitPanel. Each remembers what it last showed, so text is rebuilt only on a change.
 * UiRingArc has no Update of its own: LeagueStarLevel turns its count into angles and hands them
 * to SetAngles, which does the drawing.
 */
using System;
using System.Globalization;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Menus.Tutorial;
using Kestrune.Game.Presentation.Audio;

namespace Kestrune.Game.Competitions.Ranked;

/// <summary>A ring drawn between two angles (degrees, counter-clockwise from the right), as one quad batch rebuilt only when an angle moves.</summary>
public sealed class UiRingArc : Behaviour
{
    const int SegmentsPerTurn = 72;

    /// <summary>
    /// Colour and thickness are read only while the quads are rebuilt, so a change to either shows
    /// once SetAngles receives a different angle.
    /// </summary>
    public Color m_color = new(255, 190, 50);
    public float m_thickness = 8f;
    /// <summary>
    /// NaN equals nothing, not even itself, so the first SetAngles gets past the equality test and
    /// draws.
    /// </summary>
    float _start = float.NaN, _end = float.NaN;
    QuadBatch? _batch;

    public float startAngle => _start;
    public float endAngle => _end;

    public void SetAngles(float start, float end)
    {
        // A tenth of a degree is finer than a pixel on the ring: smaller moves redraw nothing.
        start = MathF.Round(start * 10) / 10;
        end = MathF.Round(end * 10) / 10;
        if (start == _start && end == _end) return;
        (_start, _end) = (start, end);
        _batch ??= gameObject.GetComponent<QuadBatch>() ?? gameObject.AddComponent<QuadBatch>();
        _batch.Clear();
        Vector2 size = (transform as RectTransform)?.rect.size ?? new Vector2(64, 64);
        // The radius runs to the middle of the band; taking off half the thickness keeps the outer
        // edge inside the rectangle.
        float radius = MathF.Min(size.X, size.Y) / 2f - m_thickness / 2f;
        // Quads are placed from the rectangle's pivot.
        Vector2 centre = size / 2f - size * ((transform as RectTransform)?.pivot ?? new Vector2(0.5f, 0.5f));
        float sweep = end - start;
        // Rounding up keeps a step at 5 degrees or less: a sweep of 90 gives 18 quads, one of 92
        // gives 19. A sweep of zero gives none, so the loop never divides by a zero count and the
        // cleared ring stays empty.
        int count = (int)MathF.Ceiling(MathF.Abs(sweep) / 360f * SegmentsPerTurn);
        float arc = 2f * MathF.PI * radius / SegmentsPerTurn;
        for (int i = 0; i < count; i++)
        {
            // The half step centres each quad in its share of the sweep. A negative sweep works
            // too and runs clockwise.
            float deg = start + sweep * (i + 0.5f) / count;
            float angle = deg * MathF.PI / 180f;
            var at = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
            // The quad is turned by its own angle, so its width lies along the radius and its
            // length along the ring. The extra 5% makes neighbours overlap, which closes the gaps
            // between straight pieces on a curve.
            _batch.AddQuad(at, new Vector2(m_thickness, arc * 1.05f), deg, m_color);
        }
    }
}

/// <summary>
/// The player's league stars: the count, a ring filling towards the next band and the band's picture.
/// A new target counts up over 1.5 s, switching picture and ring at each band limit it passes.
/// </summary>
public sealed class LeagueStarLevel : Behaviour
{
    public const float STAR_LEVEL_TIME = 1.5f;
    /// <summary>
    /// 410 is 50 degrees plus a full turn. Going down from there to 130 passes the right, the
    /// bottom and the left, a sweep of 280 degrees that leaves the top open; starting from 50 would
    /// draw across the top instead.
    /// </summary>
    public const float MAGIC_START = 410, MAGIC_END = 130;

    public enum StarState { DEFAULT = 0, UPDATING = 1, BLINK = 2 }

    /// <summary>One colour per star band, lowest first.</summary>
    public static readonly Color[] DefaultLeagueImages =
    {
        new(181, 140, 60), new(120, 120, 128), new(150, 170, 185), new(200, 205, 215), new(190, 110, 60),
        new(205, 127, 50), new(200, 200, 210), new(240, 195, 40), new(215, 225, 240), new(140, 230, 255),
    };

    public GameObject? m_starParticles;
    public float m_timer;
    public StarState m_state;
    public UiText? m_starText;
    public int m_startLevel, m_targetLevel;
    public AudioSource? m_audio;
    public UiRingArc? m_ring;
    /// <summary>
    /// Must hold at least one colour: SetPicture clamps to Length - 1, and Math.Clamp throws when
    /// its upper bound is below the lower.
    /// </summary>
    public Color[] m_leagueImages = DefaultLeagueImages;
    public Image? m_bgr;
    int _shownLevel = int.MinValue;

    protected override void Awake() => m_audio = GetComponent<AudioSource>();

    /// <summary>
    /// Returns the widget to rest, so begin a count-up after Start has run; one begun earlier ends
    /// here and its target appears without counting.
    /// </summary>
    protected override void Start() => SetState(StarState.DEFAULT);

    /// <summary>
    /// Resets the scale as well as the timer, so that leaving BLINK does not freeze the widget at
    /// whatever size the pulse had reached.
    /// </summary>
    public void SetState(StarState state)
    {
        m_timer = 0;
        m_state = state;
        transform.localScale = new Vector3(0.6f, 0.6f, 0.6f);
    }

    public void Init(int value) => SetCurrent(value);

    /// <summary>
    /// Start and target are made equal, so nothing counts. The picture changes at once, while the
    /// text and ring follow at the next Step.
    /// </summary>
    public void SetCurrent(int level)
    {
        m_startLevel = m_targetLevel = level;
        SetState(StarState.DEFAULT);
        SetPicture(level);
    }

    /// <summary>
    /// Leaves m_startLevel alone because the count-up runs from it; Step moves it to the target
    /// only when the count-up is over.
    /// </summary>
    public void SetTarget(int level)
    {
        m_targetLevel = level;
        SetState(StarState.UPDATING);
        m_starParticles?.SetActive(true);
        m_audio?.Play();
    }

    public void Finished() => SetState(StarState.DEFAULT);

    public void StarArrived() { }

    /// <summary>The band picture shown, as an index into <see cref="m_leagueImages"/>.</summary>
    public int Picture { get; private set; } = -1;

    void SetPicture(int level)
    {
        Picture = Math.Clamp(LeagueHelper.GetLeague(level), 0, m_leagueImages.Length - 1);
        if (m_bgr != null) m_bgr.color = m_leagueImages[Picture];
    }

    /// <summary>The ring's start angle for a count: from <see cref="MAGIC_START"/> at a band's floor towards <see cref="MAGIC_END"/> at its top.</summary>
    public static float RingStart(int level)
    {
        // The clamp keeps a count outside its band from pushing the angle beyond the two limits.
        // Halfway through a band the fill is 0.5 and the start angle 410 - 280 * 0.5 = 270.
        float fill = Math.Clamp((float)(level - LeagueHelper.GetFloor(level)) / LeagueHelper.GetDelta(level), 0f, 1f);
        return MAGIC_START + (MAGIC_END - MAGIC_START) * fill;
    }

    protected override void Update() => Step(Time.deltaTime, Time.time);

    /// <summary>
    /// Clock values come in as arguments, so the widget can be stepped without the engine's time.
    /// </summary>
    public void Step(float dt, float time)
    {
        if (m_state == StarState.UPDATING)
        {
            m_timer += dt;
            if (m_timer < STAR_LEVEL_TIME)
            {
                // Without a text the count-up is not drawn, but the timer still runs, so the final
                // picture and ring arrive on time.
                if (m_starText == null) return;
                // Linear and cut to a whole number: from 100 to 160, 0.75 s in, it gives 130.
                int level = (int)(m_startLevel + (m_targetLevel - m_startLevel) * (m_timer / STAR_LEVEL_TIME));
                Show(level);
                SetPicture(level);
                return;
            }
            // Falls through instead of returning, so the exact target is shown in the same step,
            // even if one long frame skipped the whole count-up.
            SetState(StarState.DEFAULT);
            SetPicture(m_targetLevel);
        }
        m_startLevel = m_targetLevel;
        Show(m_targetLevel);
        if (m_state == StarState.BLINK)
        {
            float s = TutorialHelper.Blink(time * 2 * MathF.PI, 1, 1.2f);
            transform.localScale = new Vector3(s, s, s);
        }
    }

    // The text and ring change only with the count.
    void Show(int level)
    {
        if (level == _shownLevel) return;
        _shownLevel = level;
        m_starText.SetTextIfAny(KiloFormat.Format(level));
        m_ring?.SetAngles(RingStart(level), MAGIC_END);
    }

    /// <summary>
    /// Sizes are fractions of the given size: at 100 the picture is 68 wide and the ring 7 thick.
    /// The thickness is set before any angle reaches the ring, so its first drawing already uses
    /// it.
    /// </summary>
    public static LeagueStarLevel Create(string name, Transform parent, Vector2 position, float size)
    {
        RectTransform root = UiBuilder.Rect(name, parent, position, new Vector2(size, size));
        Image bgr = UiBuilder.Image("bgr", root, new Vector2(size * 0.16f, size * 0.16f), new Vector2(size * 0.68f, size * 0.68f), DefaultLeagueImages[0]);
        bgr.raycastTarget = false;
        var ring = UiBuilder.Rect("ring", root, Vector2.Zero, new Vector2(size, size)).gameObject.AddComponent<UiRingArc>();
        ring.m_thickness = size * 0.07f;
        UiText count = UiBuilder.Label(UiBuilder.Rect("startext", root, new Vector2(size * 0.16f, size * 0.38f), new Vector2(size * 0.68f, size * 0.24f)), "", size * 0.17f, name: "Label");
        count.color = Color.Black;
        GameObject particles = RectTransform.Create("starparticles", root).gameObject;
        particles.SetActive(false);
        // Added before the widget, whose Awake looks for it on the same object.
        root.gameObject.AddComponent<AudioSource>();
        var widget = root.gameObject.AddComponent<LeagueStarLevel>();
        (widget.m_starParticles, widget.m_starText, widget.m_ring, widget.m_bgr) = (particles, count, ring, bgr);
        return widget;
    }
}

/// <summary>The ranked match counter: the next match of the day's allowance, or the time to its refill once it is spent.</summary>
public sealed class LeagueTimer : Behaviour
{
    public UiText? m_counter;
    // What the text shows now, so it is rebuilt only when that changes.
    long _shownKey = long.MinValue;

    protected override void Start()
    {
        m_counter.SetTextIfAny("");
        _shownKey = long.MinValue;
    }

    protected override void Update()
    {
        int available = WinStreakHelper.s_rankedMatchesAvailable, played = WinStreakHelper.s_rankedMatchesPlayed;
        if (!WinStreakHelper.IsDailyChallengeAvailable() || available <= 0)
        {
            Set(-1, "-/-");
            return;
        }
        if (played < available)
        {
            // Packs both numbers into one positive key, so a change of either rewrites the text.
            // With 2 of 5 played it shows "3/5".
            Set(((long)(played + 1) << 32) | (uint)available, null, played + 1, available);
            return;
        }
        long left = WinStreakHelper.GetDailyChallengeDelta();
        // The refill is due although the played count still stands at the limit, so the first
        // match of the new allowance is shown rather than a spent count-down.
        if (left < 1)
            Set(((long)1 << 32) | (uint)available, null, 1, available);
        else
            Set(-2 - left / 1000, null, -1, -1, left);
    }

    /// <summary>
    /// Keys must differ between displays: match counts are positive, -1 is the dashes, and
    /// count-downs run from -2 downwards, one per second (5300 ms gives -7). A null text is built
    /// here, past the key test, so unchanged frames format nothing; a negative next selects the
    /// count-down.
    /// </summary>
    void Set(long key, string? text, int next = 0, int available = 0, long left = 0)
    {
        if (key == _shownKey) return;
        _shownKey = key;
        m_counter.SetTextIfAny(text ?? (next >= 0
            ? next.ToString(CultureInfo.InvariantCulture) + "/" + available.ToString(CultureInfo.InvariantCulture)
            : "<sprite=10>" + Utilities.MillisecFormat(left)));
    }
}

/// <summary>The season's match day and the time left in it; in its last two minutes it says so, blinking red and white.</summary>
public sealed class DayEndTimer : Behaviour
{
    public const int TOTAL_DAYS = 7;
    public const long MS_TO_DAY = 86_400_000;
    public const long WarningMillis = 120_000;
    static readonly Color Warning = new(255, 40, 40);

    public UiText? m_day, m_timer;
    public string m_matchDayEnds = "";
    /// <summary>
    /// Besides the second on display it holds two marks: long.MinValue for nothing shown yet and -1
    /// for the dashes of a missing season. Both make Update write the day label again.
    /// </summary>
    long _shownSecond = long.MinValue;
    int _shownDay = int.MinValue, _shownTotal = int.MinValue;
    bool _shownWarning;

    protected override void Start()
    {
        m_day.SetTextIfAny("");
        m_timer.SetTextIfAny("");
        m_matchDayEnds = Localization.Get("term_matchday_ends");
        _shownSecond = long.MinValue;
    }

    protected override void Update()
    {
        Season? season = RankingInitPanel.s_season;
        if (season == null)
        {
            if (_shownSecond == -1) return;
            _shownSecond = -1;
            m_day.SetTextIfAny("-/-");
            m_timer.SetTextIfAny("--:--:--");
            return;
        }
        // The tags are published only when the day or the total changes. The day counts from zero,
        // so day 0 is published as 1.
        if (season.currentDay != _shownDay || season.totalDays != _shownTotal)
        {
            (_shownDay, _shownTotal) = (season.currentDay, season.totalDays);
            LanguageUpdate.ReplaceTag("MATCHDAY", (season.currentDay + 1).ToString(CultureInfo.InvariantCulture), false);
            LanguageUpdate.ReplaceTag("TOTALMATCHDAYS", season.totalDays.ToString(CultureInfo.InvariantCulture), false);
        }
        // The remainder drops the whole days left in the season: 172,805,000 ms, two days and 5 s,
        // leaves 5,000. The warning therefore comes in the last two minutes of each day.
        long left = RankingInitPanel.GetSeasonTimerDelta() % MS_TO_DAY;
        bool warning = left <= WarningMillis;
        if (warning != _shownWarning || _shownSecond == long.MinValue || _shownSecond == -1)
        {
            _shownWarning = warning;
            m_day.SetTextIfAny(warning ? Localization.Get("pause_quit") : m_matchDayEnds);
        }
        // Bit 512 flips every 512 ms, which gives the blink: 400 ms left is red, 1000 ms left is
        // white. It has to come before the return below, which skips the frames within one second.
        Color colour = warning && (left & 512) == 0 ? Warning : Color.White;
        if (m_day != null) m_day.color = colour;
        if (m_timer != null) m_timer.color = colour;
        if (left / 1000 == _shownSecond) return;
        _shownSecond = left / 1000;
        m_timer.SetTextIfAny(Utilities.MillisecFormat(left));
    }
}

/// <summary>A star count that runs up to its target over a second, ticking with each star.</summary>
public sealed class ChallengeStarCounter : Behaviour
{
    public UiText? m_counter;
    public int m_targetCount, m_max;
    public float m_timer;
    public int m_prev;
    public UiAnimator? m_animation;
    string _maxText = "0";

    /// <summary>
    /// Zeroing m_prev matches the "0" just written, so the first step neither ticks nor rewrites
    /// the text.
    /// </summary>
    public void SetTargetCount(int count, int max)
    {
        m_targetCount = count;
        m_max = max;
        _maxText = "/" + max.ToString(CultureInfo.InvariantCulture);
        m_timer = 0;
        m_prev = 0;
        m_counter.SetTextIfAny("0" + _maxText);
    }

    protected override void Update() => Step(Time.deltaTime);

    public void Step(float dt)
    {
        // The clamp ends the run after one second and then holds the target, although the timer
        // goes on growing. A frame that passes several stars ticks once: with a target of 8 and
        // steps of 0.25 s, the count rises by 2 per tick.
        int shown = (int)(Math.Clamp(m_timer, 0f, 1f) * m_targetCount);
        if (shown != m_prev)
        {
            m_prev = shown;
            m_animation?.PlayDefault();
            AudioHandler.SpinnerMove();
            m_counter.SetTextIfAny(shown.ToString(CultureInfo.InvariantCulture) + _maxText);
        }
        m_timer += dt;
    }
}
