using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Localisation;

namespace Kestrune.Game.Match.Input;

/// <summary>
/// The match's touch-controls canvas, painted in code: the joystick ring and knob at the lower left,
/// the four buttons at the lower right (each with a spare area where the table has one), and their labels.
/// </summary>
public static class TouchControlsCanvas
{
    static readonly Color Ring = new(255, 255, 255, 90);
    static readonly Color Knob = new(255, 255, 255, 160);
    static readonly Color ButtonColor = new(80, 195, 255, 200);

    static GameObject? _built;

    /// <summary>
    /// The canvas built last while it is alive and active, or null: what a search of the scene for
    /// it by name would find, without the search every frame on screens that have none.
    /// </summary>
    public static GameObject? shown => _built is { activeInHierarchy: true } canvas && canvas.IsAlive() && InLoadedScene(canvas) ? canvas : null;

    // A canvas of a scene the scene manager no longer holds (dropped whole by a reset) is not found by a search either.
    static bool InLoadedScene(GameObject canvas)
    {
        for (int i = 0; i < SceneManager.sceneCount; i++)
            if (SceneManager.GetSceneAt(i) == canvas.scene) return true;
        return false;
    }

    public static GameObject Build()
    {
        var canvas = RectTransform.Create(TouchController.TOUCH_BUTTON_CANVAS, null);
        _built = canvas.gameObject;
        canvas.Stretch();
        canvas.gameObject.AddComponent<Canvas>().sortingOrder = 5;
        canvas.gameObject.AddComponent<CanvasScaler>();
        var parts = canvas.gameObject.AddComponent<TouchControlsParts>();
        parts.joystickBase = Disc(canvas, TouchController.TOUCH_BASE_IMAGE, new Vector2(200, 200), 220, Ring).rectTransform;
        parts.joystick = Disc(canvas, TouchController.TOUCH_IMAGE, new Vector2(200, 200), 110, Knob).rectTransform;
        parts.pass = Button(canvas, TouchController.TOUCH_BUTTON_PASS_IMAGE, new Vector2(1100, 130), ScriptLocalization.virtual_joystick_pass,
            ScriptLocalization.virtual_joystick_pass_tackle, ScriptLocalization.virtual_joystick_pass);
        parts.kick = Button(canvas, TouchController.TOUCH_BUTTON_KICK_IMAGE, new Vector2(1200, 230), ScriptLocalization.virtual_joystick_kick, "", "");
        parts.chip = Button(canvas, TouchController.TOUCH_BUTTON_CHIP_IMAGE, new Vector2(1000, 230), ScriptLocalization.virtual_joystick_chip, "", "");
        parts.sprint = Button(canvas, TouchController.TOUCH_BUTTON_SPRINT_IMAGE, new Vector2(1100, 330), "", "", "");
        // The spare areas are invisible: they widen where a thumb may land for the button.
        RectTransform? Spare(string name, Vector2 at)
        {
            var spare = Disc(canvas, name, at, 60, Color.Clear);
            spare.raycastTarget = false;
            return spare.rectTransform;
        }
        parts.passSpare = Spare(TouchController.TOUCH_BUTTON_PASS_SPARE_IMAGE, new Vector2(1100, 60));
        parts.chipSpare = Spare(TouchController.TOUCH_BUTTON_CHIP_SPARE_IMAGE, new Vector2(930, 230));
        parts.sprintSpare = Spare(TouchController.TOUCH_BUTTON_SPRINT_SPARE_IMAGE, new Vector2(1100, 400));
        return canvas.gameObject;
    }

    static Image Disc(RectTransform parent, string name, Vector2 centre, float size, Color color)
    {
        var rt = RectTransform.Create(name, parent);
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.anchoredPosition = centre;
        rt.sizeDelta = new Vector2(size, size);
        var image = rt.gameObject.AddComponent<Image>();
        image.texture = UiSprites.atlas;
        image.textureRect = UiSprites.SourceOf(UiSprites.Disc);
        image.color = color;
        image.raycastTarget = false;
        return image;
    }

    static RectTransform? Button(RectTransform parent, string name, Vector2 centre, string label, string alt, string third)
    {
        var image = Disc(parent, name, centre, 120, ButtonColor);
        var labels = image.gameObject.AddComponent<TouchButtonLabels>();
        labels.label = Label(image.transform, "Label", label);
        labels.alt = Label(image.transform, "AltLabel", alt);
        labels.third = Label(image.transform, "ThirdLabel", third);
        return image.rectTransform;
    }

    static UiText Label(Transform parent, string name, string text)
    {
        var rt = RectTransform.Create(name, parent);
        rt.Stretch();
        var t = rt.gameObject.AddComponent<UiText>();
        t.text = text;
        t.fontSize = 18;
        t.alignment = TextAlignment.Center;
        t.raycastTarget = false;
        return t;
    }
}

/// <summary>A touch button's three labels, which its <see cref="VirtualButton"/> shows one at a time.</summary>
public sealed class TouchButtonLabels : Component
{
    public UiText? label, alt, third;
}

/// <summary>The touch canvas's controls as its builder made them, for the match interface that places them.</summary>
public sealed class TouchControlsParts : Component
{
    public RectTransform? joystickBase, joystick, pass, passSpare, kick, chip, chipSpare, sprint, sprintSpare;
}
