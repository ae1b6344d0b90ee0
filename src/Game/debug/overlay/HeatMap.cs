using System;
using System.Numerics;
using Kestrune.Core.Fixed;
using Kestrune.Core.Random;
using Kestrune.Engine;
using Kestrune.Simulation.AI;
using Kestrune.Simulation.Match.Player;

namespace Kestrune.Game.Debug.Overlay;

/// <summary>
/// A grey picture of one quantity over the whole pitch, painted into a texture that the renderer on
/// the component's object shows. Pixel (column c, row r) stands for the ground point
/// x = 37.8 − c·stepX, z = 48.4 − r·stepZ, so the picture spans 75.6 m across and 96.8 m along.
/// Nothing shows before <see cref="ApplyHeat"/>; the upload itself waits for the next drawn frame.
/// </summary>
public abstract class HeatMap : Behaviour
{
    /// <summary>The scene object the computer AI looks for; a pass map on it is fed by the AI.</summary>
    public const string ObjectName = "HeatMap";

    public const float PitchWidth = 75.6f, PitchLength = 96.8f;
    const float FirstX = 37.8f, FirstZ = 48.4f;

    public Texture2D? m_texture;
    public Color[]? m_pixels;

    protected abstract int Width { get; }

    protected abstract int Height { get; }

    float StepX => PitchWidth / Width;

    float StepZ => PitchLength / Height;

    protected override void OnEnable()
    {
        if (m_pixels == null) Prepare();
    }

    // Noise until the first update; the draws come from the map's own generator so that nothing a
    // developer turns on can move the global one under the match.
    void Prepare()
    {
        var pixels = new Color[Width * Height];
        var noise = new XorShift128(Width * 7919 + Height);
        for (int i = 0; i < pixels.Length; i++)
            pixels[i] = new Color((byte)noise.Range(0, 255), (byte)noise.Range(0, 255), (byte)noise.Range(0, 255), (byte)noise.Range(0, 255));
        m_pixels = pixels;
        m_texture = new Texture2D(Width, Height, pixels, GetType().Name) { mipmaps = false, clamp = true };
        if (GetComponent<MeshRenderer>()?.material is { } material) material.mainTexture = m_texture;
    }

    /// <summary>Hands the painted pixels to the texture, which sends them at its next draw (never headless).</summary>
    public void ApplyHeat() => m_texture?.Apply();

    /// <summary>The grey level of the ground point (x, 0, z); values beyond 0..255 are held at the ends.</summary>
    protected abstract int Grey(float x, float z);

    /// <summary>Before the pixels of the row at <paramref name="z"/>: what the whole row shares.</summary>
    protected virtual void BeginRow(float z)
    {
    }

    /// <summary>Prepares the pixel array first if the component has not been enabled yet.</summary>
    protected void Paint()
    {
        if (m_pixels == null) Prepare();
        Color[] pixels = m_pixels!;
        int width = Width, height = Height;
        float stepX = StepX, stepZ = StepZ;
        float z = FirstZ;
        for (int row = 0; row < height; row++)
        {
            float x = FirstX;
            int rowStart = row * width;
            BeginRow(z);
            for (int column = 0; column < width; column++)
            {
                byte g = (byte)Math.Clamp(Grey(x, z), 0, 255);
                pixels[rowStart + column] = new Color(g, g, g, 255);
                x -= stepX;
            }
            z -= stepZ;
        }
    }

    /// <summary>The ground point (x, z) a pixel stands for, stepped as the painting steps.</summary>
    public Vector2 GroundPoint(int column, int row)
    {
        float x = FirstX, z = FirstZ;
        for (int c = 0; c < column; c++) x -= StepX;
        for (int r = 0; r < row; r++) z -= StepZ;
        return new Vector2(x, z);
    }

    /// <summary>The grey level of a pixel, row 0 first.</summary>
    public byte GreyAt(int column, int row) => m_pixels![row * Width + column].R;

    /// <summary>
    /// An object named "HeatMap" carrying a map of kind <typeparamref name="T"/> on a plane over the
    /// pitch, kept across scene loads. Turned half round so that column 0 lies at +x and row 0 at +z.
    /// </summary>
    public static T CreateOverPitch<T>() where T : HeatMap, new()
    {
        var holder = new GameObject(ObjectName);
        DontDestroyOnLoad(holder);
        holder.transform.position = new Vector3(0, 0.03f, 0);
        holder.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var renderer = holder.AddComponent<MeshRenderer>();
        renderer.mesh = MeshBuilder.Plane(PitchWidth, PitchLength);
        renderer.material = new Material(Shader.Unlit, ObjectName) { color = Color.White };
        return holder.AddComponent<T>();
    }

    internal static Vector3 ToFloats(Vector3fix v) => DebugDraw.ToFloats(v);
}

/// <summary>How near each point is to the opponents.</summary>
public sealed class AvoidanceHeatMap : HeatMap
{
    public const int WIDTH = 64, HEIGHT = 64;
    const int Eleven = 11;

