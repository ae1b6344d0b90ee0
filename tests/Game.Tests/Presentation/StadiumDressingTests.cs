using System;
using System.Numerics;
using Kestrune.Engine;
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
        DeviceInformation.Forget();
    }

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
        strip.m_lightStripGeometry = Markers(
            new(9, 0, 0), new(11, 0, 0), new(10, 1, 0), new(10, -1, 0),
            new(0, 0, -20), new(0, 0, -20), new(0, 0, -20), new(0, 0, -20),
            new(5, 5, 5), new(6, 6, 6), new(7, 7, 7));
        strip.Init();

        Assert.Equal(2, strip.m_matrixArray.Length);
        Matrix4x4 first = strip.m_matrixArray[0];
        Assert.Equal(new Vector3(10, 0, 0), first.Translation);
        // Scaled by 3 and turned to look along +x, away from the centre.
        Vector3 forward = Vector3.TransformNormal(Vector3.UnitZ, first);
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
        GameLoop.Step();
        Assert.Equal(4, EngineObject.FindObjectsOfType<WavingFlag>().Count);
        var strips = EngineObject.FindObjectsOfType<LightStrip>();
        Assert.Equal(2, strips.Count);
        Assert.All(strips, s => Assert.Equal(12, s.m_matrixArray.Length));
    }
}
