/*
 * Assembles in code the objects a ScreenShotPosesManager works on. Build first readies the terms,
 * the shipped data and the card renderer, then puts the manager on the canvas and fills its fields
 * with the caption, one card, that card's label, the drop-down and the start control. From there
 * the manager is driven by the start control, whose click runs SetupPlayersData.
 */
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;
using Kestrune.Game.TestScenes;
using Kestrune.Game.Cards;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Ui;
using Kestrune.Game.Debug.Tools;

namespace Kestrune.Game.TestScenes;

/// <summary>The pose capture scene: one card in the middle with its pose name under it, the capture's
/// caption above, and the category drop-down with its start control at the top left.</summary>
public sealed class PoseCaptureScene : ISceneBuilder
{
    public const string Name = "PoseCapture";

    public string SceneName => Name;

    public void Build(Scene scene)
    {
        TestSceneSetup.TermsWithEvents();
        BootServices.EnsureShippedData();
        // An existing renderer is reused, and a rig is created only when there is none.
        if (!CardRenderer.exists) CardRendererRig.Create();
        ScreenShotPosesManager.WriteMissingTemplateNames();

        RectTransform canvas = UiBuilder.Canvas(Name);
        var manager = canvas.gameObject.AddComponent<ScreenShotPosesManager>();
        manager.screenShotTitle = UiBuilder.Label(UiBuilder.Rect("Caption", canvas, new Vector2(440, 90), new Vector2(400, 40)), "", 28);

        RectTransform holder = UiBuilder.Rect("CardHolder", canvas, new Vector2(575, 220), PlayerCard2D.Size);
        PlayerCard2D card = PlayerCard2D.Create("Card", holder);
        card.m_selectable = false;
        // The card starts hidden, and nothing in this method shows it again.
        card.gameObject.SetActive(false);
        manager.playerCard2Ds.Add(card);
        // The cards and their labels sit in separate lists with one entry each, so a further card
        // needs its label added in the same order.
        manager.cardTitle.Add(UiBuilder.Label(UiBuilder.Rect("PoseName", canvas, new Vector2(490, 420), new Vector2(300, 36)), "", 24));

        var dropDown = UiBuilder.Control<Dropdown>("Category", canvas, new Vector2(20, 20), new Vector2(260, 50), "");
        dropDown.captionText = UiBuilder.Label(dropDown.transform, "", 20);
        manager.templateDropDown = dropDown;
        var confirm = UiBuilder.TermControl<Button>("Confirm", canvas, new Vector2(300, 20), new Vector2(160, 50), "term_start");
        confirm.onClick.AddListener(manager.SetupPlayersData);
        manager.confirmBtn = confirm.gameObject;
    }
}
