using System;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Cards;
using Kestrune.Game.Data.Economy;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Competitions.Ranked.Streak;

/// <summary>
/// One prize of the win streak: a card pack, shown by the quality and position of its first card, or
/// a single card. Its state decides its colour and glows at once and how it animates: the prize to
/// be played pulses, a claimable one pulses briefly, and the large prizes beside the ladder fade,
/// rise away or fly in from the ladder.
/// </summary>
public sealed partial class StreakPrize : Behaviour
{
    public const int INDEX_WHITE = 0, INDEX_GREEN = 1, INDEX_BLUE = 2, INDEX_PURPLE = 3, INDEX_ORANGE = 4, INDEX_BLACK = 5, INDEX_LEGEND = 6;
    public const int ATTACKER = 0, DEFENDER = 1, MIDFIELDER = 2, GOALKEEPER = 3;

    public static readonly Color FULL_COLOR = new(255, 255, 255, 255);
    public static readonly Color FADED_COLOR = new(255, 255, 255, 200);
    public static readonly Color DIM_COLOR = new(255, 255, 255, 100);
    public static readonly Color INACTIVE_COLOR = new(255, 255, 255, 100);
    public static readonly Color DISAPPEAR_COLOR = new(255, 255, 255, 0);

    /// <summary>Seconds an animation is moved on by a skip: past every fade and flight.</summary>
    public const float SkipSeconds = 10f;

    public Texture2D?[] m_sprites = new Texture2D?[7];
    public Color[] m_colors = new Color[7];
    public Color[] m_cornerColors = new Color[4];
    public Image? m_image;
    public Image? m_fx1, m_fx2;
    public StreakPrizeState m_state;
    public UiText? m_infoText, m_qualityText;
    public float m_defaultScale = 1f;
    public Image? m_cornerImage;
    public UiText? m_cornerText;
    public PlayerCard2D? m_card;
    public bool m_isSequenceCard = true;
    public bool m_cardVisible;
    public float m_animTimer;
    public Vector3 m_startPos;
    public Vector3 m_jumpFromOffset;

    // The decorations that take the pack's alpha, gathered once: the colour is set every frame.
    Graphic?[]? m_tinted;

    /// <summary>The engine's seconds since start, for the wobble; tests hold it still.</summary>
    internal static Func<float> clock = static () => Time.unscaledTime;

    RectTransform? Rect => transform as RectTransform;

    Vector3 Position
    {
        get => Rect is { } rt ? new Vector3(rt.anchoredPosition, 0) : transform.localPosition;
        set
        {
            if (Rect is { } rt) rt.anchoredPosition = new Vector2(value.X, value.Y);
            else transform.localPosition = value;
        }
    }

    protected override void Awake() => m_defaultScale = transform.localScale.X;

    protected override void OnEnable()
    {
        m_animTimer = 0;
        m_startPos = Position;
    }

    public void SetReward(ReceivedReward? reward)
    {
        if (reward == null) return;
        if (reward.IsCardPack()) FillFromPack(reward);
        else if (reward.IsCard()) FillFromSingleCard(reward);
    }

    /// <summary>Stores the state and shows its look at once; the second argument changes nothing.</summary>
    public void SetState(StreakPrizeState state, bool showThumbOnClaim = false)
    {
        m_state = state;
        (bool fx1, bool fx2, Color colour) = state switch
        {
            StreakPrizeState.PASSED => (false, false, DIM_COLOR),
            StreakPrizeState.OLDCLAIMABLE => (false, false, FADED_COLOR),
            StreakPrizeState.CLAIMABLE => (true, false, FULL_COLOR),
            StreakPrizeState.ACTIVE => (true, true, FULL_COLOR),
            StreakPrizeState.ULTIMATE => (false, false, FULL_COLOR),
            _ => (false, false, INACTIVE_COLOR),
        };
        m_fx1?.gameObject.SetActive(fx1);
        m_fx2?.gameObject.SetActive(fx2);
        SetColor(colour);
    }

    public void SetJumpFromPosition(Vector3 position) => m_jumpFromOffset = position - m_startPos;

    /// <summary>The pack takes the colour; its decorations keep their own tint and take its alpha.</summary>
    public void SetColor(Color colour)
    {
        if (m_image != null) m_image.color = colour;
        m_tinted ??= [m_cornerImage, m_cornerText, m_fx1, m_fx2, m_infoText, m_qualityText];
        foreach (Graphic? part in m_tinted)
            if (part != null) part.color = part.color with { A = colour.A };
        m_card?.SetAlpha(colour.A / 255f);
    }

    public void SkipAnim() => m_animTimer += SkipSeconds;

    /// <summary>The quality index of a card: legends first, then by rating bands of ten from 40.</summary>
    public static int Quality(PlayerInfo player) => player.IsLegend() ? INDEX_LEGEND : player.Rating switch
    {
        > 79 => INDEX_BLACK,
        > 69 => INDEX_ORANGE,
        > 59 => INDEX_PURPLE,
        > 49 => INDEX_BLUE,
        > 39 => INDEX_GREEN,
        _ => INDEX_WHITE,
    };

