using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Kestrune.Engine.Ui;

/// <summary>
/// The frame's canvas step, after the cameras and the drawing behaviours: each enabled canvas in
/// sorting order (ties in creation order) draws its elements in tree order, parents before their
/// children and earlier siblings before later ones, so what comes later covers what came before;
/// a rect mask clips everything below it (a turned mask by its upright bounds). Turned and mirrored
/// elements draw through the renderer's 2D transform, laid out upright. World canvases draw earlier, right after the cameras:
/// each into its own surface, which its camera then shows where the canvas stands. Before a
/// canvas draws, the boxes its opaque fills will paint over are gathered, so that a fill drawn
/// earlier under them can leave them out (a panel under a grid of tiles shades only the gaps).
/// </summary>
public static class CanvasDrawing
{
    // The enabled canvases in order, gathered again only once something they depend on has changed.
    static readonly List<Canvas> Canvases = new();
    static long _canvasesAt = -1;
    static bool _onlyOverlays;

    public static void Draw(IRenderer renderer)
    {
        foreach (var canvas in SortedCanvases())
            if (canvas.renderMode != CanvasRenderMode.WorldSpace)
                DrawCanvas(canvas, renderer);
    }

    public static void DrawWorld(IRenderer renderer)
    {
        foreach (var canvas in SortedCanvases())
            if (canvas.renderMode == CanvasRenderMode.WorldSpace && canvas.viewCamera is { } camera)
                DrawSurface(canvas, camera, renderer);
    }

    // The surface is drawn like a screen of its own, then shown on a quad through the camera over
    // what the cameras drew, keeping their depth so the scene in front of it covers it.
    static void DrawSurface(Canvas canvas, Camera camera, IRenderer renderer)
    {
        var surface = canvas.Surface();
        renderer.Begin2D(surface.texture);
        renderer.Clear(Color.Clear);
        DrawCanvas(canvas, renderer);
        renderer.End2D();
        var centre = surface.size / 2;
        var place = Matrix4x4.CreateTranslation(centre.X, centre.Y, 0) * canvas.surfaceToLocal * canvas.transform.localToWorldMatrix;
        renderer.Begin3D(camera.view with { ClearFlags = CameraClearFlags.Nothing });
        renderer.DrawMesh(surface.quad, surface.material, place);
        renderer.End3D();
    }

    /// <summary>Draws one canvas's elements now into what the renderer draws into; an off-screen canvas kept disabled is drawn this way.</summary>
    public static void DrawByHand(Canvas canvas, IRenderer renderer)
    {
        // Its texts are often set just before it draws (a card's), after the frame's were laid out.
        if (UiText.anyChanged)
            LayOutChanged(canvas);
        DrawCanvas(canvas, renderer);
    }

    /// <summary>
    /// Lays out the texts that changed since the last frame, canvas by canvas in the order they
    /// draw, before anything is drawn. Their new characters then join the glyph pages before the
    /// first draw from a page: a page changed after draws from it made the driver finish all it
    /// had queued first, once for every text with a new character. Laid out in drawing order, the
    /// characters take the places on the pages they would have taken while drawing.
    /// </summary>
    public static void LayOutChangedTexts()
    {
        if (!UiText.anyChanged)
            return;
        foreach (var canvas in SortedCanvases())
            if (canvas.renderMode == CanvasRenderMode.WorldSpace && canvas.viewCamera != null)
                LayOutChanged(canvas);
        foreach (var canvas in SortedCanvases())
            if (canvas.renderMode != CanvasRenderMode.WorldSpace)
                LayOutChanged(canvas);
        UiText.ForgetChanged();
    }

    // In the order the canvas draws its graphics; an overlay's list is the one its drawing keeps.
    static void LayOutChanged(Canvas canvas)
    {
        foreach (var graphic in TreeOf(canvas).graphics)
            if (graphic is UiText { changed: true } text)
                text.LayOutAhead();
    }

