using System;
using System.Collections.Generic;
using System.Runtime.InteropServices;

namespace Kestrune.Engine;

/// <summary>
/// What each part of a drawn frame costs the rasterizer, counted rather than timed, so a loaded
/// machine gives the same figures as a quiet one: the pixels each drawing component's draws shaded
/// (OpenGL's fragment-shader count where the driver has it, else the samples that passed), the
/// draw calls sent, the texture switches between 2D draws and the texture and buffer uploads. Off
/// unless a measuring tool turns it on; while on, every change of drawing component ends the 2D
/// batch, so the frame is a little slower than without.
/// </summary>
public static unsafe class FillProbe
{
    const int SamplesPassed = 0x8914;
    const int FragmentShaderInvocations = 0x82F4;
    const int VertexShaderInvocations = 0x82F0;
    const int QueryResult = 0x8866;
    const int GlNoError = 0;

    /// <summary>What one component drew over the frames measured.</summary>
    public sealed class Part
    {
        public required string name;
        public long fragments;
        public long passed;
        /// <summary>Vertices shaded, where the driver counts them (else 0): on a software rasterizer the drawing thread shades them itself.</summary>
        public long vertices;
        public int draws;
        public int textureSwitches;
        /// <summary>Seconds of the drawing thread from the part's first draw to the next part's: on a software rasterizer its vertex work and binning.</summary>
        public double seconds;
    }

    static bool _on;
    static int _target;
    static readonly Dictionary<Component, Part> ByComponent = new(ReferenceEqualityComparer.Instance);
    static readonly Dictionary<string, Part> ByName = new();
    static readonly List<(uint query, uint passed, uint vertices, Part part)> Open = new();
    // A query object keeps the kind of count it was first used for.
    static readonly Stack<uint> Spare = new();
    static readonly Stack<uint> SparePassed = new();
    static readonly Stack<uint> SpareVertices = new();
    static bool? _countsVertices;
    static Part? _current;
    static long _currentSince;
    static Component? _currentOwner;
    static bool _started;
    static uint _lastTexture;

    /// <summary>Frames counted since <see cref="Start"/>.</summary>
    public static int frames { get; private set; }

    /// <summary>Texture uploads (new or rewritten pictures) since <see cref="Start"/>.</summary>
    public static int textureUploads { get; internal set; }

    /// <summary>Mesh buffers rewritten since <see cref="Start"/>.</summary>
    public static int meshWrites { get; internal set; }

    /// <summary>Pixels cleared (each clear's area, colour or depth) since <see cref="Start"/>.</summary>
    public static long clearedPixels { get; private set; }

    /// <summary>Clears since <see cref="Start"/>.</summary>
    public static int clears { get; private set; }

    /// <summary>Switches to a render texture since <see cref="Start"/>; each makes the rasterizer finish what was sent before.</summary>
    public static int targetSwitches { get; internal set; }

    internal static void Cleared(long pixels)
    {
        clears++;
        clearedPixels += pixels;
    }

    /// <summary>Whether the counts are shaded pixels (true) or pixels that passed the depth test.</summary>
    public static bool countsShading => _target == FragmentShaderInvocations;

    internal static bool on => _on;

    /// <summary>Starts counting from the next frame, forgetting earlier counts; needs a window's context on this thread.</summary>
    public static void Start()
    {
        ByComponent.Clear();
        ByName.Clear();
        frames = 0;
        textureUploads = 0;
        meshWrites = 0;
        clears = 0;
        clearedPixels = 0;
        targetSwitches = 0;
        _started = false;
        if (_target == 0)
            _target = Supported(FragmentShaderInvocations) ? FragmentShaderInvocations : SamplesPassed;
        _countsVertices ??= Supported(VertexShaderInvocations);
        _on = true;
    }

    /// <summary>Stops counting and gives the parts, most pixels first.</summary>
    public static List<Part> Stop()
    {
        EndFrame();
        _on = false;
        var parts = new List<Part>(ByName.Values);
        parts.Sort((a, b) => b.fragments.CompareTo(a.fragments));
        return parts;
    }

