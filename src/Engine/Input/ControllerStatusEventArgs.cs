namespace Kestrune.Engine;

/// <summary>A joystick that connected or disconnected; <see cref="previousOwner"/> is who held it before a disconnect.</summary>
public sealed record ControllerStatusEventArgs(Joystick controller, InputPlayer? previousOwner)
{
    public int controllerId => controller.id;

    public ControllerType controllerType => controller.type;

    public string name => controller.name;
}
