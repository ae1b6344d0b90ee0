using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.TestScenes;
using Kestrune.Game.Data.Profile;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.Cards.Rewards;

/// <summary>The Rewards scene walked through by its shipped script, as --script drives it.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class RewardsSceneScriptTests : IDisposable
{
    readonly List<string> _errors = new();
    readonly TextWriter _out = Console.Out;
    readonly IPreferenceStore _prefs = StoragePrefs.Store;

    void OnLog(string message, string stack, LogLevel level)
    {
        if (level == LogLevel.Error)
            _errors.Add(message);
    }

    public void Dispose()
    {
        Console.SetOut(_out);
        EngineLog.messageReceived -= OnLog;
        for (int i = 0; i < SceneManager.sceneCount; i++)
            foreach (var root in SceneManager.GetSceneAt(i).GetRootGameObjects())
                EngineObject.DestroyImmediate(root);
        GameLoop.Reset();
        StoragePrefs.Store = _prefs;
        EngineLog.writeToStandardError = true;
    }

    // The scene played by a script for the given number of frames; the steps and the close it printed.
    string[] Play(IEnumerable<ScriptEvent> script, int frames)
    {
        GameLoop.Reset();
        EngineLog.writeToStandardError = false;
        EngineLog.messageReceived += OnLog;
        var printed = new StringWriter();
        Console.SetOut(printed);
        TestScenes.TestScenes.Register();
        SceneManager.LoadScene(RewardsScene.Name);
        var headless = new HeadlessPlatform();
        GameLoop.Start(new ScriptedPlatform(headless, new ScriptPlayback(headless.ScriptedInput, script)));
        for (int frame = 0; frame < frames; frame++)
            GameLoop.Step();
        return printed.ToString().Split('\n').Where(l => l.Contains(": step ") || l.Contains("popup closed")).ToArray();
    }

    [Fact]
    public void The_walk_takes_every_step_in_order_adds_the_coins_when_reached_skips_the_unknown_blob_and_calls_back_once()
    {
        string file = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "scripts", "rewards-walk.txt");
        string[] lines = Play(InputScript.Load(Path.GetFullPath(file)), 800);
        string[] steps = lines.Select(l => l[(l.IndexOf("-> ", StringComparison.Ordinal) + 3)..].Split(',')[0]).ToArray();
        Assert.Equal(new[]
        {
            "no sub-panel", "CurrencyPanel", "CardPanel", "XPPanel", "StarsPanel", "ManagerPanel", "RankingChangePanel",
            "LeagueChangePanel", "WinStreakPanel", "TrophyPanel", "TugOfWarPanel", "no sub-panel",
        }, steps[..^1]);
        Assert.EndsWith("popup closed, callback run 1 time(s)", lines[^1].TrimEnd());
        // The crate's subject titles the coins and the card; the coins reach the wallet only at their step.
        Assert.All(lines[..3], l => Assert.Contains("title \"Match won!\", subtitle \"Here are your prizes\"", l));
        Assert.Contains("wallet " + RewardsScene.StartCoins + " coins", lines[0]);
        Assert.Contains("wallet " + (RewardsScene.StartCoins + 250) + " coins", lines[1]);
        Assert.Contains("title \"Sanenne First Division\"", lines[6]);
        Assert.Empty(_errors);
    }

    // A click on the popup beside its button took the focus, and Enter or the pad's A then did nothing: the popup held the player.
    [Theory]
    [InlineData("key:Enter")]
    [InlineData("pad0:A")]
    public void After_a_click_beside_the_button_the_keys_and_the_pad_still_confirm(string press)
    {
        var script = InputScript.Parse("click:300,200@50, " + press + "@70, " + press + "@110");
        string[] lines = Play(script, 130);

        // The coins' step, shown from the start, is confirmed: the card's step follows.
        Assert.Contains("CurrencyPanel", lines[1]);
        Assert.Contains("CardPanel", Assert.IsType<string>(lines.ElementAtOrDefault(2)));
        Assert.Empty(_errors);
    }
}
