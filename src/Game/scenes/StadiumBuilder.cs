using System;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Game.Presentation;
using Kestrune.Game.Presentation.Audio;
using Kestrune.Game.Presentation.Cameras;
using Kestrune.Game.Presentation.Stadium;
using Kestrune.Simulation.Tuning;

namespace Kestrune.Game.Scenes;

/// <summary>
/// The stadium scene's contents: the main camera on the positive-x
/// side looking towards the centre (so the goal at -z is on the left), its mode lights, the pitch,
/// the two goals and the stands.
/// </summary>
public static class StadiumBuilder
{
    static readonly Color Sky = new(120, 160, 205);
    // Where the side camera stands after a reset, so the first frames already show the broadcast view.
    static readonly Vector3 CameraPosition = new(40, 25, 0);
    static readonly Vector3 CameraLookPoint = new(-10, 0, 0);

    public static Camera Build()
    {
        GameLoop.clearColor = Sky;
        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        cameraObject.transform.position = CameraPosition;
        cameraObject.transform.rotation = Orientation.LookRotation(CameraLookPoint - CameraPosition);
        var camera = cameraObject.AddComponent<Camera>();
        // The match is heard from where it is seen, panned in the camera's frame.
        cameraObject.AddComponent<AudioListener>();
        cameraObject.AddComponent<CameraBlur>();
        camera.fieldOfView = (float)new SideCamera().FIELD_OF_VIEW;
        camera.nearClipPlane = SideCamera.NearClip;
        camera.farClipPlane = SideCamera.FarClip;
        camera.backgroundColor = Sky;
        foreach (string light in new[] { CameraControl.DroneLight, CameraControl.TopDownLight, CameraControl.SideLight })
            new GameObject(light).transform.SetParent(cameraObject.transform, false);

        new GameObject("Pitch").AddComponent<StadiumPitch>();
        AddGoal(Visuals.GOAL_HOME_MODEL_NAME, -1);
        AddGoal(Visuals.GOAL_AWAY_MODEL_NAME, 1);
        var stands = new GameObject("Stands").AddComponent<Stands>();
        var filler = new GameObject(StadiumFiller_Batch.ObjectName).AddComponent<StadiumFiller_Batch>();
        filler.m_stadium = stands;
        CrowdSeating.Build(filler);
        StadiumDressing.Build();
        AddManagers();
        foreach ((string name, Vector3[] points) in CameraPaths)
            new GameObject(name).AddComponent<SplinePath>().SetPoints(points);
        return camera;
    }

    // The sequence cameras' flights: each camera rides a "Spline" path looking at a point on its
    // "Target" path. The half-time pair serves the break (first half) and the run-in (second half).
    static readonly (string name, Vector3[] points)[] CameraPaths =
    {
        ("IntroCameraSpline", new Vector3[] { new(-20, 40, -85), new(30, 30, -65), new(55, 22, -25), new(44, 24, 0) }),
        ("IntroCameraTarget", new Vector3[] { new(0, 0, -40), new(0, 0, -30), new(-5, 0, -10), new(-10, 0, 0) }),
        ("TutorialIntroCameraSpline", new Vector3[] { new(35, 20, -20), new(25, 10, -10), new(18, 6, -4) }),
        ("TutorialIntroCameraTarget", new Vector3[] { new(0, 0, 0), new(0, 1, 0) }),
        ("HalftimeCameraSpline", new Vector3[] { new(34, 3, -8), new(40, 10, 0), new(60, 35, 0), new(40, 10, 0), new(34, 3, 8) }),
        ("HalftimeCameraTarget", new Vector3[] { new(28, 1, -2), new(20, 1, 0), new(0, 0, 0), new(20, 1, 0), new(28, 1, 2) }),
        ("FulltimeCameraSpline", new Vector3[] { new(40, 30, -45), new(65, 45, 0), new(40, 30, 45), new(0, 35, 70) }),
        ("FulltimeCameraTarget", new Vector3[] { new(0, 0, -10), new(0, 0, 0), new(0, 0, 10) }),
    };

    // The managers stand on the far touchline, in the broadcast camera's view, each on his own side of
    // halfway, between the line and the advertising boards.
    const float ManagerBack = Stands.SideBoardOffset / 2, ManagerAlong = 9f;

    static void AddManagers()
    {
        float x = -((float)Defs.pitchBounds.size.x / 2 + ManagerBack);
        ManagerFigure.Create(true, new Vector3(x, 0, -ManagerAlong), MathF.PI / 2);
        ManagerFigure.Create(false, new Vector3(x, 0, ManagerAlong), MathF.PI / 2);
    }

    static void AddGoal(string name, int side)
    {
        var goal = new GameObject(name);
        goal.transform.position = new Vector3(0, 0, side * GoalFrame.GoalLine);
        goal.AddComponent<GoalFrame>().side = side;
        // The net's frame runs back from the goal line, so the goal at -z turns it round.
        var net = new GameObject(name + " Net");
        net.transform.SetParent(goal.transform, false);
        net.transform.localScale = new Vector3(ClothControl.NET_SCALE);
        if (side < 0) net.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        net.AddComponent<ClothControl>();
        SetHRTF.Equip(goal);
    }
}
