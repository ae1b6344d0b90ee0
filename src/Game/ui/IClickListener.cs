namespace Kestrune.Game.Ui;

/// <summary>Hears a click on the overlays' full-screen click catcher.</summary>
public interface IClickListener
{
    void OnClicked();
}
