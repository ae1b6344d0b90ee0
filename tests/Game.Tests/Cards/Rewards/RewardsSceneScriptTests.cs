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

    [Fact]
    public void The_walk_takes_every_step_in_order_adds_the_coins_when_reached_skips_the_unknown_blob_and_calls_back_once()
    {
        GameLoop.Reset();
        EngineLog.writeToStandardError = false;
        EngineLog.messageReceived += OnLog;
        var printed = new StringWriter();
        Console.SetOut(printed);
        TestScenes.TestScenes.Register();
        SceneManager.LoadScene(RewardsScene.Name);
        var headless = new HeadlessPlatform();
        string file = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "scripts", "rewards-walk.txt");
        GameLoop.Start(new ScriptedPlatform(headless, new ScriptPlayback(headless.ScriptedInput, InputScript.Load(Path.GetFullPath(file)))));
        for (int frame = 0; frame < 800; frame++)
            GameLoop.Step();

        string[] lines = printed.ToString().Split('\n').Where(l => l.Contains(": step ") || l.Contains("popup closed")).ToArray();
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
}
