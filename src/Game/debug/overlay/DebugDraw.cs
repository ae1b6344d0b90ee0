using System;
using System.Globalization;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Game.App;
using Kestrune.Game.Core;
using Kestrune.Game.Core.Fixed;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Net.Services;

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

    public static DebugLine[]? _lines2D, _lines3D;
    public static DebugLabel[]? _labels2D, _labels3D;
    public static DebugCircle2D[]? _circles;
    public static int _lineCount2D, _lineCount3D, _labelCount2D, _labelCount3D, _circleCount;
    public static bool _drawing3D;
    public static Vector4 _currentColor;
    public static bool _bufferLines;
    public static ProcessStatus _init;
    public static Transform? _transform;
    public static DebugLabelText? _text;
    public static Camera? _camera;
    public static DebugDraw? _instance;

    /// <summary>The label text the component takes when none is set in the scene.</summary>
    public DebugLabelText? debugTextTemplate;

    // Records refused since the last render callback because their buffer was full.
    static int _dropped3D, _dropped2D, _droppedLabels;

    // Inside the drawing pass: the renderer and the camera just drawn, and the immediate lines not
    // yet sent (3D or 2D, one kind at a time), sent together before anything else is drawn.
    static IRenderer? _renderer;
    static Camera? _renderCamera;
    static readonly LineVertex[] _pending = new LineVertex[2048];
    static int _pendingCount;
    static bool _pending3D;
    static LineVertex[]? _batch;

    /// <summary>The current match, or none.</summary>
    public static SoccerMatch? _match => MatchManager.currentMatch;

    protected override void Awake()
    {
        if (!_instance.IsAlive())
            _instance = this;
        else
            Destroy(this);
        _lines2D ??= NewLines(MAX_LINES_2D);
        _lines3D ??= NewLines(MAX_LINES_3D);
        _labels2D ??= NewLabels(MAX_LABELS_2D);
        _labels3D ??= NewLabels(MAX_LABELS_3D);
        _bufferLines = true;
        _init = ProcessStatus.COMPLETE;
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
        if (_instance == this) _instance = null;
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
        if (_instance.IsAlive()) return _instance;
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
            _lineCount2D = 0;
            _lineCount3D = 0;
            _labelCount2D = 0;
            _labelCount3D = 0;
            return;
        }
        _renderer = renderer;
        _renderCamera = camera;
        try
        {
            _camera = match.visuals!.mainCamera;
            _transform = transform;
            _currentColor = magenta;
            if (!_text.IsAlive())
            {
                if (!debugTextTemplate.IsAlive())
                    debugTextTemplate = ResourceTemplates.Instantiate(DebugTextTemplate)?.GetComponent<DebugLabelText>();
                _text = debugTextTemplate.IsAlive() ? debugTextTemplate : GetComponent<DebugLabelText>();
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
            _renderer = null;
            _renderCamera = null;
        }
    }

    /// <summary>
    /// Runs <paramref name="drawings"/> as a drawing pass of their own over the screen, outside the
    /// match's render callback (for a scene without a match): their screen lines draw at once.
    /// </summary>
    public static void DrawPass(IRenderer renderer, Action drawings)
    {
        _renderer = renderer;
        try
        {
            BeginDrawing();
            drawings();
        }
        finally
        {
            EndDrawing();
            _renderer = null;
        }
    }

    // Records past a full buffer are ignored until the next callback; the count is logged there once.
    static void ReportDropped()
    {
        if (_dropped3D == 0 && _dropped2D == 0 && _droppedLabels == 0) return;
        Log.Warning("DebugDraw: the buffers were full; dropped " + _dropped3D.ToString(CultureInfo.InvariantCulture) + " 3D lines, "
            + _dropped2D.ToString(CultureInfo.InvariantCulture) + " 2D lines and " + _droppedLabels.ToString(CultureInfo.InvariantCulture) + " labels");
        _dropped3D = 0;
        _dropped2D = 0;
        _droppedLabels = 0;
    }

    /// <summary>Starts the drawing pass: primitives draw at once until <see cref="EndDrawing"/>.</summary>
    public static void BeginDrawing()
    {
        CreateLineMaterial();
        _pendingCount = 0;
        _bufferLines = false;
    }

    /// <summary>Ends the drawing pass: primitives record again, and the label text is emptied.</summary>
    public static void EndDrawing()
    {
        FlushPending();
        _bufferLines = true;
        if (_text.IsAlive()) _text.text = "";
    }

    static bool Refused => MatchManager.currentMatch is { showDebugInfo: false };

    /// <summary>Draws and empties the 3D line buffer, then the 2D one.</summary>
    public static void DrawBufferedLines()
    {
        if (Refused) return;
        FlushPending();
        _batch ??= new LineVertex[2 * Math.Max(MAX_LINES_3D, MAX_LINES_2D)];
        if (_lineCount3D > 0)
        {
            int n = 0;
            for (int i = 0; i < _lineCount3D; i++)
            {
                DebugLine line = _lines3D![i];
                Color c = ToColor(line.color);
                _batch[n++] = new LineVertex(line.v1, c);
                _batch[n++] = new LineVertex(line.v2, c);
            }
            _lineCount3D = 0;
            Send3D(_batch.AsSpan(0, n));
        }
        if (_lineCount2D >= 1)
        {
            IRenderer? r = _renderer;
            float width = r?.Width ?? Screen.width, height = r?.Height ?? Screen.height;
            int n = 0;
            for (int i = 0; i < _lineCount2D; i++)
            {
                DebugLine line = _lines2D![i];
                Color c = ToColor(line.color);
                _batch[n++] = new LineVertex(new Vector3(line.v1.X / width, line.v1.Y / height, 0), c);
                _batch[n++] = new LineVertex(new Vector3(line.v2.X / width, line.v2.Y / height, 0), c);
            }
            r?.DrawLinesUnitSquare(_batch.AsSpan(0, n));
            _lineCount2D = 0;
        }
    }

    /// <summary>Draws and empties the label buffers (inside the drawing pass, so the labels draw at once).</summary>
    public static void DrawBufferedLabels()
    {
        if (Refused) return;
        if (_labelCount2D > 0)
        {
            for (int i = 0; i < _labelCount2D; i++) Label2D(_labels2D![i].pos, _labels2D[i].text);
            _labelCount2D = 0;
        }
        if (_labelCount3D >= 1)
        {
            for (int i = 0; i < _labelCount3D; i++) Label3D(_labels3D![i].pos, _labels3D[i].text);
            _labelCount3D = 0;
        }
    }

    /// <summary>Records or draws a label at a world position; nothing without a label text component.</summary>
    public static void Label3D(Vector3fix position, string text)
    {
        if (!_text.IsAlive() || Refused) return;
        if (_bufferLines)
        {
            KeepLabel(_labels3D!, MAX_LABELS_3D, ref _labelCount3D, position, text);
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
        if (_camera == null || !_text.IsAlive() || Refused) return;
        if (_bufferLines)
        {
            KeepLabel(_labels2D!, MAX_LABELS_2D, ref _labelCount2D, position, text);
            return;
        }
        DrawLabelAtScreenPoint(position, text);
    }

    static void KeepLabel(DebugLabel[] labels, int capacity, ref int count, Vector3fix position, string text)
    {
        if (count >= capacity)
        {
            _droppedLabels++;
            return;
        }
        DebugLabel label = labels[count++];
        label.pos = position;
        label.text = text;
    }

    static void DrawLabelAtScreenPoint(Vector3fix position, string text)
    {
        FlushPending();
        _text!.text = text;
        IRenderer? r = _renderer;
        Camera? camera = _camera;
        // Without a main camera there is nothing to face, so the label is not drawn.
        if (r == null || camera == null) return;
        var world = Vector3.Transform(ToFloats(position), _transform?.localToWorldMatrix ?? Matrix4x4.Identity);
        Vector3 screen = camera.WorldToScreenPoint(world);
        if (!(screen.Z > 0) || !float.IsFinite(screen.X) || !float.IsFinite(screen.Y)) return;
        r.DrawText(_text.text, new Vector2(screen.X, screen.Y), _text.size, _text.color, _text.font);
    }

    internal static Vector3 ToFloats(Vector3fix v) => new((float)v.x, (float)v.y, (float)v.z);

    internal static Color ToColor(Vector4 c) => new(ToByte(c.X), ToByte(c.Y), ToByte(c.Z), ToByte(c.W));

    static byte ToByte(float f) => (byte)MathF.Round(Math.Clamp(float.IsNaN(f) ? 0 : f, 0, 1) * 255f);

    /// <summary>Two colours count as the same when the squares of their differences sum below 1e-10.</summary>
    public static bool SameColor(Vector4 a, Vector4 b) => Vector4.DistanceSquared(a, b) < 9.9999994E-11f;

    static void Send3D(ReadOnlySpan<LineVertex> vertices)
    {
        if (_renderer == null || _renderCamera == null) return;
        _renderer.DrawLines3D(_renderCamera.view, _transform?.localToWorldMatrix ?? Matrix4x4.Identity, vertices);
    }

    // Lines drawn at once inside the pass wait here so that one call sends a run of them.
    static void DrawNow(Vector3 a, Vector3 b, Vector4 color, bool is3D)
    {
        if (_pendingCount > 0 && (_pending3D != is3D || _pendingCount + 2 > _pending.Length)) FlushPending();
        _pending3D = is3D;
        Color c = ToColor(color);
        if (!is3D)
        {
            float width = _renderer?.Width ?? Screen.width, height = _renderer?.Height ?? Screen.height;
            a = new Vector3(a.X / width, a.Y / height, 0);
            b = new Vector3(b.X / width, b.Y / height, 0);
        }
        _pending[_pendingCount++] = new LineVertex(a, c);
        _pending[_pendingCount++] = new LineVertex(b, c);
    }

    static void FlushPending()
    {
        if (_pendingCount == 0) return;
        var vertices = _pending.AsSpan(0, _pendingCount);
        _pendingCount = 0;
        if (_pending3D) Send3D(vertices);
        else _renderer?.DrawLinesUnitSquare(vertices);
    }
}
