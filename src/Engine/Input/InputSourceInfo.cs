namespace Kestrune.Engine;

/// <summary>One element producing an action this frame: which controller, which binding, and its value.</summary>
public readonly record struct InputSourceInfo(Controller controller, InputBinding binding, string elementName, float value)
{
    public ControllerType controllerType => controller.type;
}
