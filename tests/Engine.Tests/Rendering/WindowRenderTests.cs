using System;
using System.Collections.Generic;
using System.Numerics;
using Raylib_cs;
using Xunit;

namespace Kestrune.Engine.Tests.Rendering;

/// <summary>Draws through OpenGL (a virtual display under test.sh) and checks where the pixels land.</summary>
public class WindowRenderTests : EngineTest
{
    /// <summary>After the cameras: reads the render texture back, and copies it on to a second one read too.</summary>
    public sealed class ReadBack : Behaviour, IDrawable
    {
        public RenderTexture? source;
        public RenderTexture? copy;
        public Texture2D? read;
        public Texture2D? readCopy;

        public void Draw(IRenderer renderer)
        {
            renderer.ReadPixels(source!, read!);
            renderer.CopyTexture(source!, copy!);
            renderer.ReadPixels(copy!, readCopy!);
        }
    }

    static readonly Color Left = new(220, 30, 30);
    static readonly Color Right = new(30, 30, 220);

    [SkippableFact]
    public void ASideCameraShowsNegativeZOnTheLeftInTheScreenshotAndInARenderTexture()
    {
        RaylibPlatform window = TestWindow.OpenOrSkip();
        using var temp = new TempFolder();
        string shot = temp.File("side.png");

        Vector3 leftBox = new(0, 0, -3), rightBox = new(0, 1.5f, 3);
        Vector3 leftScreen, rightScreen;
        var read = new Texture2D(320, 180);
        var readCopy = new Texture2D(320, 180);
        using (window)
        {
            GameLoop.Reset();
            GameLoop.Start(window);
            var side = RenderTestScene.Camera("side", new Vector3(20, 0, 0), Vector3.Zero);
            side.backgroundColor = Color.Black;
            var small = RenderTestScene.Camera("small", new Vector3(20, 0, 0), Vector3.Zero, -1);
            small.targetTexture = new RenderTexture(320, 180);
            small.backgroundColor = Color.Black;
            var left = RenderTestScene.Box("left", leftBox, Color.White);
            // Vertex colours are rewritten in place after the first frame: the picture must follow.
            left.mesh!.dynamic = true;
            left.material!.color = Left;
            RenderTestScene.Box("right", rightBox, Right, Shader.Lit).material!.color = Right;
            // Light travelling along -x strikes the faces the camera sees.
            Lighting.direction = -Vector3.UnitX;
            var readBack = new GameObject("read").AddComponent<ReadBack>();
            (readBack.source, readBack.copy, readBack.read, readBack.readCopy) = (small.targetTexture, new RenderTexture(320, 180), read, readCopy);

            GameLoop.Step();
            left.mesh.SetColor(Color.White);
            left.material.color = Color.White;
            Assert.True(GameLoop.Step(shot));
            left.mesh.SetColor(Left);
            left.material.color = Color.White;
            Assert.True(GameLoop.Step(shot));
            leftScreen = side.WorldToScreenPoint(leftBox);
            rightScreen = side.WorldToScreenPoint(rightBox);
            Assert.True(leftScreen.X < 640 && rightScreen.X > 640);
        }

        var image = Raylib.LoadImage(shot);
        try
        {
            // The PNG's rows run from the top; screen points are y-up.
            Assert.Equal((Left.R, Left.G, Left.B), Pixel(image, leftScreen));
            var lit = Raylib.GetImageColor(image, (int)rightScreen.X, image.Height - 1 - (int)rightScreen.Y);
            Assert.True(lit.B > 200 && lit.R < 60, "the right box is lit blue, got " + lit.R + "," + lit.G + "," + lit.B);
            Assert.Equal((0, 0, 0), Pixel(image, new Vector3(640, 600, 0)));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        // In the 320x180 texture the same points sit at a quarter of the screen's pixels, rows from the bottom.
        foreach (var texture in new[] { read, readCopy })
        {
            var l = texture.GetPixel((int)(leftScreen.X / 4), (int)(leftScreen.Y / 4));
            var r = texture.GetPixel((int)(rightScreen.X / 4), (int)(rightScreen.Y / 4));
            Assert.Equal((Left.R, Left.G, Left.B), (l.R, l.G, l.B));
            Assert.True(r.B > 200 && r.R < 60);
            Assert.Equal(Color.Black, texture.GetPixel(160, 170));
        }
    }

    /// <summary>
    /// Opaque draws skip blending, so only a draw whose every input is opaque may: a see-through
    /// colour, vertex colour or texture (one made see-through after it was first drawn opaque too)
    /// must still mix with the red behind it, and an opaque one cover it exactly. A program that
    /// says it writes opaque pixels is drawn unblended whatever its inputs: its see-through colour
    /// covers the red too.
    /// </summary>
    [SkippableFact]
    public void OnlyDrawsOpaqueInEveryInputCoverWhatIsBehindThem()
    {
        RaylibPlatform window = TestWindow.OpenOrSkip();
        using var temp = new TempFolder();
        string shot = temp.File("blend.png");
        var boxes = new (string name, float x)[] { ("opaque", -4.5f), ("colour", -1.5f), ("vertices", 1.5f), ("texture", 4.5f), ("says opaque", 0f) };
        var screen = new Vector3[boxes.Length];
        using (window)
        {
            GameLoop.Reset();
            GameLoop.Start(window);
            var camera = RenderTestScene.Camera("front", new Vector3(0, 0, -12), Vector3.Zero);
            camera.backgroundColor = new Color(255, 0, 0);
            var drawn = new MeshRenderer[boxes.Length];
            for (int i = 0; i < boxes.Length; i++)
            {
                drawn[i] = RenderTestScene.Box(boxes[i].name, Centre(i), new Color(0, 0, 255));
                drawn[i].transform.localScale = new Vector3(2, 2, 2);
            }
            drawn[1].material!.color = new Color(0, 0, 255, 128);
            drawn[2].mesh!.SetColor(new Color(255, 255, 255, 128));
            var texture = new Texture2D(4, 4);
            texture.Fill(Color.White);
            texture.Apply();
            drawn[3].material!.mainTexture = texture;
            var saysOpaque = new Shader("Unlit, said opaque", ShaderSources.Vertex, ShaderSources.UnlitFragment) { writesOpaque = true };
            drawn[4].material = new Material(saysOpaque) { color = new Color(0, 0, 255, 128) };
            GameLoop.Step();
            texture.Fill(new Color(255, 255, 255, 128));
            texture.Apply();
            Assert.True(GameLoop.Step(shot));
            for (int i = 0; i < boxes.Length; i++)
                screen[i] = camera.WorldToScreenPoint(Centre(i));
        }

        // The one said opaque sits above the others' row.
        Vector3 Centre(int i) => new(boxes[i].x, i == 4 ? 3f : 0f, 0);

        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((0, 0, 255), Pixel(image, screen[0]));
            Assert.Equal((0, 0, 255), Pixel(image, screen[4]));
            for (int i = 1; i < 4; i++)
            {
                var (r, g, b) = Pixel(image, screen[i]);
                Assert.True(r is > 100 and < 155 && g == 0 && b is > 100 and < 155, boxes[i].name + " is half red, half blue, got " + r + "," + g + "," + b);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Copies a two-colour picture into a slot with a small copy, then paints the small copy green, and draws the slot at four sizes.</summary>
    public sealed class SmallCopies : Behaviour, IDrawable
    {
        public RenderTexture? source, slot, atlas;
        public Texture2D? readAtlas;
        public static readonly Rect Cell = new(16, 32, 16, 32);

        public void Draw(IRenderer renderer)
        {
            if (readAtlas!.GetPixel(0, 0).A == 0)
            {
                renderer.Begin2D(source!);
                renderer.DrawRectangle(Vector2.Zero, new Vector2(64, 64), Left);
                renderer.DrawRectangle(new Vector2(0, 64), new Vector2(64, 64), Right);
                renderer.End2D();
                renderer.CopyTexture(source!, slot!);
                renderer.ReadPixels(atlas!, readAtlas);
                renderer.Begin2D(atlas!);
                renderer.DrawRectangle(Cell.position, Cell.size, Green);
                renderer.End2D();
            }
            renderer.DrawTexture(slot!, new Vector2(100, 100), new Vector2(64, 128), Color.White);
            renderer.DrawTexture(slot!, new Vector2(300, 100), new Vector2(16, 32), Color.White);
            renderer.DrawTexture(slot!, new Vector2(500, 100), new Vector2(8, 16), Color.White);
            renderer.SetTransform2D(Matrix3x2.CreateScale(0.25f) * Matrix3x2.CreateTranslation(700, 100));
            renderer.DrawTexture(slot!, Vector2.Zero, new Vector2(64, 128), Color.White);
            renderer.SetTransform2D(Matrix3x2.Identity);
        }
    }

    static readonly Color Green = new(30, 220, 30);

    /// <summary>
    /// A copy into a render texture with a small copy fills its cell (right way up); a draw that
    /// shrinks the picture by the cell's ratio (directly or through the 2D transform) shows the
    /// cell, which here was painted green after the copy; larger and smaller draws show the slot.
    /// </summary>
    [SkippableFact]
    public void ADrawShrinkingAPictureAsItsSmallCopyDoesShowsTheSmallCopy()
    {
        RaylibPlatform window = TestWindow.OpenOrSkip();
        using var temp = new TempFolder();
        string shot = temp.File("small.png");
        var readAtlas = new Texture2D(32, 64);
        using (window)
        {
            GameLoop.Reset();
            GameLoop.Start(window);
            RenderTestScene.Camera("front", new Vector3(0, 0, -12), Vector3.Zero).backgroundColor = Color.Black;
            var atlas = new RenderTexture(32, 64, "atlas");
            var drawer = new GameObject("small").AddComponent<SmallCopies>();
            (drawer.source, drawer.atlas, drawer.readAtlas) = (new RenderTexture(64, 128), atlas, readAtlas);
            drawer.slot = new RenderTexture(64, 128, "slot") { mipmaps = true, smallCopy = new TextureCell(atlas, SmallCopies.Cell) };
            readAtlas.Fill(default);
            Assert.True(GameLoop.Step(shot));
        }

        Assert.Equal(Left, readAtlas.GetPixel(20, 36));
        Assert.Equal(Right, readAtlas.GetPixel(20, 60));
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((Left.R, Left.G, Left.B), Pixel(image, new Vector3(132, 110, 0)));
            Assert.Equal((Right.R, Right.G, Right.B), Pixel(image, new Vector3(132, 220, 0)));
            Assert.Equal((Green.R, Green.G, Green.B), Pixel(image, new Vector3(308, 116, 0)));
            Assert.Equal((Left.R, Left.G, Left.B), Pixel(image, new Vector3(504, 102, 0)));
            Assert.Equal((Green.R, Green.G, Green.B), Pixel(image, new Vector3(708, 116, 0)));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Turned, stretched boxes drawn two at a time in one instanced call, in the shader given.</summary>
    public sealed class TwoCopies : Renderer
    {
        public Material? material;
        readonly Mesh _box = MeshBuilder.Box(Vector3.One);
        static readonly Matrix4x4[] Copies =
        {
            Matrix4x4.CreateScale(3, 1, 1.5f) * Matrix4x4.CreateRotationY(0.6f) * Matrix4x4.CreateRotationX(0.4f) * Matrix4x4.CreateTranslation(3, -2, 0),
            Matrix4x4.CreateScale(1, 2.5f, 1) * Matrix4x4.CreateRotationZ(-0.7f) * Matrix4x4.CreateRotationY(2.2f) * Matrix4x4.CreateTranslation(3, 2.5f, 0),
        };
        static readonly Color[] Tints = { new(255, 200, 120), new(120, 220, 255) };

        protected internal override void Render(IRenderer renderer, Camera camera) => renderer.DrawMeshInstanced(_box, material!, Copies, Tints);
    }

    /// <summary>
    /// The flat-lit program lights each vertex rather than each pixel, so on boxes, whose faces are
    /// flat, it must give Lit's picture: drawn alone (the normal matrix at work) and as instanced
    /// copies (their own turned, stretched transforms), each face in its own light.
    /// </summary>
    [SkippableFact]
    public void FlatLitBoxesLookAsLitOnesDo()
    {
        RaylibPlatform window = TestWindow.OpenOrSkip();
        using var temp = new TempFolder();
        var shots = new[] { temp.File("lit.png"), temp.File("flat.png") };
        using (window)
        {
            GameLoop.Reset();
            GameLoop.Start(window);
            RenderTestScene.Camera("front", new Vector3(0, 0, -14), Vector3.Zero).backgroundColor = Color.Black;
            var single = RenderTestScene.Box("single", new Vector3(-3, 0, 0), new Color(200, 90, 60));
            single.transform.localScale = new Vector3(2, 4, 3);
            single.transform.rotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0.5f, 0.3f);
            var copies = new GameObject("copies").AddComponent<TwoCopies>();
            Lighting.direction = Vector3.Normalize(new Vector3(0.5f, -0.7f, 0.6f));
            var shaders = new[] { Shader.Lit, Shader.FlatLit };
            for (int i = 0; i < shots.Length; i++)
            {
                single.material = new Material(shaders[i]) { color = new Color(200, 90, 60) };
                copies.material = new Material(shaders[i]) { color = new Color(230, 230, 230) };
                Assert.True(GameLoop.Step(shots[i]));
            }
        }

        var lit = Raylib.LoadImage(shots[0]);
        var flat = Raylib.LoadImage(shots[1]);
        try
        {
            var shades = new HashSet<(int, int, int)>();
            int worst = 0;
            for (int y = 0; y < lit.Height; y += 2)
                for (int x = 0; x < lit.Width; x += 2)
                {
                    var a = Raylib.GetImageColor(lit, x, y);
                    var b = Raylib.GetImageColor(flat, x, y);
                    shades.Add((a.R, a.G, a.B));
                    worst = Math.Max(worst, Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B))));
                }
            // The background and at least three lit faces of each of the three boxes.
            Assert.True(shades.Count >= 10, "the boxes show " + shades.Count + " shades");
            Assert.True(worst <= 1, "a pixel differs by " + worst);
        }
        finally
        {
            Raylib.UnloadImage(lit);
            Raylib.UnloadImage(flat);
        }
    }

    static (int, int, int) Pixel(Image image, Vector3 screen)
    {
        var c = Raylib.GetImageColor(image, (int)screen.X, image.Height - 1 - (int)screen.Y);
        return (c.R, c.G, c.B);
    }
}
