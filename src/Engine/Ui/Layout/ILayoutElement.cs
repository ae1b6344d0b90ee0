namespace Kestrune.Engine.Ui;

/// <summary>Something on a UI object that knows how large the object would like to be (a text, a layout group).</summary>
public interface ILayoutElement
{
    float preferredWidth { get; }

    float preferredHeight { get; }
}
