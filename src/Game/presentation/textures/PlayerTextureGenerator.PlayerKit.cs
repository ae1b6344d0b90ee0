using System;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.Presentation.Textures;

// A whole player's kit: base, then name and numbers in the colours of the kit he is lettered for.
public sealed partial class PlayerTextureGenerator
{
    KitCanvas? _scratch;

    /// <summary>
    /// A keeper always wears his own kit and lettering; an outfield player given the keeper kit is
    /// lettered as away. The canvas is the generator's own and holds the kit until the next painting,
    /// so a match's kits reuse one buffer; copy it out at once.
    /// </summary>
    public KitCanvas PaintPlayerKit(TeamInfo team, PlayerInfo player, KitType kit, bool isGoalie, int size, int number)
    {
        KitColourNames letters = KitColourNames.For(team, LetteringKit(kit, isGoalie));
        if (_scratch == null || _scratch.size != size) _scratch = new KitCanvas(size);
        KitCanvas canvas = _scratch;
        canvas.Clear();
        RenderBaseKit(player, team, canvas, isGoalie ? KitType.GOALIE_KIT : kit);
        RenderPlayerName(canvas, team, player.GetShirtName(team.IsNational).ToUpperInvariant(), number,
            letters.shirtText, letters.shirtOutline, letters.shortsText, letters.shortsOutline);
        return canvas;
    }

    /// <summary>Lets the canvas go once a pass of paintings is done: at the finest size it is 64 MB
    /// that nothing needs until the next kit.</summary>
    public void ReleaseCanvas() => _scratch = null;

    /// <summary>Whose lettering a kit carries.</summary>
    public static KitType LetteringKit(KitType kit, bool isGoalie) =>
        isGoalie ? KitType.GOALIE_KIT
        : kit is KitType.HOME_KIT or KitType.EMERGENCY_KIT_BLACK or KitType.EMERGENCY_KIT_WHITE or KitType.EMERGENCY_KIT_NEON ? kit
        : KitType.AWAY_KIT;

    /// <summary>A national team prints the national shirt number, a club the club one.</summary>
    public static int ShirtNumber(TeamInfo team, PlayerInfo player) =>
        team.m_league.StartsWith("nat:", StringComparison.Ordinal) ? player.m_natShirt : player.m_shirtNumber;
}
