using System;
using System.Globalization;
using System.Numerics;
using Kestrune.Core.Fixed;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.Match.Controller;
using Kestrune.Simulation.Match.Controller;

namespace Kestrune.Game.Debug.Overlay;

/// <summary>
/// The developer overlay over a running match: thin lines in the world and on the screen, and text
/// labels. The static primitives record into buffers made once; after each on-screen camera the
/// render callback either draws and empties them (with the three live drawings in between) or,
/// when the current match does not show debug information, just empties them. Everything draws only
/// while <see cref="SoccerMatch.showDebugInfo"/> is set.
/// </summary>
public sealed partial class DebugDraw : Behaviour, IPostRender
{
    /// <summary>One buffered line: 3D lines in world metres, 2D lines in screen pixels.</summary>
    public sealed class DebugLine
    {
        public Vector3 v1, v2;
        public Vector4 color;
    }

    /// <summary>One buffered label; the text is the caller's, not a copy.</summary>
    public sealed class DebugLabel
    {
        public Vector3fix pos;
        public string text = "";
    }

    /// <summary>An expanding circle of the 2D test drawing; a radius of 0 holds none.</summary>
    public struct DebugCircle2D
    {
        public Vector3fix center;
        public Fix radius;
    }

    public const string DebugTextTemplate = "DebugTextTemplate";

    public static readonly int MAX_LINES_2D = 10000;
    public static readonly int MAX_LINES_3D = 10000;
    public static readonly int MAX_LABELS_2D = 1000;
    public static readonly int MAX_LABELS_3D = 1000;

    /// <summary>The height of overlays drawn on the ground, 0.05 m.</summary>
    public static readonly Fix GROUND = new(3276);

    public static readonly Vector4 red = new(1, 0, 0, 1);
    public static readonly Vector4 green = new(0, 1, 0, 1);
    public static readonly Vector4 blue = new(0, 0, 1, 1);
    public static readonly Vector4 white = new(1, 1, 1, 1);
    public static readonly Vector4 black = new(0, 0, 0, 1);
    public static readonly Vector4 cyan = new(0, 1, 1, 1);
    public static readonly Vector4 magenta = new(1, 0, 1, 1);
    public static readonly Vector4 yellow = new(1, 0.9215686f, 0.0156863f, 1);

    // What the overlay records between frames and draws with, in one object: Forget replaces it.
    static Overlay state = new();

    sealed class Overlay
    {
        internal DebugLine[]? lines2D, lines3D;
        internal DebugLabel[]? labels2D, labels3D;
        internal DebugCircle2D[]? circles;
        internal int lineCount2D, lineCount3D, labelCount2D, labelCount3D, circleCount;
        internal bool drawing3D;
        internal Vector4 currentColor;
        internal bool bufferLines;
        internal ProcessStatus init;
        internal Transform? transform;
        internal DebugLabelText? text;
        internal Camera? camera;
        internal DebugDraw? instance;
        // The line state of the overlay, made once: alpha blended, both sides, no depth writes.
        internal Material? lineMaterial;
        // Records refused since the last render callback because their buffer was full.
        internal int dropped3D, dropped2D, droppedLabels;
        // Inside the drawing pass: the renderer and the camera just drawn, and the immediate lines not
        // yet sent (3D or 2D, one kind at a time), sent together before anything else is drawn.
        internal IRenderer? renderer;
        internal Camera? renderCamera;
        internal readonly LineVertex[] pending = new LineVertex[2048];
        internal int pendingCount;
        internal bool pending3D;
        internal LineVertex[]? batch;
    }

    /// <summary>Forgets every record, buffer and the live component, as at the start of a run.</summary>
    internal static void Forget() => state = new Overlay();

