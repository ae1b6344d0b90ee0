/*
 * Checks on a headless game loop that FlowController keeps a single camera which later scene
 * cameras reconfigure, and that the menu's background camera turns on the spot. The loop and
 * FlowController hold static state, so both are reset before and after each test.
 */
using System;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.App;

[Collection(GlobalStateCollection.Name)]
public sealed class FlowCameraTests : IDisposable
{
    public FlowCameraTests()
    {
        GameLoop.Reset();
        FlowController.Forget();
        GameLoop.Start(new HeadlessPlatform());
    }

    public void Dispose()
    {
        GameLoop.Reset();
        FlowController.Forget();
    }

    static GameObject SceneCamera(Vector3 position, float fieldOfView, bool selfDestruct = false)
    {
        // Built asleep and then woken, as a scene sets its fields before its objects wake.
        var go = new GameObject("Camera");
        go.SetActive(false);
        go.transform.position = position;
        go.AddComponent<Camera>().fieldOfView = fieldOfView;
        go.AddComponent<FlowCamera>().m_selfDestruct = selfDestruct;
        go.SetActive(true);
        return go;
    }

    [Fact]
    public void The_first_camera_is_kept_and_later_ones_configure_it_and_go()
    {
        GameObject first = SceneCamera(Vector3.Zero, 40f);
        GameObject second = SceneCamera(new Vector3(1, 2, 3), 70f);
        // Its position and field of view differ from the second camera's, so the assertions below
        // also show that a self-destructing camera passes nothing on.
        GameObject doomed = SceneCamera(new Vector3(9, 9, 9), 10f, selfDestruct: true);
        GameLoop.Step();

        Assert.Same(first, FlowController.GetCurrentCameraObject());
        Assert.Equal(new Vector3(1, 2, 3), first.transform.position);
        Assert.Equal(70f, first.GetComponent<Camera>()!.fieldOfView);
        Assert.False(second.IsAlive());
        Assert.False(doomed.IsAlive());

        // Destroying the kept camera must also clear FlowController's reference to it.
        EngineObject.DestroyImmediate(first);
        Assert.Null(FlowController.GetCurrentCameraObject());
    }

    [Fact]
    public void The_menu_camera_turns_round_its_fixed_place()
    {
        var go = new GameObject("Background");
        var turning = go.AddComponent<BackgroundMenuCamera>();
        turning.SPEED = MathF.PI / 2f;
        for (int i = 0; i < 60; i++) GameLoop.Step();

        Assert.Equal(new Vector3(0, 2, 0), go.transform.position);
        // The angle is taken from the elapsed game time, not from an assumed step length. At one
        // second it is a quarter turn, so forward is (1, 0, 0).
        float t = Time.time * turning.SPEED;
        var expected = Vector3.Normalize(new Vector3(MathF.Sin(t), 0, MathF.Cos(t)));
        Assert.True(Vector3.Distance(expected, go.transform.forward) < 1e-4f, go.transform.forward.ToString());
    }
}
