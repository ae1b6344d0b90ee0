/*
 * Checks the camera's projection with numbers worked out by hand and with round trips between
 * world and screen. Most tests start from Side, a camera 50 m out on the X axis that looks at the
 * origin, and vary it with record-style "with" copies. Screen points hold pixels in X and Y, with
 * Y growing upwards, and the depth along the view direction in Z. The last tests cover the
 * rotation helper and the frustum planes that decide whether a box is culled.
 */
using System;
using System.Numerics;
using Xunit;

namespace Kestrune.Engine.Tests.Rendering;

/// <summary>Projection maths of a camera: the left-handed picture, depth, and the way back from the screen.</summary>
public class CameraViewTests
{
    const int W = 1280, H = 720;

    /// <summary>
    /// The 60 degrees are the vertical angle of view. OrthographicSize is set in both modes but
    /// matters in the orthographic one alone.
    /// </summary>
    static CameraView Side(bool orthographic = false) =>
        CameraView.LookAt(new Vector3(50, 0, 0), Vector3.Zero, 60, W, H) with { Orthographic = orthographic, OrthographicSize = 20 };

    /// <summary>
    /// Compares by distance, so pixels and metres of depth share one tolerance.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 0.05f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, "expected " + expected + ", got " + actual);

    [Fact]
    public void FromASideCameraAtPositiveXNegativeZIsOnTheLeftAndPositiveZOnTheRight()
    {
        var view = Side();
        // tan(30°) = 0.57735 and aspect 16/9: 10 m across at 50 m is 0.19486 of the half-width.
        Near(new Vector3(764.71f, 360, 50), view.WorldToScreenPoint(new Vector3(0, 0, 10)));
        Near(new Vector3(515.29f, 360, 50), view.WorldToScreenPoint(new Vector3(0, 0, -10)));
        // 10 m up at 50 m is 10 / (50 * 0.57735) = 0.3464 of the half-height 360, or 124.71 pixels
        // above the centre at 360.
        Near(new Vector3(640, 484.71f, 50), view.WorldToScreenPoint(new Vector3(0, 10, 0)));
        // A point 10 m towards the camera stays at the centre of the picture, and its depth drops
        // from 50 to 40.
        Near(new Vector3(640, 360, 40), view.WorldToScreenPoint(new Vector3(10, 0, 0)));
    }

