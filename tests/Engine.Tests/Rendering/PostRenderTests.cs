/*
 * Checks that an enabled IPostRender behaviour is called after each camera, and that the lines it
 * draws are placed correctly. The Lines behaviour notes the camera's name and sends one batch
 * through the camera's view and one over the screen. The test runs a single frame with recording
 * on, then compares the order of the recorded calls and their end points.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Xunit;

namespace Kestrune.Engine.Tests.Rendering;

/// <summary>The hook after each camera and the line batches drawn from it, as the headless renderer records them.</summary>
public class PostRenderTests : EngineTest
{
    public sealed class Lines : Behaviour, IPostRender
    {
        public readonly List<string> cameras = new();

        public void OnPostRender(IRenderer renderer, Camera camera)
        {
            cameras.Add(camera.name);
            var model = Matrix4x4.CreateTranslation(0, 1, 0);
            // Vertices are taken in pairs, so the third has no partner and one line is recorded
            // for each camera.
            renderer.DrawLines3D(camera.view, model, new[] { new LineVertex(Vector3.Zero, Color.Red), new LineVertex(Vector3.UnitX, Color.Red), new LineVertex(Vector3.UnitZ, Color.Blue) });
            renderer.DrawLinesUnitSquare(new[] { new LineVertex(Vector3.Zero, Color.Green), new LineVertex(new Vector3(0.5f, 1, 0), Color.Green) });
        }
    }

    [Fact]
    public void EachCameraIsFollowedByTheHookWhoseLinesDrawThroughItsViewAndOverTheScreen()
    {
        // The solid clear sets this camera's pass apart from the hook's, which is found below by
        // its clear flag of Nothing.
        RenderTestScene.Camera("first", new Vector3(0, 0, -10), Vector3.Zero, 0).clearFlags = CameraClearFlags.SolidColor;
        RenderTestScene.Camera("second", new Vector3(0, 0, -10), Vector3.Zero, 1);
        var hook = new GameObject("hook").AddComponent<Lines>();
        var off = new GameObject("off").AddComponent<Lines>();
        off.enabled = false;

        Platform.Recorder.Recording = true;
        Frames(1);
        List<DrawCall> calls = Platform.Recorder.Calls.ToList();

        Assert.Equal(new[] { "first", "second" }, hook.cameras);
        Assert.Empty(off.cameras);
        // Per camera: its pass, then the hook's own pass through the same view without clearing, then the screen lines.
        var kinds = calls.Where(c => c.Kind is DrawKind.Begin3D or DrawKind.End3D or DrawKind.Line3D or DrawKind.Line2D).Select(c => c.Kind).ToList();
        var perCamera = new[] { DrawKind.Begin3D, DrawKind.End3D, DrawKind.Begin3D, DrawKind.Line3D, DrawKind.End3D, DrawKind.Line2D };
        Assert.Equal(perCamera.Concat(perCamera), kinds);
        DrawCall hookPass = calls.First(c => c.Kind == DrawKind.Begin3D && c.View!.Value.ClearFlags == CameraClearFlags.Nothing);
        Assert.Equal(new Vector3(0, 0, -10), hookPass.View!.Value.Position);
        DrawCall line = calls.First(c => c.Kind == DrawKind.Line3D);
        // The model matrix lifts both ends by one: (0, 0, 0) becomes (0, 1, 0) and (1, 0, 0)
        // becomes (1, 1, 0).
        Assert.Equal((new Vector3(0, 1, 0), new Vector3(1, 1, 0), Color.Red), (line.A, line.B, line.Color));
        DrawCall flat = calls.First(c => c.Kind == DrawKind.Line2D);
        // Unit-square coordinates scale by the screen size, so (0.5, 1) is half the width and the
        // full height.
        Assert.Equal(new Vector3(Platform.Renderer.Width * 0.5f, Platform.Renderer.Height, 0), flat.B);
    }
}
