using System.Globalization;
using System.Numerics;
using Kestrune.Core.Fixed;
using Kestrune.Engine;
using Kestrune.Simulation.Match.Ball;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.Debug.Tools;

/// <summary>
/// The moving-cylinder collision test in 3D, its top face included: a thin cylinder drifts onto a
/// wide one, every contact is logged and leaves a marker where it happened, and the thin one goes
/// on with its velocity after the contact.
/// </summary>
public sealed class MathTester3d : Behaviour
{
    public static readonly Fix Radius1 = Fix.one, Radius2 = new(6553), Height = Fix.one;

    Pitch? _pitch;
    public GameObject? _cylider1, _cylider2;
    Vector3fix _cylinder1Position, _cylinder2Position;
    public Vector3fix _cylider1Speed, _cylider2Speed;

    /// <summary>How a marker is made: a copy of cylinder 2's look, placed at a contact.</summary>
    public System.Func<GameObject>? makeMarker;

    public int contacts { get; private set; }
    public Vector3fix cylinder2Position => _cylinder2Position;

    protected override void Awake()
    {
        Time.targetFrameRate = 60;
        _pitch = new Pitch(new SoccerMatch());
    }

    protected override void Start()
    {
        _cylinder1Position = Truncated(_cylider1?.transform.position ?? Vector3.Zero);
        _cylinder2Position = Truncated(_cylider2?.transform.position ?? Vector3.Zero);
    }

    static Vector3fix Truncated(Vector3 v) => new(new Fix(v.X), new Fix(v.Y), new Fix(v.Z));

    protected override void Update()
    {
        if (ExtraMath.CalculateMovingCylinderCollision(_cylinder1Position, _cylinder2Position, _cylider1Speed, _cylider2Speed,
                Radius1, Radius2, Height, true, out Vector3fix collidedPos, out Vector3fix collidedVel))
        {
            contacts++;
            EngineLog.Log("Collision @ " + string.Format(CultureInfo.InvariantCulture, "({0:F3}, {1:F3}, {2:F3})",
                (float)collidedPos.x, (float)collidedPos.y, (float)collidedPos.z));
            _cylider2Speed = collidedVel;
            if (makeMarker?.Invoke() is { } marker)
            {
                marker.transform.position = (Vector3)collidedPos;
                marker.transform.rotation = Quaternion.Identity;
            }
        }
        _cylinder1Position += _cylider1Speed;
        _cylinder2Position += _cylider2Speed;
        if (_cylider1 != null) _cylider1.transform.position = (Vector3)_cylinder1Position;
        if (_cylider2 != null) _cylider2.transform.position = (Vector3)_cylinder2Position;
    }
}
