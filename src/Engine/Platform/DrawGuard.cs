using System;
using System.Globalization;
using System.Numerics;

namespace Kestrune.Engine;

/// <summary>
/// Keeps draws that no rasterizer should get away from it: a vertex or a transform that is not a
/// number, infinite, or so far past the stadium that one triangle spans more pixels than a software
/// rasterizer gets through. A software renderer was seen spending minutes in one bin on such a
/// draw. The draw is skipped and its mesh named once; vertices are looked over when they change,
/// transforms at every draw (a sum and a comparison each).
/// </summary>
public static class DrawGuard
{
    /// <summary>The most the absolute parts of a vertex or a transform may add up to: far beyond any stadium, far below trouble.</summary>
    internal const float Limit = 1e6f;

    // A draw that takes this long alone is worth naming.
    const double SlowDraw = 0.1;

    /// <summary>Logs each offender and checks vertices where they land in the world too; a developer switches it on to find a bad draw.</summary>
    public static bool thorough { get; set; }

    // NaN fails the comparison, as infinity and huge values do.
    internal static bool Sane(in Matrix4x4 m) =>
        MathF.Abs(m.M11) + MathF.Abs(m.M12) + MathF.Abs(m.M13) + MathF.Abs(m.M14)
        + MathF.Abs(m.M21) + MathF.Abs(m.M22) + MathF.Abs(m.M23) + MathF.Abs(m.M24)
        + MathF.Abs(m.M31) + MathF.Abs(m.M32) + MathF.Abs(m.M33) + MathF.Abs(m.M34)
        + MathF.Abs(m.M41) + MathF.Abs(m.M42) + MathF.Abs(m.M43) + MathF.Abs(m.M44) < Limit;

    internal static bool Sane(Vector3 v) => MathF.Abs(v.X) + MathF.Abs(v.Y) + MathF.Abs(v.Z) < Limit;

    static bool Sane(Vector4 v) => MathF.Abs(v.X) + MathF.Abs(v.Y) + MathF.Abs(v.Z) + MathF.Abs(v.W) < Limit;

    /// <summary>False, with the mesh named once, when its vertices cannot be drawn; they are looked over again only after they change.</summary>
    internal static bool Vertices(Mesh mesh)
    {
        if (mesh.resized || (mesh.dirty & MeshStreams.Positions) != 0)
        {
            mesh.badVertex = -1;
            var positions = mesh.vertices;
            for (int i = 0; i < positions.Length; i++)
                if (!Sane(positions[i]))
                {
                    mesh.badVertex = i;
                    break;
                }
        }
        if (mesh.badVertex < 0)
            return true;
        Refuse(mesh, "vertex " + mesh.badVertex + " is at " + Format(mesh.vertices[mesh.badVertex]));
        return false;
    }

    /// <summary>False, with the mesh named once, when a transform of the draw cannot be used.</summary>
    internal static bool Transforms(Mesh mesh, ReadOnlySpan<Matrix4x4> transforms)
    {
        for (int i = 0; i < transforms.Length; i++)
        {
            if (!Sane(transforms[i]))
            {
                Refuse(mesh, (transforms.Length == 1 ? "its transform" : "the transform of copy " + i) + " holds " + Format(transforms[i]));
                return false;
            }
            if (thorough && !Landed(mesh, transforms[i], i))
                return false;
        }
        return true;
    }

    internal static bool Transform(Mesh mesh, in Matrix4x4 transform) => Transforms(mesh, new ReadOnlySpan<Matrix4x4>(in transform));

    /// <summary>Kept copies are looked over when they change: their transforms and every per-copy value the shader reads.</summary>
    internal static bool Copies(Mesh mesh, InstanceProperties instances, int count)
    {
        if (instances.dirty || thorough)
        {
            instances.badCopy = null;
            if (!Transforms(mesh, instances.transforms[..count]))
            {
                // Named by the transform check already.
                instances.badCopy = "a transform";
                return false;
            }
            foreach (var (name, floats, vectors) in instances.arrays)
            {
                if (instances.badCopy != null)
                    break;
                for (int i = 0; i < count && instances.badCopy == null; i++)
                    if (floats != null ? !float.IsFinite(floats[i]) || MathF.Abs(floats[i]) >= Limit : !Sane(vectors![i]))
                        instances.badCopy = "copy " + i + " of '" + name + "', " + (floats != null ? Format(floats[i]) : vectors![i].ToString("G4", CultureInfo.InvariantCulture));
            }
        }
        if (instances.badCopy == null)
            return true;
        Refuse(mesh, "the instance values of '" + instances.name + "' hold " + instances.badCopy);
        return false;
    }

