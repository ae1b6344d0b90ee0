using System.Collections.Generic;

namespace Kestrune.Engine;

/// <summary>
/// The parameters one compiled program has been sent. A uniform keeps its value between draws, so
/// each bind sends the material's parameters and then the shader's default for every parameter
/// sent before (or given a default) that this material leaves unset: a draw never depends on the
/// material drawn before it. The main colour and texture are always sent by the renderer itself.
/// </summary>
internal sealed class ShaderUniforms
{
    readonly List<(string Name, MaterialValueKind Kind)> _known = new();
    readonly HashSet<string> _knownNames = new();

    public void Send(Material material, IUniformTarget target)
    {
        foreach (var (name, value) in material.shader.defaults)
            Remember(name, value.Kind);
        foreach (var (name, value) in material.values)
        {
            if (IsBuiltIn(name))
                continue;
            Remember(name, value.Kind);
            target.Send(name, value);
        }
        foreach (var (name, kind) in _known)
            if (!material.values.ContainsKey(name))
                target.Send(name, material.shader.DefaultFor(name, kind));
    }

    static bool IsBuiltIn(string name) => name == Shader.ColorProperty || name == Shader.MainTextureProperty;

    void Remember(string name, MaterialValueKind kind)
    {
        if (!IsBuiltIn(name) && _knownNames.Add(name))
            _known.Add((name, kind));
    }
}
