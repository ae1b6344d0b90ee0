/*
 * Loads the UI gallery scene and plays a parsed input script through the headless platform, then
 * compares positions before and after. Frames are counted from the first Step, so the loops must
 * stop between the scripted events.
 */
using System;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.TestScenes;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.App;

/// <summary>The UI gallery driven by an input script, as --script drives it.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class UiGalleryScriptTests : IDisposable
{
    public void Dispose()
    {
        // Root objects are destroyed while their scenes are still listed, before the loop is
        // reset.
        for (int i = 0; i < SceneManager.sceneCount; i++)
            foreach (var root in SceneManager.GetSceneAt(i).GetRootGameObjects())
                EngineObject.DestroyImmediate(root);
        GameLoop.Reset();
        EngineLog.writeToStandardError = true;
    }

    [Fact]
    public void A_wheel_event_scrolls_the_list_and_a_drag_event_moves_the_card()
    {
        GameLoop.Reset();
        EngineLog.writeToStandardError = false;
        TestScenes.TestScenes.Register();
        SceneManager.LoadScene(UiGalleryScene.Name);
        var headless = new HeadlessPlatform();
        // The number after @ is the starting frame, and +10 lets the drag last ten frames. The
        // pointer moves over the list in frame 3, so the wheel in frame 4 reaches it.
        var script = InputScript.Parse("mouse:900,300@3,wheel:-2@4,drag:640,420-740,470@10+10");
        GameLoop.Start(new ScriptedPlatform(headless, new ScriptPlayback(headless.ScriptedInput, script)));
        // The first frame brings up the scene, so the card's starting place can be read before any
        // input.
        GameLoop.Step();
        var content = (RectTransform)GameObject.Find("Gallery/Panel/Results/Content")!.transform;
        var card = (RectTransform)GameObject.Find("Gallery/Panel/Card")!.transform;
        var cardAt = card.anchoredPosition;

        for (int frame = 2; frame <= 8; frame++)
            GameLoop.Step();
        // Two notches down show what lies 40 pixels below.
        Assert.Equal(40f, content.anchoredPosition.Y, 2);

        // The drag is over by frame 20. It goes 100 right and 50 down on the screen, where Y grows
        // downwards, so the anchored Y falls by 50.
        for (int frame = 9; frame <= 25; frame++)
            GameLoop.Step();
        Assert.Equal(cardAt.X + 100, card.anchoredPosition.X, 2);
        Assert.Equal(cardAt.Y - 50, card.anchoredPosition.Y, 2);
        Assert.False(card.GetComponent<GalleryCard>()!.dragging);
    }
}