    /// <summary>False, said once, for a camera whose view or projection is not a number: nothing is drawn through it.</summary>
    internal static bool View(in CameraView view, ref bool logged)
    {
        bool sane = Sane(view.WorldToGlEye) && float.IsFinite(view.FieldOfView) && float.IsFinite(view.OrthographicSize)
            && float.IsFinite(view.NearClip) && float.IsFinite(view.FarClip) && view.FarClip > view.NearClip;
        if (!sane && (!logged || thorough))
        {
            logged = true;
            EngineLog.Error("Skipped a camera's view in frame " + Time.frameCount + ": it is at " + Format(view.Position) + " looking along "
                + Format(view.Forward) + ", clipping " + Format(view.NearClip) + " to " + Format(view.FarClip) + Owner());
        }
        return sane;
    }

    /// <summary>False, said once, for a line with an end that cannot be drawn.</summary>
    internal static bool Line(Vector3 from, Vector3 to, ref bool logged)
    {
        if (Sane(from) && Sane(to))
            return true;
        if (!logged || thorough)
        {
            logged = true;
            EngineLog.Error("Skipped a line from " + Format(from) + " to " + Format(to) + " in frame " + Time.frameCount + Owner());
        }
        return false;
    }

    /// <summary>With the developer's checks on: what a draw's textures and buffers took to reach the graphics card, and the draw to finish; a slow one is named.</summary>
    internal static void Finished(Mesh mesh, int copies, double uploadSeconds, double drawSeconds)
    {
        if (uploadSeconds + drawSeconds >= SlowDraw)
            EngineLog.Warning("The draw of the mesh '" + mesh.name + "' (" + copies + " copies) took " + drawSeconds.ToString("0.000", CultureInfo.InvariantCulture)
                + " s to finish, after " + uploadSeconds.ToString("0.000", CultureInfo.InvariantCulture) + " s sending its data, in frame " + Time.frameCount + Owner());
    }

    // With the developer's checks on: every vertex where the transform puts it must be sane too.
    static bool Landed(Mesh mesh, in Matrix4x4 transform, int copy)
    {
        var positions = mesh.vertices;
        for (int v = 0; v < positions.Length; v++)
        {
            var world = Vector3.Transform(positions[v], transform);
            if (!Sane(world))
            {
                Refuse(mesh, "vertex " + v + " of copy " + copy + " lands at " + Format(world));
                return false;
            }
        }
        return true;
    }

    static void Refuse(Mesh mesh, string why)
    {
        if (mesh.drawRefused && !thorough)
            return;
        mesh.drawRefused = true;
        EngineLog.Error("Skipped drawing the mesh '" + mesh.name + "' in frame " + Time.frameCount + ": " + why + Owner());
    }

    static string Owner() => DrawSource.current is { } owner ? " (drawn by " + ObjectPath.Of(owner.gameObject) + ")" : "";

    static string Format(float value) => value.ToString("G4", CultureInfo.InvariantCulture);

    static string Format(Vector3 v) => "(" + Format(v.X) + ", " + Format(v.Y) + ", " + Format(v.Z) + ")";

    static string Format(in Matrix4x4 m)
    {
        var parts = new float[] { m.M11, m.M12, m.M13, m.M14, m.M21, m.M22, m.M23, m.M24, m.M31, m.M32, m.M33, m.M34, m.M41, m.M42, m.M43, m.M44 };
        foreach (float p in parts)
            if (!float.IsFinite(p) || MathF.Abs(p) >= Limit / 16)
                return Format(p) + " (translation " + Format(m.Translation) + ")";
        return "values adding up past " + Format(Limit);
    }
}
