using Kestrune.Core.Fixed;
using Kestrune.Core.Random;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Simulation.AI.Variants;

/// <summary>
/// The alternative second-generation team AI: it chases, blocks, heads and slides without the ball
/// and steers its slides. A developer sets it against the default with --home-ai / --away-ai.
/// </summary>
public sealed partial class AIControlAlternative : SecondGenerationAI
{
    int _tailFrames, _runningAwayFrames;

    public int tailFrames { get => _tailFrames; internal set => _tailFrames = value; }
    public int runningAwayFrames { get => _runningAwayFrames; internal set => _runningAwayFrames = value; }

    public override bool allowOffballSecondary => false;

    protected override string AIName => "AlternativeAI";

    protected override string KickPathReason(string reason) => "AI kick path";

    protected override string ClearButtonsReason => "AI clearing buttons";

    protected override string ElevateReason => "AI elevating";

    protected override string OnBallSprintReason => "AI clear sprint button";

    protected override string ShootingRotationReason => "";

    protected override void AfterDecision() => UpdateSlideTargeting();

    protected override void OnShunned() => _runningAwayFrames = 0;

    protected override Fix CaredEnemyDistance() => Defs.ALT_CARED_ENEMY_DISTANCE;

    // A fresh draw per harassed player, not counted.
    protected override Fix HarassmentWeight() =>
        new(GameRandom.Range((float)_skill * 0.5f + 0.5f, 1f));

    // Measures from the playing direction: this class never stores the carrier's heading.
    protected override void StoreHeading(Fix heading) { }

    protected override void DodgeAfterMargins() => UpdateEnemyDodging();

    // Counted draws and a fixed-point turn.
    protected override Vector3fix PenaltyDirection(Vector3fix v)
    {
        Fix r = FixMath.RandomRange(new Fix(PenaltyAngleMin), new Fix(PenaltyAngleMax));
        int side = FixMath.RandomRange(0, 2);
        Fix h = Fix.FromInt(2 * side - 1) * r;
        Fix rd = (-h) * FixMath.Deg2Rad;
        Fix a = rd * FixMath.Rad2Deg;
        Fix c = FixMath.CosRaw(a.Raw);
        Fix s = FixMath.CosRaw(a.Raw - FixMath.f90.Raw);
        return new Vector3fix(v.x * c - v.z * s, v.y, v.z * c + v.x * s);
    }
}
