using Kestrune.Engine;
using Kestrune.Engine.Ui;

namespace Kestrune.Game.Competitions.Ranked.Pages;

/// <summary>Explicit controller links of the ranked pages; a null target leaves that direction as it was.</summary>
public static class RankingNavigation
{
    public static void Link(Selectable? what, Selectable? left = null, Selectable? right = null, Selectable? up = null, Selectable? down = null)
    {
        if (!what.IsAlive())
            return;
        var n = what!.navigation;
        n.mode = NavigationMode.Explicit;
        if (left != null) n.selectOnLeft = left;
        if (right != null) n.selectOnRight = right;
        if (up != null) n.selectOnUp = up;
        if (down != null) n.selectOnDown = down;
        what.navigation = n;
    }
}
