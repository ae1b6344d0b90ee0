namespace Kestrune.Game.App.Menu;

/// <summary>The canvases several menu modes share.</summary>
public enum SharedCanvasPanel
{
    NONE = 0,
    TACTICS = 1,
    SELECT_TEAM = 2,
    POPUP = 3,
}
