namespace Kestrune.Engine.Ui;

/// <summary>
/// Lines the active child rectangles up from the left, each as tall as the group inside its padding
/// and keeping its own width, <see cref="HorizontalOrVerticalLayoutGroup.spacing"/> apart; with
/// <see cref="fitWidth"/> the group's own width follows its children.
/// </summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    public HorizontalLayoutGroup() : base(0)
    {
    }

    public bool fitWidth
    {
        get => fitLength;
        set => fitLength = value;
    }
}
