using System.Drawing;
using System.Numerics;

namespace Kestrune.Game.Match.Input;

/// <summary>
/// One on-screen touch control as the touch device sees it: whether it is shown, pressed and
/// interactive, and where on the screen its image and spare image lie (UI space, y up). The display
/// sets the rectangles once it has found the images; a control without them is hit nowhere.
/// </summary>
public sealed class VirtualButton
{
    public VirtualButton(string buttonName) => name = buttonName;

    public string name { get; }

    /// <summary>Drawn as pressed; for the four buttons also what the touch device reports as held.</summary>
    public bool activated { get; set; }

    /// <summary>The control is to be visible.</summary>
    public bool show { get; set; }

    /// <summary>The screen rectangle of the control's image, or null while no image is known.</summary>
    public RectangleF? visualRect { get; set; }

    /// <summary>A second area that also counts as the control, or null.</summary>
    public RectangleF? spareRect { get; set; }

    public bool hasVisual => visualRect.HasValue;

    bool _interactive = true;
    bool _override = true;

    public void SetInteractive(bool interactive) => _interactive = interactive;

    /// <summary>The tutorial and the match switch single controls off and on through this.</summary>
    public void SetOverride(bool active) => _override = active;

    public bool isInteractive => _interactive && _override;

    public bool notInteractive => !isInteractive;

    /// <summary>Hit whether or not it is shown, but only while interactive.</summary>
    public bool IsWithinButton(Vector3 point) =>
        isInteractive && (Contains(visualRect, point) || Contains(spareRect, point));

    // Edges count as inside, as a screen-rectangle test of an image does.
    static bool Contains(RectangleF? rect, Vector3 p) =>
        rect is { } r && p.X >= r.Left && p.X <= r.Right && p.Y >= r.Top && p.Y <= r.Bottom;
}
