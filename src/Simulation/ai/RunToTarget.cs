using Kestrune.Core.Fixed;

namespace Kestrune.Simulation.AI;

/// <summary>
/// The marker of where a computer player is heading. Nothing in the game shows or moves it, so it
/// stays hidden; the on-ball AI reads whether it is active. This is its logic without a scene object.
/// </summary>
public sealed class RunToTarget
{
    /// <summary>Within this ground distance of the marker the player has arrived and it hides.</summary>
    static readonly Fix ArrivalDistance = new(196608); // 3

    bool _active;
    Vector3fix _position;
    bool _visible;
    bool _destroyed;

    public bool isActive => _active;

    /// <summary>Whether the visible part is switched on.</summary>
    public bool isVisible => _visible;

    public bool isDestroyed => _destroyed;

    public void Show(bool yesNo)
    {
        if (_visible != yesNo) _visible = yesNo;
        _active = yesNo;
    }

    public void SetPosition(Vector3fix pos) => _position = pos;

    public Vector3fix GetPosition() => _position;

    /// <summary>Hides the marker once the player is nearer than 3 m to it on the ground.</summary>
    public void UpdateActive(Vector3fix playerPos)
    {
        if (playerPos.DistanceXZ(_position) < ArrivalDistance) Show(false);
    }

    public void Destroy()
    {
        Show(false);
        _destroyed = true;
    }
}
