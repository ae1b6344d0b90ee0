/*
 * Checks two pieces of lighting arithmetic without drawing: how Euler angles turn the forward
 * axis, and which vectors ThreeLightShader.SetLights writes into a material for three lights. Near
 * compares directions within a small tolerance, because rotations leave rounding errors.
 */
using System.Numerics;
using Xunit;

namespace Kestrune.Engine.Tests.Rendering;

public sealed class ThreeLightShaderTests : EngineTest
{
    static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, "expected " + expected + ", got " + actual);

    [Theory]
    [InlineData(0, 0, 0, 0, 0, 1)]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    // Tilted down first, then turned: still straight down.
    [InlineData(90, 90, 0, 0, -1, 0)]
    [InlineData(45, 180, 0, 0, -0.70711, -0.70711)]
    public void EulerAnglesTurnAboutZThenXThenY(float x, float y, float z, float fx, float fy, float fz) =>
        Near(new Vector3(fx, fy, fz), Vector3.Transform(Vector3.UnitZ, EulerAngles.ToRotation(new Vector3(x, y, z))));

    [Fact]
    public void EachLightGivesItsDirectionAndColourTimesIntensityAndADisabledOneNoLight()
    {
        // Render settings are global, so they are captured here and restored in the finally block,
        // or the blue ambient colour would reach later tests.
        var saved = RenderSettings.Capture();
        try
        {
            RenderSettings.ambientSkyColor = new Color(0, 0, 255);
            var lit = new Light[3];
            for (int i = 0; i < 3; i++) lit[i] = new GameObject("Light" + i).AddComponent<Light>();
            lit[0].transform.rotation = EulerAngles.ToRotation(new Vector3(90, 0, 0));
            lit[0].color = new Color(255, 0, 0);
            lit[0].intensity = 0.5f;
            // A negative intensity must come out as no light, not as a colour below zero.
            lit[1].intensity = -2f;
            lit[2].enabled = false;
            var material = new Material(ThreeLightShader.shader);
            ThreeLightShader.SetLights(material, lit);
            Near(new Vector3(0, -1, 0), new Vector3(material.GetVector("_Light1Dir").X, material.GetVector("_Light1Dir").Y, material.GetVector("_Light1Dir").Z));
            // Intensity scales alpha as well as the colour, so full red at 0.5 gives (0.5, 0, 0,
            // 0.5).
            Assert.Equal(new Vector4(0.5f, 0, 0, 0.5f), material.GetVector("_Light1Color"));
            Assert.Equal(Vector4.Zero, material.GetVector("_Light2Color"));
            Assert.Equal(Vector4.Zero, material.GetVector("_Light3Color"));
            Assert.Equal(new Color(0, 0, 255), material.GetColor("_AmbientSky"));
        }
        finally
        {
            RenderSettings.Restore(saved);
        }
    }
}
