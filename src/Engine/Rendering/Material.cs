using System;
using System.Collections.Generic;
using System.Numerics;

namespace Kestrune.Engine;

/// <summary>
/// A shader with its parameters, set by uniform name. Colours are sent as vec4 in 0..1. A name
/// never set reads, and is drawn with, the shader's default for it (zero when it has none).
/// </summary>
public sealed class Material
{
    internal readonly Dictionary<string, MaterialValue> values = new();
    Shader _shader;
    bool _depthWrite = true;

    /// <summary>Changes with every parameter set (see <see cref="DrawStamp"/>); the textures it names keep their own.</summary>
    internal long drawStamp { get; private set; } = DrawStamp.Next();

    public Material(Shader shader, string name = "Material")
    {
        _shader = shader ?? throw new ArgumentNullException(nameof(shader));
        this.name = name ?? "";
        color = Color.White;
    }

    /// <summary>A copy with the same shader and parameters, to change without touching the original.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        _shader = source._shader;
        name = source.name;
        depthWrite = source.depthWrite;
        foreach (var pair in source.values)
            values[pair.Key] = pair.Value;
    }

    public string name { get; set; }

    /// <summary>
    /// False for see-through decals lying on another surface (shadows): they are still hidden behind
    /// nearer things but leave the depth buffer alone, so where two of them overlap at the same height
    /// both blend, instead of each pixel going to whichever one wins the rounding.
    /// </summary>
    public bool depthWrite
    {
        get => _depthWrite;
        set
        {
            _depthWrite = value;
            drawStamp = DrawStamp.Next();
        }
    }

    public Shader shader
    {
        get => _shader;
        set
        {
            _shader = value ?? throw new ArgumentNullException(nameof(value));
            drawStamp = DrawStamp.Next();
        }
    }

    public Color color
    {
        get => GetColor(Shader.ColorProperty);
        set => SetColor(Shader.ColorProperty, value);
    }

    public Texture? mainTexture
    {
        get => GetTexture(Shader.MainTextureProperty);
        set => SetTexture(Shader.MainTextureProperty, value);
    }

    public bool HasProperty(string property) => values.ContainsKey(property);

    public void SetFloat(string property, float value) => Set(property, new MaterialValue(MaterialValueKind.Float, new Vector4(value, 0, 0, 0), null));

    public void SetVector(string property, Vector4 value) => Set(property, new MaterialValue(MaterialValueKind.Vector, value, null));

    public void SetColor(string property, Color value) => SetVector(property, ToVector(value));

    /// <summary>Sets a texture; null removes it, so the shader samples white.</summary>
    public void SetTexture(string property, Texture? texture)
    {
        if (texture == null)
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(property);
            if (values.Remove(property)) drawStamp = DrawStamp.Next();
            return;
        }
        Set(property, new MaterialValue(MaterialValueKind.Texture, default, texture));
    }

    public float GetFloat(string property) => Value(property, MaterialValueKind.Float).Vector.X;

    public Vector4 GetVector(string property) => Value(property, MaterialValueKind.Vector).Vector;

    public Color GetColor(string property) => FromVector(GetVector(property));

    public Texture? GetTexture(string property) => values.TryGetValue(property, out var v) ? v.Texture : null;

    MaterialValue Value(string property, MaterialValueKind kind) =>
        values.TryGetValue(property, out var v) ? v : _shader.DefaultFor(property, kind);

    void Set(string property, MaterialValue value)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(property);
        if (values.TryGetValue(property, out var held) && held == value)
            return;
        values[property] = value;
        drawStamp = DrawStamp.Next();
    }

    internal static Vector4 ToVector(Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    static Color FromVector(Vector4 v) => new(ToByte(v.X), ToByte(v.Y), ToByte(v.Z), ToByte(v.W));

    static byte ToByte(float f) => (byte)Math.Clamp(MathF.Round(f * 255f), 0, 255);
}
