using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Kestrune.Engine;

/// <summary>
/// Passes a frame's draws on to a renderer and folds each into one number, the frame's signature:
/// the call, its values (places, colours, texts, vertices, transforms, cameras) and the stamps of
/// what it reads (<see cref="DrawStamp"/>). Two frames with the same signature paint the same
/// picture, so a window can go on showing the last one. While <see cref="screenHeld"/> is set the
/// draws into the screen are only signed, not made; draws into textures are always made, since
/// later frames sample what they leave there. Each call is also signed on its own with the box of
/// screen it can paint, so a frame that differs from the one shown in a few draws tells where
/// (<see cref="ChangedSinceShown"/>): a window then needs to paint only there.
/// </summary>
public sealed class FrameSignature : IRenderer
{
    const ulong Seed = 0xCBF29CE484222325;
    const ulong Multiplier = 0x9E3779B97F4A7C15;

    readonly IRenderer _inner;
    // The call being signed, and the frame's calls before it.
    ulong _hash = Seed;
    ulong _frame = Seed;
    // The calls of this frame and of the one the screen shows, in order, each with what it can paint.
    List<Signed> _calls = new();
    List<Signed> _shownCalls = new();
    ulong _shownRest;
    bool _shownKnown;
    // Nothing is read before the first Restart: a loop that never rests (a bench's steps) pays nothing.
    bool _signed;
    // The camera in force: where it stands and how it sees matter only once something is drawn
    // through it, so a camera turning over an empty scene leaves the picture as it is.
    CameraView _view;
    bool _viewSigned = true;
    // Where the 2D draws into the screen land, to leave out those that land off it.
    Matrix3x2 _transform2D = Matrix3x2.Identity;
    bool _in3D;
    // Whether the camera or the 2D target in force draws into a texture.
    bool _into3DTexture;
    bool _into2DTexture;

    public FrameSignature(IRenderer inner) => _inner = inner ?? throw new ArgumentNullException(nameof(inner));

    /// <summary>The renderer the draws go to.</summary>
    public IRenderer inner => _inner;

    /// <summary>Draws into the screen are signed but not made: the window keeps the picture it shows.</summary>
    public bool screenHeld { get; set; }

    /// <summary>
    /// Starts a new frame's signature; one <paramref name="signed"/> false (a frame that is drawn
    /// whatever it paints, as a running match's are) leaves the draws' contents unread and has none.
    /// </summary>
    public void Restart(bool signed = true)
    {
        _signed = signed;
        _hash = _frame = Seed;
        _calls.Clear();
        _into3DTexture = _into2DTexture = _in3D = false;
        _viewSigned = true;
        _transform2D = Matrix3x2.Identity;
    }

    /// <summary>The signature of the draws since <see cref="Restart"/>, with the light lit shaders read and the screen's size; none for a frame not signed.</summary>
    public ulong? Value
    {
        get
        {
            if (!_signed) return null;
            ulong h = _frame;
            Mix(ref h, _hash);
            Mix(ref h, Rest());
            return h;
        }
    }

    // What every call reads beside its own values: the light lit shaders read and the screen's size.
    ulong Rest()
    {
        ulong h = Seed;
        Mix(ref h, Lighting.direction);
        Mix(ref h, Lighting.color);
        Mix(ref h, Lighting.ambient);
        Mix(ref h, ((ulong)(uint)_inner.Width << 32) | (uint)_inner.Height);
        return h;
    }

    /// <summary>
    /// The box of screen pixels (from the bottom left, as 2D draws count) where this frame may paint
    /// otherwise than the frame the screen shows (<see cref="Shown"/>): empty when nowhere, null when
    /// it cannot tell (another run of calls, a clip, transform or target changed, or no frame shown).
    /// </summary>
    public Rect? ChangedSinceShown()
    {
        if (!_signed || !_shownKnown || _calls.Count != _shownCalls.Count || Rest() != _shownRest)
            return null;
        Vector2 low = new(float.MaxValue), high = new(float.MinValue);
        for (int i = 0; i < _calls.Count; i++)
        {
            var (now, shown) = (_calls[i], _shownCalls[i]);
            if (now.hash == shown.hash)
                continue;
            if (now.box is not { } a || shown.box is not { } b)
                return null;
            low = Vector2.Min(low, Vector2.Min(a.position, b.position));
            high = Vector2.Max(high, Vector2.Max(new Vector2(a.xMax, a.yMax), new Vector2(b.xMax, b.yMax)));
        }
        return low.X > high.X ? default(Rect) : new Rect(low.X, low.Y, high.X - low.X, high.Y - low.Y);
    }

    /// <summary>The screen now shows this frame's picture, or (<paramref name="exactly"/> false) one that matches no frame's calls.</summary>
    public void Shown(bool exactly = true)
    {
        _shownKnown = exactly && _signed;
        if (!_shownKnown)
            return;
        (_calls, _shownCalls) = (_shownCalls, _calls);
        _calls.Clear();
        _shownRest = Rest();
    }

