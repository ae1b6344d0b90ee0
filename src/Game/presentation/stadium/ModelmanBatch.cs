using System;
using System.Collections.Generic;
using System.Numerics;
using Kestrune.Core.Random;
using Kestrune.Engine;

namespace Kestrune.Game.Presentation.Stadium;

/// <summary>
/// One instanced batch of at most 1023 spectators of one end, drawn in one call at a level of
/// detail chosen by its size on screen. Each spectator's animation, phase, atlas cell and light are
/// set once, as per-copy arrays; the end's material moves every one of them along.
/// </summary>
public sealed class ModelmanBatch : IDisposable
{
    public const int MAX = 1023;
    // The fractions of the screen height above which levels 0 to 4 apply.
    static readonly float[] m_lodDistances = { 1.0f, 0.8f, 0.6f, 0.4f, CardsBelow };
    /// <summary>The fraction of the screen height a batch covers at most to be drawn on cards, where a figure is a few pixels tall.</summary>
    public const float CardsBelow = 0.25f;
    // The figures stand about this far around their positions; culling keeps them whole at the screen's edges.
    const float FigureReach = 1.2f;
    /// <summary>How far any vertex of a spectator, in any key, can reach from his position (the largest scale, raised arms): outside the view by this much, he is not drawn.</summary>
    public const float SpectatorReach = 2.5f;
    /// <summary>What a figure's box is widened by for the shader's rounding of his keys.</summary>
    public const float ReachSlack = 0.01f;
    static readonly Vector4 Grey = new(0.5f, 0.5f, 0.5f, 1f);

    readonly Mesh[] m_meshes;
    readonly Material[] m_materials;
    readonly List<Matrix4x4> m_matrices = new();
    Matrix4x4[] m_matrixArray = Array.Empty<Matrix4x4>();
    InstanceProperties? m_props;
    float[] m_weights = Array.Empty<float>();
    Vector4[] m_textureOffsets = Array.Empty<Vector4>();
    Vector4[] m_colors = Array.Empty<Vector4>();
    // The spectators in view when only some are: their copies, in the batch's order, drawn in their place.
    InstanceProperties? m_shown;
    Matrix4x4[] m_shownMatrices = Array.Empty<Matrix4x4>();
    float[] m_shownWeights = Array.Empty<float>();
    Vector4[] m_shownOffsets = Array.Empty<Vector4>(), m_shownColors = Array.Empty<Vector4>();
    bool[] m_inView = Array.Empty<bool>();
    // Each spectator's box in the world: his figure's reach turned, scaled and placed as he sits,
    // within SpectatorReach of his position. Outside the view, nothing of him can show.
    readonly (Vector3 min, Vector3 max) m_figureReach;
    Vector3[] m_reachMin = Array.Empty<Vector3>(), m_reachMax = Array.Empty<Vector3>();
    Vector3 m_centerPoint;
    Vector3 m_boundsMin, m_boundsMax;
    float m_diameter;

    /// <summary>A batch drawing <paramref name="meshes"/>, one per level, whose vertices stay within <paramref name="figureReach"/> of a figure's own space in every key.</summary>
    public ModelmanBatch(Mesh[] meshes, Material[] materials, bool home, (Vector3 min, Vector3 max) figureReach)
    {
        if (meshes.Length == 0 || meshes.Length != materials.Length)
            throw new ArgumentException("A batch needs one material per level of detail, and at least one level");
        m_meshes = meshes;
        m_materials = materials;
        m_home = home;
        m_figureReach = figureReach;
    }

    public bool m_home { get; }

    public Color m_debugColor { get; private set; } = new(0, 255, 0);

    /// <summary>Spectators held: added so far, or set up.</summary>
    public int count => m_props != null ? m_matrixArray.Length : m_matrices.Count;

    public float diameter => m_diameter;

    public InstanceProperties? properties => m_props;

    public void AddMatrix(Matrix4x4 matrix) => m_matrices.Add(matrix);

    public bool IsFull() => m_matrices.Count >= MAX;

    public Matrix4x4 MatrixOf(int i) => m_props != null ? m_matrixArray[i] : m_matrices[i];