    public static DebugLine[]? _lines2D { get => state.lines2D; set => state.lines2D = value; }
    public static DebugLine[]? _lines3D { get => state.lines3D; set => state.lines3D = value; }
    public static DebugLabel[]? _labels2D { get => state.labels2D; set => state.labels2D = value; }
    public static DebugLabel[]? _labels3D { get => state.labels3D; set => state.labels3D = value; }
    public static DebugCircle2D[]? _circles { get => state.circles; set => state.circles = value; }
    public static int _lineCount2D { get => state.lineCount2D; set => state.lineCount2D = value; }
    public static int _lineCount3D { get => state.lineCount3D; set => state.lineCount3D = value; }
    public static int _labelCount2D { get => state.labelCount2D; set => state.labelCount2D = value; }
    public static int _labelCount3D { get => state.labelCount3D; set => state.labelCount3D = value; }
    public static int _circleCount { get => state.circleCount; set => state.circleCount = value; }
    public static bool _drawing3D { get => state.drawing3D; set => state.drawing3D = value; }
    public static Vector4 _currentColor { get => state.currentColor; set => state.currentColor = value; }
    public static bool _bufferLines { get => state.bufferLines; set => state.bufferLines = value; }
    public static ProcessStatus _init { get => state.init; set => state.init = value; }
    public static Transform? _transform { get => state.transform; set => state.transform = value; }
    public static DebugLabelText? _text { get => state.text; set => state.text = value; }
    public static Camera? _camera { get => state.camera; set => state.camera = value; }
    public static DebugDraw? _instance { get => state.instance; set => state.instance = value; }
    public static Material? _lineMaterial { get => state.lineMaterial; set => state.lineMaterial = value; }

    /// <summary>The label text the component takes when none is set in the scene.</summary>
    public DebugLabelText? debugTextTemplate;


    /// <summary>The current match, or none.</summary>
    public static SoccerMatch? _match => MatchManager.currentMatch;

    protected override void Awake()
    {
        if (!state.instance.IsAlive())
            state.instance = this;
        else
            Destroy(this);
        state.lines2D ??= NewLines(MAX_LINES_2D);
        state.lines3D ??= NewLines(MAX_LINES_3D);
        state.labels2D ??= NewLabels(MAX_LABELS_2D);
        state.labels3D ??= NewLabels(MAX_LABELS_3D);
        state.bufferLines = true;
        state.init = ProcessStatus.COMPLETE;
        if (!ResourceTemplates.Exists(DebugTextTemplate))
            ResourceTemplates.Register(DebugTextTemplate, () =>
            {
                var go = new GameObject(DebugTextTemplate);
                go.AddComponent<DebugLabelText>();
                return go;
            });
    }

    protected override void OnDestroy()
    {
        if (state.instance == this) state.instance = null;
    }

    static DebugLine[] NewLines(int count)
    {
        var lines = new DebugLine[count];
        for (int i = 0; i < count; i++) lines[i] = new DebugLine();
        return lines;
    }

    static DebugLabel[] NewLabels(int count)
    {
        var labels = new DebugLabel[count];
        for (int i = 0; i < count; i++) labels[i] = new DebugLabel();
        return labels;
    }

    /// <summary>Makes a live overlay component (kept across scene loads), unless one is live already.</summary>
    public static DebugDraw Create()
    {
        if (state.instance.IsAlive()) return state.instance;
        var holder = new GameObject("DebugDraw");
        DontDestroyOnLoad(holder);
        return holder.AddComponent<DebugDraw>();
    }

    /// <summary>The render callback: after each camera that draws to the screen.</summary>
    public void OnPostRender(IRenderer renderer, Camera camera)
    {
        // Cameras that draw into textures (cards, kits) are not the match picture.
        if (camera.targetTexture != null) return;
        ReportDropped();
        SoccerMatch? match = MatchManager.currentMatch;
        if (FlowController.isChangingState || match == null || match.noVisuals || !match.showDebugInfo)
        {
            state.lineCount2D = 0;
            state.lineCount3D = 0;
            state.labelCount2D = 0;
            state.labelCount3D = 0;
            return;
        }
        state.renderer = renderer;
        state.renderCamera = camera;
        try
        {
            state.camera = match.visuals!.mainCamera;
            state.transform = transform;
            state.currentColor = magenta;
            if (!state.text.IsAlive())
            {
                if (!debugTextTemplate.IsAlive())
                    debugTextTemplate = ResourceTemplates.Instantiate(DebugTextTemplate)?.GetComponent<DebugLabelText>();
                state.text = debugTextTemplate.IsAlive() ? debugTextTemplate : GetComponent<DebugLabelText>();
            }
            BeginDrawing();
            DrawBallPath();
            DrawRotation();
            DrawLandingPoint();
            DrawBufferedLines();
            DrawBufferedLabels();
        }
        finally
        {
            EndDrawing();
            state.renderer = null;
            state.renderCamera = null;
        }
    }