    bool Makes => !screenHeld || _into3DTexture || _into2DTexture;

    /// <summary>Where a frame painted in part paints: a 2D draw into the screen wholly outside it is not made. Null for everywhere.</summary>
    public Rect? paints { get; set; }

    // A draw that can touch no pixel painted is left out: its pixels are the kept picture's.
    bool MakesIn(Rect? box) => Makes && (box is not { } b || paints is not { } p || b.Overlaps(p));

    public int Width => _inner.Width;

    public int Height => _inner.Height;

    public int LiveResources => _inner.LiveResources;

    public int DrawCalls => _inner.DrawCalls;

    public void Clear(Color color)
    {
        Add(Call.Clear, color);
        Close(null);
        if (Makes) _inner.Clear(color);
    }

    public void Begin3D(in CameraView view)
    {
        Add(Call.Begin3D);
        AddClearing(view);
        _view = view;
        _viewSigned = false;
        _in3D = true;
        _transform2D = Matrix3x2.Identity;
        _into3DTexture = view.Target != null;
        Close(ViewBox);
        if (Makes) _inner.Begin3D(view);
    }

    public void End3D()
    {
        Add(Call.End3D);
        Close(null);
        _viewSigned = true;
        _in3D = false;
        bool makes = Makes;
        _into3DTexture = false;
        if (makes) _inner.End3D();
    }

    public void DrawMesh(Mesh mesh, Material material, in Matrix4x4 transform)
    {
        Add(Call.Mesh, mesh.drawStamp);
        SignView();
        Add(material);
        Add(transform);
        Close(ViewBox);
        if (Makes) _inner.DrawMesh(mesh, material, transform);
    }

    public void DrawMeshInstanced(Mesh mesh, Material material, ReadOnlySpan<Matrix4x4> transforms, ReadOnlySpan<Color> colors)
    {
        Add(Call.MeshCopies, mesh.drawStamp);
        SignView();
        Add(material);
        AddSpan(transforms);
        AddSpan(colors);
        Close(ViewBox);
        if (Makes) _inner.DrawMeshInstanced(mesh, material, transforms, colors);
    }

    public void DrawMeshInstanced(Mesh mesh, Material material, InstanceProperties instances, int count)
    {
        Add(Call.MeshInstances, mesh.drawStamp);
        SignView();
        Add(material);
        Add(instances.drawStamp);
        Add((ulong)count);
        Close(ViewBox);
        if (Makes) _inner.DrawMeshInstanced(mesh, material, instances, count);
    }

    public void DrawLine3D(Vector3 from, Vector3 to, Color color)
    {
        Add(Call.Line3D, color);
        SignView();
        Add(from);
        Add(to);
        Close(ViewBox);
        if (Makes) _inner.DrawLine3D(from, to, color);
    }

    public void DrawLines3D(in CameraView view, in Matrix4x4 model, ReadOnlySpan<LineVertex> vertices)
    {
        Add(Call.Lines3D);
        Add(view);
        Add(model);
        AddSpan(vertices);
        Close(view.Target == null && !_into2DTexture ? view.PixelRect : null);
        if (!screenHeld || view.Target != null) _inner.DrawLines3D(view, model, vertices);
    }

    public void DrawLine2D(Vector2 from, Vector2 to, Color color)
    {
        Add(Call.Line2D, color);
        Add(from);
        Add(to);
        var box = ScreenBox(Vector2.Min(from, to), Vector2.Abs(to - from));
        Close(box);
        if (MakesIn(box)) _inner.DrawLine2D(from, to, color);
    }

    public void DrawRectangle(Vector2 position, Vector2 size, Color color)
    {
        if (OffScreen(position, size, out var box)) return;
        Add(Call.Rectangle, color);
        Add(position);
        Add(size);
        Close(box);
        if (MakesIn(box)) _inner.DrawRectangle(position, size, color);
    }

    // What later draws cover changes only what the renderer skips, not the picture.
    public void DrawRectangle(Vector2 position, Vector2 size, Color color, ReadOnlySpan<Rect> covered)
    {
        if (OffScreen(position, size, out var box)) return;
        Add(Call.Rectangle, color);
        Add(position);
        Add(size);
        Close(box);
        if (MakesIn(box)) _inner.DrawRectangle(position, size, color, covered);
    }

    public void DrawText(string text, Vector2 position, float size, Color color, Font? font = null)
    {
        Add(Call.Text, color);
        AddSpan(text.AsSpan());
        Add(position);
        Add(size);
        Add(font?.drawStamp ?? 0);
        var box = _signed ? TextBox(text, position, size, font ?? Font.Default) : null;
        Close(box);
        if (MakesIn(box)) _inner.DrawText(text, position, size, color, font);
    }

