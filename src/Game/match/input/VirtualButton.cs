using System.Drawing;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;

namespace Kestrune.Game.Match.Input;

/// <summary>
/// One on-screen touch control: whether it is shown, pressed and interactive, where on the screen
/// its image and spare image lie (UI space, y up; a control without them is hit nowhere), and its
/// look: the image found by name under the "TouchControls" canvas, eased each frame toward the
/// scale and opacity of its state, with one of three labels shown.
/// </summary>
public sealed class VirtualButton
{
    public const string CanvasName = "TouchControls";

    string _imageName = "";
    string _spareImageName = "";
    GameObject? _canvas;
    bool _showing;
    UiText? _label, _altLabel, _thirdLabel;
    Image? _visualImage;

    public VirtualButton(string buttonName) => name = buttonName;

    /// <summary>The images' names under the canvas (the spare may be empty), and the scales and opacities of the two states.</summary>
    public void SetLook(string imageName, string spareImageName, float active, float passive, float activeAlphaValue, float passiveAlphaValue)
    {
        _imageName = imageName;
        _spareImageName = spareImageName;
        (activeScale, passiveScale, activeAlpha, passiveAlpha) = (active, passive, activeAlphaValue, passiveAlphaValue);
    }

    public GameObject? visual { get; private set; }

    public GameObject? spareVisual { get; private set; }

    public float activeScale { get; set; } = 1f;

    public float passiveScale { get; set; } = 1f;

    public float targetScale { get; private set; } = 1f;

    public float currentScale { get; private set; } = 1f;

    public float activeAlpha { get; set; } = 0.2f;

    public float passiveAlpha { get; set; } = 0.35f;

    public float targetAlpha { get; private set; } = 0.25f;

    public float currentAlpha { get; private set; } = 0.25f;

    public float alphaChangeSpeed { get; set; } = 0.2f;

    public float scaleChangeSpeed { get; set; } = 0.2f;

    public VirtualButtonLabel showingLabel { get; private set; }

    public void ShowLabel(VirtualButtonLabel label) => showingLabel = label;

    /// <summary>Finds the canvas and the images once; a control whose image went with its scene finds it again in the next.</summary>
    public void UpdateBitmaps()
    {
        if (!_canvas.IsAlive())
            _canvas = TouchControlsCanvas.shown;
        if (!visual.IsAlive())
            visual = null;
        if (_canvas == null || visual != null)
            return;
        visual = _canvas.transform.Find(_imageName)?.gameObject;
        if (_spareImageName.Length > 0)
            spareVisual = _canvas.transform.Find(_spareImageName)?.gameObject;
        if (visual == null)
            return;
        _visualImage = visual.GetComponent<Image>();
        (_label, _altLabel, _thirdLabel) = visual.GetComponent<TouchButtonLabels>() is { } labels ? (labels.label, labels.alt, labels.third) : (null, null, null);
        visual.SetActive(_showing);
    }

    /// <summary>Eases 20 % of the way to the state's scale and opacity each frame, a quarter as opaque while not interactive.</summary>
    public void UpdateVisual()
    {
        if (visual == null)
            UpdateBitmaps();
        if (visual == null)
            return;
        targetScale = activated ? activeScale : passiveScale;
        targetAlpha = (activated ? activeAlpha : passiveAlpha) * (isInteractive ? 1f : Kestrune.Simulation.Tuning.Defs.TOUCH_INACTIVE_ALPHA_MULTIPLIER);
        currentScale = currentScale * (1 - scaleChangeSpeed) + scaleChangeSpeed * targetScale;
        currentAlpha = currentAlpha * (1 - alphaChangeSpeed) + alphaChangeSpeed * targetAlpha;
        if (show != _showing)
        {
            visual.SetActive(show);
            _showing = show;
        }
        visual.transform.localScale = new Vector3(currentScale, currentScale, 1);
        byte alpha = (byte)System.Math.Clamp((int)System.MathF.Round(currentAlpha * 255f), 0, 255);
        SetLabel(_label, showingLabel == VirtualButtonLabel.DEFAULT, alpha);
        SetLabel(_altLabel, showingLabel == VirtualButtonLabel.SECOND, alpha);
        SetLabel(_thirdLabel, showingLabel == VirtualButtonLabel.THIRD, alpha);
        if (_visualImage != null)
            _visualImage.color = _visualImage.color with { A = alpha };
        visualRect = RectOf(visual);
        spareRect = spareVisual.IsAlive() ? RectOf(spareVisual) : null;
    }

    static void SetLabel(UiText? label, bool visible, byte alpha)
    {
        if (label == null)
            return;
        label.enabled = visible;
        label.color = label.color with { A = alpha };
    }

    static RectangleF? RectOf(GameObject go) =>
        go.transform is RectTransform rt && rt.worldRect is var r ? new RectangleF(r.x, r.y, r.width, r.height) : null;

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