    /// <summary>
    /// Runs <paramref name="drawings"/> as a drawing pass of their own over the screen, outside the
    /// match's render callback (for a scene without a match): their screen lines draw at once.
    /// </summary>
    public static void DrawPass(IRenderer renderer, Action drawings)
    {
        state.renderer = renderer;
        try
        {
            BeginDrawing();
            drawings();
        }
        finally
        {
            EndDrawing();
            state.renderer = null;
        }
    }

    // Records past a full buffer are ignored until the next callback; the count is logged there once.
    static void ReportDropped()
    {
        if (state.dropped3D == 0 && state.dropped2D == 0 && state.droppedLabels == 0) return;
        Log.Warning("DebugDraw: the buffers were full; dropped " + state.dropped3D.ToString(CultureInfo.InvariantCulture) + " 3D lines, "
            + state.dropped2D.ToString(CultureInfo.InvariantCulture) + " 2D lines and " + state.droppedLabels.ToString(CultureInfo.InvariantCulture) + " labels");
        state.dropped3D = 0;
        state.dropped2D = 0;
        state.droppedLabels = 0;
    }

    /// <summary>Starts the drawing pass: primitives draw at once until <see cref="EndDrawing"/>.</summary>
    public static void BeginDrawing()
    {
        CreateLineMaterial();
        state.pendingCount = 0;
        state.bufferLines = false;
    }

    /// <summary>Ends the drawing pass: primitives record again, and the label text is emptied.</summary>
    public static void EndDrawing()
    {
        FlushPending();
        state.bufferLines = true;
        if (state.text.IsAlive()) state.text.text = "";
    }

    static bool Refused => MatchManager.currentMatch is { showDebugInfo: false };

    /// <summary>Draws and empties the 3D line buffer, then the 2D one.</summary>
    public static void DrawBufferedLines()
    {
        if (Refused) return;
        FlushPending();
        state.batch ??= new LineVertex[2 * Math.Max(MAX_LINES_3D, MAX_LINES_2D)];
        if (state.lineCount3D > 0)
        {
            int n = 0;
            for (int i = 0; i < state.lineCount3D; i++)
            {
                DebugLine line = state.lines3D![i];
                Color c = ToColor(line.color);
                state.batch[n++] = new LineVertex(line.v1, c);
                state.batch[n++] = new LineVertex(line.v2, c);
            }
            state.lineCount3D = 0;
            Send3D(state.batch.AsSpan(0, n));
        }
        if (state.lineCount2D >= 1)
        {
            IRenderer? r = state.renderer;
            float width = r?.Width ?? Screen.width, height = r?.Height ?? Screen.height;
            int n = 0;
            for (int i = 0; i < state.lineCount2D; i++)
            {
                DebugLine line = state.lines2D![i];
                Color c = ToColor(line.color);
                state.batch[n++] = new LineVertex(new Vector3(line.v1.X / width, line.v1.Y / height, 0), c);
                state.batch[n++] = new LineVertex(new Vector3(line.v2.X / width, line.v2.Y / height, 0), c);
            }
            r?.DrawLinesUnitSquare(state.batch.AsSpan(0, n));
            state.lineCount2D = 0;
        }
    }

    /// <summary>Draws and empties the label buffers (inside the drawing pass, so the labels draw at once).</summary>
    public static void DrawBufferedLabels()
    {
        if (Refused) return;
        if (state.labelCount2D > 0)
        {
            for (int i = 0; i < state.labelCount2D; i++) Label2D(state.labels2D![i].pos, state.labels2D[i].text);
            state.labelCount2D = 0;
        }
        if (state.labelCount3D >= 1)
        {
            for (int i = 0; i < state.labelCount3D; i++) Label3D(state.labels3D![i].pos, state.labels3D[i].text);
            state.labelCount3D = 0;
        }
    }