    public void DrawTexture(Texture texture, Rect source, Vector2 position, Vector2 size, Color tint)
    {
        if (OffScreen(position, size, out var box)) return;
        Add(Call.Texture, tint);
        Add(texture.drawStamp);
        Add(source);
        Add(position);
        Add(size);
        Close(box);
        if (MakesIn(box)) _inner.DrawTexture(texture, source, position, size, tint);
    }

    public void SetTransform2D(in Matrix3x2 transform)
    {
        Add(Call.Transform2D);
        Add(transform);
        Close(null);
        _transform2D = transform;
        if (Makes) _inner.SetTransform2D(transform);
    }

    public void DrawQuads(Texture? texture, ReadOnlySpan<UiVertex> vertices, BlendMode blend)
    {
        if (OffScreen(vertices, out var box)) return;
        Add(Call.Quads, (ulong)blend);
        Add(texture?.drawStamp ?? 0);
        AddSpan(vertices);
        Close(box);
        if (MakesIn(box)) _inner.DrawQuads(texture, vertices, blend);
    }

    public void PushClip(Rect rect)
    {
        Add(Call.PushClip);
        Add(rect);
        Close(null);
        if (Makes) _inner.PushClip(rect);
    }

    public void PopClip()
    {
        Add(Call.PopClip);
        Close(null);
        if (Makes) _inner.PopClip();
    }

    public void Begin2D(RenderTexture target)
    {
        Add(Call.Begin2D, target.drawStamp);
        Close(null);
        _into2DTexture = true;
        _transform2D = Matrix3x2.Identity;
        _inner.Begin2D(target);
    }

    public void End2D()
    {
        Add(Call.End2D);
        Close(null);
        _into2DTexture = false;
        _transform2D = Matrix3x2.Identity;
        _inner.End2D();
    }

    // The copies replace what their destinations held, so those show something new from here on.
    public void ReadPixels(RenderTexture source, Texture2D destination)
    {
        Add(Call.ReadPixels, source.drawStamp);
        _inner.ReadPixels(source, destination);
        destination.Changed();
        Add(destination.drawStamp);
        Close(null);
    }

    public void CopyTexture(RenderTexture source, RenderTexture destination)
    {
        Add(Call.CopyTexture, source.drawStamp);
        _inner.CopyTexture(source, destination);
        destination.Changed();
        Add(destination.drawStamp);
        Close(null);
    }

    // Ends a call's own signature with the screen it can paint: null where that is not known, as
    // for a call that sets what later ones draw through or a draw into a texture.
    void Close(Rect? box)
    {
        if (!_signed) return;
        _calls.Add(new Signed(_hash, box));
        Mix(ref _frame, _hash);
        _hash = Seed;
    }

    readonly record struct Signed(ulong hash, Rect? box);

