/*
 * Lays out, colours and moves the ground marker under one player, in two separate steps. SetPlayer
 * reads the match state, turns positions, heading and sprint energy into angle ranges in degrees,
 * and hands them to the ring, arrow and line parts before colouring them. VisualUpdate, run per
 * displayed frame, switches the parts on or off and moves the whole marker to the player.
 * ShowSelector links the two: it records the wanted state in flags that ApplyParts later copies to
 * the child objects.
 */
using System;
using System.Numerics;
using Kestrune.Core.Fixed;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Game.Data.Settings;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Player;
using Kestrune.Simulation.Match.Team;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Game.Presentation;

/// <summary>
/// The flat marker under the player a human controls: a ring with a gap towards the goal he
/// attacks, the sprint-energy arc, an arrowhead, the play-direction dashes and the passing guide.
/// </summary>
public sealed class PlayerSelector : Behaviour
{
    public const float SELECTOR_INNER_RADIUS = 0.8f;
    public const float SELECTOR_OUTER_RADIUS = 1.2f;
    public const float SELECTOR_OUTER_HIGHLIGHT_RADIUS = 1.3f;
    /// <summary>
    /// Serves two units: degrees between the ring's ends and the goal mouth, and radius between the
    /// ring and the arrow.
    /// </summary>
    public const float SELECTOR_MARGIN = 0.1f;
    public const float SELECTOR_SPRINT_RADIUS_INNER = 0.6f;
    public const float SELECTOR_SPRINT_RADIUS_OUTER = 0.8f;
    const float PostOffset = 4.4f;
    const float ArrowHalfAngle = 20f;
    const float PulseThreshold = 0.1f;
    static readonly Vector3 Left = new(-1, 0, 0);

    /// <summary>
    /// Assigned by PlayerSelectorTemplate.Create, each on its own child object; the three rings
    /// share a type and differ in the range and colour given to them.
    /// </summary>
    public SelectorController? _ring, _goalDirection, _sprintEnergy;
    public ArrowController? _arrow;
    public LineController? _line;

    SoccerMatch? _match;
    SoccerTeam? _team;
    SoccerPlayer? _player;
    /// <summary>
    /// All four flags start true so that the template's first ShowSelector(false, false) counts as
    /// a change and the following ApplyParts switches the new parts off.
    /// </summary>
    bool _isShowing = true, _isShowingArrow = true;
    bool _partsShown = true, _arrowShown = true;

    public SoccerPlayer? player => _player;

    public bool isShowing => _isShowing;

    public bool isShowingArrow => _isShowingArrow;

    /// <summary>
    /// Shows or hides the marker. The team hides and re-shows it every tick, so the parts' objects
    /// are switched only once per displayed frame (<see cref="ApplyParts"/>), when the result changed.
    /// </summary>
    public void ShowSelector(bool show, bool showArrow, string reason = "")
    {
        if (show != _isShowing)
        {
            _partsShown = show;
            if (!show) _arrowShown = false;
            _isShowing = show;
        }
        if (showArrow != _isShowingArrow)
        {
            _arrowShown = show && showArrow;
            _isShowingArrow = showArrow;
        }
    }

    /// <summary>Switches the parts' objects to the shown state, touching only those that differ.</summary>
    public void ApplyParts()
    {
        // The pass line is not switched here; UpdatePassLine hides it through HideDirection.
        SetPartActive(_ring, _partsShown);
        SetPartActive(_goalDirection, _partsShown);
        SetPartActive(_sprintEnergy, _partsShown);
        SetPartActive(_arrow, _arrowShown);
    }

    static void SetPartActive(Component? part, bool active)
    {
        if (part != null && part.gameObject.activeSelf != active) part.gameObject.SetActive(active);
    }

