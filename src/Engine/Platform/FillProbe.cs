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

    // What the driver can count, found once for the context.
    static bool _on;
    static int _target;
    static bool? _countsVertices;
    // A query object keeps the kind of count it was first used for, so each kind has its own spares.
    static readonly Stack<uint> Spare = new();
    static readonly Stack<uint> SparePassed = new();
    static readonly Stack<uint> SpareVertices = new();
    // The counts since Start: one object, replaced whole by the next Start.
    internal static Run run = new();

    internal sealed class Run
    {
        public readonly Dictionary<Component, Part> byComponent = new(ReferenceEqualityComparer.Instance);
        public readonly Dictionary<string, Part> byName = new();
        public readonly List<(uint query, uint passed, uint vertices, Part part)> open = new();
        public Part? current;
        public long currentSince;
        public Component? currentOwner;
        public bool started;
        public uint lastTexture;
        public int frames, textureUploads, meshWrites, clears, targetSwitches;
        public long clearedPixels;
    }

    /// <summary>Frames counted since <see cref="Start"/>.</summary>
    public static int frames => run.frames;

    /// <summary>Texture uploads (new or rewritten pictures) since <see cref="Start"/>.</summary>
    public static int textureUploads => run.textureUploads;

    /// <summary>Mesh buffers rewritten since <see cref="Start"/>.</summary>
    public static int meshWrites => run.meshWrites;

    /// <summary>Pixels cleared (each clear's area, colour or depth) since <see cref="Start"/>.</summary>
    public static long clearedPixels => run.clearedPixels;

    /// <summary>Clears since <see cref="Start"/>.</summary>
    public static int clears => run.clears;

    /// <summary>Switches to a render texture since <see cref="Start"/>; each makes the rasterizer finish what was sent before.</summary>
    public static int targetSwitches => run.targetSwitches;

    internal static void Cleared(long pixels)
    {
        run.clears++;
        run.clearedPixels += pixels;
    }

    /// <summary>Whether the counts are shaded pixels (true) or pixels that passed the depth test.</summary>
    public static bool countsShading => _target == FragmentShaderInvocations;

    internal static bool on => _on;

    /// <summary>Starts counting from the next frame, forgetting earlier counts; needs a window's context on this thread.</summary>
    public static void Start()
    {
        run = new Run();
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
        var parts = new List<Part>(run.byName.Values);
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
        if (!run.started || owner != run.currentOwner || run.current == null)
        {
            Switch(owner);
            run.lastTexture = texture;
        }
        else if (texture != 0 && texture != run.lastTexture)
        {
            run.current.textureSwitches++;
            run.lastTexture = texture;
        }
        run.current!.draws++;
    }

    static void Switch(Component? owner)
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        if (run.current != null)
        {
            EndQueries();
            run.current.seconds += System.Diagnostics.Stopwatch.GetElapsedTime(run.currentSince).TotalSeconds;
        }
        run.currentSince = System.Diagnostics.Stopwatch.GetTimestamp();
        run.started = true;
        run.currentOwner = owner;
        run.current = PartOf(owner);
        uint id = NewQuery(Spare), passed = 0, vertices = 0;
        BeginQuery(_target, id);
        if (_target != SamplesPassed)
            BeginQuery(SamplesPassed, passed = NewQuery(SparePassed));
        if (_countsVertices == true)
            BeginQuery(VertexShaderInvocations, vertices = NewQuery(SpareVertices));
        run.open.Add((id, passed, vertices, run.current));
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
        if (!run.byComponent.TryGetValue(owner, out var part))
            run.byComponent[owner] = part = Named(owner.GetType().Name + " " + ObjectPath.Of(owner.gameObject));
        return part;
    }

    static Part Named(string name)
    {
        if (!run.byName.TryGetValue(name, out var part))
            run.byName[name] = part = new Part { name = name };
        return part;
    }

    /// <summary>The frame is drawn: its counts are read (waiting for the rasterizer) and added up.</summary>
    internal static void EndFrame()
    {
        if (!_on || !run.started)
            return;
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        EndQueries();
        run.current!.seconds += System.Diagnostics.Stopwatch.GetElapsedTime(run.currentSince).TotalSeconds;
        foreach (var (query, passed, vertices, part) in run.open)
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
        run.open.Clear();
        run.current = null;
        run.currentOwner = null;
        run.started = false;
        run.frames++;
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
