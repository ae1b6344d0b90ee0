using System.Globalization;
using Kestrune.Engine;
using Kestrune.Engine.Ui;

namespace Kestrune.Game.Debug.Tools;

/// <summary>The same page in the retained interface: its button, switch and slider are bound to
/// the operations below in the scene.</summary>
public sealed class NewUIExample : Behaviour
{
    public AdminMainPage? _adminPage;
    public UiText? _sliderText;
    public int _sliderValue;

    protected override void Update()
    {
        if (_sliderText != null) _sliderText.text = "Slider value " + _sliderValue.ToString(CultureInfo.InvariantCulture);
    }

    public void Button1Clicked() => EngineLog.Log("You clicked a new button");

    public void SwitchButtonClicked() => _adminPage?.ShowOldSystem();

    public void SliderValueChanged(float value) => _sliderValue = (int)value;
}
