namespace Kestrune.Engine.Ui;

/// <summary>
/// Stacks the active child rectangles from the top down, each as wide as the group inside its
/// padding and keeping its own height, <see cref="HorizontalOrVerticalLayoutGroup.spacing"/> apart;
/// with <see cref="fitHeight"/> the group's own height follows its children.
/// </summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    public VerticalLayoutGroup() : base(1)
    {
    }

    public bool fitHeight
    {
        get => fitLength;
        set => fitLength = value;
    }
}
