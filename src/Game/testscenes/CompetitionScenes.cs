using System.Collections.Generic;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.App.Menu;
using Kestrune.Game.App.Popups;
using Kestrune.Game.Cards;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Competitions;
using Kestrune.Game.Competitions.Offline;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Localisation;
using Kestrune.Game.Menus.Pickers;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Presentation.Textures;
using Kestrune.Game.Ui;
using Kestrune.Game.Ui.Particles;
using Trophy = Kestrune.Game.Competitions.Offline.Trophy;

namespace Kestrune.Game.TestScenes;

/// <summary>The offline competition screens, each on a processor run from a fixed seed.</summary>
public static class CompetitionScenes
{
    /// <summary>Four groups of four, the top two of each going through.</summary>
    public const string GroupStage = "southern_trophy";
    /// <summary>A knockout cup whose semi-finals have two legs.</summary>
    public const string TwoLegCup = "champions_chalice";
    /// <summary>Eight teams, one leg a round: three wins take the trophy.</summary>
    public const string KnockoutCup = "harbour_plate";

    public static IEnumerable<ISceneBuilder> All() =>
    [
        new CompetitionPanelScene("LeagueTable", canvas => Show(CompetitionPanels.LeagueTable(canvas), CompetitionSceneRun.Play(CompetitionSceneRun.Start(GroupStage), 1))),
        new CompetitionPanelScene("CupTies", canvas => Show(CompetitionPanels.CupTies(canvas), CompetitionSceneRun.Play(CompetitionSceneRun.Start(TwoLegCup), 3))),
        new CompetitionPanelScene("TrophyWon", canvas => Show(CompetitionPanels.TrophyWon(canvas), CompetitionSceneRun.Play(CompetitionSceneRun.Start(KnockoutCup), 3))),
        new CompetitionPanelScene("DroppedOut", canvas => Show(CompetitionPanels.DroppedOut(canvas), CompetitionSceneRun.Play(CompetitionSceneRun.Start(KnockoutCup), 1))),
        new CompetitionPanelScene("TrophyCabinet", TrophyCabinet),
        new CompetitionBackendScene("BossPicker", BossPicker),
        new CompetitionBackendScene("RewardCheck", RewardCheck),
        new CompetitionPanelScene("RoundResults", canvas => Show(CompetitionScreenLayout.Build<MatchResultsPanel>(canvas, "MatchResultsPanel", 100, "button_ok"), RoundResults())),
        new CompetitionPanelScene("ProgressMap", canvas => Show(CompetitionCanvasLayout.ProgressMap(canvas), ProgressMap())),
    ];

    /// <summary>The boss-mode picker of the second category, over the splash, on a processor choosing its competition.</summary>
    static void BossPicker(CompetitionBackendProbe probe)
    {
        TestSceneSetup.TermsWithEvents();
        FlagPainter.Install();
        PopupCanvas.s_instance ??= PopupCanvasBuilder.Build();
        Storage.selectedCompetitionCategory = 2;
        var processor = new CompetitionProcessor(false);
        processor.SetState(MenuFlowState.SELECT_COMPETITION);
        // A screen of its own: the menu the sign-in opens stays hidden behind it, as the tab it comes from would be.
        var canvas = UiBuilder.Canvas("BossPickerCanvas", OverMenu);
        UiBuilder.Image("Backdrop", canvas, Vector2.Zero, new Vector2(1280, 720), new Color(10, 25, 20, 255));
        var picker = CompetitionPickerLayout.Build<SelectBossCompetitionPanel>(canvas, "SelectBossCompetitionPanel");
        picker.SetCompetitionProcessor(processor);
        picker.Init();
        probe.Print("picker open with " + (picker.m_items?.Length ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture) + " competitions");
    }

    /// <summary>
    /// The reward check after the group stage of a seeded run that earned a token: the competition is
    /// started on the backend once for a ticket (a later run finds it running), then the check reports
    /// "upg-" and the rounds played, once; the same round reported again earns nothing.
    /// </summary>
    static void RewardCheck(CompetitionBackendProbe probe)
    {
        TestSceneSetup.TermsWithEvents();
        FlagPainter.Install();
        PopupCanvas.s_instance ??= PopupCanvasBuilder.Build();
        CompetitionProcessor processor = CompetitionSceneRun.Play(CompetitionSceneRun.Start(GroupStage), 3);
        AfterResult summary = processor.GetAfterResult()!;
        probe.Print("summary after " + summary.matchesPlayed.ToString(System.Globalization.CultureInfo.InvariantCulture) + " rounds, token " + summary.tokenWon);
        int team = processor.GetSelectedTeam()!.m_teamID;
        void Check()
        {
            processor.SetState(MenuFlowState.CHECK_REWARDS);
            var panel = CompetitionScreenLayout.Build<CheckBossModeRewardsPanel>(UiBuilder.Canvas("RewardCheckCanvas", OverMenu), "CheckBossModeRewardsPanel", -1, "button_ok");
            panel.SetCompetitionProcessor(processor);
            panel.Init();
        }
        Server.GetCompetitionChallenges((_, running) =>
        {
            if (running != null && running.ContainsKey(GroupStage))
            {
                probe.Print("competition on the backend: running already");
                Check();
                return;
            }
            Server.BuyVirtualGood(CompetitionToggle.Ticket, 1, (_, _, _) => Server.ConsumeVirtualGood(CompetitionToggle.Ticket, 1, (_, _) =>
                Server.CreateCompetitionChallenge(GroupStage, team, (created, _) =>
                {
                    probe.Print("competition on the backend: " + (created.IsSuccess() ? "started" : created.message));
                    Check();
                })));
        });
    }

    // Over the menu's own canvases, under its popups.
    const int OverMenu = 500;

    /// <summary>The cabinet offline: the stored catalogue, with the trophies this profile holds in colour.</summary>
    static void TrophyCabinet(RectTransform canvas)
    {
        UiBuilder.Label(UiBuilder.Rect("Title", canvas, new Vector2(40, 110), new Vector2(1200, 60)), Localization.Get("menu_trophies"), 40, TextAlignment.Left);
        // The built-in catalogue, read in the language shown (its names are translated as it is read).
        Storage.allTrophies = AllTrophies.FromJson(Storage.DEFAULT_TROPHY_LIST);
        ZVTrophyCanvas cabinet = ZVTrophyCanvasLayout.Build(canvas);
        cabinet.OnBecameActive("");
    }

    static CompetitionProcessor RoundResults()
    {
        CompetitionProcessor processor = CompetitionSceneRun.Start(GroupStage);
        CompetitionSceneRun.PlayToResults(processor);
        return processor;
    }

    /// <summary>The chairman after the first group match day: the reaction to the result and the next target.</summary>
    static CompetitionProcessor ProgressMap()
    {
        CompetitionProcessor processor = CompetitionSceneRun.Start(GroupStage);
        CompetitionSceneRun.PlayToResults(processor);
        CompetitionPanelSteps.AfterResults(processor);
        return processor;
    }

    static void Show(SubPanel panel, CompetitionProcessor processor)
    {
        panel.SetCompetitionProcessor(processor);
        panel.Init();
    }
}