    public void SetCenterPoint(Vector3 centre) => m_centerPoint = centre;

    public Vector3 GetCenterPoint() => m_centerPoint;

    public void SetDebugColor(Color colour) => m_debugColor = colour;

    /// <summary>Fixes the spectators and gives each, from <paramref name="random"/>, his animation and phase, his atlas cell and his light.</summary>
    public void Setup(XorShift128 random)
    {
        m_matrixArray = m_matrices.ToArray();
        int n = m_matrixArray.Length;
        m_props = new InstanceProperties { name = "Crowd batch" };
        m_props.SetTransforms(m_matrixArray);
        m_weights = new float[n];
        for (int i = 0; i < n; i++)
        {
            int a = random.Range(0, CrowdFigure.ANIM_COUNT);
            float p = random.Range(0f, 7f);
            m_weights[i] = Weight(a, p);
        }
        m_props.SetFloatArray("_Weight", m_weights);
        m_textureOffsets = new Vector4[n];
        for (int i = 0; i < n; i++)
        {
            int first = random.Value() > 0.5f ? 8 : 0;
            m_textureOffsets[i] = AtlasOffset(first + random.Range(0, 8));
        }
        if (n > 0) m_props.SetVectorArray("_TextureOffsets", m_textureOffsets);
        m_colors = new Vector4[n];
        for (int i = 0; i < n; i++)
            m_colors[i] = ProbeColour();
        if (n > 0) m_props.SetVectorArray("_Color", m_colors);
        CalculateBounds();
        CalculateReaches();
        m_shown?.Dispose();
        m_shownMatrices = new Matrix4x4[n];
        m_shownWeights = new float[n];
        m_shownOffsets = new Vector4[n];
        m_shownColors = new Vector4[n];
        m_inView = new bool[n];
        m_shown = new InstanceProperties { name = "Crowd batch in view" };
        m_shown.SetTransforms(m_shownMatrices);
        m_shown.SetFloatArray("_Weight", m_shownWeights);
        if (n > 0)
        {
            m_shown.SetVectorArray("_TextureOffsets", m_shownOffsets);
            m_shown.SetVectorArray("_Color", m_shownColors);
        }
    }

    /// <summary>Frees the spectators' data in graphics memory.</summary>
    public void Dispose()
    {
        m_props?.Dispose();
        m_shown?.Dispose();
    }

    /// <summary>The morph-map row of animation a at phase p, as a texture coordinate: (p + 32a) / 512.</summary>
    public static float Weight(int a, float p) => (p + CrowdMorphMap.RowsPerMotion * a) / CrowdMorphMap.Size;

    /// <summary>Where cell m of the 4 × 4 atlas starts: column m mod 4, row m div 4 from the top.</summary>
    public static Vector4 AtlasOffset(int m) => new(m % 4 * 0.25f, 0.75f - m / 4 * 0.25f, 0, 0);

    // The stadium's light from above, blended 40% towards grey so the crowd never glares or goes black.
    static Vector4 ProbeColour()
    {
        var ambient = ToVector(Lighting.ambient);
        var sun = ToVector(Lighting.color) * MathF.Max(Vector3.Dot(Vector3.UnitY, -Lighting.direction), 0f);
        var light = Vector4.Min(ambient + sun, Vector4.One);
        var c = Vector4.Lerp(light, Grey, 0.4f);
        return new Vector4(c.X, c.Y, c.Z, 1f);
    }

    static Vector4 ToVector(Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f, 1f);

    void CalculateBounds()
    {
        m_boundsMin = m_boundsMax = m_centerPoint;
        foreach (Matrix4x4 m in m_matrixArray)
        {
            m_boundsMin = Vector3.Min(m_boundsMin, m.Translation);
            m_boundsMax = Vector3.Max(m_boundsMax, m.Translation);
        }
        m_diameter = ((m_boundsMax - m_boundsMin) / 2).Length();
    }