    [Fact]
    public void TheSideCameraLooksAlongMinusXWithPlusZAsItsRight()
    {
        var view = Side();
        Near(-Vector3.UnitX, view.Forward, 1e-5f);
        Near(Vector3.UnitZ, Vector3.Transform(Vector3.UnitX, view.Rotation), 1e-5f);
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, Orientation.Heading(90)), 1e-5f);
    }

    [Fact]
    public void APointBehindTheCameraHasNegativeDepth()
    {
        // The camera stands at x = 50 and looks towards minus X, so x = 60 is 10 m behind it.
        Assert.True(Side().WorldToScreenPoint(new Vector3(60, 0, 0)).Z < 0);
    }

    [Theory]
    [InlineData(false, 0f, 0f, 12f)]
    [InlineData(false, 640f, 360f, 50f)]
    [InlineData(false, 1279f, 719f, 3f)]
    [InlineData(false, 200.5f, 611.25f, 400f)]
    [InlineData(true, 0f, 0f, 12f)]
    [InlineData(true, 1000f, 100f, 70f)]
    public void ScreenToWorldAndBackGivesTheSamePixelAndDepth(bool orthographic, float x, float y, float depth)
    {
        // Turns the camera off the axes, so that swapped or negated components cannot cancel out
        // in the round trip.
        var view = Side(orthographic) with { Rotation = Side().Rotation * Quaternion.CreateFromYawPitchRoll(0.3f, -0.4f, 0.1f) };
        var world = view.ScreenToWorldPoint(new Vector3(x, y, depth));
        Near(new Vector3(x, y, depth), view.WorldToScreenPoint(world), 0.02f);

        var ray = view.ScreenPointToRay(new Vector2(x, y));
        Assert.Equal(1f, ray.direction.Length(), 4);
        // The ray starts on the near plane, not at the camera's position.
        Assert.Equal(view.NearClip, view.WorldToScreenPoint(ray.origin).Z, 3);
        foreach (float distance in new[] { 1f, 30f, 300f })
        {
            var back = view.WorldToScreenPoint(ray.GetPoint(distance));
            // Distance is measured along the ray and differs from depth away from the centre, so Z
            // is zeroed and just the pixel is compared.
            Near(new Vector3(x, y, 0), back with { Z = 0 }, 0.05f);
        }
    }

    [Fact]
    public void TheViewportRectangleShiftsAndScalesScreenPoints()
    {
        var right = Side() with { PixelRect = new Rect(640, 0, 640, 720) };
        // The origin lies straight ahead, so it lands at the middle of the rectangle: 640 + 640 /
        // 2 = 960.
        Near(new Vector3(960, 360, 50), right.WorldToScreenPoint(Vector3.Zero));
        var ray = right.ScreenPointToRay(new Vector2(960, 360));
        Near(-Vector3.UnitX, ray.direction, 1e-4f);
    }

    [Fact]
    public void OrthographicSizeIsHalfTheViewHeight()
    {
        var view = Side(orthographic: true);
        // With a size of 20, a point 20 m up is at the top edge, 720. The next check moves it 40 m
        // nearer, which changes its depth to 10 but not its pixel.
        Near(new Vector3(640, 720, 50), view.WorldToScreenPoint(new Vector3(0, 20, 0)));
        Near(new Vector3(640, 720, 10), view.WorldToScreenPoint(new Vector3(40, 20, 0)));
        // Orthographic rays are parallel, so even the one through the corner points straight
        // ahead.
        Near(-Vector3.UnitX, view.ScreenPointToRay(new Vector2(0, 0)).direction, 1e-5f);
    }

    [Fact]
    public void TheGlEyeSpaceIsCameraSpaceMirroredInZ()
    {
        // Camera space has positive Z ahead, while GL eye space looks along negative Z; X and Y
        // must agree between them.
        var view = Side();
        var p = new Vector3(3, 4, -7);
        var camera = Vector3.Transform(p, view.WorldToCamera);
        var eye = Vector3.Transform(p, view.WorldToGlEye);
        Near(camera with { Z = -camera.Z }, eye, 1e-4f);
    }

    [Fact]
    public void LookRotationCopesWithLookingStraightDown()
    {
        // Straight down is parallel to the vertical, where a right axis taken from their cross
        // product would have zero length and give NaN.
        var down = Orientation.LookRotation(-Vector3.UnitY);
        Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, down), 1e-5f);
        // A zero vector has no direction, and the identity rotation is the answer for it.
        Assert.Equal(Quaternion.Identity, Orientation.LookRotation(Vector3.Zero));
        Assert.False(float.IsNaN(down.W));
    }
    [Theory]
    [InlineData(0f, 0f, 20f, true)]     // straight ahead
    [InlineData(0f, 0f, -5f, false)]    // behind the camera
    [InlineData(0f, 0f, -0.25f, false)] // reaching only to just short of the near plane
    [InlineData(0f, 0f, 2000f, false)]  // beyond the far plane
    [InlineData(30f, 0f, 20f, false)]   // off to the right of a 60-degree view
    [InlineData(0f, 13f, 20f, false)]   // above it
    [InlineData(20f, 0f, 20f, true)]    // a box that reaches into the view from the side
    public void BoxesOutsideOneFrustumPlaneAreCulledAndBoxesReachingInAreKept(float x, float y, float z, bool seen)
    {
        var view = CameraView.LookAt(new Vector3(0, 0, -10), new Vector3(0, 0, 10), 60, 100, 100);
        Span<Plane> planes = stackalloc Plane[Frustum.PlaneCount];
        Frustum.CalculatePlanes(view, planes);
        // The camera stands at z = -10, so the case's z is the distance ahead of it.
        var centre = new Vector3(x, y, z - 10);
        // At 20 m the view reaches 20 * 0.57735 = 11.5 m to each side. The wide box at x = 20
        // spans 11 to 29 and reaches in; the small one at y = 13 starts at 12.5 and stays out.
        var half = new Vector3(x == 20f ? 9f : 0.5f, 0.5f, 0.5f);
        Assert.Equal(seen, Frustum.TestBounds(planes, centre - half, centre + half));
        // Every point the camera projects inside its screen lies within all planes.
        var inside = view.ScreenToWorldPoint(new Vector3(95, 5, 50));
        // A box whose two corners are the same point tests that single point.
        Assert.True(Frustum.TestBounds(planes, inside, inside));
    }
}
