using Kestrune.Game.Core;
using Kestrune.Game.Match.Controller;

namespace Kestrune.Game.Presentation;

/// <summary>Chooses kits that do not clash; this version has no kits to choose from.</summary>
public static class PlayerTextureGenerator
{
    public static void UpdateKitClashes(SoccerMatch match)
    {
        if (match.home == null || match.away == null) Log.Error("Can't operate on null teams");
    }
}
