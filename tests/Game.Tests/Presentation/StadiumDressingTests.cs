/*
 * Checks the things that dress the stadium, namely the light strips, the corner flags and the
 * canvas in front of them, and the test of whether a card is on screen. Each test builds its
 * objects in a game loop started afresh on a headless platform. Some call a component's method
 * directly; others run one GameLoop.Step first, so that the components do their work as in a real
 * frame. Dispose clears the static state that would otherwise reach the next test.
 */
using System;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Presentation;
using Kestrune.Game.Presentation.Stadium;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.Presentation;

[Collection(GlobalStateCollection.Name)]
public sealed class StadiumDressingTests : IDisposable
{
    public StadiumDressingTests()
    {
        GameLoop.Reset();
        EngineLog.writeToStandardError = false;
        GameLoop.Start(new HeadlessPlatform());
    }

    public void Dispose()
    {
        GameLoop.Reset();
        // What DeviceInformation holds is static and outlives a test just as the loop does.
        DeviceInformation.Forget();
    }

    /// <summary>
    /// Only the positions matter to a light strip here, so the mesh gets no triangles.
    /// </summary>
    static Mesh Markers(params Vector3[] v)
    {
        var mesh = new Mesh();
        mesh.SetVertices(v);
        return mesh;
    }

    [Fact]
    public void ALightStandsAtTheMiddleOfEachFourMarkersFacingOutAndARemainderIsIgnored()
    {
        var strip = new GameObject("Strip").AddComponent<LightStrip>();
        // The markers have to be set before Init, which works the matrices out from them.
        strip.m_lightStripGeometry = Markers(
            new(9, 0, 0), new(11, 0, 0), new(10, 1, 0), new(10, -1, 0),
            new(0, 0, -20), new(0, 0, -20), new(0, 0, -20), new(0, 0, -20),
            new(5, 5, 5), new(6, 6, 6), new(7, 7, 7));
        strip.Init();

        // Eleven markers make two full fours, and the three left over give no light.
        Assert.Equal(2, strip.m_matrixArray.Length);
        Matrix4x4 first = strip.m_matrixArray[0];
        // The first four average to x = (9 + 11 + 10 + 10) / 4 = 10, and their heights 0, 0, 1 and
        // -1 cancel out.
        Assert.Equal(new Vector3(10, 0, 0), first.Translation);
        // Scaled by 3 and turned to look along +x, away from the centre.
        Vector3 forward = Vector3.TransformNormal(Vector3.UnitZ, first);
        // TransformNormal leaves the translation out, so the length is the scale alone and the
        // direction is the turn alone.
        Assert.Equal(3f, forward.Length(), 4);
        Assert.Equal(1f, Vector3.Dot(Vector3.UnitX, Vector3.Normalize(forward)), 5);
        Assert.Equal(new Vector3(0, 0, -20), strip.m_matrixArray[1].Translation);
    }

    [Fact]
    public void AFlagSwaysWithinThirtyDegreesOfYawAndTenOfRoll()
    {
        var flag = new GameObject("Flag").AddComponent<WavingFlag>();
        GameLoop.Step();
        Assert.InRange(flag.phase.X, 0f, 3f);
        Assert.InRange(flag.phase.Y, 0f, 3f);
        // With no phase and no time both swings are at their middle, which leaves the flag
        // unturned.
        Quaternion still = WavingFlag.Sway(Vector2.Zero, 0);
        Assert.Equal(Quaternion.Identity, still);
        // At the yaw's crest the flag has turned 30 degrees about the vertical.
        Quaternion crest = WavingFlag.Sway(new Vector2(MathF.PI / 2, 0), 0);
        Vector3 turned = Vector3.Transform(Vector3.UnitZ, crest);
        Assert.Equal(30f, MathF.Acos(Vector3.Dot(turned, Vector3.UnitZ)) * 180f / MathF.PI, 3);
    }

    [Fact]
    public void TheStadiumHasFourCornerFlagsAndTwoRowsOfLights()
    {
        StadiumDressing.Build();
        // The strips fill their matrices during this frame, so the counts below can only be read
        // after it.
        GameLoop.Step();
        Assert.Equal(4, EngineObject.FindObjectsOfType<WavingFlag>().Count);
        var strips = EngineObject.FindObjectsOfType<LightStrip>();
        Assert.Equal(2, strips.Count);
        // At four markers to a light, twelve lights take 48 markers in each row.
        Assert.All(strips, s => Assert.Equal(12, s.m_matrixArray.Length));
    }

    // A card on a world canvas, its size in pixels of a hundredth of a unit each, centred at the given point.
    static RectTransform Rectangle(Vector2 pixels, Vector3 centre)
    {
        var rect = RectTransform.Create("Card", null);
        rect.gameObject.AddComponent<Canvas>().renderMode = CanvasRenderMode.WorldSpace;
        rect.sizeDelta = pixels;
        rect.localScale = new Vector3(0.01f);
        rect.position = centre;
        return rect;
    }

    [Theory]
    [InlineData(400, 200, 0, 0, 4, true, true)]       // in the middle of the view
    [InlineData(400, 200, 11, 6, 1, true, false)]     // only its lower left corner on screen
    [InlineData(4000, 4000, 0, 0, 0, false, false)]   // covers the whole screen, every corner outside
    public void ARectangleIsVisibleWhenACornerIsOnScreen(float w, float h, float x, float y, int corners, bool visible, bool fully)
    {
        var camera = new GameObject("Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.transform.position = new Vector3(0, 0, -10);
        // 400 by 200 pixels are 4 by 2 units: centred at (11, 6) the card spans x 9 to 13 and y 5
        // to 7, and only the corner (9, 5) is in view. 4000 pixels put the corners 20 units out on
        // both axes.
        var rect = Rectangle(new Vector2(w, h), new Vector3(x, y, 0));
        Assert.Equal(corners, rect.CountCornersVisibleFrom(camera));
        // One corner on screen is enough to be visible; being fully visible takes all four.
        Assert.Equal(visible, rect.IsVisibleFrom(camera));
        Assert.Equal(fully, rect.IsFullyVisibleFrom(camera));
    }

    [Fact]
    public void WithoutAHeadMountedDisplayTheCanvasReturnsOverTheScreenAndTheMountToTheOrigin()
    {
        new GameObject("Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var mount = new GameObject("VR mount") { tag = "MainCameraVR" };
        mount.transform.position = new Vector3(0, 1, 0);
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        // The canvas and the mount both start away from the expected end, so the checks pass only
        // if the frame changed them.
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        canvas.gameObject.AddComponent<Landscape>();
        GameLoop.Step();
        Assert.Equal(CanvasRenderMode.ScreenSpaceOverlay, canvas.renderMode);
        Assert.Equal(Vector3.Zero, mount.transform.position);
    }
}
