/*
 * Plays a whole drag there and back through the real scene, from scripted input to the swapped
 * players. The script file drives a headless platform, and the test steps the loop to fixed frames
 * and compares the two slots with the players they began with. Errors logged on the way are
 * collected and have to be none at the end.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.TestScenes;
using Kestrune.Game.Cards;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.Cards.Widgets;

/// <summary>The card scene driven by its shipped drag script, mouse then finger, as --script drives it.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class CardsSceneScriptTests : IDisposable
{
    readonly List<string> _errors = new();

    void OnLog(string message, string stack, LogLevel level)
    {
        if (level == LogLevel.Error)
            _errors.Add(message);
    }

    public void Dispose()
    {
        EngineLog.messageReceived -= OnLog;
        // The scene's objects are destroyed at once, as no further frame is run here that could
        // finish a delayed destroy.
        for (int i = 0; i < SceneManager.sceneCount; i++)
            foreach (var root in SceneManager.GetSceneAt(i).GetRootGameObjects())
                EngineObject.DestroyImmediate(root);
        DragnDropHandler.ResetShared();
        GameLoop.Reset();
        EngineLog.writeToStandardError = true;
    }

    [Fact]
    public void The_mouse_drags_slot_a_onto_slot_b_and_a_finger_drags_it_back()
    {
        GameLoop.Reset();
        EngineLog.writeToStandardError = false;
        EngineLog.messageReceived += OnLog;
        TestScenes.TestScenes.Register();
        SceneManager.LoadScene(CardsScene.Name);
        var headless = new HeadlessPlatform();
        // With the usual bin, configuration and framework folders inside the project, four levels
        // up is the folder that holds the project.
        string file = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "scripts", "cards-drag.txt");
        var script = InputScript.Load(Path.GetFullPath(file));
        GameLoop.Start(new ScriptedPlatform(headless, new ScriptPlayback(headless.ScriptedInput, script)));
        GameLoop.Step();
        var slotA = GameObject.Find("CardsCanvas/Slot A/Slot A")!.GetComponent<PlayerCard2D>()!;
        var slotB = GameObject.Find("CardsCanvas/Slot B/Slot B")!.GetComponent<PlayerCard2D>()!;
        var (a, b) = (slotA.m_playerInfo, slotB.m_playerInfo);
        // One step has already been taken, so To(60) takes 59 more and ends after the sixtieth.
        // The frames 60, 110 and 170 belong to the timing in the script: before the first drop,
        // after it, and after the way back. Changing one means changing the other.
        int frame = 1;
        void To(int last)
        {
            for (; frame < last; frame++)
                GameLoop.Step();
        }
        To(60);
        Assert.Same(a, slotA.m_playerInfo);
        To(110);
        Assert.Equal((b, a), (slotA.m_playerInfo, slotB.m_playerInfo));
        To(170);
        Assert.Equal((a, b), (slotA.m_playerInfo, slotB.m_playerInfo));
        Assert.Null(DragnDropHandler.s_dragCard);
        Assert.Empty(_errors);
    }
}
