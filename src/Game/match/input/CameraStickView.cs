using System.Numerics;
using Kestrune.Core.Fixed;
using Kestrune.Engine;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Match.Input;

/// <summary>The stick read through the match's main camera, or through a default view when no camera draws the match.</summary>
public sealed class CameraStickView : IStickView
{
    public static readonly CameraStickView instance = new();

    public Vector3fix ToGround(Vector3fix stick, Vector3fix worldPoint) => VectorToCameraSpace(Camera.main, stick, worldPoint);

    // Eight screen pixels per stick unit between the two rays.
    static readonly Fix StickPixels = Fix.FromInt(8);

    /// <summary>The view a stick is read through when no camera draws the match (a headless run):
    /// behind the home goal looking up the pitch, so screen right is +x and screen up is +z.</summary>
    public static readonly CameraView DefaultView =
        CameraView.LookAt(new Vector3(0f, 30f, -80f), Vector3.Zero, 40f, 1280, 720);

    /// <summary>The stick direction (x right, z up the screen) as the ground direction it points to at
    /// worldPoint through the camera, with the stick's x-z length. Local input only: the float
    /// steps need not agree between devices. A camera that cannot size its view yet reads as the
    /// default view.</summary>
    public static Vector3fix VectorToCameraSpace(Camera? camera, Vector3fix joyDir, Vector3fix worldPoint)
    {
        bool sized = camera != null && (camera.targetTexture != null || GameLoop.platform != null);
        return VectorToCameraSpace(sized ? camera!.view : DefaultView, joyDir, worldPoint);
    }

    /// <summary>As above through a given view; the zero vector when the stick is zero or a screen
    /// ray misses the ground.</summary>
    public static Vector3fix VectorToCameraSpace(in CameraView view, Vector3fix joyDir, Vector3fix worldPoint)
    {
        Fix len = joyDir.xz.magnitude;
        if (len.Raw == 0) return Vector3fix.zero;
        Vector3 screen = view.WorldToScreenPoint((Vector3)worldPoint);
        Fix sx = new(screen.X);
        Fix sy = new(screen.Y);
        Fix s2x = sx + joyDir.x * StickPixels;
        Fix s2y = sy + joyDir.z * StickPixels;
        if (!GroundPoint(view, sx, sy, out Vector3fix g1) || !GroundPoint(view, s2x, s2y, out Vector3fix g2))
            return Vector3fix.zero;
        Vector3fix d = (g2 - g1).normalized * len;
        return new Vector3fix(d.rawX, 0, d.rawZ);
    }

    // Where the screen ray through the pixel crosses y = 0: o − (d / d.y)·o.y, truncated into Fix.
    static bool GroundPoint(in CameraView view, Fix x, Fix y, out Vector3fix ground)
    {
        ground = Vector3fix.zero;
        Ray ray = view.ScreenPointToRay(new Vector2((float)x, (float)y));
        Vector3 o = ray.origin;
        Vector3 d = ray.direction;
        if (!(d.Y < 0f) || !(o.Y > 0f)) return false;
        Vector3 dn = d / d.Y;
        ground = new Vector3fix(o) - new Vector3fix(dn) * new Fix(o.Y);
        return true;
    }
}
