using System.Numerics;
using Kestrune.Engine;

namespace Kestrune.Game.Presentation.Stadium;

/// <summary>The scene marker of one crowd batch: its centre, and whether it seats the away end.</summary>
public sealed class MidpointGizmo : Behaviour
{
    public bool m_away;
    public Color m_debugColor = new(0, 255, 0);

    public Vector3 GetCenterPoint() => transform.position;

    public Color GetDebugColor() => m_debugColor;
}
