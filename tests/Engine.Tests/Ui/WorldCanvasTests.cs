using System.Linq;
using System.Numerics;
using Kestrune.Engine.Ui;
using Xunit;

namespace Kestrune.Engine.Tests.Ui;

/// <summary>Canvases seen through a camera: laid out over its viewport, or standing in the world as a surface.</summary>
public sealed class WorldCanvasTests : EngineTest
{
    readonly Camera _camera;

    public WorldCanvasTests()
    {
        Platform.Recorder.Recording = true;
        _camera = new GameObject("Camera").AddComponent<Camera>();
        _camera.transform.position = new Vector3(0, 0, -10);
    }

    // A 400 x 200 surface, a hundredth of a unit a pixel, centred on the origin and facing the camera.
    static (Canvas canvas, RectTransform button) WorldCanvas(Camera? camera)
    {
        var root = RectTransform.Create("World", null);
        root.sizeDelta = new Vector2(400, 200);
        root.localScale = new Vector3(0.01f, 0.01f, 0.01f);
        var canvas = root.gameObject.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        canvas.worldCamera = camera;
        var button = RectTransform.Create("Button", root);
        button.anchorMin = button.anchorMax = button.pivot = Vector2.Zero;
        button.sizeDelta = new Vector2(100, 40);
        button.gameObject.AddComponent<Image>();
        return (canvas, button);
    }

