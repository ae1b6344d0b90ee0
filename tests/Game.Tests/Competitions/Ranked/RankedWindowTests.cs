using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using System.Linq;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.Cards.Rewards;
using Kestrune.Game.Hud;
using Kestrune.Game.Localisation;
using Kestrune.Game.Competitions;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Match.Controller;
using Kestrune.Game.Match.Input;
using Kestrune.Game.Menus.ZVMenus;
using Kestrune.Game.Net.Services;
using Kestrune.Game.Tests.App;
using Kestrune.Game.Tests.App.Sweep;
using Kestrune.Game.Tests.Core;
using Kestrune.Simulation.Match.Controller;
using Kestrune.Simulation.Match.Record;
using Kestrune.Simulation.Match.Team;
using Xunit;

namespace Kestrune.Game.Tests.Competitions.Ranked;

/// <summary>
/// A ranked match as a player plays it in the window, in Chinese, on a slow machine's uneven frames:
/// signed in on the embedded backend, through the ranked screens (a script of clicks) and the
/// pre-match screen (where a ranked match's referee is drawn), into the match the backend set up, played
/// with the keys: passes, shots, a chip held through waits, waits and replays skipped, pauses with a
/// control-mode change from the pause strip, camera changes, a formation change and a substitution.
/// Its report carries the record; the backend replays it before it pays.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class RankedWindowTests
{
    // Past this the run has stalled: a match at these frame times takes 7,000 to 13,000 frames, two or
    // three minutes on a loaded machine.
    static readonly TimeSpan RunLimit = TimeSpan.FromMinutes(5);

    [SkippableFact]
    public void A_ranked_match_played_with_keys_in_a_slow_window_is_paid_what_its_screens_showed()
    {
        string? problem = RaylibPlatform.DisplayProblem();
        Skip.If(problem != null, problem);
        string folder = Path.Combine(Path.GetTempPath(), "kestrune-window-" + Guid.NewGuid().ToString("N"));
        string previousFolder = DataFolder.Path;
        Assert.True(Program.TryParse(["--channel-user", "window-" + Guid.NewGuid().ToString("N")[..10], "--dev-skip-tutorials", "--lang", "zh_CN",
            "--data-dir", folder, "--script", Path.Combine(RepositoryFolder.Root, "tests", "scripts", "ranked-window.txt")], out var options, out string? error), error);
        Assert.True(Program.TryParse([], out var plain, out _));
        TimeProvider? previousClock = CloudIntegration.embeddedClock;
        ControlMode mode = ControlOptions.state.ControlMode;
        try
        {
            // Earlier tests in this process may have left the menu's and the ranked tab's statics set.
            ForgetMenuState();
            DataFolder.Set(folder);
            PlayerPrefs.Load(folder);
            Program.ApplyServiceOptions(options);
            if (LanguageUpdate.exists) EngineObject.DestroyImmediate(LanguageUpdate.instance!.gameObject);
            GameLoop.Reset();
            using var window = new SlowWindow(new RaylibPlatform("Kestrune Football", 480, 270, paced: false));
            // The backend's clock runs at least as fast as the game's: a match it sees take as long as
            // its ticks is one it may pay for.
            CloudIntegration.embeddedClock = new GameClock(window);
            Action<string> goToPrematch = ZVRankingCanvas.s_goToPrematch;
            using var run = new FlowTestRun(script: options.Script, window: window);
            // A fresh process starts with the guest and no ranked flow; an earlier run's are still here.
            User.InitPrimaryUser();
            GlobalStateManager.ForgetMyTeamProcessor();
            // The ranked tab goes on to the pre-match screen, as in the game.
            ZVRankingCanvas.s_goToPrematch = goToPrematch;
            var player = new KeysPlayer(run.Input!);
            int? coinsBefore = null;
            var clock = Stopwatch.StartNew();
            while (player.shownCoins == null && clock.Elapsed < RunLimit)
            {
                AwaitBackend();
                GameLoop.Step();
                if (coinsBefore == null && FlowController.state == FlowState.PREMATCH) coinsBefore = ServerCoins(run);
                player.Act(run);
            }
            Assert.True(player.shownCoins != null, "no reward shown after " + clock.Elapsed + " and " + Time.frameCount + " frames: " + player + "\n"
                + string.Join("\n", run.Errors.Concat(run.Lines.TakeLast(30).Select(l => "[frame " + l.Frame + "] " + l.Line))));
            SoccerMatch played = player.played!;

            // The record the client sent replays to the score the screen showed and to the client's own hash,
            // and the backend paid what the reward screen showed.
            MatchRecord record = MatchRecord.FromBytes(played.challenge!.record!);
            MatchReplayOutcome replay = MatchReplay.Run(record);
            Assert.True(replay.Refusal == null, replay.Refusal);
            string hashLine = run.Lines.Select(l => l.Line).Last(l => l.Contains("Hash ", StringComparison.Ordinal));
            Assert.EndsWith(MatchStateHash.ResultLine(replay.Hash, replay.Ticks), hashLine);
            Assert.Equal(player.shownScore, (replay.HomeGoals, replay.AwayGoals));
            // A ranked match's referee is the one the pre-match screen's draw stopped on.
            string referee = run.Lines.Select(l => l.Line).Last(l => l.Contains("Set Referee ", StringComparison.Ordinal));
            Assert.Contains("Set Referee " + record.referee + " ", referee);
            Assert.Equal(coinsBefore!.Value + player.shownCoins.Value, ServerCoins(run));
            Assert.True(player.shownCoins > 0);
            Assert.Empty(run.Errors);
            Assert.True(player.Covered(run, out string missing), missing);
        }
        finally
        {
            // The ranked tab's statics, the match it came back from and the control mode chosen outlive
            // the run: a later one starts as a fresh process does.
            ForgetMenuState();
            ControlOptions.state.ControlMode = mode;
            CloudIntegration.embeddedClock = previousClock;
            Program.ApplyServiceOptions(plain);
            DataFolder.Set(previousFolder);
            PlayerPrefs.Load(previousFolder);
            ShownLanguage.Leave();
            try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    // The menu's tab and daily-rewards flag, the ranked flow, the ranked tab's statics and the match it came back from.
    static void ForgetMenuState()
    {
        MainMenuHandlerZV.Forget();
        MatchManager.DiscardPreviousMatch();
        WinStreakHelper.Forget();
        RankingInitPanel.Forget();
        GlobalStateManager.ForgetMyTeamProcessor();
    }

    static int ServerCoins(FlowTestRun run)
    {
        int? coins = null;
        Server.GetServerWalletContents((result, c, _) =>
        {
            Assert.True(result.IsSuccess(), result.message);
            coins = c;
        });
        run.Until(() => coins != null, 600);
        return coins!.Value;
    }

    // Each frame waits for the backend's answers under way, as a player's frames always outlast them.
    static void AwaitBackend()
    {
        var clock = Stopwatch.StartNew();
        while (AwaitedAnswers.underWay > 0 && clock.Elapsed < TimeSpan.FromSeconds(10))
            System.Threading.Thread.Sleep(1);
    }

    /// <summary>
    /// The person at the keyboard, pressing into the run's scripted input what the screen in front of
    /// him asks for, at steady frame counts, so the same match gets the same keys.
    /// </summary>
    sealed class KeysPlayer(ScriptedInputSource keys)
    {
        static readonly KeyCode[] Directions = [KeyCode.W, KeyCode.D, KeyCode.S, KeyCode.A, KeyCode.UpArrow, KeyCode.RightArrow];

        public SoccerMatch? played;
        public (int, int) shownScore;
        public int? shownCoins;
        int _prematchFrame = -1, _frame, _endFrame = -1;
        KeyCode? _held;
        bool _chipHeld, _inReplay, _inWait, _inSubstitution;
        int _replays, _waits, _replaysSkipped, _waitsSkipped, _chipWaits, _pauseStep = -1, _pauses, _substitutionFrame;
        int _substitutions, _replayFrame, _tick, _formation, _camera, _cameraChanges, _open;
        bool _formationChanged;

        public void Act(FlowTestRun run)
        {
            if (FlowController.state == FlowState.PREMATCH && played == null) Prematch();
            else if (MatchManager.currentMatch is { isInitialized: true } m && FlowController.state == FlowState.SOCCER && !m.state.FINISHED) Play(m);
            else if (played != null) AfterFullTime();
        }

        // On the controls page the next control mode and ready; on the line-ups past the referee strip
        // (the screen draws a ranked match's referee itself) to Play.
        void Prematch()
        {
            if (!FlowController.loadingDone || FlowController.isChangingState) return;
            _prematchFrame++;
            KeyCode? key = _prematchFrame switch
            {
                60 => KeyCode.E, 120 => KeyCode.Enter, 200 => KeyCode.UpArrow, 220 => KeyCode.RightArrow, 240 => KeyCode.DownArrow, 260 => KeyCode.Enter,
                _ => null,
            };
            if (key != null) keys.Tap(key.Value);
        }

        void Play(SoccerMatch m)
        {
            played = m;
            _frame++;
            _tick = m.currentTargetFrame;
            SoccerHUD? hud = m.hud as SoccerHUD;
            if (m.isInstantReplay != _inReplay && (_inReplay = m.isInstantReplay))
            {
                _replays++;
                _replayFrame = _frame;
            }
            if (m.isWaitingForTimer != _inWait && (_inWait = m.isWaitingForTimer)) _waits++;
            bool substitution = hud?.substitutionScreenShown ?? false;
            if (substitution && !_inSubstitution)
            {
                _substitutions++;
                _substitutionFrame = _frame;
            }
            _inSubstitution = substitution;

            if (_pauseStep >= 0)
            {
                PauseStrip(m);
                return;
            }
            if (substitution)
            {
                // A look at the bench, a formation stepped on, and back to the pitch.
                if (_frame - _substitutionFrame == 60) keys.Tap(KeyCode.Enter);
                return;
            }
            if (m.isInstantReplay)
            {
                // Every other replay is cut short.
                if (_replays % 2 == 1 && _frame - _replayFrame == 30)
                {
                    keys.Tap(KeyCode.Escape);
                    _replaysSkipped++;
                }
                return;
            }
            if (m.isWaitingForTimer)
            {
                // One wait in three the chip is held through it; the others are skipped with Enter.
                bool chip = _waits % 3 == 0;
                if (chip && !_chipHeld)
                {
                    keys.Press(KeyCode.L);
                    _chipHeld = true;
                    _chipWaits++;
                }
                if (!chip && m.waitCountdown > 30 && _frame % 20 == 0)
                {
                    keys.Tap(KeyCode.Enter);
                    _waitsSkipped++;
                }
                return;
            }
            if (_chipHeld)
            {
                keys.Release(KeyCode.L);
                _chipHeld = false;
            }
            Run();
            if (_frame % 37 == 0) keys.Tap(KeyCode.Space);
            if (_frame % 131 == 0) keys.Tap(KeyCode.K);
            // Camera and formation keys count frames of open play, which every match has enough of.
            _open++;
            if (_open is 700 or 2600)
            {
                _camera = m.visuals?.GetGameplayDefaultCameraModeIndex() ?? 0;
                keys.Tap(KeyCode.C);
            }
            if (_open is 702 or 2602 && m.visuals?.GetGameplayDefaultCameraModeIndex() != _camera) _cameraChanges++;
            // The first press shows the formation and a second while it shows takes the next one; a
            // moment that takes no formation change swallows a press, so he presses until it changes.
            int formation = m.GetFirstLocalHumanTeam()!.formationIndex;
            if (_open == 1499) _formation = formation;
            if (_open > 1499 && formation != _formation) _formationChanged = true;
            if (_open >= 1500 && _open < 3000 && !_formationChanged && _open % 20 == 0) keys.Tap(KeyCode.Alpha2);
            if (_frame >= 2000 && _substitutions == 0 && _frame % 200 == 0) keys.Tap(KeyCode.R);
            if ((_frame is 1100 or 3300) || (_frame > 3300 && _pauses < 2 && _frame % 300 == 0)) _pauseStep = 0;
        }

        // Sprints in a direction that turns every second or so.
        void Run()
        {
            KeyCode next = Directions[_frame / 50 % Directions.Length];
            if (_held != next)
            {
                if (_held != null) keys.Release(_held.Value);
                keys.Press(next);
                _held = next;
            }
            if (_frame % 150 == 0) keys.Press(KeyCode.LeftShift);
            if (_frame % 150 == 60) keys.Release(KeyCode.LeftShift);
        }

        // Escape pauses; right to the control mode, Enter for the next one, left to resume, Enter.
        void PauseStrip(SoccerMatch m)
        {
            KeyCode? key = _pauseStep switch { 0 => KeyCode.Escape, 20 => KeyCode.RightArrow, 30 => KeyCode.Enter, 50 => KeyCode.LeftArrow, 60 => KeyCode.Enter, _ => null };
            if (_pauseStep == 10 && !m.isPaused)
            {
                // Not a moment that pauses: try again later.
                _pauseStep = -1;
                return;
            }
            if (_pauseStep == 10) _pauses++;
            if (key != null) keys.Tap(key.Value);
            _pauseStep = _pauseStep == 60 ? -1 : _pauseStep + 1;
        }

        // The statistics, on to the menu, the ranked tab settling the match and the reward it shows.
        void AfterFullTime()
        {
            if (_held != null) keys.Release(_held.Value);
            _held = null;
            if (_endFrame < 0)
            {
                shownScore = (played!.home!.goals, played.away!.goals);
                _endFrame = 0;
            }
            _endFrame++;
            if (FlowController.state == FlowState.SOCCER)
            {
                if (_endFrame % 90 == 0) keys.Tap(KeyCode.Enter);
                return;
            }
            if (GameObject.Find("PopupCanvas/RewardPanel/Body/CurrencyPanel") is { activeInHierarchy: true } panel
                && panel.GetComponent<RewardCurrencyPanel>()?.m_subtitle?.text is { Length: > 0 } text)
                shownCoins = int.Parse(new string(text.Reverse().TakeWhile(char.IsDigit).Reverse().ToArray()), System.Globalization.CultureInfo.InvariantCulture);
        }

        /// <summary>Whether every case of play came: each with its log line where the game logs one.</summary>
        public bool Covered(FlowTestRun run, out string missing)
        {
            var absent = new List<string>();
            void Need(bool held, string what)
            {
                if (!held) absent.Add(what);
            }
            Need(_replaysSkipped > 0 && _replays > _replaysSkipped, "a replay skipped and one played out");
            Need(_waitsSkipped > 0 && run.Count("Skip remaining") > 0, "a wait skipped");
            Need(_chipWaits > 0, "a chip held through a wait");
            Need(_pauses > 0 && run.Count("UNPAUSE game") > 0, "a pause");
            Need(run.Count("OnClick_ControlMode") > 0, "a control-mode change in the pause strip");
            Need(_substitutions > 0 && run.Count("Leaving substitution") > 0, "a substitution screen");
            Need(_formationChanged, "a formation change");
            Need(_cameraChanges == 2, "two camera changes");
            missing = "missing: " + string.Join(", ", absent) + " (" + this + ")";
            return absent.Count == 0;
        }

        public override string ToString() =>
            "match frame " + _frame + " at tick " + _tick + ", replays " + _replays + " (" + _replaysSkipped + " skipped), waits " + _waits + " (" + _waitsSkipped
            + " skip presses, " + _chipWaits + " chipped), pauses " + _pauses + ", substitution screens " + _substitutions + ", flow " + FlowController.state;
    }

    /// <summary>Game time as the window's clock tells it, and never behind the wall clock.</summary>
    sealed class GameClock(IPlatform window) : TimeProvider
    {
        readonly DateTimeOffset _start = System.GetUtcNow();
        readonly Stopwatch _real = Stopwatch.StartNew();

        public override DateTimeOffset GetUtcNow() => _start + TimeSpan.FromSeconds(Math.Max(window.Now, _real.Elapsed.TotalSeconds));
    }

    /// <summary>
    /// The game's window, drawing as fast as it can, whose clock says each frame took 20 to 70 ms (a
    /// fixed sequence): the match then runs one to three ticks a frame, as on a machine too slow for
    /// sixty frames a second, whatever this one manages.
    /// </summary>
    sealed class SlowWindow(RaylibPlatform window) : IPlatform, IDisplayResolution
    {
        readonly Random _frames = new(5);
        double _now;

        public double Now => _now;

        public int RefreshRate => 60;

        public int ScreenDpi => window.ScreenDpi;

        public (int Width, int Height) SystemResolution => window.SystemResolution;

        public void SetResolution(int width, int height, bool fullScreen) => window.SetResolution(width, height, fullScreen);

        public bool IsFocused => true;

        public bool IsPaused => false;

        public bool CloseRequested => window.CloseRequested;

        public IRenderer Renderer => window.Renderer;

        public IInputSource InputSource => window.InputSource;

        public IAudioDevice Audio => window.Audio;

        public void PollEvents()
        {
            _now += (20 + _frames.Next(51)) / 1000.0;
            window.PollEvents();
        }

        public void SetTargetFrameRate(int framesPerSecond) => window.SetTargetFrameRate(framesPerSecond);

        public void SetVSync(int vSyncCount) => window.SetVSync(vSyncCount);

        public void BeginDrawing() => window.BeginDrawing();

        public bool SaveScreenshot(string path) => window.SaveScreenshot(path);

        public Texture2D? CaptureScreen() => window.CaptureScreen();

        public int MaxTextureSize => window.MaxTextureSize;

        public void Present() => window.Present();

        public void Dispose() => window.Dispose();
    }
}
