using Kestrune.Engine;
using Kestrune.Game.Ui;

namespace Kestrune.Game.Cards.Events;

/// <summary>An event tile's button: its label keeps the colour the tile gives it (white, or bright for a countdown) on the state-coloured face.</summary>
public sealed class EventTileButton : CancelableButton
{
    public override void UpdateTextColor(Color colour) { }
}
