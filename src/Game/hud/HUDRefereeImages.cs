using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Cards;
using Kestrune.Game.Hud.Prematch;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.Hud;

/// <summary>The referee's portrait that pops up at fouls and bookings and hides itself five seconds of match time later.</summary>
public sealed class HUDRefereeImages : HUDItem
{
    public const float SafetySeconds = 5f;
    public const string RefHide = "RefHide", DefaultInOut = "DefaultInOut", RedInOut = "RedInOut", YellowInOut = "YellowInOut",
        ScorerCard = "ingame_scorer_card";

    public RefereeDisplay? m_refereeDisplay;
    public PlayerCard2D? m_scorerCard;
    public GameObject?[] m_scorerCardImages = [];
    public UiAnimator? m_anim;
    public float m_safetyTimer;

    public HUDRefereeType shown { get; private set; }

    public override void FindStuff()
    {
        gameObject.SetActive(true);
        m_anim = GetComponent<UiAnimator>();
    }

    public override void Init(SoccerMatch match, string reason)
    {
        base.Init(match, reason);
        m_refereeDisplay?.SetRefereeType(match.refereeType);
    }

    public void ShowReferee(HUDRefereeType type, PlayerInfo? cardToShow)
    {
        shown = type;
        if (type == HUDRefereeType.NONE)
        {
            m_refereeDisplay?.gameObject.SetActive(false);
            SetCard(false);
            m_anim?.Play(RefHide);
            return;
        }
        m_safetyTimer = SafetySeconds;
        if (type == HUDRefereeType.SCORER_CARD)
        {
            m_refereeDisplay?.gameObject.SetActive(false);
            SetCard(true);
            m_scorerCard?.AssignPlayerTextureImmediate(cardToShow, null);
            m_anim?.Play(ScorerCard);
            return;
        }
        m_refereeDisplay?.gameObject.SetActive(true);
        SetCard(false);
        switch (type)
        {
            case HUDRefereeType.FOUL:
                m_refereeDisplay?.SetState(RefereeDisplay.State.FOUL);
                m_anim?.Play(DefaultInOut);
                break;
            case HUDRefereeType.RED:
                m_refereeDisplay?.SetState(RefereeDisplay.State.RED_CARD);
                m_anim?.Play(RedInOut);
                break;
            case HUDRefereeType.YELLOW:
                m_refereeDisplay?.SetState(RefereeDisplay.State.YELLOW_CARD);
                m_anim?.Play(YellowInOut);
                break;
        }
    }

    void SetCard(bool shown)
    {
        m_scorerCard?.gameObject.SetActive(shown);
        foreach (GameObject? image in m_scorerCardImages) image?.SetActive(shown);
    }

    protected override void Update() => Tick(Time.deltaTime);

    /// <summary>The pop-up's timer runs on scaled time, so slow motion keeps it up longer.</summary>
    public void Tick(float scaledSeconds)
    {
        if (m_safetyTimer <= 0f) return;
        m_safetyTimer -= scaledSeconds;
        if (m_safetyTimer <= 0f) ShowReferee(HUDRefereeType.NONE, null);
    }
}
