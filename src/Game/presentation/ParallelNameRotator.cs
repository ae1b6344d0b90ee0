using System;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Game.Data.Settings;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Presentation;

/// <summary>
/// The name floating above a player, parallel to the screen: shown while he is controlled, and
/// for a while after a booking, with card and exhaustion icons.
/// </summary>
public sealed class ParallelNameRotator : Behaviour, IDrawable
{
    public const float MaxAlpha = 0.4f;
    const float AlphaStep = 0.2f;
    const int ShownFrames = 20;
    const int BookedFrames = 300;
    const float HeadHeight = 2.3f;
    const int FontSize = 16;

    SoccerMatch? _match;
    SoccerTeam? _team;
    SoccerPlayer? _player;
    float _alpha;
    bool _isEnabled;
    bool _fieldActive = true;
    int _hideTimer;
    int _cardCount;
    int _playerID = -1, _yellowCards = -1, _redCards = -1;
    bool _isExhausted;
    string _name = "";
    float _nameWidth;
    int _leadIcon = -1, _trailIcon = -1;

    /// <summary>The label's opacity, 0 to 0.4.</summary>
    public float alpha => _alpha;

    /// <summary>The label as rich text: the icons as sprite tags around the name.</summary>
    public string text => (_leadIcon >= 0 ? NameLabelIcons.Tag(_leadIcon) : "") + _name + (_trailIcon >= 0 ? " " + NameLabelIcons.Tag(_trailIcon) : "");

    /// <summary>Whether the last frame wanted the label up (controlled, booked or the replay's hero).</summary>
    public bool isEnabled => _isEnabled;

    public bool isShown => _fieldActive && _alpha > 0f;

    public void SetPlayer(SoccerMatch? match, SoccerTeam? team, SoccerPlayer? player)
    {
        _match = match;
        _team = team;
        _player = player;
        _playerID = _yellowCards = _redCards = -1;
        _isExhausted = false;
    }

    protected override void LateUpdate() => UpdateLabel();

    /// <summary>One displayed frame of the label: its text when something shown changed, then its opacity.</summary>
    public void UpdateLabel()
    {
        SoccerMatch? m = _match;
        SoccerPlayer? p = _player;
        Visuals? visuals = m?.visuals;
        if (m == null || visuals == null || p?.visual?.model == null) return;
        RebuildTextWhenChanged(m, p);

        bool drone = visuals.cameraIsDrone;
        bool enabled = p.isPrimary;
        if (m.isAutoSequence || m.isPenaltyShootout || m.state.FINISHED) enabled = false;
        if (m.isInstantReplay) enabled = p.isHero;
        if (drone) enabled = false;

        int cards = p.redCards > 0 ? 2 : p.yellowCards;
        if (cards != _cardCount)
        {
            _cardCount = cards;
            enabled = true;
            _hideTimer = BookedFrames;
        }

        float a = _alpha;
        if (Options.GetBool(OptionID.DebugHideHUD) || Options.GetBool(OptionID.DebugHidePlayerLabels)) enabled = false;
        else if (enabled)
        {
            _hideTimer = Math.Max(_hideTimer, ShownFrames);
            a += AlphaStep;
        }
        if (drone) a = 0f;
        else
        {
            if (_hideTimer > 0) _hideTimer--;
            if (_hideTimer == 0 && !enabled) a -= AlphaStep;
            a = Math.Clamp(a, 0f, MaxAlpha);
        }
        _isEnabled = enabled;
        if (a != _alpha) _alpha = a;
        bool active = _alpha != 0f;
        if (active != _fieldActive) _fieldActive = active;
    }

    void RebuildTextWhenChanged(SoccerMatch m, SoccerPlayer p)
    {
        bool exhausted = p.IsExhausted();
        if ((p.playerInfo?.m_playerID ?? -1) == _playerID && p.yellowCards == _yellowCards && p.redCards == _redCards && exhausted == _isExhausted) return;
        int id = p.playerInfo?.m_playerID ?? -1;
        // Only a new player needs a new name; icons change without building any text.
        if (id != _playerID || _name.Length == 0)
        {
            bool national = _team?.teamInfo?.IsNational ?? false;
            _name = p.playerInfo?.GetShirtName(national) ?? "";
            // Measuring lays the glyphs out once now rather than in some later frame's drawing.
            _nameWidth = Font.Default.Measure(_name, FontSize).X;
        }
        _playerID = id;
        _yellowCards = p.yellowCards;
        _redCards = p.redCards;
        _isExhausted = exhausted;
        bool tired = exhausted && (_team?.control == ControlType.LOCAL_HUMAN) && m.allowSubstitution;
        _leadIcon = tired ? NameLabelIcons.LightningBolt : -1;
        _trailIcon = p.redCards > 0 ? NameLabelIcons.RedCard : p.yellowCards > 0 ? NameLabelIcons.YellowCard : -1;
    }

    public void Draw(IRenderer renderer)
    {
        if (!_fieldActive || _alpha <= 0f || _player?.visual?.model is not { } model) return;
        Camera? camera = Camera.main;
        // A camera drawing into a picture (blurred behind a menu) has no screen places to name.
        if (camera == null || camera.targetTexture != null) return;
        Vector3 head = model.transform.position + new Vector3(0, HeadHeight, 0);
        Vector3 screen = camera.WorldToScreenPoint(head);
        if (screen.Z <= 0f) return;
        NameLabelIcons.DrawCentred(renderer, _leadIcon, _name, _nameWidth, _trailIcon, new Vector2(screen.X, screen.Y), FontSize, (byte)(_alpha * 255f + 0.5f));
    }
}
