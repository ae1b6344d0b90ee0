using System.Numerics;

namespace Kestrune.Engine.Ui;

/// <summary>A move event: the direction and the stick or arrow vector it came from.</summary>
public sealed class AxisEventData : BaseEventData
{
    public AxisEventData(EventSystem eventSystem) : base(eventSystem)
    {
    }

    public MoveDirection moveDir { get; set; } = MoveDirection.None;

    public Vector2 moveVector { get; set; }
}