    static void DrawCanvas(Canvas canvas, IRenderer renderer)
    {
        // A canvas drawn by hand from inside another's drawing leaves that one's covers alone and draws whole.
        bool outer = _culling;
        int outerOrder = _order;
        var tree = TreeOf(canvas);
        if (!outer)
        {
            Covers.Clear();
            int order = 0;
            bool turned = false;
            if (tree.elements.Count > 0)
                FindCovers(tree, 0, null, ref order, ref turned);
        }
        _culling = !outer;
        _turned = false;
        _order = 0;
        try
        {
            if (tree.elements.Count > 0)
                DrawElement(tree, 0, renderer);
        }
        finally
        {
            _culling = outer;
            _order = outerOrder;
        }
        DrawSource.current = null;
        if (_turned)
            renderer.SetTransform2D(Matrix3x2.Identity);
    }

    // The boxes of whole pixels that the canvas's opaque fills paint, each with its element's place
    // in the drawing order; whether a canvas is drawing with them, and the place of the element drawing now.
    static readonly List<(int order, Rect box)> Covers = new();
    static readonly List<Rect> Covering = new();
    static bool _culling;
    static int _order;

    // Boxes smaller than this save less shading than the extra quads around them cost.
    const float SmallestCover = 256;

    // Walks the tree as DrawElement does. Once an element is turned, every later one may draw
    // through a transform, so none after it counts. Returns the index after the element's subtree.
    static int FindCovers(CanvasTree tree, int e, Rect? clip, ref int order, ref bool turned)
    {
        var element = tree.elements[e];
        if (element.mask != null)
            clip = clip is { } outer ? outer.Cut(element.mask.surfaceBounds) : element.mask.surfaceBounds;
        if (element.turned)
            turned = true;
        for (int i = element.firstGraphic; i < element.endGraphic; i++)
        {
            var g = tree.graphics[i];
            if (!turned && g is Image image && image.PaintsOpaque(AlphaAt(tree, e)) && InnerPixels(g.screenRect, clip) is { } box
                && box.width * box.height >= SmallestCover)
                Covers.Add((order, box));
            order++;
        }
        int next = e + 1;
        while (next < element.end)
            next = FindCovers(tree, next, clip, ref order, ref turned);
        return element.end;
    }

    // The whole pixels inside the rectangle (cut to the clip): every one has its centre inside, so
    // it is painted however the edges round.
    static Rect? InnerPixels(Rect rect, Rect? clip)
    {
        if (clip is { } c)
            rect = rect.Cut(c);
        float x0 = MathF.Ceiling(rect.x), y0 = MathF.Ceiling(rect.y), x1 = MathF.Floor(rect.xMax), y1 = MathF.Floor(rect.yMax);
        return x1 > x0 && y1 > y0 ? new Rect(x0, y0, x1 - x0, y1 - y0) : null;
    }

    /// <summary>
    /// The boxes that opaque fills drawn after the element drawing now will paint over inside
    /// <paramref name="rect"/>; none outside a canvas's drawing or once the canvas draws through a transform.
    /// </summary>
    internal static ReadOnlySpan<Rect> CoveredAfter(Rect rect)
    {
        Covering.Clear();
        if (!_culling || _turned)
            return default;
        foreach (var (order, box) in Covers)
            if (order > _order && box.x < rect.xMax && box.xMax > rect.x && box.y < rect.yMax && box.yMax > rect.y)
                Covering.Add(box);
        return CollectionsMarshal.AsSpan(Covering);
    }

    // Whether a transform other than identity was set in this canvas; most canvases never set one.
    static bool _turned;

    // Draws the element and its subtree; returns the index after it.
    static int DrawElement(CanvasTree tree, int e, IRenderer renderer)
    {
        var element = tree.elements[e];
        if (element.mask != null)
            renderer.PushClip(element.mask.surfaceBounds);
        if (element.rect != null && (element.turned || _turned))
        {
            renderer.SetTransform2D(element.rect.worldMatrix);
            _turned = true;
        }
        if (element.firstGraphic < element.endGraphic)
        {
            float alpha = AlphaAt(tree, e);
            for (int i = element.firstGraphic; i < element.endGraphic; i++)
            {
                var g = tree.graphics[i];
                DrawSource.current = g;
                g.Draw(renderer, g.screenRect, alpha);
                _order++;
            }
        }
        int next = e + 1;
        while (next < element.end)
            next = DrawElement(tree, next, renderer);
        if (element.mask != null)
            renderer.PopClip();
        return element.end;
    }

