using System;
using System.Numerics;

namespace Kestrune.Engine;

/// <summary>
/// The checks both renderers make before drawing, so a headless run refuses (or skips) exactly
/// what a window would, with the same words.
/// </summary>
internal static class RenderChecks
{
    /// <summary>The most textures one material samples: the main one and six more (one unit holds white for unset samplers).</summary>
    public const int MaxTextures = 7;

    public static void BeginCamera(bool inCamera, bool in2D, ClipStack clips)
    {
        clips.ThrowIfOpen("Begin3D was called");
        if (inCamera)
            throw new InvalidOperationException("Begin3D was called again before End3D");
        if (in2D)
            throw new InvalidOperationException("Begin3D was called between Begin2D and End2D");
    }

    public static void Begin2D(RenderTexture target, bool inCamera, bool in2D, ClipStack clips)
    {
        ArgumentNullException.ThrowIfNull(target);
        target.ThrowIfDisposed();
        if (inCamera)
            throw new InvalidOperationException("Begin2D was called between Begin3D and End3D");
        if (in2D)
            throw new InvalidOperationException("Begin2D was called again before End2D");
        clips.ThrowIfOpen("Begin2D was called");
    }

    public static void End2D(bool in2D, ClipStack clips)
    {
        if (!in2D)
            throw new InvalidOperationException("End2D was called without Begin2D");
        clips.ThrowIfOpen("End2D was called");
    }

    public static void EndCamera(bool inCamera)
    {
        if (!inCamera)
            throw new InvalidOperationException("End3D was called without Begin3D");
    }

    public static void OutsideTargets(bool inCamera, bool in2D, string what)
    {
        if (inCamera)
            throw new InvalidOperationException(what + " outside Begin3D and End3D");
        if (in2D)
            throw new InvalidOperationException(what + " outside Begin2D and End2D");
    }

    /// <summary>Refuses what cannot be drawn; false when the draw is to be skipped (an empty mesh, a shader that failed, vertices the guard refuses).</summary>
    public static bool Mesh(Mesh mesh, Material material, bool inCamera)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(material);
        if (!inCamera)
            throw new InvalidOperationException("Meshes are drawn between Begin3D and End3D");
        mesh.ThrowIfDisposed();
        material.shader.ThrowIfDisposed();
        int textures = 0;
        foreach (var value in material.values.Values)
        {
            if (value.Texture == null)
                continue;
            value.Texture.ThrowIfDisposed();
            textures++;
        }
        if (textures > MaxTextures)
            throw new InvalidOperationException("A material takes at most " + MaxTextures + " textures; '" + material.name + "' has " + textures);
        return Usable(material.shader) && mesh.indexCount > 0 && DrawGuard.Vertices(mesh);
    }

    public static void Instances(ReadOnlySpan<Matrix4x4> transforms, ReadOnlySpan<Color> colors)
    {
        if (!colors.IsEmpty && colors.Length != transforms.Length)
            throw new ArgumentException("Give one colour per copy (" + transforms.Length + ") or none, not " + colors.Length, nameof(colors));
    }

    public static void Instances(InstanceProperties instances, int count)
    {
        ArgumentNullException.ThrowIfNull(instances);
        instances.ThrowIfDisposed();
        if (count < 0 || instances.shortest < count)
            throw new ArgumentException("Every instance array, the transforms included, needs a value for each of the " + count + " copies; the shortest holds " + instances.shortest, nameof(count));
    }

    public static void SameSize(Texture source, Texture destination)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(destination);
        source.ThrowIfDisposed();
        destination.ThrowIfDisposed();
        if (source.width != destination.width || source.height != destination.height)
            throw new ArgumentException("Cannot copy " + source.width + "x" + source.height + " '" + source.name + "' into " + destination.width + "x" + destination.height + " '" + destination.name + "'", nameof(destination));
    }

    /// <summary>Marks a shader that cannot be used; what uses it is skipped from then on.</summary>
    public static void Fail(Shader shader, string why)
    {
        shader.failed = true;
        EngineLog.Error("The shader '" + shader.name + "' " + why + "; what uses it is not drawn");
    }

    /// <summary>False once a shader has failed; its sources are looked over on first use.</summary>
    static bool Usable(Shader shader)
    {
        if (shader.failed)
            return false;
        if (shader.sourcesChecked)
            return true;
        shader.sourcesChecked = true;
        string? problem = SourceProblem("vertex", shader.vertexSource) ?? SourceProblem("fragment", shader.fragmentSource);
        if (problem != null)
            Fail(shader, problem);
        return problem == null;
    }

    /// <summary>The mistakes that can be seen without a compiler: no version line, no main, unbalanced brackets.</summary>
    static string? SourceProblem(string stage, string source)
    {
        if (!source.TrimStart().StartsWith("#version", StringComparison.Ordinal))
            return "has a " + stage + " source that does not start with #version";
        if (!source.Contains("void main", StringComparison.Ordinal))
            return "has a " + stage + " source without void main";
        int braces = 0, parentheses = 0;
        foreach (char c in source)
        {
            braces += c == '{' ? 1 : c == '}' ? -1 : 0;
            parentheses += c == '(' ? 1 : c == ')' ? -1 : 0;
            if (braces < 0 || parentheses < 0)
                break;
        }
        return braces != 0 || parentheses != 0 ? "has unbalanced brackets in its " + stage + " source" : null;
    }
}
