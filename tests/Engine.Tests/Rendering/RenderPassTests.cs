/*
 * Checks the order and content of what a frame draws: cameras by depth, the renderers each one
 * sees, then overlays. Most tests build a small scene, call RecordFrame and read the list of
 * calls, which Passes can condense to one string per camera. Others call the recorder directly to
 * test instanced draws and its refusal of calls in the wrong order. The rest check camera settings
 * and the choice of the main camera.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Xunit;

namespace Kestrune.Engine.Tests.Rendering;

/// <summary>What the frame loop draws, as the headless renderer records it.</summary>
public class RenderPassTests : EngineTest
{
    public sealed class Overlay : Behaviour, IDrawable
    {
        public void Draw(IRenderer renderer) => renderer.DrawText("overlay", new Vector2(4, 4), 10, Color.White);
    }

    public sealed class Layer : Behaviour, IDrawable
    {
        public int layer;

        /// <summary>
        /// Hands the test's own number to the overlay sorting, where a lower value is drawn earlier
        /// and so lies underneath.
        /// </summary>
        public int drawOrder => layer;

        /// <summary>
        /// Draws the object's name as the text, so the recorded texts show directly which overlay
        /// came when.
        /// </summary>
        public void Draw(IRenderer renderer) => renderer.DrawText(name, Vector2.Zero, 10, Color.White);
    }

    /// <summary>
    /// Recording has to be on before the frame runs. The list is copied, and a second call returns
    /// the later frame's calls without the earlier ones.
    /// </summary>
    List<DrawCall> RecordFrame()
    {
        Platform.Recorder.Recording = true;
        Frames(1);
        return Platform.Recorder.Calls.ToList();
    }

    /// <summary>The frame as "camera: mesh names" groups.</summary>
    static List<string> Passes(List<DrawCall> calls)
    {
        // A camera is known by the red channel of its background and a mesh by its material's
        // name, so tests must set both. A mesh joins the latest pass, which means a Begin3D has to
        // come before it.
        var passes = new List<string>();
        foreach (var call in calls)
        {
            if (call.Kind == DrawKind.Begin3D)
                passes.Add(call.View!.Value.BackgroundColor.R + ":");
            else if (call.Kind == DrawKind.Mesh)
                passes[^1] += " " + call.Material!.name;
        }
        return passes;
    }

    [Fact]
    public void EveryActiveCameraDrawsEveryActiveRendererInDepthOrder()
    {
        // Cameras are made out of depth order on purpose: depths 5, -2 and 0 carry tags 3, 1 and
        // 2, so sorting by depth yields 1, 2, 3.
        foreach (var (name, depth, tag) in new[] { ("late", 5f, 3), ("early", -2f, 1), ("middle", 0f, 2) })
            RenderTestScene.Camera(name, new Vector3(0, 0, -10), Vector3.Zero, depth).backgroundColor = new Color((byte)tag, 0, 0);
        RenderTestScene.Camera("off", new Vector3(0, 0, -10), Vector3.Zero, 1).enabled = false;
        RenderTestScene.Box("a", Vector3.Zero, Color.Red).material!.name = "a";
        RenderTestScene.Box("b", Vector3.One, Color.Red).material!.name = "b";
        RenderTestScene.Box("hidden", Vector3.One, Color.Red).gameObject.SetActive(false);
        new GameObject("overlay").AddComponent<Overlay>();

        var calls = RecordFrame();

        // The disabled camera adds no pass and the inactive box no name, while both visible boxes
        // appear under all three cameras.
        Assert.Equal(new[] { "1: a b", "2: a b", "3: a b" }, Passes(calls));
        // The screen is cleared before the first camera, and overlay text comes after the last
        // one.
        Assert.Equal(DrawKind.Clear, calls[0].Kind);
        Assert.Equal(DrawKind.Text, calls[^1].Kind);
        Assert.Equal(3, calls.Count(c => c.Kind == DrawKind.End3D));
    }

    [Fact]
    public void CamerasAndRenderersFollowEnablingAndDepthChangesKeepingTheirOrder()
    {
        var a = RenderTestScene.Camera("a", new Vector3(0, 0, -10), Vector3.Zero, 0);
        var b = RenderTestScene.Camera("b", new Vector3(0, 0, -10), Vector3.Zero, 1);
        a.backgroundColor = new Color(1, 0, 0);
        b.backgroundColor = new Color(2, 0, 0);
        var boxes = new[] { "x", "y", "z" }.Select(n => RenderTestScene.Box(n, Vector3.Zero, Color.Red)).ToArray();
        foreach (var box in boxes)
            box.material!.name = box.name;
        // Runs a frame first, so the changes below act on cameras and renderers that have already
        // been drawn once.
        Frames(1);
        boxes[0].enabled = false;
        boxes[1].gameObject.SetActive(false);
        // Depth 5 moves this camera behind the one at depth 1, so tag 2 is expected before tag 1.
        a.depth = 5;
        Assert.Equal(new[] { "2: z", "1: z" }, Passes(RecordFrame()));

        // The boxes come back in reverse, y before x, yet the next frame must still list them in
        // the order they were created.
        boxes[1].gameObject.SetActive(true);
        boxes[0].enabled = true;
        b.enabled = false;
        Assert.Equal(new[] { "1: x y z" }, Passes(RecordFrame()));
        Assert.Equal(new[] { a }, Camera.allCameras);
    }

    [Fact]
    public void OverlaysDrawLowestDrawOrderFirstThenInExecutionOrder()
    {
        // Two overlays share order 0, so their place relative to each other rests on execution
        // order, here the order of creation.
        foreach (var (name, order) in new[] { ("top", 5), ("under", -1), ("first", 0), ("second", 0) })
            new GameObject(name).AddComponent<Layer>().layer = order;
        Frames(1);
        // Added after a frame has run and disabled before the next, so its name must be missing
        // from the texts.
        var hidden = new GameObject("hidden").AddComponent<Layer>();
        hidden.enabled = false;

        var texts = RecordFrame().Where(c => c.Kind == DrawKind.Text).Select(c => c.Text);

        Assert.Equal(new[] { "under", "first", "second", "top" }, texts);
    }

    [Fact]
    public void ACameraSkipsLayersOutsideItsCullingMask()
    {
        var camera = RenderTestScene.Camera("cam", new Vector3(0, 0, -10), Vector3.Zero);
        // The mask has one bit per layer: 1 << 3 is 8, which lets layer 3 through but not layer 4,
        // whose bit is 16.
        camera.cullingMask = 1 << 3;
        RenderTestScene.Box("seen", Vector3.Zero, Color.Red).gameObject.layer = 3;
        RenderTestScene.Box("unseen", Vector3.Zero, Color.Red).gameObject.layer = 4;

        var meshes = RecordFrame().Where(c => c.Kind == DrawKind.Mesh).ToList();

        Assert.Single(meshes);
    }

    [Fact]
    public void AMeshIsDrawnWithItsObjectsWorldTransformAndTheCameraSetUpIsRecorded()
    {
        var camera = RenderTestScene.Camera("cam", new Vector3(30, 5, 0), Vector3.Zero);
        camera.fieldOfView = 35;
        // The rect is a fraction of the screen, so half of a 1280 pixel width gives the 640
        // expected below.
        camera.rect = new Rect(0, 0, 0.5f, 1);
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(1, 2, 3);
        parent.transform.rotation = Orientation.Heading(90);
        var box = RenderTestScene.Box("box", Vector3.Zero, Color.Red);
        // Passing false keeps the local values instead of the world place, and the local position
        // is then set relative to the turned parent.
        box.transform.SetParent(parent.transform, false);
        box.transform.localPosition = new Vector3(0, 0, 2);

        var calls = RecordFrame();

        var view = calls.Single(c => c.Kind == DrawKind.Begin3D).View!.Value;
        Assert.Equal(35, view.FieldOfView);
        Assert.Equal(new Rect(0, 0, 640, 720), view.PixelRect);
        Assert.Equal(new Vector3(30, 5, 0), view.Position);
        var mesh = calls.Single(c => c.Kind == DrawKind.Mesh);
        // The exact comparison ties the draw to the object's own matrix; the check after it allows
        // a small error for the rotation's rounding.
        Assert.Equal(box.transform.localToWorldMatrix, mesh.Transform);
        // Heading 90 turns the local +z offset onto +x.
        Assert.True(Vector3.Distance(new Vector3(3, 2, 3), mesh.Transform.Translation) < 1e-4f);
    }

    [Fact]
    public void InstancedDrawsRecordEachCopyWithItsTransformAndTintedColour()
    {
        RenderTestScene.Camera("cam", new Vector3(0, 0, -10), Vector3.Zero);
        var mesh = MeshBuilder.Box(Vector3.One);
        var material = new Material(Shader.Lit) { color = new Color(255, 128, 0) };
        var transforms = new[] { Matrix4x4.CreateTranslation(1, 0, 0), Matrix4x4.CreateTranslation(2, 0, 0) };
        var colors = new[] { Color.White, new Color(0, 255, 255) };
        Platform.Recorder.Recording = true;
        // The pass is opened on the recorder itself without running a frame, so the mesh calls
        // come from this test alone.
        Platform.Recorder.Begin3D(CameraView.LookAt(new Vector3(0, 0, -10), Vector3.Zero, 60, 1280, 720));
        Platform.Recorder.DrawMeshInstanced(mesh, material, transforms, colors);
        Platform.Recorder.End3D();

        var copies = Platform.Recorder.Calls.Where(c => c.Kind == DrawKind.Mesh).ToList();
        // The material colour is multiplied by each copy's tint: (255, 128, 0) times (0, 255, 255)
        // leaves (0, 128, 0).
        Assert.Equal(new[] { new Color(255, 128, 0), new Color(0, 128, 0) }, copies.Select(c => c.Color));
        Assert.Equal(new[] { 1f, 2f }, copies.Select(c => c.Transform.Translation.X));
        // One colour for two transforms is refused, since each copy needs its own.
        Assert.Throws<ArgumentException>(() => Platform.Recorder.DrawMeshInstanced(mesh, material, transforms, colors.AsSpan(0, 1)));
    }

    [Fact]
    public void InstancedDrawsWithPropertiesRecordEachCopysValuesAndRefuseShortArrays()
    {
        var mesh = MeshBuilder.Box(Vector3.One);
        var material = new Material(Shader.Unlit);
        var props = new InstanceProperties();
        // Three transforms but two weights and two colours: the count passed to the draw decides
        // whether the arrays are long enough.
        props.SetTransforms(new[] { Matrix4x4.CreateTranslation(1, 0, 0), Matrix4x4.CreateTranslation(2, 0, 0), Matrix4x4.Identity });
        props.SetFloatArray("_Weight", new[] { 0.25f, 0.5f });
        props.SetVectorArray("_Color", new[] { Vector4.One, new Vector4(1, 0, 0, 1) });
        Platform.Recorder.Recording = true;
        Platform.Recorder.Begin3D(CameraView.LookAt(new Vector3(0, 0, -10), Vector3.Zero, 60, 1280, 720));
        // The first two copies are drawn; the third has no weight.
        Platform.Recorder.DrawMeshInstanced(mesh, material, props, 2);

        var copies = Platform.Recorder.Calls.Where(c => c.Kind == DrawKind.Mesh).ToList();
        Assert.Equal(new[] { 1f, 2f }, copies.Select(c => c.Transform.Translation.X));
        // All copies are read through their properties, with Instance as the index that picks each
        // copy's value.
        Assert.Equal(new[] { 0.25f, 0.5f }, copies.Select(c => c.Properties!.GetFloat("_Weight", c.Instance)));
        Assert.Equal(new Vector4(1, 0, 0, 1), copies[1].Properties!.GetVector("_Color", copies[1].Instance));
        Assert.Throws<ArgumentException>(() => Platform.Recorder.DrawMeshInstanced(mesh, material, props, 3));
        // The name was stored as a float array, so reading it as a vector is refused rather than
        // converted.
        Assert.Throws<InvalidOperationException>(() => props.GetVector("_Weight", 0));
        props.Dispose();
        // The pass is still open and one copy is within the arrays' length, so disposal is the
        // reason for this failure.
        Assert.Throws<ObjectDisposedException>(() => Platform.Recorder.DrawMeshInstanced(mesh, material, props, 1));
        Platform.Recorder.End3D();
    }

    [Fact]
    public void MeshesOutsideACameraAndUnbalancedCameraCallsAreRefused()
    {
        var r = Platform.Recorder;
        // No pass is open yet, so both drawing a mesh and ending a pass are refused; once one is
        // open, a second cannot be nested in it.
        Assert.Throws<InvalidOperationException>(() => r.DrawMesh(MeshBuilder.Box(Vector3.One), new Material(Shader.Unlit), Matrix4x4.Identity));
        Assert.Throws<InvalidOperationException>(() => r.End3D());
        r.Begin3D(CameraView.LookAt(Vector3.One, Vector3.Zero, 60, 10, 10));
        Assert.Throws<InvalidOperationException>(() => r.Begin3D(CameraView.LookAt(Vector3.One, Vector3.Zero, 60, 10, 10)));
    }

    [Fact]
    public void MainIsTheFirstDrawnCameraTaggedMainCamera()
    {
        Assert.Null(Camera.main);
        // This camera is drawn first but has no tag, so it must not become the main one.
        var other = RenderTestScene.Camera("other", Vector3.One, Vector3.Zero, -5);
        var later = RenderTestScene.Camera("later", Vector3.One, Vector3.Zero, 3);
        // Created last, yet its depth of 1 puts it ahead of the tagged camera at 3. When its
        // object is switched off, the main camera falls to that other one.
        var first = RenderTestScene.Camera("first", Vector3.One, Vector3.Zero, 1);
        later.tag = first.tag = Camera.MainCameraTag;
        Assert.Same(first, Camera.main);
        Assert.Equal(new[] { other, first, later }, Camera.allCameras);
        first.gameObject.SetActive(false);
        Assert.Same(later, Camera.main);
    }

    [Fact]
    public void ACameraRefusesImpossibleLensSettings()
    {
        var camera = RenderTestScene.Camera("cam", Vector3.One, Vector3.Zero);
        // The field of view must stay below 180 degrees, the near plane above zero, the far plane
        // a real number and the rect wider than nothing.
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.fieldOfView = 180);
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.nearClipPlane = 0);
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.farClipPlane = float.NaN);
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.rect = new Rect(0, 0, 0, 1));
        // Each value is valid alone, so the setters accept near 50 with far 10; the view is where
        // the far plane must end up beyond the near one.
        camera.nearClipPlane = 50;
        camera.farClipPlane = 10;
        Assert.True(camera.view.FarClip > camera.view.NearClip);
    }

    [Fact]
    public void ACameraWithATargetTextureDrawsAtTheTexturesSize()
    {
        var camera = RenderTestScene.Camera("cam", Vector3.One, Vector3.Zero);
        camera.targetTexture = new RenderTexture(256, 128);
        var view = RecordFrame().Single(c => c.Kind == DrawKind.Begin3D).View!.Value;
        // With a target, the default full rect is measured against the texture's 256 by 128 pixels
        // instead of the screen.
        Assert.Equal(new Rect(0, 0, 256, 128), view.PixelRect);
        Assert.Same(camera.targetTexture, view.Target);
    }
}
