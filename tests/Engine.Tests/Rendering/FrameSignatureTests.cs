/*
 * Checks the renderer wrapper that passes draw calls on while condensing them into a signature,
 * which tells whether two frames paint the same picture and where they differ. A frame is signed
 * by calling Restart, making the draws on the signature and then reading Value. Shown makes that
 * frame the one on display, and ChangedSinceShown compares the latest frame with it. The later
 * tests use a recording headless renderer to see which calls are really passed on when part of the
 * screen is painted or the screen is held.
 */
using System;
using System.Linq;
using System.Numerics;
using Xunit;

namespace Kestrune.Engine.Tests;

public class FrameSignatureTests : EngineTest
{
    /// <summary>
    /// The mesh and the material are shared by the cases, and some cases change them for good. That
    /// does no harm to the comparisons, since a case compares two frames of its own and expects no
    /// particular starting colour or shape.
    /// </summary>
    static readonly Mesh Triangle = MakeTriangle();
    static readonly Material Paint = new(Shader.Unlit);

    static Mesh MakeTriangle()
    {
        var mesh = new Mesh("triangle");
        mesh.SetVertices(new[] { Vector3.Zero, Vector3.UnitY, Vector3.UnitX });
        mesh.SetTriangles(new[] { 0, 1, 2 });
        return mesh;
    }

    /// <summary>
    /// Stands 5 m back and aims at x = turn, so another value turns the camera without moving it.
    /// </summary>
    static CameraView Lens(float turn) => CameraView.LookAt(new Vector3(0, 0, -5), new Vector3(turn, 0, 0), 60, 64, 64);

    /// <summary>
    /// Begin3D and End3D are called even without a mesh, so a camera over nothing can be signed
    /// too.
    /// </summary>
    static void Through(IRenderer r, CameraView view, bool drawMesh)
    {
        r.Begin3D(view);
        if (drawMesh) r.DrawMesh(Triangle, Paint, Matrix4x4.Identity);
        r.End3D();
    }

    /// <summary>
    /// A square of 4 by 4 pixels with its top or bottom edge on y = 0, listed corner by corner
    /// around its outline.
    /// </summary>
    static UiVertex[] Quad(float x) =>
        new[] { new UiVertex(new(x, 0), Vector2.Zero, Color.White), new UiVertex(new(x, 4), Vector2.UnitY, Color.White),
                new UiVertex(new(x + 4, 4), Vector2.One, Color.White), new UiVertex(new(x + 4, 0), Vector2.UnitX, Color.White) };

    // Each case draws the same frame twice with something done in between; the picture changes or it
    // does not, and the second frame tells where it differs from the first: "none", the box of pixels
    // "x y w h", "some" box inside the screen, or "unknown".
    public static TheoryData<string> Cases => new(Changes.Select(c => c.name));

    /// <summary>
    /// The box for changes in a 3D view: the wrapper reports the camera's whole 64 by 64 viewport
    /// rather than the mesh's outline.
    /// </summary>
    const string Screen = "0 0 64 64";