    static string QualityName(int quality) => quality switch
    {
        INDEX_GREEN => ScriptLocalization.term_green_card,
        INDEX_BLUE => ScriptLocalization.term_blue_card,
        INDEX_PURPLE => ScriptLocalization.term_purple_card,
        INDEX_ORANGE => ScriptLocalization.term_orange_card,
        INDEX_BLACK => ScriptLocalization.term_black_card,
        INDEX_LEGEND => ScriptLocalization.term_legend_card,
        _ => ScriptLocalization.term_white_card,
    };

    /// <summary>A pack shows its first card's rating, quality and position.</summary>
    public void FillFromPack(ReceivedReward pack)
    {
        if (pack.contents is not { Count: > 0 } contents || contents[0] is not { } first) return;
        m_card?.gameObject.SetActive(false);
        m_cornerImage?.gameObject.SetActive(true);
        m_image?.gameObject.SetActive(true);
        PlayerInfo? player = PlayerData.instance?.GetPlayerByID(first.intValue1);
        if (player != null)
        {
            m_qualityText.SetTextIfAny(player.Rating.ToString(System.Globalization.CultureInfo.InvariantCulture));
            int quality = Quality(player);
            if (m_image != null && m_sprites[quality] is { } sprite) m_image.texture = sprite;
            if (m_fx2 != null) m_fx2.color = m_colors[quality] with { A = m_fx2.color.A };
            m_infoText.SetTextIfAny(QualityName(quality));
            (Color corner, string term) = Corner(player);
            if (m_cornerImage != null) m_cornerImage.color = corner with { A = m_cornerImage.color.A };
            m_cornerText.SetTextIfAny(term.Length == 0 ? "" : Localization.Get(term));
        }
        m_cardVisible = false;
    }

    // Tested in this order, the last that applies wins.
    (Color colour, string term) Corner(PlayerInfo player)
    {
        (Color, string) corner = (Color.White, "");
        if (player.IsAttacker()) corner = (m_cornerColors[ATTACKER], "pos_forward_short");
        if (player.IsDefender()) corner = (m_cornerColors[DEFENDER], "pos_defender_short");
        if (player.IsMidfielder()) corner = (m_cornerColors[MIDFIELDER], "pos_midfielder_short");
        if (player.IsGoalKeeper()) corner = (m_cornerColors[GOALKEEPER], "pos_goalkeeper_short");
        return corner;
    }

    public void FillFromSingleCard(ReceivedReward reward)
    {
        m_card?.gameObject.SetActive(true);
        m_qualityText.SetTextIfAny("");
        m_cornerImage?.gameObject.SetActive(false);
        m_image?.gameObject.SetActive(false);
        PlayerInfo? player = PlayerData.instance?.GetPlayerByID(reward.intValue1);
        m_card?.AssignPlayerTextureImmediate(player, player?.TeamInfo);
        m_cardVisible = true;
    }

    protected override void Update() => Step(Time.deltaTime);

    /// <summary>One frame of the prize's animation.</summary>
    public void Step(float dt)
    {
        m_animTimer += dt;
        float fade = StreakColor.Clamp01(2 * m_animTimer);
        float wobble = MathF.Sin(5 * clock());
        float emphasis = 0;
        Color colour;
        if (m_isSequenceCard)
        {
            float t = StreakColor.Clamp01((m_animTimer - 0.75f) * 4);
            (colour, emphasis) = m_state switch
            {
                StreakPrizeState.ULTIMATE => (FULL_COLOR, 0f),
                StreakPrizeState.CLAIMABLE => (FULL_COLOR, 1 - t),
                StreakPrizeState.OLDCLAIMABLE => (StreakColor.Mix(FULL_COLOR, DIM_COLOR, t), 0f),
                StreakPrizeState.ACTIVE => (StreakColor.Mix(INACTIVE_COLOR, FULL_COLOR, t), t),
                _ => (DIM_COLOR, 0f),
            };
        }
        else
        {
            float t = StreakColor.Clamp01((m_animTimer - 1) * 1.5f);
            float u = (1 - t) * (1 - t);
            switch (m_state)
            {
                case StreakPrizeState.CLAIMABLE:
                    (colour, emphasis) = (FULL_COLOR, 1 - t);
                    break;
                case StreakPrizeState.OLDCLAIMABLE:
                    colour = StreakColor.Mix(FADED_COLOR, DISAPPEAR_COLOR, t);
                    Position = m_startPos + new Vector3(0, 500 * u, 0);
                    break;
                case StreakPrizeState.ACTIVE:
                    colour = StreakColor.Mix(DISAPPEAR_COLOR, FULL_COLOR, t);
                    Position = m_startPos + m_jumpFromOffset * u + new Vector3(0, 75 * MathF.Sin(u * MathF.PI), 0);
                    break;
                default:
                    Emphasise(0, wobble);
                    return;
            }
        }
        Emphasise(emphasis, wobble);
        SetColor(StreakColor.Scale(colour, fade));
    }

    void Emphasise(float weight, float wobble)
    {
        float s = m_defaultScale + (0.1f + 0.05f * wobble) * weight;
        transform.localScale = new Vector3(s, s, s);
    }
}
