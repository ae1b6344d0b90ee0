using System.Text.Json.Nodes;
using Kestrune.Engine;
using Kestrune.Game.App.TestScenes;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Menus;
using Kestrune.Game.Menus.ZVMenus;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.Scenes;

/// <summary>
/// The options screen's account tab, given the backend's answer of a player whose reset is pending, whose
/// manager may not change club yet, and whose season ends 90 minutes ahead on a backend clock that
/// runs an hour behind this machine's.
/// </summary>
public sealed class MyAccountScene : ISceneBuilder
{
    public const string Name = "MyAccount";
    const long Minute = 60_000;
    // The countdown shows whole minutes left; half a minute more keeps 1:30 on screen while the scene runs.
    const long HalfMinute = 30_000;

    public string SceneName => Name;

    public void Build(Scene scene)
    {
        TestSceneSetup.TermsWithEvents();
        if (Storage.managerAvatar.Length == 0) Storage.managerAvatar = OnlineManager.DEFAULT_AVATAR;
        PopupCanvas.s_instance = PopupCanvasBuilder.Build();
        ZVOptionsCanvas options = ZVOptionsCanvasLayout.Build(UiBuilder.Canvas("ZV_OPTIONS"));
        options.MyAccountClicked(true);
        MyAccountPanel panel = options.m_myAccountPanel!;
        long serverNow = Utilities.EpochNow - 60 * Minute;
        panel.AccountDataArrived(new JsonObject
        {
            [MyAccountPanel.s_currentSeason] = new JsonObject { ["startDate"] = serverNow - 7 * 24 * 60 * Minute, ["endDate"] = serverNow + 90 * Minute + HalfMinute },
            [MyAccountPanel.s_currentServerTime] = serverNow,
            [MyAccountPanel.s_actionQueue] = new JsonArray(new JsonObject { ["action"] = DeleteAccountAction.TYPE }),
            [MyAccountPanel.s_managerInfo] = new JsonObject { ["lvl"] = 3, ["lvlOfNextRank"] = 5, ["mayChangeUserTeamId"] = false },
        });
        System.Console.WriteLine("MyAccount: season ends in " + panel.approxTimeLeft + ", reset button '" + panel.m_removeAccountButtonText!.text + "'");
    }
}