    // The pixels the text's glyphs, placed as the renderer places them, can touch.
    Rect? TextBox(string text, Vector2 position, float size, Font font)
    {
        if (_in3D || _into2DTexture || !(size >= 1 && size <= Font.MaxSize)) return null;
        var (low, high) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var glyph in font.Layout(text, size, position))
        {
            var (a, b) = Corners(glyph.Position, glyph.Size);
            (low, high) = (Vector2.Min(low, a), Vector2.Max(high, b));
        }
        return low.X > high.X ? default(Rect) : Pixels(low, high);
    }

    // A 3D draw can paint anywhere in the viewport of a camera that draws into the screen.
    Rect? ViewBox => _in3D && !_into3DTexture && !_into2DTexture ? _view.PixelRect : null;

    // The pixels a 2D draw of this box can touch, through the transform in force; null into a texture.
    Rect? ScreenBox(Vector2 position, Vector2 size)
    {
        if (_in3D || _into2DTexture) return null;
        var (low, high) = Corners(position, size);
        return Pixels(low, high);
    }

    // A 2D draw into the screen that lands wholly off it paints nothing: it is neither signed nor
    // made, so what changes there (a banner waiting beside the screen) wakes nothing. The box is
    // the pixels one that lands can touch.
    bool OffScreen(Vector2 position, Vector2 size, out Rect? box)
    {
        box = null;
        if (_in3D || _into2DTexture) return false;
        var (low, high) = Corners(position, size);
        box = Pixels(low, high);
        return Outside(low, high);
    }

    bool OffScreen(ReadOnlySpan<UiVertex> vertices, out Rect? box)
    {
        box = null;
        if (_in3D || _into2DTexture || vertices.Length == 0) return false;
        var (low, high) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var vertex in vertices)
            Reach(vertex.position, ref low, ref high);
        box = Pixels(low, high);
        return Outside(low, high);
    }

    (Vector2 low, Vector2 high) Corners(Vector2 position, Vector2 size)
    {
        var (low, high) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        Reach(position, ref low, ref high);
        Reach(position + size, ref low, ref high);
        Reach(new Vector2(position.X, position.Y + size.Y), ref low, ref high);
        Reach(new Vector2(position.X + size.X, position.Y), ref low, ref high);
        return (low, high);
    }

    void Reach(Vector2 corner, ref Vector2 low, ref Vector2 high)
    {
        var at = Vector2.Transform(corner, _transform2D);
        low = Vector2.Min(low, at);
        high = Vector2.Max(high, at);
    }

    // A pixel's margin: a draw that only touches the edge may still blend into it.
    bool Outside(Vector2 low, Vector2 high) => high.X < -1 || high.Y < -1 || low.X > _inner.Width + 1 || low.Y > _inner.Height + 1;

    // Whole pixels, a pixel wider on every side than any the corners can touch (smoothed edges, lines).
    static Rect? Pixels(Vector2 low, Vector2 high)
    {
        if (!float.IsFinite(low.X) || !float.IsFinite(low.Y) || !float.IsFinite(high.X) || !float.IsFinite(high.Y))
            return null;
        float x = MathF.Floor(low.X) - 1, y = MathF.Floor(low.Y) - 1;
        return new Rect(x, y, MathF.Ceiling(high.X) + 1 - x, MathF.Ceiling(high.Y) + 1 - y);
    }

    enum Call : ulong
    {
        Clear = 1, Begin3D, End3D, Mesh, MeshCopies, MeshInstances, Line3D, Lines3D, Line2D, Rectangle,
        Text, Texture, Transform2D, Quads, PushClip, PopClip, Begin2D, End2D, ReadPixels, CopyTexture,
    }

    void Add(Call call) => Mix(ref _hash, (ulong)call);

    void Add(Call call, ulong value)
    {
        Mix(ref _hash, (ulong)call);
        Mix(ref _hash, value);
    }

    void Add(Call call, long stamp) => Add(call, (ulong)stamp);

    void Add(Call call, Color color) => Add(call, (ulong)color.R << 24 | (ulong)color.G << 16 | (ulong)color.B << 8 | color.A);

    void Add(ulong value) => Mix(ref _hash, value);

    void Add(long value) => Mix(ref _hash, (ulong)value);

    void Add(float value) => Mix(ref _hash, BitConverter.SingleToUInt32Bits(value));

    void Add<T>(in T value) where T : unmanaged => AddBytes(MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in value)));

    void AddSpan<T>(ReadOnlySpan<T> values) where T : unmanaged
    {
        Mix(ref _hash, (ulong)values.Length);
        AddBytes(MemoryMarshal.AsBytes(values));
    }

    void Add(in CameraView view)
    {
        AddClearing(view);
        AddLens(view);
    }

    // What a camera paints before anything is drawn through it.
    void AddClearing(in CameraView view)
    {
        Add((ulong)view.ClearFlags);
        Add(view.PixelRect);
        Add(view.BackgroundColor);
        Add(view.Target?.drawStamp ?? 0);
    }

    void AddLens(in CameraView view)
    {
        Add(view.Position);
        Add(view.Rotation);
        Add(view.Orthographic ? 1UL : 0UL);
        Add(view.FieldOfView);
        Add(view.OrthographicSize);
        Add(view.NearClip);
        Add(view.FarClip);
    }

    void SignView()
    {
        if (_viewSigned) return;
        _viewSigned = true;
        AddLens(_view);
    }

    // A material's own parameters, and what the textures it names hold now.
    void Add(Material material)
    {
        if (!_signed) return;
        Add(material.drawStamp);
        foreach (var value in material.values.Values)
            if (value.Texture != null)
                Add(value.Texture.drawStamp);
    }

    void AddBytes(ReadOnlySpan<byte> bytes)
    {
        if (!_signed) return;
        ulong h = _hash;
        var words = MemoryMarshal.Cast<byte, ulong>(bytes);
        foreach (ulong w in words)
            Mix(ref h, w);
        ulong tail = 0;
        for (int i = words.Length * sizeof(ulong); i < bytes.Length; i++)
            tail = tail << 8 | bytes[i];
        Mix(ref h, tail);
        _hash = h;
    }

    static void Mix(ref ulong h, ulong value)
    {
        h = (h ^ value) * Multiplier;
        h ^= h >> 29;
    }

    static void Mix(ref ulong h, Vector3 v)
    {
        Mix(ref h, BitConverter.SingleToUInt32Bits(v.X) | (ulong)BitConverter.SingleToUInt32Bits(v.Y) << 32);
        Mix(ref h, BitConverter.SingleToUInt32Bits(v.Z));
    }

    static void Mix(ref ulong h, Color c) => Mix(ref h, (ulong)c.R << 24 | (ulong)c.G << 16 | (ulong)c.B << 8 | c.A);
}
