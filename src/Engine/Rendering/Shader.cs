using System;

namespace Kestrune.Engine;

/// <summary>
/// A GLSL program (version 330 for desktop OpenGL). Vertex inputs are vertexPosition,
/// vertexTexCoord, vertexNormal and vertexColor; the engine sets the matrices mvp, matModel,
/// matNormal, matView and matProjection, the colour _Color (vec4) and the texture _MainTex.
/// Material floats are float uniforms, colours and vectors vec4 uniforms, textures sampler2D.
/// The built-in <see cref="Lit"/> shader also reads the directional light of <see cref="Lighting"/>.
/// </summary>
public sealed class Shader : RenderResource
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";

    static Shader? _lit;
    static Shader? _unlit;

    public Shader(string name, string vertexSource, string fragmentSource)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentException.ThrowIfNullOrWhiteSpace(vertexSource);
        ArgumentException.ThrowIfNullOrWhiteSpace(fragmentSource);
        this.name = name;
        this.vertexSource = vertexSource;
        this.fragmentSource = fragmentSource;
    }

    public string vertexSource { get; }

    public string fragmentSource { get; }

    /// <summary>True when the shader reads the scene's directional light and ambient colour.</summary>
    public bool usesLighting { get; init; }

    /// <summary>Set by the renderer when the program failed to compile; such a shader draws nothing.</summary>
    public bool failed { get; internal set; }

    /// <summary>One directional light and ambient, times vertex colour, _Color and _MainTex.</summary>
    public static Shader Lit => _lit ??= new Shader("Lit", ShaderSources.Vertex, ShaderSources.LitFragment) { usesLighting = true };

    /// <summary>Vertex colour times _Color and _MainTex, no lighting.</summary>
    public static Shader Unlit => _unlit ??= new Shader("Unlit", ShaderSources.Vertex, ShaderSources.UnlitFragment);
}
