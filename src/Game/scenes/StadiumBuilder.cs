using System;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Game.Presentation;
using Kestrune.Game.Presentation.Audio;
using Kestrune.Game.Presentation.Cameras;
using Kestrune.Game.Presentation.Stadium;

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
        camera.fieldOfView = (float)new SideCamera().FIELD_OF_VIEW;
        camera.nearClipPlane = SideCamera.NearClip;
        camera.farClipPlane = SideCamera.FarClip;
        camera.backgroundColor = Sky;
        foreach (string light in new[] { CameraControl.DroneLight, CameraControl.TopDownLight, CameraControl.SideLight })
            new GameObject(light).transform.SetParent(cameraObject.transform, false);

        new GameObject("Pitch").AddComponent<StadiumPitch>();
        AddGoal(Visuals.GOAL_HOME_MODEL_NAME, -1);
        AddGoal(Visuals.GOAL_AWAY_MODEL_NAME, 1);
        new GameObject("Stands").AddComponent<Stands>();
        new GameObject(StadiumFiller_Batch.ObjectName).AddComponent<StadiumFiller_Batch>();
        StadiumDressing.Build();
        return camera;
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
