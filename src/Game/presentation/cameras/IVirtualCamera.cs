using System.Numerics;
using Kestrune.Core.Fixed;
using Kestrune.Engine;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.Presentation.Cameras;

/// <summary>One camera mode's view of the match: its pose per tick and how it is put on the rendering camera.</summary>
public interface IVirtualCamera
{
    void Reset(SoccerMatch? match, string reason);

    void FrameUpdate(Vector3fix followTarget, Vector3fix prediction);

    void SkipMotion();

    void ApplyToCamera(Camera? activeCamera);

    int motionLength { get; }

    Vector3fix position { get; set; }

    Quaternion rotation { get; set; }

    Vector3fix prevPosition { get; set; }

    Quaternion prevRotation { get; set; }

    void Activate(SoccerMatch? match, Camera? activeCamera, IVirtualCamera? prevCamera);

    void Deactivate();

    bool IsDrone();
}