    /// <summary>
    /// A canvas's elements in drawing order, parents before their children: each with its enabled
    /// graphics, its enabled mask, whether it is turned, and where its subtree ends. Whatever decides
    /// these is counted by <see cref="Lifecycle.layoutChanges"/>, so an overlay keeps its list while
    /// the count and the screen stand, as its places are kept; a canvas seen through a camera
    /// gathers it anew each time.
    /// </summary>
    internal sealed class CanvasTree
    {
        public long at = -1;
        public Rect screen;
        public readonly List<TreeElement> elements = new();
        public readonly List<Graphic> graphics = new();
        public Transform? above;
    }

    internal readonly record struct TreeElement(RectTransform? rect, RectMask? mask, bool turned, int firstGraphic, int endGraphic, int end, int parent, CanvasGroup? group);

    // What CanvasGroup.AlphaAt gives on the element, multiplied in its order: up the kept elements, then above the canvas.
    static float AlphaAt(CanvasTree tree, int e)
    {
        float result = 1f;
        for (; e >= 0; e = tree.elements[e].parent)
            if (tree.elements[e].group is { enabled: true } group)
                result *= group.alpha;
        return CanvasGroup.AlphaAt(tree.above, result);
    }

    static CanvasTree TreeOf(Canvas canvas)
    {
        var tree = canvas.tree;
        var screen = Canvas.ScreenRect;
        if (tree.at == Lifecycle.layoutChanges && tree.screen == screen && canvas.renderMode == CanvasRenderMode.ScreenSpaceOverlay)
            return tree;
        tree.elements.Clear();
        tree.graphics.Clear();
        Gather(canvas.transform, canvas, tree, -1);
        tree.above = canvas.transform.parent;
        tree.at = Lifecycle.layoutChanges;
        tree.screen = screen;
        return tree;
    }

    static void Gather(Transform t, Canvas canvas, CanvasTree tree, int parent)
    {
        if (!Belongs(t, canvas))
            return;
        var go = t.gameObject;
        int index = tree.elements.Count, first = tree.graphics.Count;
        foreach (var component in go.components)
            if (component is Graphic g && g.isActiveAndEnabled)
                tree.graphics.Add(g);
        int endGraphic = tree.graphics.Count;
        var mask = go.GetComponent<RectMask>();
        var rect = t as RectTransform;
        tree.elements.Add(default);
        for (int i = 0; i < t.childCount; i++)
            Gather(t.GetChild(i), canvas, tree, index);
        tree.elements[index] = new TreeElement(rect, mask != null && mask.isActiveAndEnabled ? mask : null, rect != null && rect.isTurned, first, endGraphic,
            tree.elements.Count, parent, go.GetComponent<CanvasGroup>());
    }

    // Whether the object is drawn, and by this canvas rather than by a canvas of its own.
    static bool Belongs(Transform t, Canvas canvas)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy)
            return false;
        var own = go.GetComponent<Canvas>();
        return own == null || own == canvas;
    }

    /// <summary>The enabled canvases from the bottom one to the top one; the list is the engine's own, to be read and not kept.</summary>
    internal static List<Canvas> SortedCanvases()
    {
        if (_canvasesAt == Lifecycle.layoutChanges)
            return Canvases;
        Canvases.Clear();
        Lifecycle.CollectActive(Canvases);
        SortStable(Canvases);
        _onlyOverlays = Canvases.TrueForAll(static c => c.renderMode == CanvasRenderMode.ScreenSpaceOverlay);
        _canvasesAt = Lifecycle.layoutChanges;
        return Canvases;
    }

    /// <summary>
    /// Whether every enabled canvas lies flat on the screen: what is hit there then depends only on
    /// the point, the screen's size and what <see cref="Lifecycle.layoutChanges"/> counts, not on a camera.
    /// </summary>
    internal static bool OnlyOverlays()
    {
        SortedCanvases();
        return _onlyOverlays;
    }

    /// <summary>The canvas's enabled elements in drawing order; those under a nested canvas belong to that one.</summary>
    internal static void CollectGraphics(Canvas canvas, List<Graphic> into) => into.AddRange(TreeOf(canvas).graphics);

    // An insertion sort keeps equal orders as they came and allocates nothing.
    static void SortStable(List<Canvas> canvases)
    {
        for (int i = 1; i < canvases.Count; i++)
        {
            var item = canvases[i];
            int j = i - 1;
            while (j >= 0 && canvases[j].sortingOrder > item.sortingOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = item;
        }
    }
}