    /// <summary>Records or draws a label at a world position; nothing without a label text component.</summary>
    public static void Label3D(Vector3fix position, string text)
    {
        if (!state.text.IsAlive() || Refused) return;
        if (state.bufferLines)
        {
            KeepLabel(state.labels3D!, MAX_LABELS_3D, ref state.labelCount3D, position, text);
            return;
        }
        DrawLabelAtScreenPoint(position, text);
    }

    /// <summary>
    /// A label at the screen point of a world position. Outside the drawing pass it waits in the 2D
    /// label buffer; inside it the position is projected and the text drawn at that pixel over the
    /// picture (the projected point is a pixel, not a place in the world, so it is not handed on as one).
    /// </summary>
    public static void Label2D(Vector3fix position, string text)
    {
        if (state.camera == null || !state.text.IsAlive() || Refused) return;
        if (state.bufferLines)
        {
            KeepLabel(state.labels2D!, MAX_LABELS_2D, ref state.labelCount2D, position, text);
            return;
        }
        DrawLabelAtScreenPoint(position, text);
    }

    static void KeepLabel(DebugLabel[] labels, int capacity, ref int count, Vector3fix position, string text)
    {
        if (count >= capacity)
        {
            state.droppedLabels++;
            return;
        }
        DebugLabel label = labels[count++];
        label.pos = position;
        label.text = text;
    }

    static void DrawLabelAtScreenPoint(Vector3fix position, string text)
    {
        FlushPending();
        state.text!.text = text;
        IRenderer? r = state.renderer;
        Camera? camera = state.camera;
        // Without a main camera there is nothing to face, so the label is not drawn.
        if (r == null || camera == null) return;
        var world = Vector3.Transform(ToFloats(position), state.transform?.localToWorldMatrix ?? Matrix4x4.Identity);
        Vector3 screen = camera.WorldToScreenPoint(world);
        if (!(screen.Z > 0) || !float.IsFinite(screen.X) || !float.IsFinite(screen.Y)) return;
        r.DrawText(state.text.text, new Vector2(screen.X, screen.Y), state.text.size, state.text.color, state.text.font);
    }

    internal static Vector3 ToFloats(Vector3fix v) => new((float)v.x, (float)v.y, (float)v.z);

    internal static Color ToColor(Vector4 c) => new(ToByte(c.X), ToByte(c.Y), ToByte(c.Z), ToByte(c.W));

    static byte ToByte(float f) => (byte)MathF.Round(Math.Clamp(float.IsNaN(f) ? 0 : f, 0, 1) * 255f);

    /// <summary>Two colours count as the same when the squares of their differences sum below 1e-10.</summary>
    public static bool SameColor(Vector4 a, Vector4 b) => Vector4.DistanceSquared(a, b) < 9.9999994E-11f;

    static void Send3D(ReadOnlySpan<LineVertex> vertices)
    {
        if (state.renderer == null || state.renderCamera == null) return;
        state.renderer.DrawLines3D(state.renderCamera.view, state.transform?.localToWorldMatrix ?? Matrix4x4.Identity, vertices);
    }

    // Lines drawn at once inside the pass wait here so that one call sends a run of them.
    static void DrawNow(Vector3 a, Vector3 b, Vector4 color, bool is3D)
    {
        if (state.pendingCount > 0 && (state.pending3D != is3D || state.pendingCount + 2 > state.pending.Length)) FlushPending();
        state.pending3D = is3D;
        Color c = ToColor(color);
        if (!is3D)
        {
            float width = state.renderer?.Width ?? Screen.width, height = state.renderer?.Height ?? Screen.height;
            a = new Vector3(a.X / width, a.Y / height, 0);
            b = new Vector3(b.X / width, b.Y / height, 0);
        }
        state.pending[state.pendingCount++] = new LineVertex(a, c);
        state.pending[state.pendingCount++] = new LineVertex(b, c);
    }

    static void FlushPending()
    {
        if (state.pendingCount == 0) return;
        var vertices = state.pending.AsSpan(0, state.pendingCount);
        state.pendingCount = 0;
        if (state.pending3D) Send3D(vertices);
        else state.renderer?.DrawLinesUnitSquare(vertices);
    }
}
