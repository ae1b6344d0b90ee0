using System.Numerics;
using Kestrune.Core.Random;
using Kestrune.Engine;

namespace Kestrune.Game.Presentation.Stadium;

/// <summary>
/// A flag on a pole that sways: a yaw of up to 30 degrees and a roll of up to 10 at two rates,
/// each flag from its own random phases.
/// </summary>
public sealed class WavingFlag : Behaviour
{
    const float DegToRad = System.MathF.PI / 180f;

    // The phases only change the look, so they come from a generator of the flags' own and leave
    // the match's sequence alone.
    static readonly XorShift128 Phases = GameRandom.CreatePresentation(0x5eed);

    Vector2 _phase;

    public Vector2 phase => _phase;

    protected override void Awake()
    {
        float x = 3 * Phases.Value();
        float y = 3 * Phases.Value();
        _phase = new Vector2(x, y);
    }

    protected override void Update() => transform.localRotation = Sway(_phase, Time.time);

    /// <summary>The flag's turn at game time t (seconds) for its phases.</summary>
    public static Quaternion Sway(Vector2 phase, float t)
    {
        float yaw = 30 * System.MathF.Sin(phase.X + 3 * t);
        float roll = 10 * System.MathF.Sin(phase.Y + 4 * t);
        return Quaternion.CreateFromYawPitchRoll(yaw * DegToRad, 0, roll * DegToRad);
    }
}
