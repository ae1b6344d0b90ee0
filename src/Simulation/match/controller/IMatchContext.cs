using Kestrune.Simulation.Match.Team;

namespace Kestrune.Simulation.Match.Controller;

/// <summary>
/// What a match asks of the application around it: which screen it is played on and whether the
/// developer's mode is on, the local players' control options and devices, and the one thing it
/// asks the application to do, leave the match screen, besides giving its current match its teams. The match reads nothing else of the
/// application; tools and tests may give their own.
/// </summary>
public interface IMatchContext
{
    /// <summary>The match is played on the match screen (not in the AI test, a test scene or a tool).</summary>
    bool onMatchScreen { get; }

    /// <summary>The AI test scene drives the match.</summary>
    bool inAITest { get; }

    bool developmentMode { get; }

    /// <summary>The application is moving between screens.</summary>
    bool changingScreens { get; }

    /// <summary>Leaves the match screen for the main menu.</summary>
    void LeaveMatchScreen(string reason);

    /// <summary>The first and the second local player's control mode; a player who cycles his mode changes it.</summary>
    ControlMode controlMode { get; set; }

    ControlMode controlMode2 { get; set; }

    bool altSelection { get; }

    bool disablePassTargeting { get; }

    bool disableSwitch { get; }

    /// <summary>The developer's option under which the computer plays at full skill and never stalls a kick.</summary>
    bool robotOverlords { get; }

    /// <summary>The game runs on a device the display rates as low-powered; the ball path then looks ahead in coarser steps.</summary>
    bool lowPowerDevice { get; }

    /// <summary>The device a local player (0 or 1) plays with, if any.</summary>
    IControlDevice? GetController(int player);

    /// <summary>At a match's set-up: the match gets two usable teams, with
    /// defaults for what is missing, and each team its players.</summary>
    void CreateMatchTeams(SoccerMatch match, string reason);
}
