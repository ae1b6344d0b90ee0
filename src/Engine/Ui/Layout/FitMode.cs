namespace Kestrune.Engine.Ui;

/// <summary>How a content-size fitter sizes one axis: not at all, to the least size, or to the preferred one.</summary>
public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}
