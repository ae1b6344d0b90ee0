using System;
using System.Numerics;

namespace Kestrune.Engine;

/// <summary>
/// A lit shader for pictures made off screen: three directional lights, each a direction, colour and
/// intensity, over an ambient blended from the ground colour below through the equator colour to
/// the sky colour above, by the surface's facing. The values are the material's own, set by
/// <see cref="SetLights"/>.
/// </summary>
public static class ThreeLightShader
{
    public const int LightCount = 3;
    static readonly string[] DirectionNames = ["_Light1Dir", "_Light2Dir", "_Light3Dir"];
    static readonly string[] ColorNames = ["_Light1Color", "_Light2Color", "_Light3Color"];
    static Shader? _shader;

    public static Shader shader => _shader ??= new Shader("ThreeLights", ShaderSources.Vertex, Fragment) { alphaFromInputs = true };

    /// <summary>Gives the material the lights (along their objects' forward axes; disabled ones give no light) and the render settings' ambient colours.</summary>
    public static void SetLights(Material material, ReadOnlySpan<Light?> lights)
    {
        for (int i = 0; i < LightCount; i++)
        {
            Light? light = i < lights.Length ? lights[i] : null;
            bool on = light != null && light.isActiveAndEnabled;
            Vector3 direction = on ? light!.transform.forward : Vector3.UnitZ;
            Vector4 colour = on ? Material.ToVector(light!.color) * MathF.Max(0f, light.intensity) : Vector4.Zero;
            material.SetVector(DirectionNames[i], new Vector4(direction, 0));
            material.SetVector(ColorNames[i], colour);
        }
        material.SetColor("_AmbientSky", RenderSettings.ambientSkyColor);
        material.SetColor("_AmbientEquator", RenderSettings.ambientEquatorColor);
        material.SetColor("_AmbientGround", RenderSettings.ambientGroundColor);
    }

    const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D _MainTex;
        uniform vec4 _Color;
        uniform vec4 _Light1Dir;
        uniform vec4 _Light2Dir;
        uniform vec4 _Light3Dir;
        uniform vec4 _Light1Color;
        uniform vec4 _Light2Color;
        uniform vec4 _Light3Color;
        uniform vec4 _AmbientSky;
        uniform vec4 _AmbientEquator;
        uniform vec4 _AmbientGround;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(_MainTex, fragTexCoord) * _Color * fragColor;
            vec3 n = normalize(fragNormal);
            vec3 ambient = n.y >= 0.0 ? mix(_AmbientEquator.rgb, _AmbientSky.rgb, n.y) : mix(_AmbientEquator.rgb, _AmbientGround.rgb, -n.y);
            vec3 light = ambient
                + _Light1Color.rgb * max(dot(n, -normalize(_Light1Dir.xyz)), 0.0)
                + _Light2Color.rgb * max(dot(n, -normalize(_Light2Dir.xyz)), 0.0)
                + _Light3Color.rgb * max(dot(n, -normalize(_Light3Dir.xyz)), 0.0);
            finalColor = vec4(albedo.rgb * light, albedo.a);
        }
        """;
}
