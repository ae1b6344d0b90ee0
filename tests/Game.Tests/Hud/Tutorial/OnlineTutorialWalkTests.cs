using System;
using System.Collections.Generic;
using System.Linq;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.Cards;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Data.Settings;
using Kestrune.Game.Localisation;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Menus.ZVMenus;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.App;
using Kestrune.Game.Tests.App.Sweep;
using Kestrune.Game.Tests.Core;
using Kestrune.Game.Tests.Data.Profile;
using Kestrune.Game.Ui;
using Xunit;

namespace Kestrune.Game.Tests.Hud.Tutorial;

/// <summary>
/// The end of the first tutorial and the whole online tutorial, walked by a player who presses on:
/// Enter (and the pass key in the match) or the pad's A every forty frames, and no more than the two
/// moves a player makes to go on, onto Yes at the buy question and onto Upgrade once a card is
/// chosen. The walk resumes where a first start left the tutorial after its seventh lesson, as the
/// game stores it, with the lessons' rewards paid by the backend, so it plays the club choice, the
/// shop, the card, the squad, the upgrade, the tactics and the eighth match to the full mode.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class OnlineTutorialWalkTests
{
    static readonly string[] Steps =
    [
        "TUTORIAL_SELECT_TEAM", "TUTORIAL_UNLOCK_TEAM", "TUTORIAL_INFORM_UNLOCK", "TUTORIAL_UNLOCK_FULL", "SHOW_RANKING",
        "ONLINE_TUTORIAL_GO_TO_SHOP", "ONLINE_TUTORIAL_INTRODUCE_CARD", "ONLINE_TUTORIAL_SHOW_MY_TEAM", "ONLINE_TUTORIAL_UPGRADE_PLAYER",
        "ONLINE_TUTORIAL_SHOW_TACTICS", "ONLINE_TUTORIAL_PLAY_GAME_08", "ONLINE_TUTORIAL_AFTERMATCH_08_OK", "ONLINE_TUTORIAL_UNLOCK_FULL", "SHOW_RANKING",
    ];

    [Theory]
    [InlineData(false, LanguageID.en_GB)]
    [InlineData(true, LanguageID.zh_CN)]
    public void The_online_tutorial_is_walked_to_its_end_by_presses_alone(bool pad, LanguageID language)
    {
        var prefs = new MemoryPreferenceStore();
        ChannelSdk.commandLineUser = "tutorial-walk-" + Guid.NewGuid().ToString("N")[..12];
        try
        {
            using (var first = new FlowTestRun(prefs: prefs))
                LeaveAfterTheLessons(first);
            using var run = new FlowTestRun(newPlayer: false, prefs: prefs);
            // The first run's language layer outlives its scenes, but the engine's reset took it off the
            // texts' parameter providers: a fresh one, as a new start makes, fills the names in again.
            if (LanguageUpdate.exists) EngineObject.DestroyImmediate(LanguageUpdate.instance!.gameObject);
            LanguageUpdate.SetLanguage(language, false, true);
            // The tutorial's own match is played, not held in the menu.
            ZVRankingCanvas.s_goToPrematch = reason => FlowController.SetState(FlowState.PREMATCH, false, reason);
            SignIn(run);
            var walk = new Walk(run, pad, language);
            for (int presses = 0; presses < 1500 && !(walk.Entry == "SHOW_RANKING" && Storage.onlineTutorial); presses++)
                walk.PressOn();

            Assert.True(Storage.onlineTutorial, "The walk stopped at " + walk.Entry + " after " + string.Join(", ", walk.Entries.TakeLast(6)));
            Assert.Equal(Steps, walk.Entries.SkipWhile(e => e != Steps[0]).Take(Steps.Length));
            Assert.Equal(1, run.Count("ZVCardFusionPanel: XP_UPGRADE card"));
            Assert.True(walk.MatchEnded, "The eighth match did not reach full time");
            Assert.False(walk.Paused);
            Assert.True(walk.Faults.Count == 0, string.Join("\n", walk.Faults.Distinct()));
            Assert.Empty(run.Errors);
            var told = new List<(AsyncResult Result, bool Done)>();
            Server.GetGamerBoolOrDefault(CloudIntegration.KEY_ONLINE_TUTORIAL, (result, done) => told.Add((result, done)), false);
            run.Until(() => told.Count == 1, 3000);
            Assert.True(told[0].Result.IsSuccess() && told[0].Done, "The backend does not hold the online tutorial as done");
        }
        finally
        {
            ShownLanguage.Leave();
            ChannelSdk.commandLineUser = null;
            // The tutorial's end sets the control mode for later matches.
            Options.Forget();
        }
    }

    // A first start that leaves the tutorial where lesson 7's praise leads, its lessons' rewards paid
    // by the backend, and the position written through to the profile and the backend as the menus write it.
    static void LeaveAfterTheLessons(FlowTestRun first)
    {
        SignIn(first);
        foreach (int lesson in new[] { 2, 3, 4 })
        {
            var paid = new List<AsyncResult>();
            Server.GetTutorialLessonReward(lesson, (result, _) => paid.Add(result));
            first.Until(() => paid.Count == 1, 3000);
            Assert.True(paid[0].IsSuccess(), paid[0].message);
        }
        Storage.SetRankingState("TUTORIAL_PRE_SELECT_TEAM", true);
        StoragePrefs.Save();
    }

    static void SignIn(FlowTestRun run)
    {
        run.UntilIdleInSplash();
        var results = new List<AsyncResult>();
        FlowController.TriggerLogin(ChannelSdkIntegration.SERVICE_NAME, results.Add, "test sign in");
        run.Until(() => results.Count == 2 || results.Any(r => r.IsFailure()), 3000);
        Assert.All(results, r => Assert.True(r.IsSuccess(), r.message));
        run.Until(() => FlowController.state == FlowState.NEW_MENU && FlowController.loadingDone && !FlowController.isChangingState, 3000);
    }

    /// <summary>The player's presses, and what the walk met: every entry entered, in order, a pause, the match's end and the faults of each screen reached.</summary>
    sealed class Walk(FlowTestRun run, bool pad, LanguageID language)
    {
        readonly HashSet<string> _screens = new();

        public List<string> Entries { get; } = new();
        public List<string> Faults { get; } = new();
        public bool Paused { get; private set; }
        public bool MatchEnded { get; private set; }
        public string Entry => GlobalStateManager.GetMyTeamProcessor().GetCurrentEntryName();

        static GameObject? Focus => EventSystem.current?.currentSelectedGameObject;

        public void PressOn()
        {
            if (Focus?.name == "No")
                Press(KeyCode.LeftArrow, GamepadButton.DPadLeft);
            var fusion = EngineObject.FindObjectOfType<ZVCardFusionPanel>();
            for (int moves = 0; moves < 12 && fusion?.m_upgradeButton is { } upgrade && upgrade.gameObject.activeInHierarchy && Focus != upgrade.gameObject; moves++)
                Press(KeyCode.RightArrow, GamepadButton.DPadRight);
            if (!pad && FlowController.state == FlowState.SOCCER)
                Press(KeyCode.J, GamepadButton.FaceDown);
            Press(KeyCode.Enter, GamepadButton.FaceDown);
            Frames(34);
            // Each screen is read once it has settled.
            if (FlowController.state == FlowState.NEW_MENU && !FlowController.isChangingState && _screens.Add(Entry + " " + Focus?.name))
                Faults.AddRange(ScreenFaults.Find(language).Where(Read).Select(f => Entry + ": " + f));
            // The help button's pointer, whichever screen started it, never stands as a bare square or where no button is.
            foreach (Image pointer in EngineObject.FindObjectsOfType<Image>().Where(i => i.gameObject.name == "InfoFinger" && i.isActiveAndEnabled && i.color.A > 0))
                if (pointer.texture == null || InfoController.instance?._infoButton?.gameObject.activeInHierarchy != true)
                    Faults.Add(Entry + ": the help pointer shows " + (pointer.texture == null ? "as a bare square" : "with no button to point at"));
        }

        // The words a player reads. Two layout findings are left to the screenshots: the chairman's
        // bubble lies outside the lesson screens it speaks for, so those read as screens with nothing
        // to read, and the headless glyph sizes run a card bar's XP numbers past the bar they fit on screen.
        static bool Read(string fault) => !fault.StartsWith("nothing to read", StringComparison.Ordinal) && !fault.StartsWith("spills out of its box", StringComparison.Ordinal);

        void Press(KeyCode key, GamepadButton button)
        {
            var input = run.Platform.ScriptedInput;
            if (pad && !_plugged)
            {
                input.ConnectGamepad(0, "Xbox Wireless Controller");
                _plugged = true;
                Frames(2);
            }
            if (pad) input.PressButton(0, button);
            else input.Press(key);
            Frames(2);
            if (pad) input.ReleaseButton(0, button);
            else input.Release(key);
            Frames(2);
        }

        bool _plugged;
        int _linesRead;

        void Note(string entry)
        {
            if (Entries.Count == 0 || Entries[^1] != entry) Entries.Add(entry);
        }

        const string EntryLine = "ZVRankingCanvas: entry ";

        static string? EnteredEntry(string line)
        {
            int at = line.IndexOf(EntryLine, StringComparison.Ordinal);
            if (at < 0) return null;
            string rest = line[(at + EntryLine.Length)..];
            int end = rest.IndexOf(" (", StringComparison.Ordinal);
            return end < 0 ? rest : rest[..end];
        }

        void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                run.Frames(1);
                // An entry that only runs an action is left in the frame its backend answer lands in,
                // which can be the frame it was entered in: the tab's own line for each entry it
                // entered keeps those, and the entry at the frame's end those it was not told of.
                for (; _linesRead < run.Lines.Count; _linesRead++)
                    if (EnteredEntry(run.Lines[_linesRead].Line) is { } entered) Note(entered);
                Note(Entry);
                if (MatchManager.currentMatch is { } match)
                {
                    Paused |= match.isPaused;
                    MatchEnded |= match.isCompleted;
                }
            }
        }
    }
}
