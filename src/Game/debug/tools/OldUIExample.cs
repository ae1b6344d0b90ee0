using System.Globalization;
using Kestrune.Engine;
using Kestrune.Engine.Ui;

namespace Kestrune.Game.Debug.Tools;

/// <summary>The page drawn with the immediate-mode interface: two placed buttons and a caption,
/// then a button, a slider and its value stacked by the automatic layout.</summary>
public sealed class OldUIExample : Behaviour, IDrawable
{
    public float _sliderValue;
    public AdminMainPage? _adminPage;

    public int drawOrder => 1000;

    public void Draw(IRenderer renderer)
    {
        float w = Screen.width, h = Screen.height;
        ImmediateGui.Begin(renderer);
        try
        {
            if (ImmediateGui.Button(new Rect(w / 2 - 100, h / 2 - 100, 200, 200), "I am manual button"))
                EngineLog.Log("You clicked the center button!");
            if (ImmediateGui.Button(new Rect(w / 2, h / 2 + 120, 200, 200), "Switch to new system"))
                _adminPage?.ShowNewSystem();
            ImmediateGui.TextArea(new Rect(w / 2 + 100, 20, 200, 30), "OLD SYSTEM");
            if (ImmediateGui.LayoutButton("I am a button")) EngineLog.Log("You clicked the button!");
            _sliderValue = ImmediateGui.LayoutHorizontalSlider(_sliderValue, 0, 100);
            ImmediateGui.LayoutTextArea("Slider value = " + _sliderValue.ToString(CultureInfo.InvariantCulture));
        }
        finally { ImmediateGui.End(); }
    }
}
