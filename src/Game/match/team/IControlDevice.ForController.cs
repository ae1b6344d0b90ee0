namespace Kestrune.Game.Match.Team;

/// <summary>A local team's input device as the match asks it.</summary>
public interface IControlDevice
{
    /// <summary>True on the frame the named action's button went down.</summary>
    bool GetButtonDown(string action);
}