    [Fact]
    public void The_pointer_hits_a_world_canvas_where_the_camera_ray_meets_it()
    {
        var (canvas, button) = WorldCanvas(_camera);
        Assert.Equal(new Rect(0, 0, 100, 40), button.worldRect);

        var onScreen = canvas.SurfaceToScreenPoint(new Vector2(50, 20));
        Assert.True(onScreen.X < 640 && onScreen.Y < 360, "the surface's lower left shows left of and below the screen's centre");
        Assert.True(canvas.ScreenToSurfacePoint(onScreen, out var back));
        Assert.Equal(50, back.X, 2);
        Assert.Equal(20, back.Y, 2);
        Assert.Same(button.gameObject, EventSystem.RaycastTop(onScreen));
        Assert.Null(EventSystem.RaycastTop(new Vector2(640, 360))); // the surface's centre, clear of the button

        _camera.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, System.MathF.PI);
        Assert.False(canvas.ScreenToSurfacePoint(new Vector2(640, 360), out _)); // behind the camera
        Assert.Null(EventSystem.RaycastTop(onScreen));
    }

    // Plain transforms place nothing on an overlay, so their moves leave the kept places and hits
    // standing; a world canvas they carry, or whose camera they turn, is cast again all the same.
    [Fact]
    public void A_still_pointer_sees_a_world_canvas_moved_by_its_plain_parent_or_its_turning_camera()
    {
        var events = new GameObject("EventSystem");
        events.AddComponent<EventSystem>();
        events.AddComponent<UiInputModule>();
        var (canvas, button) = WorldCanvas(_camera);
        var holder = new GameObject("Holder").transform;
        canvas.transform.SetParent(holder);
        var log = button.gameObject.AddComponent<EventSystemTests.HoverLog>();
        var at = canvas.SurfaceToScreenPoint(new Vector2(50, 20));
        Platform.ScriptedInput.MoveMouse(at.X, 720 - at.Y);
        Frames(3);
        Assert.Equal(new[] { "enter Button" }, log.log);

        long layout = Lifecycle.layoutChanges;
        holder.position = new Vector3(3, 0, 0);
        Frames(3);
        holder.position = Vector3.Zero;
        Frames(3);
        _camera.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, System.MathF.PI);
        Frames(3);
        Assert.Equal(new[] { "enter Button", "exit Button", "enter Button", "exit Button" }, log.log);
        Assert.Equal(layout, Lifecycle.layoutChanges);
    }

    [Fact]
    public void A_world_canvas_draws_into_its_surface_and_shows_it_through_its_camera_only()
    {
        var (canvas, _) = WorldCanvas(_camera);
        Frames(1);
        var calls = Platform.Recorder.Calls.ToList();
        int begin = calls.FindIndex(c => c.Kind == DrawKind.Begin2D);
        Assert.True(begin >= 0);
        var surface = Assert.IsType<RenderTexture>(calls[begin].Texture);
        Assert.Equal((400, 200), (surface.width, surface.height));
        Assert.Equal(DrawKind.Rectangle, calls[begin + 2].Kind); // after the clear, the button
        var quad = calls.Single(c => c.Kind == DrawKind.Mesh);
        Assert.Same(surface, quad.Material!.mainTexture);
        Assert.Equal(Vector3.Zero, quad.Transform.Translation); // the pivot in the middle of the surface
        Assert.DoesNotContain(calls.Skip(calls.FindIndex(c => c.Kind == DrawKind.End2D) + 1), c => c.Kind == DrawKind.Rectangle);

        canvas.worldCamera = null; // and no main camera
        Frames(1);
        Assert.DoesNotContain(Platform.Recorder.Calls, c => c.Kind is DrawKind.Mesh or DrawKind.Rectangle);
    }

    [Fact]
    public void A_camera_canvas_lays_out_over_its_cameras_viewport_and_over_the_screen_without_one()
    {
        _camera.rect = new Rect(0.5f, 0, 0.5f, 1);
        var root = new GameObject("Side");
        var canvas = root.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.worldCamera = _camera;
        var panel = RectTransform.Create("Panel", root.transform);
        panel.Stretch();
        Assert.Equal(new Rect(640, 0, 640, 720), panel.worldRect);

        _camera.enabled = false;
        Assert.Equal(new Rect(0, 0, 1280, 720), panel.worldRect);
    }

    [Fact]
    public void A_camera_drawing_into_a_texture_is_pointed_at_through_the_image_that_shows_the_texture()
    {
        _camera.targetTexture = new RenderTexture(640, 360, "view");
        var (canvas, button) = WorldCanvas(_camera);
        var inTexture = _camera.WorldToScreenPoint(Vector3.Transform(new Vector3(50, 20, 0), canvas.surfaceToLocal * canvas.transform.localToWorldMatrix));
        // Nothing shows the texture yet: the surface cannot be pointed at.
        Assert.False(canvas.ScreenToSurfacePoint(new Vector2(inTexture.X, inTexture.Y), out _));

        // The image shows the left half of the texture, at twice its size, 100 pixels in from the screen's lower left.
        var screen = new GameObject("Screen").AddComponent<Canvas>();
        var view = RectTransform.Create("View", screen.transform);
        view.anchorMin = view.anchorMax = view.pivot = Vector2.Zero;
        view.anchoredPosition = new Vector2(100, 100);
        view.sizeDelta = new Vector2(640, 720);
        var image = view.gameObject.AddComponent<RawImage>();
        image.texture = _camera.targetTexture;
        image.uvRect = new Rect(0, 0, 0.5f, 1);
        image.raycastTarget = false;
        screen.sortingOrder = -1;

        Assert.True(inTexture.X < 320, "the point lies in the shown half");
        var expected = new Vector2(100 + inTexture.X * 2, 100 + inTexture.Y * 2);
        var shown = canvas.SurfaceToScreenPoint(new Vector2(50, 20));
        Assert.Equal(expected.X, shown.X, 2);
        Assert.Equal(expected.Y, shown.Y, 2);
        Assert.True(canvas.ScreenToSurfacePoint(shown, out var back));
        Assert.Equal(50, back.X, 2);
        Assert.Equal(20, back.Y, 2);
        Assert.Same(button.gameObject, EventSystem.RaycastTop(shown));
        // Off the image the surface is out of reach, even where the camera would see it.
        Assert.False(canvas.ScreenToSurfacePoint(new Vector2(50, 50), out _));
    }
}