    public void SetPlayer(SoccerMatch match, SoccerTeam team, SoccerPlayer? player, bool showLine)
    {
        _match = match;
        _team = team;
        _player = player;
        if (player == null)
        {
            ShowSelector(false, false, "no player");
            return;
        }
        Vector3 p = (Vector3)player.position;
        SoccerTeam? opponent = team.opponent;
        Vector3 goal = (Vector3)(opponent?.goalPosition ?? Vector3fix.zero);
        // Headings from the player to the two posts, taken backwards from post to player and
        // turned by 90 so that 0 points along +z. From the origin to a goal at z = 50, the posts
        // at x = 4.4 and -4.4 give about 5 and -5.
        float t1 = ExtraMath.SignedAngleTo(Left, p - (goal + new Vector3(PostOffset, 0, 0)), Vector3.UnitY) + 90f;
        float t2 = ExtraMath.SignedAngleTo(Left, p - (goal - new Vector3(PostOffset, 0, 0)), Vector3.UnitY) + 90f;
        // A team whose own goal lies at low z attacks towards high z, where the +x post has the
        // larger heading. Swapping makes 5 and -5 into -5 and 5, so the goal arc runs upwards from
        // t1 to t2.
        if (team.goalPosition.z.Raw <= 0) (t1, t2) = (t2, t1);
        _goalDirection?.SetRange(t1, t2, SELECTOR_INNER_RADIUS, SELECTOR_OUTER_HIGHLIGHT_RADIUS);

        Quaternion arrowRotation = ArrowRotation(match, team, player);
        if (_arrow != null)
        {
            _arrow.SetRange(-ArrowHalfAngle, ArrowHalfAngle, SELECTOR_OUTER_RADIUS + SELECTOR_MARGIN, 1.5f);
            _arrow.transform.localRotation = arrowRotation;
        }

        // The energy share sets the arc's half-width in degrees around the player's heading, so
        // the arc shrinks evenly from both ends and has no width at zero energy.
        float e = (float)player.sprintEnergy / (float)Defs.SPRINT_FRAMES;
        float a = (float)player.rotation.angle;
        float w = e * Defs.SPRINT_GLOW_INTENSITY;
        _sprintEnergy?.SetRange(a - w, a + w, SELECTOR_SPRINT_RADIUS_INNER, SELECTOR_SPRINT_RADIUS_OUTER);

        bool takesSetPiece = match.isSetpiece && match.setpiece.taker == player;
        if (showLine || takesSetPiece) _ring?.SetDirection(arrowRotation, team.isAssisted);
        else _ring?.HideDirection();
        // The ring's layout uploads the dashes laid out just above.
        _ring?.SetRange(t2 + SELECTOR_MARGIN, t1 - SELECTOR_MARGIN, SELECTOR_INNER_RADIUS, SELECTOR_OUTER_RADIUS);

        UpdatePassLine(match, team);
        UpdateSelectorColor((int)(e * Defs.SPRINT_GLOW_INTENSITY));
    }

