namespace Kestrune.Engine.Ui;

/// <summary>A component that answers events of the UI event system; the interfaces below name which.</summary>
public interface IEventSystemHandler
{
}