    static bool Supported(int target)
    {
        while (GetError() != GlNoError) { }
        uint id;
        GenQueries(1, &id);
        BeginQuery(target, id);
        EndQuery(target);
        bool works = GetError() == GlNoError;
        DeleteQueries(1, &id);
        return works;
    }

    /// <summary>A draw is about to be sent by whatever is drawing now; a new drawer closes the last one's count.</summary>
    internal static void Draw(uint texture = 0)
    {
        var owner = DrawSource.current;
        if (!_started || owner != _currentOwner || _current == null)
        {
            Switch(owner);
            _lastTexture = texture;
        }
        else if (texture != 0 && texture != _lastTexture)
        {
            _current.textureSwitches++;
            _lastTexture = texture;
        }
        _current!.draws++;
    }

    static void Switch(Component? owner)
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        if (_current != null)
        {
            EndQueries();
            _current.seconds += System.Diagnostics.Stopwatch.GetElapsedTime(_currentSince).TotalSeconds;
        }
        _currentSince = System.Diagnostics.Stopwatch.GetTimestamp();
        _started = true;
        _currentOwner = owner;
        _current = PartOf(owner);
        uint id = NewQuery(Spare), passed = 0, vertices = 0;
        BeginQuery(_target, id);
        if (_target != SamplesPassed)
            BeginQuery(SamplesPassed, passed = NewQuery(SparePassed));
        if (_countsVertices == true)
            BeginQuery(VertexShaderInvocations, vertices = NewQuery(SpareVertices));
        Open.Add((id, passed, vertices, _current));
    }

    static uint NewQuery(Stack<uint> spare)
    {
        uint id;
        if (spare.Count > 0)
            return spare.Pop();
        GenQueries(1, &id);
        return id;
    }

    static void EndQueries()
    {
        EndQuery(_target);
        if (_target != SamplesPassed)
            EndQuery(SamplesPassed);
        if (_countsVertices == true)
            EndQuery(VertexShaderInvocations);
    }

    static Part PartOf(Component? owner)
    {
        if (owner == null)
            return Named("(no component)");
        if (!ByComponent.TryGetValue(owner, out var part))
            ByComponent[owner] = part = Named(owner.GetType().Name + " " + ObjectPath.Of(owner.gameObject));
        return part;
    }

    static Part Named(string name)
    {
        if (!ByName.TryGetValue(name, out var part))
            ByName[name] = part = new Part { name = name };
        return part;
    }

    /// <summary>The frame is drawn: its counts are read (waiting for the rasterizer) and added up.</summary>
    internal static void EndFrame()
    {
        if (!_on || !_started)
            return;
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        EndQueries();
        _current!.seconds += System.Diagnostics.Stopwatch.GetElapsedTime(_currentSince).TotalSeconds;
        foreach (var (query, passed, vertices, part) in Open)
        {
            ulong count;
            GetQueryObjectui64v(query, QueryResult, &count);
            part.fragments += (long)count;
            Spare.Push(query);
            if (passed == 0)
                part.passed += (long)count;
            else
            {
                GetQueryObjectui64v(passed, QueryResult, &count);
                part.passed += (long)count;
                SparePassed.Push(passed);
            }
            if (vertices != 0)
            {
                GetQueryObjectui64v(vertices, QueryResult, &count);
                part.vertices += (long)count;
                SpareVertices.Push(vertices);
            }
        }
        Open.Clear();
        _current = null;
        _currentOwner = null;
        _started = false;
        frames++;
    }

    [DllImport("libGL.so.1", EntryPoint = "glGenQueries")]
    static extern void GenQueries(int n, uint* ids);

    [DllImport("libGL.so.1", EntryPoint = "glDeleteQueries")]
    static extern void DeleteQueries(int n, uint* ids);

    [DllImport("libGL.so.1", EntryPoint = "glBeginQuery")]
    static extern void BeginQuery(int target, uint id);

    [DllImport("libGL.so.1", EntryPoint = "glEndQuery")]
    static extern void EndQuery(int target);

    [DllImport("libGL.so.1", EntryPoint = "glGetQueryObjectui64v")]
    static extern void GetQueryObjectui64v(uint id, int name, ulong* value);

    [DllImport("libGL.so.1", EntryPoint = "glGetError")]
    static extern int GetError();
}
