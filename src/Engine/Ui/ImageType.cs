namespace Kestrune.Engine.Ui;

/// <summary>How an image fills its rectangle.</summary>
public enum ImageType
{
    /// <summary>The picture stretched over the whole rectangle.</summary>
    Simple,
    /// <summary>Nine parts: corners kept at their size, edges and centre stretched.</summary>
    Sliced,
    /// <summary>Only <see cref="Image.fillAmount"/> of the rectangle, from the left or from the bottom.</summary>
    Filled,
}
