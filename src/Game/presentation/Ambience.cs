using Kestrune.Game.Core.Fixed;
using Kestrune.Game.Match.Controller;

namespace Kestrune.Game.Presentation;

/// <summary>The crowd excitement model as the match drives it.</summary>
public class Ambience
{
    public void AmbienceUpdate(SoccerMatch match, Fix lastGoalTime) { }
}
