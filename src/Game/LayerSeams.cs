namespace Kestrune.Game;

/// <summary>Where a lower folder of the game calls back up into a screen: each hook is set here,
/// before any of the game's code runs, so the folders below never name the screens above them.</summary>
static class LayerSeams
{
    internal static void Install()
    {
        Net.Services.Challenge.s_keepReport = Menus.ZVMenus.ZVRankingCanvas.KeepReport;
        Presentation.HangaroundManager.s_flowChanging = static () => App.FlowController.isChangingState;
        Match.Controller.MatchManager.s_settleKits = static match => Presentation.Textures.PlayerTextureGenerator.instance.UpdateKitClashes(match);
#if DEV_TOOLS
        Net.Services.CloudIntegration.s_devSignInFixtures = static (embedded, gamer, then) =>
        {
            Debug.Tools.SquadFixture.Apply(embedded, gamer);
            Debug.Tools.ManagerFixture.Apply(embedded, gamer);
            Debug.Tools.TutorialSkip.Apply(then);
        };
        Menus.ZVMenus.ZVOptionsCanvasLayout.s_buildDebugOptions = Debug.Tools.DebugOptionsPanelLayout.Build;
        Scenes.MatchSceneDriver.s_devKeys = Debug.Tools.SoccerMatchDebugKeys.UpdateKeyboardDebugCommands;
#endif
    }
}