    readonly Vector3[] _enemies = new Vector3[Eleven];
    int _enemyCount;

    protected override int Width => WIDTH;

    protected override int Height => HEIGHT;

    /// <summary>
    /// Paints the nearness to the first eleven of <paramref name="enemies"/> (fewer when there are
    /// fewer); <paramref name="playerPos"/> does not enter the picture.
    /// </summary>
    public void UpdateHeat(Vector3fix playerPos, SoccerPlayer[] enemies)
    {
        ArgumentNullException.ThrowIfNull(enemies);
        _enemyCount = Math.Min(Eleven, enemies.Length);
        for (int i = 0; i < _enemyCount; i++) _enemies[i] = ToFloats(enemies[i].position);
        Paint();
    }

    /// <summary>Σ 1 / (distance + 0.01) over the opponents read by the last update.</summary>
    public float Nearness(float x, float z)
    {
        float sum = 0;
        for (int i = 0; i < _enemyCount; i++)
        {
            Vector3 e = _enemies[i];
            sum += 1f / (new Vector3(e.X - x, e.Y, e.Z - z).Length() + 0.01f);
        }
        return sum;
    }

    protected override int Grey(float x, float z) => (int)(Nearness(x, z) * 64);
}

/// <summary>How near each point is to the player's run-to-goal target; the computer AI feeds it.</summary>
public sealed class PassTargetHeatMap : HeatMap, IPassTargetHeatMap
{
    public const int WIDTH = 64, HEIGHT = 64;

    const float Near = 20;

    Vector3 _target;
    float _rowHeat, _rowDistanceSquared;

    protected override int Width => WIDTH;

    protected override int Height => HEIGHT;

    /// <summary>The pass map on the scene's heat map object, if the scene has one.</summary>
    public static IPassTargetHeatMap? FindInScene() => GameObject.Find(ObjectName)?.GetComponent<IPassTargetHeatMap>();

    public void UpdateHeat(SoccerPlayer plr)
    {
        ArgumentNullException.ThrowIfNull(plr);
        _target = ToFloats(plr.runToGoalTarget);
        Paint();
    }

    /// <summary>1 − |Δz| / 120, plus 1 − d / 20 within 20 m of the target: 2 on it, 1 far away in its row.</summary>
    public float Heat(float x, float z)
    {
        BeginRow(z);
        return RowHeat(x);
    }

    protected override void BeginRow(float z)
    {
        _rowHeat = 1 - MathF.Abs(z - _target.Z) / 120f;
        float dz = z - _target.Z;
        _rowDistanceSquared = _target.Y * _target.Y + dz * dz;
    }

    // Most of the pitch lies beyond 20 m: the square root is taken only within it.
    float RowHeat(float x)
    {
        float dx = x - _target.X;
        float squared = dx * dx + _rowDistanceSquared;
        if (!(squared < Near * Near)) return _rowHeat;
        float d = MathF.Sqrt(squared);
        return d < Near ? _rowHeat + (1 - d / Near) : _rowHeat;
    }

    protected override int Grey(float x, float z) => (int)(RowHeat(x) * 128);
}

/// <summary>How attractive each point is for choosing a player, from the stick, the ball and the goal.</summary>
public sealed class SelectionHeatMap : HeatMap
{
    public const int WIDTH = 256, HEIGHT = 256;

    Vector3 _controlDir, _ballPos, _ballToGoal;

    protected override int Width => WIDTH;

    protected override int Height => HEIGHT;

    public void UpdateHeat(Vector3 controlDir, Vector3 ballPos, Vector3 goalPos)
    {
        _controlDir = Normalised(controlDir);
        _ballPos = ballPos;
        _ballToGoal = Normalised(ballPos - goalPos);
        Paint();
    }

    protected override int Grey(float x, float z) =>
        (int)(Math.Clamp(HeatFunc(new Vector3(x, 0, z), _controlDir, _ballPos, _ballToGoal), 0f, 1f) * 255);

    /// <summary>
    /// The unclamped heat of one point: higher near the ball, with the ball along the stick and along
    /// the way to goal as seen from the point; behind that way it is scaled from 1.1 at the ball to 0.1 at 30 m.
    /// </summary>
    public static float HeatFunc(Vector3 pos, Vector3 controlDir, Vector3 ballPos, Vector3 ballToGoal)
    {
        Vector3 v = ballPos - pos;
        float m = v.Length() + 0.0001f;
        Vector3 n = Normalised(v);
        float r = Vector3.Dot(ballToGoal, n);
        float h = Vector3.Dot(controlDir, n) + 1;
        if (r < 0) h *= FarFactor(m);
        else h += 2 * r;
        return h / m;
    }

    /// <summary>(1 − m / 30) + 0.1 within 30 m, 0.1 beyond.</summary>
    public static float FarFactor(float m) => m < 30 ? 1 - m / 30f + 0.1f : 0.1f;

    static Vector3 Normalised(Vector3 v)
    {
        float length = v.Length();
        return length > 0.00001f ? v / length : Vector3.Zero;
    }
}
