using Kestrune.Engine;
using Kestrune.Simulation.Match.Player;

namespace Kestrune.Game.Presentation.Players;

/// <summary>
/// Varies the idles of the standing players: on entering an idle, its pace (0.90 to 1.09) and a
/// variant follow from the match tick and the player's place in his team, so neighbours differ.
/// </summary>
public static class RandomIdle
{
    public const string IdlePrefix = "idle_";

    public static void OnStateEntered(Animator animator, AnimatorLayer layer, AnimatorState state, SoccerPlayer? player)
    {
        if (layer != animator.layers[0] || !state.name.StartsWith(IdlePrefix, System.StringComparison.Ordinal)) return;
        if (player?.match == null) return;
        int frame = player.match.currentFrame, index = player.index;
        animator.SetFloat(SoccerPlayerVisual.Parameter.IdleSpeed, Textures.PlayerTextureGenerator.PositiveModulo(frame + 13 * index, 20) / 100f + 0.9f);
        animator.SetInteger(SoccerPlayerVisual.Parameter.IdleIndex, Textures.PlayerTextureGenerator.PositiveModulo(frame + 17 * index, 5));
    }
}
