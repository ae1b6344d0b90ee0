using System;
using System.Collections.Generic;
using System.Numerics;

namespace Kestrune.Engine;

/// <summary>
/// A GLSL program (version 330 for desktop OpenGL). Vertex inputs are vertexPosition,
/// vertexTexCoord, vertexNormal and vertexColor, and vertexTexCoord2 for meshes that have it; the engine sets the matrices mvp, matModel,
/// matNormal, matView and matProjection, the colour _Color (vec4) and the texture _MainTex.
/// Material floats are float uniforms, colours and vectors vec4 uniforms, textures sampler2D.
/// A parameter a material leaves unset is sent as the shader's default (<see cref="SetDefault(string, float)"/>;
/// zero, or white for textures, when none is given), so what one material sent never leaks into the next.
/// Instanced draws feed each copy's model matrix to the attribute instanceTransform (mat4) and its
/// tint to instanceColor (vec4), with mvp holding only view and projection; single draws give them
/// the identity and white. A shader without instanceTransform draws its copies one by one. The
/// arrays of <see cref="InstanceProperties"/> reach the attributes of their names (float or vec4).
/// The mesh's own inputs hold slots 0 to 5; a program that leaves some of them undeclared gives
/// its instance inputs explicit slots from 8 up (layout(location = 8)), so none lands on a mesh input.
/// The built-in <see cref="Lit"/> shader also reads the directional light of <see cref="Lighting"/>.
/// </summary>
public sealed class Shader : RenderResource
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";

    static Shader? _lit;
    static Shader? _unlit;
    static Shader? _flatLit;

    public Shader(string name, string vertexSource, string fragmentSource)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentException.ThrowIfNullOrWhiteSpace(vertexSource);
        ArgumentException.ThrowIfNullOrWhiteSpace(fragmentSource);
        this.name = name;
        this.vertexSource = vertexSource;
        this.fragmentSource = fragmentSource;
    }

    internal readonly Dictionary<string, MaterialValue> defaults = new();

    public string vertexSource { get; }

    public string fragmentSource { get; }

    /// <summary>True when the shader reads the scene's directional light and ambient colour.</summary>
    public bool usesLighting { get; init; }

    /// <summary>Set by the renderer when the program is faulty or failed to compile; such a shader draws nothing.</summary>
    public bool failed { get; internal set; }

    internal bool sourcesChecked;

    /// <summary>What a material that leaves <paramref name="property"/> unset sends for it.</summary>
    public void SetDefault(string property, float value) => SetDefault(property, new MaterialValue(MaterialValueKind.Float, new Vector4(value, 0, 0, 0), null));

    public void SetDefault(string property, Vector4 value) => SetDefault(property, new MaterialValue(MaterialValueKind.Vector, value, null));

    void SetDefault(string property, MaterialValue value)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(property);
        defaults[property] = value;
    }

    /// <summary>The value sent for a parameter of <paramref name="kind"/> that a material leaves unset; a texture's null means white.</summary>
    internal MaterialValue DefaultFor(string property, MaterialValueKind kind) =>
        defaults.TryGetValue(property, out var value) && value.Kind == kind ? value : new MaterialValue(kind, Vector4.Zero, null);

    /// <summary>
    /// The same program without its texture read, drawn in its place for a material with no
    /// <see cref="Material.mainTexture"/>: what the white stand-in would give, without sampling it.
    /// </summary>
    internal Shader? untextured { get; private init; }

    /// <summary>The output alpha is _MainTex's times _Color's times the vertex colour's and tint's, so inputs all opaque make the pixels opaque.</summary>
    internal bool alphaFromInputs { get; init; }

    /// <summary>Every pixel the program writes has alpha 1, whatever its inputs: its draws need no blending.</summary>
    public bool writesOpaque { get; init; }

    /// <summary>One directional light and ambient, times vertex colour, _Color and _MainTex.</summary>
    public static Shader Lit => _lit ??= new Shader("Lit", ShaderSources.Vertex, ShaderSources.LitFragment)
    {
        usesLighting = true,
        alphaFromInputs = true,
        untextured = new Shader("Lit untextured", ShaderSources.Vertex, ShaderSources.LitUntexturedFragment) { usesLighting = true, alphaFromInputs = true },
    };

    /// <summary>
    /// <see cref="Lit"/> for untextured meshes of flat faces (boxes, planes): the light is worked out
    /// at the vertices and held across each triangle, so such a mesh looks the same for less fill.
    /// </summary>
    public static Shader FlatLit => _flatLit ??= new Shader("Flat lit", ShaderSources.FlatLitVertex, ShaderSources.FlatFragment)
    {
        usesLighting = true,
        alphaFromInputs = true,
    };

    /// <summary>Vertex colour times _Color and _MainTex, no lighting.</summary>
    public static Shader Unlit => _unlit ??= new Shader("Unlit", ShaderSources.Vertex, ShaderSources.UnlitFragment)
    {
        alphaFromInputs = true,
        untextured = new Shader("Unlit untextured", ShaderSources.Vertex, ShaderSources.UnlitUntexturedFragment) { alphaFromInputs = true },
    };
}
