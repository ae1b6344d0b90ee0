/*
 * Draws one mesh with two materials of the same shader on the recording renderer and reads back
 * the uniforms it was sent. The first material sets both parameters and the second sets none, so a
 * value carried over from the first draw would show.
 */
using System.Numerics;
using Xunit;

namespace Kestrune.Engine.Tests.Rendering;

/// <summary>Uniforms keep their values between draws; a material's unset parameters must not inherit the last material's.</summary>
public class ShaderParameterTests : EngineTest
{
    [Fact]
    public void AParameterAMaterialLeavesUnsetIsSentAsTheShadersDefault()
    {
        var shader = new Shader("tinted", ShaderSources.Vertex, WindowDrawingTests.TintedFragment);
        shader.SetDefault("_Tint", new Vector4(0, 1, 0, 1));
        var red = new Material(shader);
        red.SetVector("_Tint", new Vector4(1, 0, 0, 1));
        red.SetFloat("_Strength", 3);
        var plain = new Material(shader);
        Assert.Equal(new Vector4(0, 1, 0, 1), plain.GetVector("_Tint"));

        var r = Platform.Recorder;
        r.Begin3D(CameraView.LookAt(new Vector3(0, 0, -10), Vector3.Zero, 60, 64, 64));
        var box = MeshBuilder.Box(Vector3.One);
        r.DrawMesh(box, red, Matrix4x4.Identity);
        Assert.Equal(new Vector4(1, 0, 0, 1), r.Uniform(shader, "_Tint"));
        r.DrawMesh(box, plain, Matrix4x4.Identity);
        r.End3D();

        Assert.Equal(new Vector4(0, 1, 0, 1), r.Uniform(shader, "_Tint"));
        // No default was given for _Strength, so the plain material must send zero over the 3 that
        // red sent before it.
        Assert.Equal(Vector4.Zero, r.Uniform(shader, "_Strength"));
        Assert.Null(r.Uniform(shader, "_NeverSent"));
    }
}
