using System.Threading;
using System.Threading.Tasks;
using Kestrune.Backend.Service;
using Kestrune.Core.Logging;
using Kestrune.Game.Presentation.Players;
using Kestrune.Game.Presentation.Textures;
using Kestrune.Simulation.Data.Tables;
using Kestrune.Simulation.Match.Record;
using Kestrune.Simulation.Match.Team;

namespace Kestrune.Game.App;

/// <summary>
/// What a window run does at boot on a thread of its own so that the first match of the process
/// starts as fast as the later ones: it paints the kit pictures, replays a whole match of the
/// table's default sides, paints a field player's and a keeper's kit and builds players' bodies,
/// throwaway. The runtime compiles the simulation's and the painting's code meanwhile (generics
/// over the game's structs, the pixel loops compiled at full optimisation on first call), and
/// recompiles the hot parts at its top tier, while the player is still in the menus. The replay keeps its own generator and
/// context and the kits their own painter, so nothing a played match reads is touched: a match
/// played during or after it plays the same tick for tick. Its textures never reach the graphics
/// card, which only the main thread may use.
/// </summary>
public static class BootWarmUp
{
    const int BodiesBuilt = 44;

    /// <summary>Starts the work once the shipped data is loaded; the task ends when it is done.</summary>
    public static Task Start()
    {
        PlayerTextureGenerator.PaintPicturesInBackground();
        // The sizes and filtering a match's kits get come from the device settings, read here on
        // the main thread.
        (TeamInfo Team, PlayerInfo Player, KitOrder Field, KitOrder Keeper)? kits = null;
        if (TeamData.instance?.GetTeamByID(TeamData.DefaultHomeTeamID) is { } team
            && PlayerData.instance?.m_players is [{ } player, ..])
            kits = (team, player, KitOrder.For(team, player, KitType.HOME_KIT, false), KitOrder.For(team, player, KitType.HOME_KIT, true));
        byte[] record = RecordReplay.WarmUpRecord();
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            try
            {
                MatchReplay.Run(record);
                if (kits is var (t, p, field, keeper))
                {
                    var painter = new PlayerTextureGenerator();
                    foreach (KitOrder kit in new[] { field, keeper })
                        _ = painter.PaintPlayerKit(t, p, kit.kit, kit.goalie, kit.size, kit.number).ToColors(flip: true);
                }
                // Every player of a match builds its body: built as often as two matches' sides
                // here, that code is at its top tier by the first match.
                var skeleton = HumanoidRig.Create();
                for (int i = 0; i < BodiesBuilt; i++)
                    foreach (var mesh in HumanoidMesh.Create(skeleton))
                        mesh.Dispose();
                done.SetResult();
            }
            catch (System.Exception failed)
            {
                // Only the first match's speed depends on it.
                Log.Warning("The boot warm-up stopped: " + failed.Message);
                done.SetException(failed);
            }
        })
        { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "Boot warm-up" };
        thread.Start();
        return done.Task;
    }
}
