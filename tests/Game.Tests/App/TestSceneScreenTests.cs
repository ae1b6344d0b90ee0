/*
 * Opens each test scene headless in English and in Chinese, steps it a few frames, then inspects
 * the live UI for logged errors, faulty or untranslated texts, covered controls and toggles
 * without a graphic. A second test does much the same for the match HUD in Chinese. The engine,
 * scenes, language layer and log events are process-wide, so the class runs in the global state
 * collection, sets the language before anything loads, and puts the state back in Dispose after
 * each case.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.TestScenes;
using Kestrune.Game.Scenes;
using Kestrune.Game.Tests.Core;
using Xunit;

namespace Kestrune.Game.Tests.App;

/// <summary>Every test scene, in each language, as a player first sees it: no control hides another, and every text is from the term sheet in the shown language.</summary>
[Collection(GlobalStateCollection.Name)]
public sealed class TestSceneScreenTests : IDisposable
{
    public static TheoryData<string, LanguageID> Screens()
    {
        var data = new TheoryData<string, LanguageID>();
        foreach (string scene in TestScenes.Names)
            foreach (LanguageID language in new[] { LanguageID.en_GB, LanguageID.zh_CN })
                data.Add(scene, language);
        return data;
    }

    /// <summary>
    /// xUnit calls this after each case, failed ones too. The scene objects go first, while
    /// SceneManager still lists them; then the engine is reset and the language layer returned to
    /// English.
    /// </summary>
    public void Dispose()
    {
        for (int i = 0; i < SceneManager.sceneCount; i++)
            foreach (var root in SceneManager.GetSceneAt(i).GetRootGameObjects())
                EngineObject.DestroyImmediate(root);
        GameLoop.Reset();
        Sweep.ShownLanguage.Leave();
        EngineLog.writeToStandardError = true;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void TheScreenShowsEachControlWholeAndOnlyTextsOfItsLanguage(string scene, LanguageID language)
    {
        GameLoop.Reset();
        // A reset engine forgets the language layer's registration but not the old object: place a fresh one.
        if (LanguageUpdate.exists) EngineObject.DestroyImmediate(LanguageUpdate.instance!.gameObject);
        // Errors are gathered in the list below and asserted on instead; Dispose turns the output
        // back on.
        EngineLog.writeToStandardError = false;
        var errors = new List<string>();
        EngineLogHandler onError = (message, _, level) =>
        {
            if (level >= LogLevel.Error) errors.Add(message);
        };
        // Attached before the scenes are registered and loaded, so errors raised while a scene
        // opens count as well as those from its frames.
        EngineLog.messageReceived += onError;
        Action<string> onGameError = line =>
        {
            // The game's own log hands over only a line of text, so its errors are told by their
            // prefix, where the engine's log gives a level.
            if (line.StartsWith("Error", StringComparison.Ordinal)) errors.Add(line);
        };
        Kestrune.Core.Logging.Log.lineWritten += onGameError;
        LanguageUpdate.settings.commandLineLanguage = language;
        GameScenes.Register();
        TestScenes.Register();
        SceneManager.LoadScene(scene);
        GameLoop.Start(new HeadlessPlatform());
        for (int frame = 0; frame < 20; frame++)
            GameLoop.Step();
        // The log events are static and outlive the test; a handler left on would go on filling
        // this case's list.
        EngineLog.messageReceived -= onError;
        Kestrune.Core.Logging.Log.lineWritten -= onGameError;

        Assert.Empty(errors);
        // The scene's name stands where the sweep passes a script's, so an entry in KnownFaults
        // can name a scene. The 20 is the number of frames stepped above and appears in the
        // message as "frame 20: ...".
        None("faults on the screen", Sweep.KnownFaults.Unknown(scene, Sweep.ScreenFaults.Find(language).Select(f => (20, f))));
        if (language == LanguageID.zh_CN)
        {
            HashSet<string> english = Sweep.ShownLanguage.EnglishOnlyTexts();
            // Stricter than the same check in ScreenFaults, which passes over texts that a mask
            // cuts off or an opaque panel covers whole; VisibleTexts returns those too.
            None("English texts under Chinese", VisibleTexts().Where(english.Contains));
        }
        None("covered controls", CoveredControls());
        None("toggles that cannot show their state", EngineObject.FindObjectsOfType<Toggle>()
            .Where(t => t.isActiveAndEnabled && t.graphic == null).Select(t => t.name));
    }

    [Fact]
    public void TheMatchHudInChineseShowsOnlyChineseTexts()
    {
        // Set before HudRun starts the HUD, and the old language object is removed so that it
        // cannot carry its language into this run.
        LanguageUpdate.settings.commandLineLanguage = LanguageID.zh_CN;
        if (LanguageUpdate.exists) EngineObject.DestroyImmediate(LanguageUpdate.instance!.gameObject);
        using var run = new Hud.HudRun();
        run.Until(() => run.Hud.state == Kestrune.Simulation.Display.HUDState.PLAYING);
        run.Frames(30);
        // At least one text must hold a Chinese ideograph; without this the checks below would
        // pass on a screen with no text at all.
        Assert.Contains(VisibleTexts(), t => t.Any(c => c >= 0x4E00 && c <= 0x9FFF));
        HashSet<string> english = Sweep.ShownLanguage.EnglishOnlyTexts();
        None("English texts under Chinese", VisibleTexts().Where(english.Contains));
        None("placeholders or term keys", VisibleTexts().Where(t => t.Contains("{[") || t.StartsWith("term_", StringComparison.Ordinal)));
        None("covered controls", CoveredControls());
    }

    static void None(string what, IEnumerable<string> found)
    {
        // Runs the lazy query once and gathers all the offenders, so one failure message names
        // them together.
        string[] all = found.Distinct().ToArray();
        Assert.True(all.Length == 0, what + ": " + string.Join(" | ", all));
    }

    static IEnumerable<string> VisibleTexts() =>
        EngineObject.FindObjectsOfType<UiText>()
            .Where(t => t.isActiveAndEnabled && t.color.A > 0 && CanvasGroup.AlphaAt(t.transform) > 0 && !string.IsNullOrWhiteSpace(t.text)
                // The card renderer's own canvases are drawn into card pictures, never onto the screen.
                && t.GetComponentInParent<Kestrune.Game.Cards.Render.CardRenderer>() == null)
            .Select(t => t.text.Trim());

    // A control another one covers cannot be pointed at: at its centre the topmost target must be its own.
    // Cards of a deck lie over their neighbours by design, and a row scrolled out of its view is not shown.
    static IEnumerable<string> CoveredControls()
    {
        // Loops over a copy, so a change to the shared list during the walk cannot break the
        // enumeration.
        foreach (Selectable control in Selectable.allSelectables.ToList())
        {
            // Controls that are disabled, transparent or without an active raycast target cannot
            // be pointed at anyway, so they are not reported.
            if (!control.isActiveAndEnabled || !control.IsInteractable() || CanvasGroup.AlphaAt(control.transform) <= 0
                || control.targetGraphic is not { raycastTarget: true, isActiveAndEnabled: true }
                || control.GetComponentInParent<Canvas>() is not { } canvas) continue;
            // The centre is in the canvas's surface coordinates, which the mask test takes as they
            // are; the raycast needs screen coordinates, hence the conversion below.
            Vector2 centre = ((RectTransform)control.transform).worldRect.center;
            if (!RectMask.Allows(control.transform, centre)) continue;
            GameObject? top = EventSystem.RaycastTop(canvas.SurfaceToScreenPoint(centre));
            // A hit on a child, such as a button's label, counts as the control's own. No hit at
            // all is a fault too, since the control should have caught the ray itself.
            if (top == null) yield return control.name + " under nothing";
            else if (!top.transform.IsChildOf(control.transform) && !InTheSameDeck(control, top)) yield return control.name + " under " + top.name;
        }
    }

    /// <summary>
    /// Only siblings of exactly the same type are excused: a card over the next card passes, while
    /// a button over a toggle beside it is still reported.
    /// </summary>
    static bool InTheSameDeck(Selectable control, GameObject top) =>
        top.GetComponentInParent<Selectable>() is { } other && other.transform.parent == control.transform.parent && other.GetType() == control.GetType();
}
