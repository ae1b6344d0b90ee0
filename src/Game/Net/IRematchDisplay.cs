namespace Kestrune.Game.Net;

/// <summary>A match display that shows the rematch offer; online play tells it each change.</summary>
public interface IRematchDisplay
{
    void SetPVPRematchState(PVPRematchState newState, string reason);
}
