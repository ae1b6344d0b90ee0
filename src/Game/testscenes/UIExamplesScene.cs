/*
 * Sets up two versions of one example page and the AdminMainPage that links them. Both pages hold
 * a reference to the admin page, and it holds both page objects, so a switch can go through it
 * from either side. The new page's widgets are made here and wired to NewUIExample's handlers.
 */
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.TestScenes;
using Kestrune.Game.Ui;
using Kestrune.Game.Debug.Tools;

namespace Kestrune.Game.TestScenes;

/// <summary>The interface examples: one page in the old immediate-mode interface and in the new
/// retained one, each with a control that switches to the other.</summary>
public sealed class UIExamplesScene : ISceneBuilder
{
    public const string Name = "UIExamples";

    public string SceneName => Name;

    public void Build(Scene scene)
    {
        TestSceneSetup.TermsWithEvents();
        var admin = new GameObject("AdminMainPage").AddComponent<AdminMainPage>();
        var oldPage = new GameObject("OldPage");
        var old = oldPage.AddComponent<OldUIExample>();
        old._adminPage = admin;

        RectTransform canvas = UiBuilder.Canvas("NewPage");
        var example = canvas.gameObject.AddComponent<NewUIExample>();
        example._adminPage = admin;
        var button = UiBuilder.TermControl<Button>("Button1", canvas, new Vector2(490, 220), new Vector2(300, 60), "debug_uiexample_button");
        button.onClick.AddListener(example.Button1Clicked);
        var slider = UiBuilder.Control<Slider>("Slider", canvas, new Vector2(490, 320), new Vector2(300, 40), "");
        // The slider's value can go up to 100 rather than a fraction of one.
        slider.maxValue = 100;
        slider.fillImage = UiBuilder.Image("Fill", slider.transform, new Vector2(0, 8), new Vector2(300, 24), new Color(255, 219, 0));
        // The fill lies over the slider, so it must not catch the pointer meant for the control
        // beneath.
        slider.fillImage.raycastTarget = false;
        // The start value is set silently and before the listener is added, because _sliderText is
        // still unassigned at this point.
        slider.SetValueWithoutNotify(0);
        slider.onValueChanged.AddListener(example.SliderValueChanged);
        example._sliderText = UiBuilder.Label(UiBuilder.Rect("SliderText", canvas, new Vector2(490, 370), new Vector2(300, 40)), "", 24);
        var back = UiBuilder.TermControl<Button>("SwitchButton", canvas, new Vector2(490, 460), new Vector2(300, 60), "debug_uiexample_switch");
        back.onClick.AddListener(example.SwitchButtonClicked);

        // Neither page is hidden here; the admin page only receives the two objects.
        admin._oldPage = oldPage;
        admin._newPage = canvas.gameObject;
    }
}
