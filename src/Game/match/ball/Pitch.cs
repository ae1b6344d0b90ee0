using Kestrune.Game.Core;
using Kestrune.Game.Core.Fixed;
using Kestrune.Game.Match.Controller;

namespace Kestrune.Game.Match.Ball;

/// <summary>The pitch geometry of a match and its table of future ball positions.</summary>
public partial class Pitch
{
    readonly SoccerMatch _match;

    public Pitch(SoccerMatch match) => _match = match;

    public Vector3fix[] futureBallPositions { get; private set; } = new Vector3fix[0];

    public int futureBallCount { get; private set; }

    public void Reset()
    {
        futureBallPositions = new Vector3fix[Defs.MATCH_TOTAL_MAX_FRAMES];
        futureBallCount = 0;
    }
}
