namespace Kestrune.Engine.Ui;

/// <summary>
/// Sizes a layout group gives its object, over what its text or group would ask for: the least it
/// takes, the size it prefers and its share (a weight) of the room left over. A negative value leaves
/// that size to the object; <see cref="ignoreLayout"/> keeps the object out of its group entirely.
/// </summary>
public sealed class LayoutElement : Behaviour
{
    public bool ignoreLayout { get; set; }

    public float minWidth { get; set; } = -1;

    public float minHeight { get; set; } = -1;

    public float preferredWidth { get; set; } = -1;

    public float preferredHeight { get; set; } = -1;

    public float flexibleWidth { get; set; } = -1;

    public float flexibleHeight { get; set; } = -1;
}