    // The player's facing, held inside a set piece's cone while he takes it and steers.
    static Quaternion ArrowRotation(SoccerMatch match, SoccerTeam team, SoccerPlayer player)
    {
        Quaternion facing = player.rotation.quaternion;
        if (!team.hasControlVector || !match.isSetpiece) return facing;
        SetPiece s = match.setpiece;
        // The cone applies only while the taker still has the ball; after the kick the arrow
        // follows his facing again.
        if (s.taker != player || match.playerWithBall != player) return facing;
        float half = (float)s.coneWidth / 2f;
        Vector3 d = Vector3.Transform(Vector3.UnitZ, s.direction.quaternion);
        Vector3 f = Vector3.Transform(Vector3.UnitZ, facing);
        // The facing is measured as a signed angle from the cone's middle and clamped to half its
        // width: with a 60 degree cone, a facing 50 degrees off is drawn at 30.
        float angle = Math.Clamp(ExtraMath.SignedAngleTo(d, f, Vector3.UnitY), -half, half);
        return Quaternion.Normalize(s.direction.quaternion * Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * (MathF.PI / 180f)));
    }

    void UpdatePassLine(SoccerMatch match, SoccerTeam team)
    {
        if (_line == null) return;
        bool guide = Options.GetBool(OptionID.PassingGuide) || match.matchType == MatchType.TUTORIAL_03;
        SoccerPlayer? target = team.potentialPassTarget;
        SoccerPlayer? primary = team.primary;
        if (guide && target != null && primary != null && target != primary)
        {
            Vector3 v = (Vector3)(target.position - primary.position);
            v.Y = 0;
            // Two players on the same spot give no heading, so the line is hidden instead.
            if (v != Vector3.Zero)
            {
                // Atan2 takes x first because heading 0 is +z: an offset of x 3, z 4 gives about
                // 37 degrees and a length of 5.
                float heading = MathF.Atan2(v.X, v.Z);
                _line.SetDirectionAndLength(Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading), v.Length());
                return;
            }
        }
        _line.HideDirection();
    }

    public void UpdateSelectorColor(int sprintGlow)
    {
        _ring?.SetColor(new Color(255, 255, 255, 128));
        // The arrow brightens with sprint energy from a base alpha of 128; a glow of 60 gives 188,
        // and 127 or more gives full opacity.
        _arrow?.SetColor(new Color(255, 255, 255, (byte)Math.Clamp(sprintGlow + 128, 0, 255)));
        _goalDirection?.SetColor(new Color(255, 255, 255, 192));
        if (_sprintEnergy == null || _player == null) return;
        float r = (float)_player.GetSprintRecoverySpeed();
        _sprintEnergy.SetColor(SprintColor(r, Time.time));
    }

    /// <summary>Red when the sprint recovers slowly, green when fast; below 0.1 it pulses with game time.</summary>
    public static Color SprintColor(float recovery, float seconds)
    {
        // A third of the hue circle spans red to green, so a recovery of 0.5 gives hue 1/6, which
        // is yellow.
        Color c = Hue(Math.Clamp(recovery, 0f, 1f) / 3f);
        // The sine is raised by 1 and clamped, so the arc stays opaque for half of each cycle of
        // about 2.1 seconds and dips to clear in the other half.
        float alpha = recovery < PulseThreshold ? Math.Clamp(MathF.Sin(3f * seconds) + 1f, 0f, 1f) : 1f;
        return new Color(c.R, c.G, c.B, (byte)MathF.Round(alpha * 255f));
    }

    // Full saturation and value; hue 0 is red, a third is green.
    static Color Hue(float h)
    {
        float x = h * 6f;
        float r = Math.Clamp(MathF.Abs(x - 3f) - 1f, 0f, 1f);
        float g = Math.Clamp(2f - MathF.Abs(x - 2f), 0f, 1f);
        float b = Math.Clamp(2f - MathF.Abs(x - 4f), 0f, 1f);
        return new Color((byte)MathF.Round(r * 255f), (byte)MathF.Round(g * 255f), (byte)MathF.Round(b * 255f), 255);
    }

    /// <summary>Late in each displayed frame: the marker follows its player, at his tick or his interpolated position.</summary>
    public void VisualUpdate()
    {
        ApplyParts();
        if (!_isShowing) return;
        SoccerPlayerVisual? v = _player?.visual;
        if (_player == null || v == null)
        {
            Log.Warning("PlayerSelector: VisualUpdate() _player or visual is null; has it been destroyed? Disabling selector");
            ShowSelector(false, false, "player gone");
            // Applied again so the parts vanish in this frame; later frames return at the
            // isShowing test, which keeps the warning from repeating.
            ApplyParts();
            return;
        }
        Visuals? visuals = _match?.visuals;
        // At a forward step of one the tick's position is used as it is; otherwise the model's
        // interpolated position keeps the marker under the drawn player between ticks.
        Vector3fix at = visuals == null || visuals.forwardStep == Fix.one
            ? _player.position
            : v.GetInterpolatedPosition(_match!.currentFrameFraction);
        Vector3 p = (Vector3)at;
        transform.position = new Vector3(p.X, (float)Defs.SELECTOR_HEIGHT, p.Z);
    }
}