    void CalculateReaches()
    {
        int n = m_matrixArray.Length;
        m_reachMin = new Vector3[n];
        m_reachMax = new Vector3[n];
        var (min, max) = m_figureReach;
        Vector3 centre = (min + max) / 2, half = (max - min) / 2;
        var cube = new Vector3(SpectatorReach);
        for (int i = 0; i < n; i++)
        {
            Matrix4x4 m = m_matrixArray[i];
            Vector3 at = Vector3.Transform(centre, m);
            var extent = new Vector3(
                MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
                MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
                MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
            Vector3 position = m.Translation;
            m_reachMin[i] = Vector3.Max(at - extent, position - cube);
            m_reachMax[i] = Vector3.Min(at + extent, position + cube);
        }
    }

    /// <summary>Spectator <paramref name="i"/>'s box in the world: nothing of him is drawn outside it.</summary>
    public (Vector3 min, Vector3 max) ReachOf(int i) => (m_reachMin[i], m_reachMax[i]);

    /// <summary>The level a batch of <paramref name="diameter"/> at <paramref name="distance"/> is drawn at: 0 with the high-quality option, else the first whose screen fraction it exceeds, else the last.</summary>
    public static int LevelFor(float fieldOfView, float distance, float diameter, int levels, bool useHQLod)
    {
        if (useHQLod) return 0;
        // The pixel size over the screen height leaves the screen height out.
        float ratio = LODSwitcher.DistanceAndDiameterToPixelSize(fieldOfView, 1f, distance, diameter);
        for (int i = 0; i < m_lodDistances.Length && i < levels; i++)
            if (ratio > m_lodDistances[i]) return i;
        return levels - 1;
    }

    /// <summary>The level the last draw used, -1 when it drew nothing.</summary>
    public int lastLevel { get; private set; } = -1;

    /// <summary>Draws the batch for <paramref name="camera"/> unless it is empty, not set up, or outside <paramref name="planes"/>, at the level <paramref name="detail"/> gives; true when it drew.</summary>
    public bool Draw(IRenderer renderer, Camera camera, Vector3 cameraPos, ReadOnlySpan<Plane> planes, CrowdDetail detail, bool useHQLod)
    {
        lastLevel = -1;
        if (m_props == null || m_weights.Length == 0) return false;
        var reach = new Vector3(FigureReach);
        if (!Frustum.TestBounds(planes, m_boundsMin - reach, m_boundsMax + reach)) return false;
        float distance = (m_centerPoint - cameraPos).Length();
        int level = detail.LevelFor(camera.fieldOfView, distance, m_diameter, m_meshes.Length, useHQLod);
        // A software rasterizer shades every vertex of a copy before it clips: the ones out of view are left out.
        int shown = InView(planes);
        if (shown == 0) return false;
        lastLevel = level;
        if (shown == m_matrixArray.Length)
            renderer.DrawMeshInstanced(m_meshes[level], m_materials[level], m_props, shown);
        else
            renderer.DrawMeshInstanced(m_meshes[level], m_materials[level], m_shown!, shown);
        return true;
    }

    /// <summary>How many spectators' boxes (<see cref="ReachOf"/>) meet the view; when not all, those are copied, in order, into the copies drawn in their place (sent again only when the set changed).</summary>
    int InView(ReadOnlySpan<Plane> planes)
    {
        int shown = 0;
        bool changed = false;
        for (int i = 0; i < m_matrixArray.Length; i++)
        {
            bool inView = Frustum.TestBounds(planes, m_reachMin[i], m_reachMax[i]);
            changed |= inView != m_inView[i];
            m_inView[i] = inView;
            if (inView) shown++;
        }
        if (!changed || shown == m_matrixArray.Length || shown == 0) return shown;
        int n = 0;
        for (int i = 0; i < m_matrixArray.Length; i++)
        {
            if (!m_inView[i]) continue;
            m_shownMatrices[n] = m_matrixArray[i];
            m_shownWeights[n] = m_weights[i];
            m_shownOffsets[n] = m_textureOffsets[i];
            m_shownColors[n] = m_colors[i];
            n++;
        }
        // Only the copies drawn are sent.
        m_shown!.Apply(n);
        return shown;
    }
}