    /// <summary>
    /// The outer function creates the variables that the inner one captures and changes as it
    /// draws, so a second call to the same frame can differ from the first. Boxes are the changed
    /// draws grown by one pixel on each side: a rectangle at 1,1 of size 4 gives "0 0 6 6". A draw
    /// that moved counts at both places: quads spanning x 0 to 4 and then 1 to 5 give "-1 -1 7 6".
    /// </summary>
    static readonly (string name, Func<Action<IRenderer>> frame, bool same, string where)[] Changes =
    {
        ("nothing", () => { return r => r.DrawRectangle(new(1, 1), new(4, 4), Color.Red); }, true, "none"),
        ("a rectangle's colour", () => { var c = Color.Red; return r => { r.DrawRectangle(new(1, 1), new(4, 4), c); c = Color.Blue; }; }, false, "0 0 6 6"),
        ("a rectangle's colour off the screen", () => { byte g = 0; return r => r.DrawRectangle(new(70, 10), new(4, 4), new Color(0, g++, 0)); }, true, "none"),
        ("quads moving off the screen", () => { float x = 66; return r => r.DrawQuads(null, Quad(x++), BlendMode.Normal); }, true, "none"),
        ("a texture's tint where a 2D transform brings it onto the screen", () =>
        {
            // The translation by -60 brings the texture from x = 70 to x = 10, so its changing
            // tint is visible. Its 8 by 8 area at 10,10 grows to the box 9 9 10 10.
            var picture = new Texture2D(2, 2);
            byte g = 0;
            return r => { r.SetTransform2D(Matrix3x2.CreateTranslation(-60, 0)); r.DrawTexture(picture, new(70, 10), new(8, 8), new Color(0, g++, 0)); };
        }, false, "9 9 10 10"),
        ("a text", () => { int n = 1; return r => r.DrawText((n++).ToString(), new(2, 2), 12, Color.White); }, false, "some"),
        ("a 2D transform", () => { float x = 0; return r => { r.SetTransform2D(Matrix3x2.CreateTranslation(x++, 0)); r.DrawRectangle(default, new(2, 2), Color.White); }; }, false, "unknown"),
        ("a clip", () => { float w = 10; return r => { r.PushClip(new(0, 0, w++, 10)); r.DrawRectangle(default, new(20, 20), Color.White); r.PopClip(); }; }, false, "unknown"),
        ("one draw more", () => { int n = 1; return r => { for (int i = 0; i < n; i++) r.DrawRectangle(new(i, 0), new(2, 2), Color.White); n++; }; }, false, "unknown"),
        ("a fill into a texture", () =>
        {
            // The draw onto the screen is identical in both frames; what changes is the fill
            // inside the texture it shows. Such a change has no known place on the screen.
            var target = new RenderTexture(8, 8);
            byte g = 0;
            return r => { r.Begin2D(target); r.DrawRectangle(default, new(2, 2), new Color(0, g++, 0)); r.End2D(); r.DrawTexture(target, new(0, 0, 8, 8), new(1, 1), new(8, 8), Color.White); };
        }, false, "unknown"),
        ("quads' corners", () => { float x = 0; return r => r.DrawQuads(null, Quad(x++), BlendMode.Normal); }, false, "-1 -1 7 6"),
        ("a texture painted again", () =>
        {
            // The pixel is changed after the draw, so the first frame shows the old picture and
            // the second the new one, although the draw call has the same arguments.
            var picture = new Texture2D(2, 2);
            return r => { r.DrawTexture(picture, new(0, 0), new(8, 8), Color.White); picture.SetPixel(0, 0, Color.Red); picture.Apply(); };
        }, false, "-1 -1 10 10"),
        ("a material's colour set to what it had", () => { return r => { Through(r, Lens(0), true); Paint.color = Paint.color; }; }, true, "none"),
        ("a material's colour", () => { byte g = 0; return r => { Through(r, Lens(0), true); Paint.color = new Color(255, g++, 0); }; }, false, Screen),
        ("a mesh written as it was", () => { return r => { Through(r, Lens(0), true); Triangle.SetVertices(Triangle.vertices.ToArray()); }; }, true, "none"),
        ("a mesh's vertex", () =>
        {
            // The vertex moves up after the draw, so the second frame is the first to show the new
            // shape.
            float y = 1;
            return r => { Through(r, Lens(0), true); Triangle.SetVertices(new[] { Vector3.Zero, new Vector3(0, y += 0.5f, 0), Vector3.UnitX }); };
        }, false, Screen),
        ("a camera turning over nothing", () => { float turn = 0; return r => Through(r, Lens(turn++), false); }, true, "none"),
        ("a camera turning over a mesh", () => { float turn = 0; return r => Through(r, Lens(turn++), true); }, false, Screen),
        ("a camera's background over nothing", () =>
        {
            // The background fills the viewport even when no mesh is drawn, so a new colour
            // changes the whole of it.
            byte blue = 0;
            return r => Through(r, Lens(0) with { BackgroundColor = new Color(0, 0, blue++) }, false);
        }, false, Screen),
        ("the light", () => { float x = 0.1f; return r => { Through(r, Lens(0), true); Lighting.direction = new Vector3(x += 0.1f, -1, 0); }; }, false, "unknown"),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TwoFramesSignTheSameOnlyWhenTheyPaintTheSameAndTellWhereTheyDiffer(string change)
    {
        // Looks the case up by name, as the test data carries names alone. Single throws on a
        // repeated name, so names must be unique.
        var (_, make, same, where) = Changes.Single(c => c.name == change);
        // Made once per test: both frames must share the captured variables, or they would come
        // out alike.
        var frame = make();
        var signature = new FrameSignature(new HeadlessRenderer(64, 64));
        ulong? Sign()
        {
            signature.Restart();
            frame(signature);
            return signature.Value;
        }

        ulong? first = Sign();
        // Nothing has been shown yet, so there is no frame to compare with and the answer is null,
        // which stands for unknown.
        Assert.Null(signature.ChangedSinceShown());
        signature.Shown();
        // The signature must change exactly when the case says that the picture does.
        Assert.Equal(same, Sign() == first);
        var changed = signature.ChangedSinceShown();
        switch (where)
        {
            case "unknown":
                Assert.Null(changed);
                break;
            case "none":
                // No difference is a rectangle without area, as opposed to null, which means that
                // the place is unknown and the whole screen may differ.
                Assert.Equal(0, changed!.Value.width * changed.Value.height);
                break;
            case "some":
                // The size of a text depends on the font, so the box is checked for having an area
                // and for staying within the screen plus its margin of one pixel.
                Assert.True(changed is { width: > 0, height: > 0, x: >= -1, y: >= -1, xMax: <= 65, yMax: <= 65 }, changed?.ToString());
                break;
            default:
                var box = where.Split(' ').Select(float.Parse).ToArray();
                Assert.Equal(new Rect(box[0], box[1], box[2], box[3]), changed);
                break;
        }
        // A picture that matches no frame's calls tells nothing of where the next one differs.
        signature.Shown(exactly: false);
        // Signs a third frame after the inexact one; its differences must be unknown even in the
        // cases that gave a box above.
        Sign();
        Assert.Null(signature.ChangedSinceShown());
    }

    [Fact]
    public void AFramePaintedInPartMakesOnlyTheDrawsThatCanTouchThePartAndEverythingElse()
    {
        var target = new RenderTexture(16, 16);
        var recorder = new HeadlessRenderer(64, 64) { Recording = true };
        // Limits painting to the top-left-origin square from 0 to 10 in both axes; draws onto the
        // screen that cannot touch it are to be left out.
        var signature = new FrameSignature(recorder) { paints = new Rect(0, 0, 10, 10) };
        signature.Restart();
        signature.Clear(Color.Black);
        // Spans 8 to 12 and so overlaps the part, unlike the next rectangle at 40, which is
        // dropped.
        signature.DrawRectangle(new(8, 8), new(4, 4), Color.Red);
        signature.DrawRectangle(new(40, 40), new(4, 4), Color.Red);
        // The quads inside the clip lie outside the part and are dropped, but the push and the pop
        // are both passed on, so the clips stay paired.
        signature.PushClip(new Rect(30, 30, 10, 10));
        signature.DrawQuads(null, Quad(30), BlendMode.Normal);
        signature.PopClip();
        // Into a texture and through a camera every draw counts; one turned onto the part does too.
        signature.Begin2D(target);
        signature.DrawRectangle(new(40, 40), new(4, 4), Color.Green);
        signature.End2D();
        Through(signature, Lens(0), true);
        // Moves the texture from 40 to 2, inside the part: the test of what can touch it must use
        // transformed positions.
        signature.SetTransform2D(Matrix3x2.CreateTranslation(-38, -38));
        signature.DrawTexture(target, new(0, 0, 16, 16), new(40, 40), new(4, 4), Color.White);

        Assert.Equal(new[]
        {
            DrawKind.Clear, DrawKind.Rectangle, DrawKind.PushClip, DrawKind.PopClip, DrawKind.Begin2D, DrawKind.Rectangle, DrawKind.End2D,
            DrawKind.Begin3D, DrawKind.Mesh, DrawKind.End3D, DrawKind.Texture,
        }, recorder.Calls.Select(c => c.Kind));
        // The rectangle that was kept is the one at x = 8, passed on with its own position rather
        // than cut to the part.
        Assert.Equal(8, recorder.Calls[1].A.X);
    }

    [Fact]
    public void AHeldScreenMakesOnlyTheDrawsIntoTexturesAndSignsAsADrawnFrameWould()
    {
        var target = new RenderTexture(16, 16);
        // Mixes draws for the screen with draws into a texture, both 2D and through a camera, so
        // the test can tell which kind is held back.
        void Frame(IRenderer r)
        {
            r.Clear(Color.Black);
            Through(r, Lens(0), true);
            r.DrawRectangle(new(1, 1), new(4, 4), Color.Red);
            r.Begin2D(target);
            r.DrawRectangle(new(1, 1), new(4, 4), Color.Green);
            r.End2D();
            Through(r, Lens(0) with { Target = target }, true);
            r.DrawText("over", new(2, 2), 12, Color.White);
        }
        var recorder = new HeadlessRenderer(64, 64) { Recording = true };
        var signature = new FrameSignature(recorder);
        // Before the first Restart there is no signature.
        Assert.Null(signature.Value);

        signature.Restart();
        Frame(signature);
        ulong? drawn = signature.Value;
        Assert.NotNull(drawn);
        int drawnCalls = recorder.Calls.Count;
        // Starts the recording afresh, so the calls checked below belong to the held frame alone.
        recorder.BeginFrame();
        signature.Restart();
        signature.screenHeld = true;
        Frame(signature);

        // Draws that are held back still count towards the signature, so a held frame can be
        // compared with a drawn one.
        Assert.Equal(drawn, signature.Value);
        Assert.Equal(new[] { DrawKind.Begin2D, DrawKind.Rectangle, DrawKind.End2D, DrawKind.Begin3D, DrawKind.Mesh, DrawKind.End3D },
            recorder.Calls.Select(c => c.Kind));
        Assert.True(drawnCalls > recorder.Calls.Count);
        // The recorded camera pass is the one into the texture; the first pass, onto the screen,
        // was held back.
        Assert.Same(target, recorder.Calls[3].Texture);
        // Without signing, the same draws leave no signature, and Value is null.
        signature.Restart(signed: false);
        Frame(signature);
        Assert.Null(signature.Value);
    }
}
