using System;
using System.Globalization;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Net;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.Hud.Chat;

/// <summary>
/// The small manager beside a side's portrait: it swells and pulses with the emoji charge, shakes
/// for a second when a balloon knocks it, and pulses its substitution mark while a change waits.
/// </summary>
public class HUDChatManagerIcon : HUDItem
{
    const float TwoPi = MathF.PI * 2f, KnockSeconds = 1f;

    public SoccerHUD? m_owner;
    public Image? m_substitutionImage;
    public bool m_awayTeam;
    /// <summary>The emoji charge in seconds of holding.</summary>
    public float m_charge;
    public float m_chargeSinValue, m_sinValue, m_hitSinValue, m_hit;
    public bool m_substitutionHint;
    public Vector2 m_startPos;
    float _scale = 1f;
    Vector3 _appliedScale = new(float.NaN);

    public override void Init(SoccerMatch match, string reason)
    {
        base.Init(match, reason);
        if (m_substitutionImage != null) m_substitutionImage.color = m_awayTeam ? GetAwayColor() : GetHomeColor();
        if (transform is RectTransform rt) m_startPos = rt.anchoredPosition;
    }

    /// <summary>A knock: refused while the last one still shakes; takes the charge away.</summary>
    public bool TakeHit()
    {
        if (m_hit > 0f) return false;
        m_charge = 0f;
        m_hit = KnockSeconds;
        m_owner?.ChatManagerIconTakeHit(m_awayTeam);
        return true;
    }

    public float GetScale() => transform.localScale.Y;

    public void ShowSubstitutionHint() => m_substitutionHint = true;

    public void ClearSubstitutionHint() => m_substitutionHint = false;

    protected override void Update() => Step(Time.unscaledDeltaTime);

    public void Step(float dt)
    {
        float target = 1f;
        if (m_charge > 0f)
        {
            m_chargeSinValue = Wrap(m_chargeSinValue + 15f * dt);
            target = 1f - 0.02f * m_charge + 0.02f * m_charge * MathF.Sin(m_chargeSinValue);
        }
        else m_chargeSinValue = 0f;
        _scale += (target - _scale) * Math.Clamp(50f * dt, 0f, 1f);
        SetIfChanged(new Vector3(m_awayTeam ? -_scale : _scale, _scale, _scale));

        float d = 0f;
        if (m_hit > 0f)
        {
            m_hit -= dt;
            m_hitSinValue = Wrap(m_hitSinValue + 30f * dt);
            d = 30f * m_hit * MathF.Abs(MathF.Sin(m_hitSinValue));
        }
        else m_hitSinValue = 0f;
        // Up along a line leaning 45 degrees away from the screen's middle.
        float lean = (m_awayTeam ? -1f : 1f) * MathF.PI / 4f;
        Vector2 at = m_startPos + new Vector2(-d * MathF.Sin(lean), d * MathF.Cos(lean));
        if (transform is RectTransform rt && rt.anchoredPosition != at) rt.anchoredPosition = at;

        SoccerMatch? match = m_match;
        bool local = match != null && (m_awayTeam ? match.away : match.home) is { isLocalHuman: true };
        if (OnlinePlay.isConnected && local)
            OnlinePlay.SendMessageSetManagerEmojiCharge(m_charge, string.Format(CultureInfo.InvariantCulture, "set emoji charge {0} -> send", m_charge));
        PulseSubstitutionImage(dt, match, local);
    }

    void PulseSubstitutionImage(float dt, SoccerMatch? match, bool local)
    {
        m_sinValue += 5f * dt;
        if (m_substitutionImage == null) return;
        float e = 1f;
        if (local && match != null && match.PendingSubstition())
        {
            m_substitutionHint = false;
            e = 0f;
        }
        float k = local ? 0.75f : 0.5f;
        Color c = m_substitutionImage.color;
        float alpha = (e + (1f - e) * (0.5f * MathF.Sin(m_sinValue) + 0.5f)) * k;
        var tinted = new Color(c.R, c.G, c.B, (byte)Math.Clamp(alpha * 255f, 0f, 255f));
        if (tinted != c) m_substitutionImage.color = tinted;
    }

    // An unchanged frame leaves the transform alone: compared with what was set, since a mirrored
    // scale may read back in another form.
    void SetIfChanged(Vector3 scale)
    {
        if (scale == _appliedScale) return;
        _appliedScale = scale;
        transform.localScale = scale;
    }

    static float Wrap(float phase) => phase > TwoPi ? phase - TwoPi : phase;
}
