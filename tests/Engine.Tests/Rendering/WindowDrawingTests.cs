/*
 * Draws small scenes through the real OpenGL renderer and checks the pixels read back. The tests
 * share one window from the SharedWindow fixture; OpenWindow skips the test when there is none and
 * otherwise restarts the game loop on it. A test then builds its scene, often with a Probe that
 * draws or reads pixels after the cameras, and calls GameLoop.Step, since nothing is drawn or read
 * before that. Several tests draw the same thing in two ways and demand equal pixels, and the last
 * one compares the window's renderer with the headless recorder.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Xunit;

namespace Kestrune.Engine.Tests.Rendering;

/// <summary>Instanced copies, shader defaults, 2D targets and the shared checks, drawn through OpenGL (a virtual display under test.sh).</summary>
public class WindowDrawingTests : EngineTest, IClassFixture<WindowDrawingTests.SharedWindow>
{
    /// <summary>
    /// Each factor multiplies the result, so a wrong value in a single uniform or sampler shows in
    /// the pixel. An unset _Mask has to read white for the other factors to come through unchanged.
    /// </summary>
    public const string TintedFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D _MainTex;
        uniform vec4 _Color;
        uniform sampler2D _Mask;
        uniform vec4 _Tint;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(_MainTex, fragTexCoord) * texture(_Mask, fragTexCoord) * _Color * fragColor * _Tint;
        }
        """;

    // A vertex shader without the instance attributes: its copies are drawn one by one.
    const string PlainVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Runs a drawing step after the cameras.</summary>
    public sealed class Probe : Behaviour, IDrawable
    {
        /// <summary>
        /// Null until a test assigns it, and then run in each frame, so a test can swap the step
        /// between two calls of GameLoop.Step.
        /// </summary>
        public Action<IRenderer>? draw;

        public void Draw(IRenderer renderer) => draw?.Invoke(renderer);
    }

    /// <summary>Draws every copy of one mesh with one call.</summary>
    public sealed class Copies : Renderer
    {
        /// <summary>
        /// The mesh and the material must be set before the first frame, as Render takes both as
        /// not null.
        /// </summary>
        public Mesh? mesh;
        public Material? material;
        /// <summary>
        /// Matrices and colours are matched by index. The colours may be left empty, as the test
        /// with the huge copy does.
        /// </summary>
        public Matrix4x4[] transforms = Array.Empty<Matrix4x4>();
        public Color[] colors = Array.Empty<Color>();

        protected internal override void Render(IRenderer renderer, Camera camera) => renderer.DrawMeshInstanced(mesh!, material!, transforms, colors);
    }

    /// <summary>
    /// One window for every test here: Raylib sets OpenGL up anew each time a window opens, and
    /// doing that many times in one process was seen to crash inside InitWindow now and then.
    /// </summary>
    public sealed class SharedWindow : IDisposable
    {
        public SharedWindow()
        {
            try
            {
                // An exception out of a fixture's constructor would fail the tests of the class
                // instead of skipping them, so the skip is caught here and its message kept for
                // OpenWindow to raise again inside each test.
                window = TestWindow.OpenOrSkip();
            }
            catch (SkipException ex)
            {
                problem = ex.Message;
            }
        }

        /// <summary>
        /// Either this is set or problem holds the reason it is not; OpenWindow relies on that to
        /// choose between running and skipping.
        /// </summary>
        public RaylibPlatform? window { get; }

        public string? problem { get; }

        public void Dispose() => window?.Dispose();
    }

    /// <summary>
    /// xUnit makes a new instance of the class for each test but hands them the same fixture, so
    /// the window outlives a single test while the scene does not.
    /// </summary>
    readonly SharedWindow _shared;

    public WindowDrawingTests(SharedWindow shared) => _shared = shared;

    RaylibPlatform OpenWindow()
    {
        // Throws when there is no window, so the lines below can take it as not null. Reset comes
        // before Start so that objects of the previous test are gone when the loop starts again.
        Skip.If(_shared.window == null, _shared.problem);
        GameLoop.Reset();
        GameLoop.Start(_shared.window!);
        return _shared.window!;
    }

    static Camera Front(RenderTexture target)
    {
        // Seen from z = -10 with an orthographic view, a 100-pixel target shows ten units, from -5
        // to 5 each way, so one pixel is a tenth of a unit and depth does not change where a point
        // lands.
        var camera = RenderTestScene.Camera("front", new Vector3(0, 0, -10), Vector3.Zero);
        camera.orthographic = true;
        camera.targetTexture = target;
        camera.backgroundColor = Color.Black;
        return camera;
    }

    static Texture2D ReadAfterCameras(RenderTexture source)
    {
        // The texture returned holds no picture yet. The probe fills it after the cameras of each
        // later frame, so one texture serves a test that steps several times.
        var read = new Texture2D(source.width, source.height);
        new GameObject("read").AddComponent<Probe>().draw = r => r.ReadPixels(source, read);
        return read;
    }

    static Color At(Texture2D read, Camera camera, Vector3 world)
    {
        // The camera's own projection finds the pixel, so a test names world points and need not
        // know the target's size. The cast drops the fraction to get the pixel that holds the
        // point.
        var p = camera.WorldToScreenPoint(world);
        return read.GetPixel((int)p.X, (int)p.Y);
    }

    [SkippableFact]
    public void InstancedCopiesShareOneDrawBeyondAThousandCopiesEachInItsPlaceAndTint()
    {
        var window = OpenWindow();
        var target = new RenderTexture(100, 100);
        var camera = Front(target);
        var copies = new GameObject("copies").AddComponent<Copies>();
        copies.mesh = MeshBuilder.Box(Vector3.One);
        copies.material = new Material(Shader.Unlit);
        const int count = 2000;
        copies.transforms = new Matrix4x4[count];
        copies.colors = new Color[count];
        for (int i = 0; i < count; i++)
        {
            bool left = i < count / 2;
            // The first thousand copies go left and the rest right, each a thousandth of a unit
            // deeper than the one before, so copies on one side differ in depth while covering the
            // same pixels.
            copies.transforms[i] = Matrix4x4.CreateTranslation(left ? -2.5f : 2.5f, 0, i * 0.001f);
            copies.colors[i] = left ? new Color(255, 0, 0) : new Color(0, 0, 255);
        }
        // The last copy alone stands apart, scaled, so the matrix of the last copy is used as given.
        copies.transforms[^1] = Matrix4x4.CreateScale(2) * Matrix4x4.CreateTranslation(0, 3, 0);
        copies.colors[^1] = new Color(0, 255, 0);
        var read = ReadAfterCameras(target);

        // The same scene runs through both vertex shaders: with instance attributes all the copies
        // make one draw, and without them each copy makes its own, 2000 in all. The pixels must
        // not differ.
        foreach (var (vertex, draws) in new[] { (ShaderSources.Vertex, 1), (PlainVertex, count) })
        {
            copies.material.shader = new Shader("copies", vertex, ShaderSources.UnlitFragment);
            GameLoop.Step();
            Assert.Equal(draws, window.Renderer.DrawCalls);
            Assert.Equal(new Color(255, 0, 0), At(read, camera, new Vector3(-2.5f, 0, 0)));
            Assert.Equal(new Color(0, 0, 255), At(read, camera, new Vector3(2.5f, 0, 0)));
            // Scaled by 2 about (0, 3), the last box spans x from -1 to 1 and y from 2 to 4. This
            // point lies near its corner and would miss an unscaled box, which ends at 0.5 and
            // 3.5.
            Assert.Equal(new Color(0, 255, 0), At(read, camera, new Vector3(0.8f, 3.8f, 0)));
            // Between the two groups and below the last copy nothing is drawn, so a copy placed
            // without its matrix would show here.
            Assert.Equal(Color.Black, At(read, camera, new Vector3(0, 0, 0)));
        }
    }

    // Each copy moves by its float _Shift, takes its colour from its vec4 _Tone, and rises by a
    // height read in the vertex stage from _SampleTex at the second texture coordinates.
    const string PropertyVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord2;
        in mat4 instanceTransform;
        in float _Shift;
        in vec4 _Tone;
        uniform mat4 mvp;
        uniform sampler2D _SampleTex;
        out vec4 fragColor;
        void main()
        {
            float lift = texture(_SampleTex, vertexTexCoord2).r * 4.0;
            fragColor = _Tone;
            gl_Position = mvp * instanceTransform * vec4(vertexPosition + vec3(_Shift, lift, 0.0), 1.0);
        }
        """;

    const string PropertyFragment = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    /// <summary>After its camera: lines through the camera's view, moved up by 1 and the second half transparent.</summary>
    public sealed class LinesAfterCamera : Behaviour, IPostRender
    {
        /// <summary>
        /// Vertices are taken in pairs, one line to a pair. The model matrix lifts both lines by 1,
        /// so the red one lies at y = 1 and the half-transparent blue one at y = -2, farther from
        /// the camera.
        /// </summary>
        public void OnPostRender(IRenderer renderer, Camera camera) => renderer.DrawLines3D(camera.view, Matrix4x4.CreateTranslation(0, 1, 0), new[]
        {
            new LineVertex(new Vector3(-4, 0, 0), Color.Red), new LineVertex(new Vector3(4, 0, 0), Color.Red),
            new LineVertex(new Vector3(-4, -3, 5), new Color(0, 0, 255, 128)), new LineVertex(new Vector3(4, -3, 5), new Color(0, 0, 255, 128)),
        });
    }

    [SkippableFact]
    public void LinesAfterACameraDrawThroughItsViewUnderTheirModelBlendedAndHiddenBehindTheScene()
    {
        OpenWindow();
        var target = new RenderTexture(100, 100);
        var camera = Front(target);
        // The green background gives the half-transparent line a known colour to blend with.
        camera.backgroundColor = new Color(0, 200, 0);
        // A box in front of the right half of the lines hides them there.
        RenderTestScene.Box("wall", new Vector3(3, 1, -2), Color.White).transform.localScale = new Vector3(2, 6, 1);
        new GameObject("lines").AddComponent<LinesAfterCamera>();
        var read = ReadAfterCameras(target);

        GameLoop.Step();
        // A pixel row is a tenth of a unit; a line lies on the row just below its height.
        Assert.Equal(new Color(255, 0, 0), At(read, camera, new Vector3(-2, 0.95f, 0)));
        // Without the model matrix the red line would lie here, at y = 0, so the background must
        // show.
        Assert.Equal(new Color(0, 200, 0), At(read, camera, new Vector3(-2, -0.05f, 0)));
        // The wall spans x from 2 to 4 with its front at z = -2.5, nearer the camera than the line
        // at z = 0, so the depth test must keep the line out.
        Assert.Equal(new Color(255, 255, 255), At(read, camera, new Vector3(3, 0.95f, 0)));
        Color blended = At(read, camera, new Vector3(-2, -2.05f, 5));
        // Blue at alpha 128 leaves 200 * 127 / 255, about 100, of the green and adds 255 * 128 /
        // 255 = 128 of blue. The ranges allow for the driver's rounding.
        Assert.InRange(blended.G, 98, 102);
        Assert.InRange(blended.B, 126, 130);
    }

    /// <summary>Draws its copies with instance arrays.</summary>
    public sealed class PropertyCopies : Renderer
    {
        public Mesh? mesh;
        public Material? material;
        public InstanceProperties properties = new();

        /// <summary>
        /// The count is fixed at 2, so each array put into properties needs at least two entries.
        /// </summary>
        protected internal override void Render(IRenderer renderer, Camera camera) => renderer.DrawMeshInstanced(mesh!, material!, properties, 2);
    }

    [SkippableFact]
    public void InstanceArraysAndAVertexStageTextureReadAtTheSecondCoordinatesPlaceAndColourEachCopy()
    {
        var window = OpenWindow();
        var target = new RenderTexture(100, 100);
        var camera = Front(target);
        // Filtering is off so that a coordinate inside a texel reads that texel alone, not a mix
        // with its neighbour.
        var heights = new Texture2D(2, 1) { bilinear = false };
        heights.SetPixel(0, 0, Color.Black);
        heights.SetPixel(1, 0, new Color(128, 0, 0));
        heights.Apply();
        var copies = new GameObject("copies").AddComponent<PropertyCopies>();
        copies.mesh = MeshBuilder.Box(Vector3.One);
        var uv2 = new Vector2[copies.mesh.vertexCount];
        // Every vertex reads u = 0.75, the middle of the second texel. Its red is 128 / 255, and
        // the shader multiplies that by 4, so each box rises by about 2 units.
        Array.Fill(uv2, new Vector2(0.75f, 0.5f));
        copies.mesh.SetUV2s(uv2);
        copies.material = new Material(new Shader("copies", PropertyVertex, PropertyFragment));
        copies.material.SetTexture("_SampleTex", heights);
        copies.properties.SetTransforms(new[] { Matrix4x4.Identity, Matrix4x4.CreateTranslation(0, 0, 1) });
        copies.properties.SetFloatArray("_Shift", new[] { -2.5f, 2.5f });
        copies.properties.SetVectorArray("_Tone", new[] { new Vector4(1, 0, 0, 1), new Vector4(0, 0, 1, 1) });
        var read = ReadAfterCameras(target);

        GameLoop.Step();
        Assert.Equal(1, window.Renderer.DrawCalls);
        Assert.Equal(new Color(255, 0, 0), At(read, camera, new Vector3(-2.5f, 2, 0)));
        Assert.Equal(new Color(0, 0, 255), At(read, camera, new Vector3(2.5f, 2, 0)));
        // The box would be here if the vertex stage had read the first texel or none, as its lift
        // would then be 0.
        Assert.Equal(Color.Black, At(read, camera, new Vector3(-2.5f, 0, 0)));
        // The arrays are kept: a value written into one moves its copy once applied.
        float[] shifts = { -2.5f, 2.5f };
        copies.properties.SetFloatArray("_Shift", shifts);
        GameLoop.Step();
        // Written without Apply, so the next frame must still show the blue copy at 2.5. Only
        // after Apply does it move to 0.
        shifts[1] = 0f;
        GameLoop.Step();
        Assert.Equal(new Color(0, 0, 255), At(read, camera, new Vector3(2.5f, 2, 0)));
        copies.properties.Apply();
        GameLoop.Step();
        Assert.Equal(new Color(0, 0, 255), At(read, camera, new Vector3(0, 2, 0)));
        // Applied for the first copy alone, only that one is sent: the second stays where it was sent.
        shifts[0] = 2.5f;
        shifts[1] = -2.5f;
        copies.properties.Apply(1);
        GameLoop.Step();
        Assert.Equal(new Color(255, 0, 0), At(read, camera, new Vector3(2.5f, 2, 0)));
        // Had the second value been sent as well, the blue copy would now be at -2.5.
        Assert.Equal(new Color(0, 0, 255), At(read, camera, new Vector3(0, 2, 0)));
    }

    [SkippableFact]
    public void AVertexThatIsNotANumberAndACopyAt1e30AreEachSkippedAndNamedOnceWhileTheFrameEnds()
    {
        var window = OpenWindow();
        var target = new RenderTexture(100, 100);
        var camera = Front(target);
        var broken = RenderTestScene.Box("broken", new Vector3(-2.5f, 0, 0), Color.White);
        broken.mesh!.name = "nan box";
        var positions = broken.mesh.vertices.ToArray();
        // One bad vertex is enough to have the whole mesh skipped, and its index, 3, is what the
        // error must name.
        positions[3] = new Vector3(float.NaN, 0, 0);
        broken.mesh.SetVertices(positions);
        var copies = new GameObject("copies").AddComponent<Copies>();
        copies.mesh = MeshBuilder.Box(Vector3.One);
        copies.mesh.name = "huge copies";
        copies.material = new Material(Shader.Unlit);
        // The first copy is sound, but the copies go out in one call, so the second one's scale
        // has the whole call skipped. That is why (-2.5, 2.5) stays black below.
        copies.transforms = new[] { Matrix4x4.CreateTranslation(-2.5f, 2.5f, 0), Matrix4x4.CreateScale(1e30f) };
        RenderTestScene.Box("sane", new Vector3(2.5f, 0, 0), new Color(0, 0, 255));
        var read = ReadAfterCameras(target);

        for (int frame = 0; frame < 3; frame++)
        {
            GameLoop.Step();
            // Only the sane box is drawn, in each of the three frames, so neither the skipped mesh
            // nor the skipped copies count as draws.
            Assert.Equal(1, window.Renderer.DrawCalls);
        }

        Assert.Equal(new Color(0, 0, 255), At(read, camera, new Vector3(2.5f, 0, 0)));
        Assert.Equal(Color.Black, At(read, camera, new Vector3(-2.5f, 0, 0)));
        Assert.Equal(Color.Black, At(read, camera, new Vector3(-2.5f, 2.5f, 0)));
        var errors = Logged.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        // Three frames skip both meshes three times, yet each is reported once, so two errors
        // remain.
        Assert.Equal(2, errors.Count);
        Assert.Contains(errors, e => e.StartsWith("Skipped drawing the mesh 'nan box'", StringComparison.Ordinal) && e.Contains("vertex 3 is at (NaN, 0, 0)") && e.EndsWith("(drawn by broken)"));
        Assert.Contains(errors, e => e.StartsWith("Skipped drawing the mesh 'huge copies'", StringComparison.Ordinal) && e.Contains("copy 1") && e.Contains("1E+30") && e.EndsWith("(drawn by copies)"));
    }

    [SkippableFact]
    public void AMaterialThatLeavesAParameterUnsetDrawsWithTheDefaultNotTheLastMaterialsValue()
    {
        var window = OpenWindow();
        var target = new RenderTexture(100, 100);
        var camera = Front(target);
        var shader = new Shader("tinted", ShaderSources.Vertex, TintedFragment);
        shader.SetDefault("_Tint", new Vector4(0, 1, 0, 1));
        var first = RenderTestScene.Box("first", new Vector3(-2.5f, 0, 0), Color.White, shader);
        // Only the first material sets the tint and the mask. The second box shares the shader and
        // leaves both unset.
        first.material!.SetVector("_Tint", new Vector4(1, 0, 0, 1));
        var redMask = new Texture2D(1, 1);
        redMask.SetPixel(0, 0, Color.Red);
        redMask.Apply();
        // An unset sampler must read white, not the red mask the first material bound.
        first.material.SetTexture("_Mask", redMask);
        RenderTestScene.Box("second", new Vector3(2.5f, 0, 0), Color.White, shader);
        var read = ReadAfterCameras(target);

        GameLoop.Step();

        Assert.Equal(new Color(255, 0, 0), At(read, camera, new Vector3(-2.5f, 0, 0)));
        // White times the default green tint. A tint left over from the first box would turn this
        // red, and a left-over mask would take the green away.
        Assert.Equal(new Color(0, 255, 0), At(read, camera, new Vector3(2.5f, 0, 0)));
    }

    [SkippableFact]
    public void TwoDDrawsIntoARenderTextureWithAClipATexturePartAndMeasuredText()
    {
        var window = OpenWindow();
        var target = new RenderTexture(64, 64);
        var read = new Texture2D(64, 64);
        var pair = new Texture2D(2, 1) { bilinear = false };
        pair.SetPixel(0, 0, Color.Red);
        pair.SetPixel(1, 0, Color.Blue);
        pair.Apply();
        var font = Font.Default;
        var textAt = new Vector2(36, 4);
        var textSize = font.Measure("H", 20);
        new GameObject("2d").AddComponent<Probe>().draw = r =>
        {
            r.Begin2D(target);
            // Inside Begin2D the renderer's size is that of the target, not that of the window.
            Assert.Equal(64, r.Width);
            r.DrawRectangle(Vector2.Zero, new Vector2(64, 64), Color.Black);
            r.PushClip(new Rect(0, 0, 32, 64));
            // A nested clip narrows the one around it. The left half and the upper half leave x
            // from 0 to 32 and y from 32 to 64, so the red fill over the whole target must stay in
            // that quarter.
            r.PushClip(new Rect(0, 32, 64, 32));
            r.DrawRectangle(Vector2.Zero, new Vector2(64, 64), Color.Red);
            r.PopClip();
            r.PopClip();
            // The source part is given in texels: the one starting at x = 1 is the blue texel, so
            // no red may show in the ten-pixel square.
            r.DrawTexture(pair, new Rect(1, 0, 1, 1), new Vector2(40, 40), new Vector2(10, 10), Color.White);
            r.DrawText("H", textAt, 20, Color.White, font);
            r.End2D();
            r.ReadPixels(target, read);
        };

        GameLoop.Step();

        Assert.Equal(Color.Red, read.GetPixel(10, 50));
        // Inside the first clip but below the second.
        Assert.Equal(Color.Black, read.GetPixel(10, 10));
        // Inside the second clip but right of the first, so it is black only if both clips hold at
        // once.
        Assert.Equal(Color.Black, read.GetPixel(34, 50));
        Assert.Equal(Color.Blue, read.GetPixel(45, 45));
        var inside = new List<Color>();
        var outside = new List<Color>();
        // This quarter holds nothing but the letter on black, as the textured square starts at y =
        // 40. So a lit pixel outside the measured box means that Measure gave too small a size or
        // that the text was drawn off its place.
        for (int y = 0; y < 32; y++)
            for (int x = 32; x < 64; x++)
            {
                bool inBox = x >= textAt.X && x < textAt.X + textSize.X && y >= textAt.Y && y < textAt.Y + textSize.Y;
                (inBox ? inside : outside).Add(read.GetPixel(x, y));
            }
        // The edges of a letter are smoothed, so one nearly white pixel is enough to show that it
        // was drawn.
        Assert.Contains(inside, c => c.R > 200 && c.G > 200 && c.B > 200);
        Assert.All(outside, c => Assert.Equal(Color.Black, c));
    }

    // A page of characters gains a strip at a time and sends only the rows changed since its last
    // upload: two strips in one frame, with untouched rows between them, draw as the same pixels
    // sent whole.
    [SkippableFact]
    public void ATextureSentByItsChangedRowsDrawsTheSamePixelsAsOneSentWhole()
    {
        OpenWindow();
        var target = new RenderTexture(8, 8);
        var strips = new Texture2D(8, 8) { bilinear = false };
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++)
                strips.SetPixel(x, y, new Color((byte)(x * 30), (byte)(y * 30), 90, 255));
        strips.Apply();
        var (before, sent, reference) = (new Texture2D(8, 8), new Texture2D(8, 8), new Texture2D(8, 8));
        // Both draws of a frame use the same target, so each is read back before the next one
        // paints over it.
        void DrawInto(IRenderer r, Texture texture, Texture2D read)
        {
            r.Begin2D(target);
            r.DrawTexture(texture, Vector2.Zero, new Vector2(8, 8), Color.White);
            r.End2D();
            r.ReadPixels(target, read);
        }
        var probe = new GameObject("strips").AddComponent<Probe>();
        probe.draw = r => DrawInto(r, strips, before);
        // Drawn once before any change, so the rows sent below update a texture that has already
        // been used.
        GameLoop.Step();

        for (int x = 0; x < 8; x++)
        {
            strips.SetPixel(x, 1, Color.Red);
            strips.SetPixel(x, 2, Color.Green);
            strips.SetPixel(x, 6, Color.Blue);
        }
        // The arguments are the first row and the number of rows: rows 1 and 2 here, then row 6.
        // Rows 3 to 5 lie between the two parts and are not sent.
        strips.ApplyRows(1, 2);
        strips.ApplyRows(6, 1);
        // Built from a copy of the changed pixels and sent by Apply as a whole, this one gives the
        // picture that the row updates have to match.
        var whole = new Texture2D(8, 8, strips.pixels.ToArray()) { bilinear = false };
        whole.Apply();
        probe.draw = r =>
        {
            DrawInto(r, strips, sent);
            DrawInto(r, whole, reference);
        };
        GameLoop.Step();

        Assert.Equal(reference.pixels.ToArray(), sent.pixels.ToArray());
        // Without this the test would also pass if neither texture showed the new rows.
        Assert.NotEqual(before.pixels.ToArray(), sent.pixels.ToArray());
    }

    // Shown in place (the back buffer is never swapped) or copied aside and back.
    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFramePaintedInPartShowsTheKeptPictureOutsideThePartAndTheNewOneInsideIt(bool inPlace)
    {
        var window = OpenWindow();
        // The switch is static, so its value is kept here and put back in the finally block, or
        // later tests would run in the mode forced here.
        bool showsPart = GlDriver.showsPart;
        Skip.If(inPlace && !showsPart, "This driver cannot show part of the back buffer");
        GlDriver.showsPart = inPlace;
        try
        {
            var target = new RenderTexture(16, 16);
            // Frame reads these variables when it runs, so changing them between frames changes
            // the colours while the drawing steps stay the same.
            var (badge, bar, inTexture) = (Color.Red, Color.Blue, Color.Green);
            var r = window.Renderer;
            // Every way a frame clears or changes target, with draws inside and outside the part.
            void Frame()
            {
                r.Clear(new Color(10, 20, 30, 255));
                var view = CameraView.LookAt(new Vector3(0, 0, -5), Vector3.Zero, 60, r.Width, r.Height) with { BackgroundColor = new Color(40, 40, 40, 255) };
                // Nothing is drawn between the two calls, so this pair only brings in the camera's
                // own background clear, which must stay within the painted part as well.
                r.Begin3D(view);
                r.End3D();
                r.Begin2D(target);
                r.Clear(inTexture);
                r.End2D();
                // Across the part's edge: only its pixels inside are painted anew.
                r.DrawRectangle(new(20, 20), new(200, 90), bar);
                r.DrawTexture(target, new(0, 0, 16, 16), new(300, 300), new(32, 32), Color.White);
                r.PushClip(new Rect(0, 0, 1000, 1000));
                r.DrawRectangle(new(100, 100), new(30, 30), badge);
                r.DrawTexture(target, new(0, 0, 16, 16), new(110, 110), new(8, 8), Color.White);
                r.PopClip();
            }
            Texture2D Shown(Rect? part)
            {
                // A part goes through BeginKeptFrame, which has to accept it, and a null part
                // paints the whole frame. The shot is taken before KeepPicture and Present, so it
                // holds what this frame has drawn.
                window.Signature.Restart();
                if (part is { } p)
                    Assert.True(window.BeginKeptFrame(p, showAll: false));
                else
                    window.BeginDrawing();
                Frame();
                var shot = window.CaptureScreen()!;
                window.KeepPicture();
                window.Present();
                return shot;
            }

            var painted = new Rect(95, 95, 40, 40);
            // Three frames make the comparison: one whole in the first colours, one in the second
            // colours painting only the part, and one whole in the second colours. The middle one
            // must equal the last inside the part and the first outside it.
            var kept = Shown(null);
            (badge, bar, inTexture) = (new Color(255, 255, 0, 255), new Color(255, 0, 255, 255), Color.White);
            var part = Shown(painted);
            var whole = Shown(null);

            // Wrong pixels are counted and asserted once, so a failure tells how many there are
            // instead of stopping at the first.
            int wrong = 0;
            for (int y = 0; y < whole.height; y++)
                for (int x = 0; x < whole.width; x++)
                    if (part.GetPixel(x, y) != (painted.Contains(new Vector2(x, y)) ? whole : kept).GetPixel(x, y))
                        wrong++;
            Assert.Equal(0, wrong);
            // Fixed points guard against three equal but empty pictures. This one lies on the
            // badge, and the next lies three rows below it on the bar, still inside the part that
            // starts at 95.
            Assert.Equal(new Color(255, 255, 0, 255), part.GetPixel(100, 100));
            Assert.Equal(new Color(255, 0, 255, 255), part.GetPixel(100, 97));
            Assert.Equal(Color.White, part.GetPixel(112, 112));
            // The bar reaches outside the part, where it must still have its first colour.
            Assert.Equal(Color.Blue, part.GetPixel(30, 30));
            Assert.Equal(Color.Green, part.GetPixel(310, 310));
        }
        finally
        {
            GlDriver.showsPart = showsPart;
        }
    }

    [SkippableFact]
    public void AFillThatLeavesOutTheBoxesOpaqueTilesCoverEndsPixelForPixelAsTheWholeFillUnderThem()
    {
        OpenWindow();
        var fill = new Color(200, 100, 50, 180);
        // Fractional edges make the fill cut through pixels on each side, where leaving out boxes
        // could most easily change the result.
        var (at, size) = (new Vector2(3.5f, 2.25f), new Vector2(57.75f, 58.5f));
        var tiles = new[] { new Rect(10.5f, 10.5f, 20, 20), new Rect(20, 25.75f, 30, 20), new Rect(50, 50, 30, 30) };
        // The whole pixels of each tile, overlapping and running past the fill.
        var covered = new[] { new Rect(11, 11, 19, 19), new Rect(20, 26, 30, 19), new Rect(50, 50, 30, 30) };
        var (whole, cut, bare) = (new Texture2D(64, 64), new Texture2D(64, 64), new Texture2D(64, 64));
        new GameObject("2d").AddComponent<Probe>().draw = r =>
        {
            // The first pass fills everything, the second leaves out the covered boxes, and both
            // draw the tiles on top. The third leaves the tiles away, so that the holes themselves
            // can be seen.
            foreach (var (read, holes, withTiles) in new[] { (whole, Array.Empty<Rect>(), true), (cut, covered, true), (bare, covered, false) })
            {
                var target = new RenderTexture(64, 64);
                r.Begin2D(target);
                r.DrawRectangle(Vector2.Zero, new Vector2(64, 64), Color.Black);
                r.DrawRectangle(at, size, fill, holes);
                if (withTiles)
                    foreach (var t in tiles)
                        r.DrawRectangle(t.position, t.size, Color.Blue);
                // An opaque fill leaves blending on for what follows.
                r.DrawRectangle(new Vector2(0, 62), new Vector2(64, 2), Color.Red);
                r.DrawRectangle(new Vector2(0, 62), new Vector2(64, 2), new Color(0, 0, 255, 128));
                r.End2D();
                r.ReadPixels(target, read);
            }
        };

        GameLoop.Step();

        Assert.Equal(whole.pixels.ToArray(), cut.pixels.ToArray());
        var shown = whole.GetPixel(5, 5);
        Assert.NotEqual(Color.Black, shown);
        // Inside the first box left out, the black below shows, which proves that the fill really
        // skipped it.
        Assert.Equal(Color.Black, bare.GetPixel(15, 15));
        // The first tile starts at 10.5 and covers only half of this pixel, so the hole starts at
        // 11 and the fill must be here in full.
        Assert.Equal(shown, bare.GetPixel(10, 15));
        Assert.Equal(shown, bare.GetPixel(40, 20));
        // Half-transparent blue over opaque red leaves 255 * 127 / 255 = 127 of red and adds 128
        // of blue. Without blending, red would be 0.
        var mixed = bare.GetPixel(5, 63);
        Assert.InRange(mixed.R, 125, 129);
        Assert.InRange(mixed.B, 126, 130);
    }

    // The four corners of a quad turned a little, so its edges cut pixels as a particle's do.
    static UiVertex[] Quad(float x, float y, float side, Color color)
    {
        var c = new Vector2(x + side / 2, y + side / 2);
        // This is half a side, turned by 0.3 radians, and up is the same vector turned by a
        // quarter, so the centre plus or minus both gives the corners of a true square.
        var across = new Vector2(MathF.Cos(0.3f), MathF.Sin(0.3f)) * (side / 2);
        var up = new Vector2(-across.Y, across.X);
        // The corners go round the square, and the texture coordinates go round with them, so the
        // picture turns with the quad and is not twisted.
        return new[]
        {
            new UiVertex(c - across - up, new Vector2(0, 0), color), new UiVertex(c - across + up, new Vector2(0, 1), color),
            new UiVertex(c + across + up, new Vector2(1, 1), color), new UiVertex(c + across - up, new Vector2(1, 0), color),
        };
    }

    [SkippableFact]
    public void AdditiveQuadsAndOpaqueFillsHeldPastBlendedDrawsTheyDoNotTouchEndPixelForPixelAsDrawnOneByOne()
    {
        OpenWindow();
        var spark = new Texture2D(2, 2, new[] { Color.White, new Color(90, 160, 255, 200), new Color(255, 120, 40, 140), Color.White });
        // In graphics memory before the draws: a texture sent between them draws what is held first.
        spark.Apply(makeNoLongerReadable: true);
        var picture = new Texture2D(2, 2, new[] { Color.Red, new Color(20, 200, 90, 160), Color.Blue, new Color(250, 250, 40, 90) });
        picture.Apply(makeNoLongerReadable: true);
        var glow = new Color(120, 90, 200, 170);
        // A picture between two glows that miss it, one a glow overlaps, a change of texture and of
        // blend, and a picture on top of the glow under it: in held and in one-by-one order.
        Action<IRenderer>[] steps =
        {
            r => r.DrawQuads(spark, Quad(2, 2, 14, glow), BlendMode.Additive),
            r => r.DrawTexture(picture, new Vector2(24, 2), new Vector2(12, 14), new Color(255, 255, 255, 200)),
            r => r.DrawQuads(spark, Quad(42, 3, 14, glow), BlendMode.Additive),
            r => r.DrawQuads(spark, Quad(6, 5, 12, Color.White), BlendMode.Additive),
            r => r.DrawTexture(picture, new Vector2(4, 22), new Vector2(20, 16), Color.White),
            r => r.DrawQuads(spark, Quad(14, 28, 16, glow), BlendMode.Additive),
            r => r.DrawQuads(null, Quad(40, 24, 14, new Color(40, 200, 60, 120)), BlendMode.Additive),
            r => r.DrawTexture(picture, new Vector2(44, 26), new Vector2(16, 10), new Color(255, 255, 255, 150)),
            r => r.DrawQuads(spark, Quad(30, 44, 16, glow), BlendMode.Normal),
            r => r.DrawQuads(spark, Quad(34, 46, 14, glow), BlendMode.Additive),
            r => r.DrawText("Hi", new Vector2(2, 44), 16, new Color(255, 255, 255, 220)),
            // Fills: two that miss the picture between them, one over another, a translucent one
            // over both, and one that touches it.
            r => r.DrawRectangle(new Vector2(2, 56), new Vector2(10, 6), Color.Red),
            r => r.DrawTexture(picture, new Vector2(14.5f, 56), new Vector2(7, 6), new Color(255, 255, 255, 180)),
            r => r.DrawRectangle(new Vector2(24, 56.5f), new Vector2(10, 6), Color.Green),
            r => r.DrawRectangle(new Vector2(30, 50), new Vector2(8, 12), Color.Blue),
            r => r.DrawRectangle(new Vector2(10, 54), new Vector2(20, 8), new Color(250, 250, 250, 100)),
            r => r.DrawRectangle(new Vector2(18, 52.25f), new Vector2(6, 6), new Color(200, 100, 0)),
        };
        // Both textures get the same steps. One pass lets the renderer hold draws and reorder
        // them, and the other forces each one out before the next.
        var (held, oneByOne) = (new Texture2D(64, 64), new Texture2D(64, 64));
        int heldAtOnce = 0, fillsAtOnce = 0;
        new GameObject("2d").AddComponent<Probe>().draw = r =>
        {
            foreach (var (read, apart) in new[] { (held, false), (oneByOne, true) })
            {
                var target = new RenderTexture(64, 64);
                r.Begin2D(target);
                r.DrawRectangle(Vector2.Zero, new Vector2(64, 64), new Color(10, 20, 40));
                foreach (var step in steps)
                {
                    step(r);
                    // A clip over everything draws what is held and changes no pixel.
                    if (apart)
                    {
                        r.PushClip(new Rect(0, 0, 64, 64));
                        r.PopClip();
                    }
                    else
                    {
                        // The renderer given to the probe is a FrameSignature around the Raylib
                        // one, which has the counters. They fall back when held draws are sent, so
                        // the highest value seen after any step is kept.
                        var raylib = (RaylibRenderer)((FrameSignature)r).inner;
                        heldAtOnce = Math.Max(heldAtOnce, raylib.heldVertices);
                        fillsAtOnce = Math.Max(fillsAtOnce, raylib.heldFills);
                    }
                }
                r.End2D();
                r.ReadPixels(target, read);
            }
        };

        GameLoop.Step();

        Assert.Equal(oneByOne.pixels.ToArray(), held.pixels.ToArray());
        // The first three glows went as one draw, past the picture between them, and so did three fills.
        Assert.Equal((12, 3), (heldAtOnce, fillsAtOnce));
        // The first glow is centred here, so the two equal pictures are not both bare background.
        Assert.NotEqual(new Color(10, 20, 40), held.GetPixel(9, 9));
    }

    [SkippableFact]
    public void BlendedDrawsHeldGoTogetherByTextureOnlyPastDrawsTheyDoNotTouchAndEndPixelForPixelAsDrawnOneByOne()
    {
        OpenWindow();
        var picture = new Texture2D(2, 2, new[] { Color.Red, new Color(20, 200, 90, 160), Color.Blue, new Color(250, 250, 40, 90) });
        picture.Apply(makeNoLongerReadable: true);
        var spark = new Texture2D(2, 2, new[] { Color.White, new Color(90, 160, 255, 200), new Color(255, 120, 40, 140), Color.White });
        spark.Apply(makeNoLongerReadable: true);
        var steps = new List<Action<IRenderer>>();
        // A row of cells, each a translucent fill with a picture on it, as a table's rows and labels.
        foreach (float x in new[] { 2f, 18, 34, 50 })
        {
            // Cells are 16 apart and 12 wide, so no cell touches its neighbour. A later fill may
            // therefore move ahead of an earlier cell's picture, but not behind the picture on top
            // of it.
            steps.Add(r => r.DrawRectangle(new Vector2(x, 2), new Vector2(12, 12), new Color(200, 40, 40, 120)));
            steps.Add(r => r.DrawTexture(picture, new Vector2(x + 2, 4), new Vector2(8, 8), new Color(255, 255, 255, 200)));
        }
        // Another texture over the second cell's picture, and a fill over that: neither may pass what it covers.
        steps.Add(r => r.DrawTexture(spark, new Vector2(22, 6), new Vector2(8, 8), new Color(255, 255, 255, 170)));
        // This fill overlaps the spark drawn just before, so it cannot join the cells' fills,
        // which are drawn before the spark.
        steps.Add(r => r.DrawRectangle(new Vector2(24, 8), new Vector2(10, 10), new Color(0, 0, 255, 100)));
        // The first texture again: away from everything, then over the first cell's picture.
        steps.Add(r => r.DrawTexture(picture, new Vector2(2, 40), new Vector2(8, 8), Color.White));
        // It overlaps the first cell's picture but uses the same texture, so it can join that
        // group and still come after it, as a group keeps the order of its draws. The spark and
        // the last fill do not reach it.
        steps.Add(r => r.DrawTexture(picture, new Vector2(4, 6), new Vector2(8, 8), new Color(255, 255, 255, 120)));
        var (held, oneByOne) = (new Texture2D(64, 64), new Texture2D(64, 64));
        int groups = 0;
        new GameObject("2d").AddComponent<Probe>().draw = r =>
        {
            foreach (var (read, apart) in new[] { (held, false), (oneByOne, true) })
            {
                var target = new RenderTexture(64, 64);
                r.Begin2D(target);
                // A clear and not a rectangle, since a fill under all the cells would be one more
                // held draw that each of them overlaps.
                r.Clear(new Color(10, 20, 40));
                foreach (var step in steps)
                {
                    step(r);
                    if (apart)
                    {
                        r.PushClip(new Rect(0, 0, 64, 64));
                        r.PopClip();
                    }
                }
                r.End2D();
                // Read after End2D, when the last held draws have been sent. The twelve steps
                // change between fill and texture almost each time, so drawing them in the order
                // given would take far more than four groups.
                if (!apart)
                    groups = ((RaylibRenderer)((FrameSignature)r).inner).drawnGroups;
                r.ReadPixels(target, read);
            }
        };

        GameLoop.Step();

        Assert.Equal(oneByOne.pixels.ToArray(), held.pixels.ToArray());
        // The cells' fills, their pictures (with both later ones), the spark and the fill over it.
        Assert.Equal(4, groups);
        Assert.NotEqual(new Color(10, 20, 40), held.GetPixel(5, 43));
    }

    // A smooth texture of translucent texels of its own colours, and a point-sampled 2x2 one.
    static (Texture2D smooth, Texture2D blocky) SmoothAndBlocky(int width, int height)
    {
        // The channel formulas suit up to 16 texels: the last gives 240 red, 60 green and alpha
        // 240. Beyond that red and alpha would overflow a byte and wrap.
        var smooth = new Texture2D(width, height, Enumerable.Range(0, width * height).Select(i => new Color((byte)(i * 16), (byte)(255 - i * 13), (byte)(i * 40 % 256), (byte)(60 + i * 12))).ToArray());
        smooth.Apply(makeNoLongerReadable: true);
        var blocky = new Texture2D(2, 2, new[] { Color.Red, Color.Green, Color.Blue, new Color(250, 250, 40, 90) }) { bilinear = false };
        blocky.Apply(makeNoLongerReadable: true);
        return (smooth, blocky);
    }

    [SkippableFact]
    public void HeldPicturesSentAsArraysPaintEveryPixelAsRaylibDrawsEachPicture()
    {
        OpenWindow();
        // Sides that are no powers of two, so each corner's texture place is rounded as Raylib rounds it.
        var (sheet, blocky) = SmoothAndBlocky(3, 5);
        var pictures = new List<(Texture texture, Rect source, Vector2 at, Vector2 size, Color tint)>
        {
            (sheet, new Rect(0, 0, 3, 5), new Vector2(2.3f, 3.6f), new Vector2(21.7f, 17.2f), new Color(255, 255, 255, 210)),
            (sheet, new Rect(0.5f, 1.25f, 2.5f, 1.5f), new Vector2(20.5f, 10.25f), new Vector2(30, 19.5f), new Color(200, 255, 120, 255)),
            (blocky, new Rect(0.5f, 0.25f, 1.25f, 1.5f), new Vector2(40.1f, 2.9f), new Vector2(19.3f, 23.3f), Color.White),
            // Mirrored across by the source, then placed by a negative size.
            (sheet, new Rect(2.7f, 0.4f, -2.2f, 4.1f), new Vector2(4.5f, 30.5f), new Vector2(18, 14), new Color(255, 255, 255, 160)),
            (blocky, new Rect(0, 0, 2, 2), new Vector2(50.6f, 50.2f), new Vector2(-14.4f, -11.1f), new Color(90, 160, 255, 200)),
        };
        // Many small ones over each other, past what the renderer sends before it flushes.
        for (int i = 0; i < 700; i++)
            pictures.Add((i % 3 == 0 ? blocky : sheet, new Rect(0, 0, 2 + i % 3, 2), new Vector2(20 + i * 3.7f % 40, 34 + i * 2.3f % 26),
                new Vector2(3.5f + i % 4, 2.5f + i % 5), new Color(255, (byte)(i * 7), (byte)(i * 13), (byte)(100 + i % 150))));
        // One pass sends the list through the renderer, which holds the pictures and sends them as
        // arrays, and the other hands each picture to Raylib itself, which serves as the
        // reference.
        var (held, each) = (new Texture2D(64, 64), new Texture2D(64, 64));
        new GameObject("2d").AddComponent<Probe>().draw = r =>
        {
            var raylib = (RaylibRenderer)((FrameSignature)r).inner;
            foreach (var (read, alone) in new[] { (held, false), (each, true) })
            {
                var target = new RenderTexture(64, 64);
                r.Begin2D(target);
                r.Clear(new Color(10, 20, 40));
                foreach (var (texture, source, at, size, tint) in pictures)
                    if (alone)
                    {
                        // As the renderer drew a picture before it held them.
                        var t = raylib.TextureFor(texture);
                        // Raylib counts y from the top, so a picture at y = 3.6 and 17.2 high in a
                        // 64-pixel target is placed at 64 - 3.6 - 17.2 = 43.2. The negative source
                        // height turns the picture over to match.
                        Raylib_cs.Raylib.DrawTexturePro(t, new Raylib_cs.Rectangle(source.x, source.y, source.width, -source.height),
                            new Raylib_cs.Rectangle(at.X, raylib.Height - at.Y - size.Y, size.X, size.Y), Vector2.Zero, 0,
                            new Raylib_cs.Color(tint.R, tint.G, tint.B, tint.A));
                    }
                    else
                        r.DrawTexture(texture, source, at, size, tint);
                r.End2D();
                r.ReadPixels(target, read);
            }
        };

        GameLoop.Step();

        Assert.Equal(each.pixels.ToArray(), held.pixels.ToArray());
        // About half of the 4096 pixels must be painted, so that equal but nearly empty pictures
        // cannot pass.
        Assert.True(held.pixels.ToArray().Count(p => p != new Color(10, 20, 40)) > 2000);
    }

    // Quads drawn corner by corner through rlgl's own batch: how the renderer sent them before it sent whole arrays.
    static void DrawCornerByCorner(RaylibRenderer raylib, Texture? texture, ReadOnlySpan<UiVertex> vertices, BlendMode blend)
    {
        // Draws the renderer still holds go out first, because the calls below bypass it and would
        // otherwise land underneath them.
        raylib.DrawHeld();
        // Without a texture, rlgl's default white one leaves the vertex colours as they are.
        uint id = texture != null ? raylib.TextureFor(texture).Id : Raylib_cs.Rlgl.GetTextureIdDefault();
        // Sends what is already in the batch, so that earlier vertices are drawn under the blend
        // mode they were given in.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        if (blend == BlendMode.Additive)
            Raylib_cs.Rlgl.SetBlendMode(Raylib_cs.BlendMode.Additive);
        // Flipping y reverses the winding of a quad, and a mirroring transform reverses it again,
        // so with culling on some quads would vanish.
        Raylib_cs.Rlgl.DisableBackfaceCulling();
        float height = raylib.Height;
        // 4096 vertices are 1024 whole quads, so a piece never ends in the middle of one.
        for (int start = 0; start < vertices.Length; start += 4096)
        {
            int end = Math.Min(vertices.Length, start + 4096);
            // Sends the batch if this piece would not fit. It has to come before Begin, as a flush
            // between the corners of a quad would tear it apart.
            Raylib_cs.Rlgl.CheckRenderBatchLimit(end - start);
            Raylib_cs.Rlgl.SetTexture(id);
            Raylib_cs.Rlgl.Begin(Raylib_cs.DrawMode.Quads);
            for (int i = start; i < end; i++)
            {
                var v = vertices[i];
                Raylib_cs.Rlgl.Color4ub(v.color.R, v.color.G, v.color.B, v.color.A);
                Raylib_cs.Rlgl.TexCoord2f(v.uv.X, v.uv.Y);
                // Positions count y from the bottom and rlgl from the top, so y is taken from the
                // height of the target.
                Raylib_cs.Rlgl.Vertex2f(v.position.X, height - v.position.Y);
            }
            Raylib_cs.Rlgl.End();
            Raylib_cs.Rlgl.SetTexture(0);
        }
        // Drawn before the blend mode goes back to alpha, so the quads above are sent while
        // additive blending is still set.
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        if (blend == BlendMode.Additive)
            Raylib_cs.Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
    }

    [SkippableFact]
    public void QuadsSentAsWholeArraysPaintEveryPixelAsQuadsSentCornerByCorner()
    {
        OpenWindow();
        var (sheet, blocky) = SmoothAndBlocky(4, 4);
        var rainbow = new[] { new Color(255, 0, 0, 200), new Color(0, 255, 0, 255), new Color(0, 0, 255, 120), new Color(250, 250, 250, 40) };
        // A quad of its own corner colours, texture part and turn; many quads of their own colours
        // run past what one buffer holds.
        UiVertex[] Quads(int count, float side, float turn, Rect uv, bool ownCorners)
        {
            var all = new UiVertex[count * 4];
            for (int q = 0; q < count; q++)
            {
                // The two steps differ, which scatters the quads over the target, and the
                // remainder keeps the centres within it. Each further 4096 quads shift up by half
                // a pixel, so later ones do not simply repeat earlier positions.
                var c = new Vector2(3.3f + q * 7.1f % 58, 2.6f + q * 5.3f % 58 + q / 4096 * 0.5f);
                var across = new Vector2(MathF.Cos(turn + q), MathF.Sin(turn + q)) * (side / 2);
                var up = new Vector2(-across.Y, across.X);
                // The casts wrap on purpose-sized products, which spreads the colours, while alpha
                // stays between 128 and 255.
                var tint = new Color((byte)(q * 37), (byte)(q * 91), (byte)(q * 53), (byte)(128 + q % 128));
                // Starting the four colours at another corner for each quad shows up a renderer
                // that mixes up corners; otherwise the whole quad has one tint.
                Color Corner(int k) => ownCorners ? rainbow[(k + q) % 4] : tint;
                all[q * 4] = new UiVertex(c - across - up, uv.position, Corner(0));
                all[q * 4 + 1] = new UiVertex(c - across + up, new Vector2(uv.x, uv.yMax), Corner(1));
                all[q * 4 + 2] = new UiVertex(c + across + up, new Vector2(uv.xMax, uv.yMax), Corner(2));
                all[q * 4 + 3] = new UiVertex(c + across - up, new Vector2(uv.xMax, uv.y), Corner(3));
            }
            return all;
        }
        var whole = new Rect(0, 0, 1, 1);
        // Each case changes what the array path must carry over: texture or none, blend mode, clip
        // and transform. The last one sends 17000 quads, 68000 vertices, to go past one buffer.
        var cases = new (string name, Texture? texture, UiVertex[] quads, BlendMode blend, Rect? clip, Matrix3x2 transform)[]
        {
            ("untextured, corner colours", null, Quads(9, 13, 0.2f, whole, true), BlendMode.Normal, null, Matrix3x2.Identity),
            ("smooth texture, turned", sheet, Quads(12, 17.5f, 0.7f, whole, false), BlendMode.Normal, null, Matrix3x2.Identity),
            ("part of a blocky texture, added", blocky, Quads(20, 15, 0.3f, new Rect(0.25f, 0, 0.5f, 0.75f), true), BlendMode.Additive, null, Matrix3x2.Identity),
            ("added, clipped", sheet, Quads(20, 19, 1.1f, whole, false), BlendMode.Additive, new Rect(9.5f, 7, 33, 40.25f), Matrix3x2.Identity),
            ("turned and mirrored by the transform", sheet, Quads(10, 14, 0.4f, whole, true), BlendMode.Normal, new Rect(4, 4, 50, 50),
                Matrix3x2.CreateRotation(0.35f, new Vector2(32, 32)) * Matrix3x2.CreateScale(-0.9f, 1.1f, new Vector2(30, 34))),
            ("added, transformed", null, Quads(15, 11, 0.9f, whole, true), BlendMode.Additive, null, Matrix3x2.CreateScale(0.8f, 1.3f, new Vector2(20, 10))),
            ("more than a buffer", blocky, Quads(17000, 2.5f, 0.1f, whole, false), BlendMode.Normal, null, Matrix3x2.Identity),
        };
        var reads = cases.Select(_ => (arrays: new Texture2D(64, 64), corners: new Texture2D(64, 64))).ToArray();
        new GameObject("2d").AddComponent<Probe>().draw = r =>
        {
            var raylib = (RaylibRenderer)((FrameSignature)r).inner;
            for (int c = 0; c < cases.Length; c++)
            {
                var (_, texture, quads, blend, clip, transform) = cases[c];
                foreach (var (read, old) in new[] { (reads[c].arrays, false), (reads[c].corners, true) })
                {
                    var target = new RenderTexture(64, 64);
                    r.Begin2D(target);
                    r.DrawRectangle(Vector2.Zero, new Vector2(64, 64), new Color(10, 20, 40));
                    if (clip is { } box)
                        r.PushClip(box);
                    // Set before either path draws, so that arrays and single corners go through
                    // the same transform and clip.
                    r.SetTransform2D(transform);
                    if (old)
                        DrawCornerByCorner(raylib, texture, quads, blend);
                    else
                        r.DrawQuads(texture, quads, blend);
                    // Reset before the target ends, or the next pass would draw its background
                    // through this transform.
                    r.SetTransform2D(Matrix3x2.Identity);
                    if (clip != null)
                        r.PopClip();
                    r.End2D();
                    r.ReadPixels(target, read);
                }
            }
        };

        GameLoop.Step();

        for (int c = 0; c < cases.Length; c++)
        {
            var (arrays, corners) = reads[c];
            // Comparing spans gives a plain true or false, so the message can name the case that
            // failed.
            Assert.True(corners.pixels.ToArray().AsSpan().SequenceEqual(arrays.pixels.ToArray()), cases[c].name);
            Assert.True(corners.pixels.ToArray().Count(p => p != new Color(10, 20, 40)) > 300, cases[c].name + " draws little");
        }
    }

    [SkippableFact]
    public void AskingWhetherTheRasterizerIsSoftwareOnceKnownAllocatesNothing()
    {
        // Every quad draw asks it, to flush a software rasterizer's work in time.
        OpenWindow();
        // The first read may have to ask the driver and allocate, so it is made before the counter
        // is taken.
        _ = GlDriver.softwareRasterizer;
        // This counter belongs to the current thread, so work on other threads cannot disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
            _ = GlDriver.softwareRasterizer;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [SkippableFact]
    public void ATexturePaintedOnceGoesToGraphicsMemoryAtOnceSoItsPixelArrayCanServeTheNext()
    {
        OpenWindow();
        var target = new RenderTexture(16, 16);
        var read = new Texture2D(16, 16);
        // One array for two pictures, as a match's kits share one: the first must be in graphics
        // memory before the array is painted again.
        var pixels = new[] { Color.Red, Color.Blue };
        var first = new Texture2D(2, 1, pixels) { bilinear = false };
        // Sends the pixels now instead of at the first draw, and gives up reading them: isReadable
        // turns false and GetPixel throws.
        first.Apply(makeNoLongerReadable: true);
        Assert.False(first.isReadable);
        Assert.Throws<InvalidOperationException>(() => first.GetPixel(0, 0));
        // If the first texture still depended on this array, it would be drawn green as well.
        Array.Fill(pixels, Color.Green);
        var second = new Texture2D(2, 1, pixels) { bilinear = false };
        second.Apply(makeNoLongerReadable: true);
        new GameObject("2d").AddComponent<Probe>().draw = r =>
        {
            r.Begin2D(target);
            r.DrawTexture(first, new Rect(0, 0, 2, 1), Vector2.Zero, new Vector2(16, 8), Color.White);
            r.DrawTexture(second, new Rect(0, 0, 2, 1), new Vector2(0, 8), new Vector2(16, 8), Color.White);
            r.End2D();
            r.ReadPixels(target, read);
        };

        GameLoop.Step();

        // The first texture fills the lower half, eight pixels to a texel, so x = 4 is red and x =
        // 12 blue; the second fills the upper half with green.
        Assert.Equal((Color.Red, Color.Blue), (read.GetPixel(4, 4), read.GetPixel(12, 4)));
        Assert.Equal(Color.Green, read.GetPixel(4, 12));
    }

    [SkippableFact]
    public void BothRenderersRefuseAndSkipTheSameDraws()
    {
        var window = OpenWindow();
        var headless = Platform.Recorder;
        // The same cases run on the headless recorder and on the window, and the two lists must
        // match word for word. So a check added to one renderer needs the same message in the
        // other.
        Assert.Equal(Outcomes(headless), Outcomes(window.Renderer, window));
    }

    /// <summary>What each faulty or empty draw gives: the error's type and words, or how many draws it sent.</summary>
    static List<string> Outcomes(IRenderer r, IPlatform? platform = null)
    {
        var view = CameraView.LookAt(new Vector3(0, 0, -10), Vector3.Zero, 60, 64, 64);
        var box = MeshBuilder.Box(Vector3.One);
        var disposed = MeshBuilder.Box(Vector3.One);
        disposed.name = "gone";
        disposed.Dispose();
        var unlit = new Material(Shader.Unlit);
        var textured = new Material(Shader.Unlit, "textured") { mainTexture = new Texture2D(1, 1) };
        // With the main texture already set, these extra ones make one more than the limit.
        for (int i = 0; i < RenderChecks.MaxTextures; i++)
            textured.SetTexture("_Extra" + i, new Texture2D(1, 1));
        // The fragment source declares an output but has no main, so it cannot become a working
        // program.
        var broken = new Material(new Shader("broken", ShaderSources.Vertex, "#version 330\nout vec4 finalColor;\n"));
        var a = new RenderTexture(8, 8);
        var b = new RenderTexture(8, 8);
        var two = new[] { Matrix4x4.Identity, Matrix4x4.Identity };
        // Wraps a case in a camera and ends it even when the case throws, so that an expected
        // error does not leave the camera open for the cases after it.
        Action in3D(Action act) => () =>
        {
            r.Begin3D(view);
            try { act(); }
            finally { r.End3D(); }
        };
        var cases = new (string Name, Action Act)[]
        {
            ("a mesh outside a camera", () => r.DrawMesh(box, unlit, Matrix4x4.Identity)),
            ("End3D alone", () => r.End3D()),
            ("Begin3D twice", in3D(() => r.Begin3D(view))),
            ("too many textures", in3D(() => r.DrawMesh(box, textured, Matrix4x4.Identity))),
            ("a disposed mesh", in3D(() => r.DrawMesh(disposed, unlit, Matrix4x4.Identity))),
            ("a colour short", in3D(() => r.DrawMeshInstanced(box, unlit, two, new[] { Color.White }))),
            ("a copy inside a camera", in3D(() => r.CopyTexture(a, b))),
            ("Begin2D inside a camera", in3D(() => r.Begin2D(a))),
            ("PopClip alone", () => r.PopClip()),
            ("End2D alone", () => r.End2D()),
            ("a camera inside a clip", () =>
            {
                // Popped in a finally block for the same reason: a clip left behind would change
                // the outcome of later cases.
                r.PushClip(new Rect(0, 0, 4, 4));
                try { r.Begin3D(view); }
                finally { r.PopClip(); }
            }),
            ("an empty mesh", in3D(() => r.DrawMesh(new Mesh("empty"), unlit, Matrix4x4.Identity))),
            ("a shader without main", in3D(() => r.DrawMesh(box, broken, Matrix4x4.Identity))),
            ("no copies", in3D(() => r.DrawMeshInstanced(box, unlit, ReadOnlySpan<Matrix4x4>.Empty, ReadOnlySpan<Color>.Empty))),
        };
        // Only the window needs its frame opened and presented; the recorder comes without a
        // platform and skips both calls.
        platform?.BeginDrawing();
        var outcomes = new List<string>();
        foreach (var (name, act) in cases)
        {
            // The counter runs on through the cases, so the difference gives the draws of this one
            // alone. A case that draws nothing and does not throw is listed with 0 draws.
            int before = r.DrawCalls;
            try
            {
                act();
                outcomes.Add(name + ": " + (r.DrawCalls - before) + " draws");
            }
            catch (Exception ex)
            {
                // The error becomes text instead of ending the loop, so one faulty draw does not
                // hide the outcome of the next.
                outcomes.Add(name + ": " + ex.GetType().Name + " " + ex.Message);
            }
        }
        platform?.Present();
        // Checked for both renderers, so the recorder too has to notice a shader that cannot work.
        Assert.True(broken.shader.failed);
        return outcomes;
    }
}
