/*
 * Lays out one panel of widgets at fixed positions and connects them to a log. Build creates the
 * controls with their starting values, then calls AddScrollView for the result list, FrameTexture
 * for the sliced image and UiGalleryPieces for the animated pieces. The event system comes last:
 * it receives the first selection and the UiGalleryLog, which needs the finished widgets to listen
 * to.
 */
using System;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Localisation;
using Kestrune.Game.Ui;
using Kestrune.Game.App;

namespace Kestrune.Game.TestScenes;

/// <summary>
/// Every widget of the UI on one screen, for scripted runs and screenshots: a button, a toggle, a
/// drop-down, an input field, a slider, an elastic scroll view of a vertical list with its scroll
/// bar, a filled bar and a rich text line, and below them the pieces of <see cref="UiGalleryPieces"/>.
/// The selection starts on the button; what happens is written to the output.
/// </summary>
public sealed class UiGalleryScene : ISceneBuilder
{
    public const string Name = "UiGallery";

    /// <summary>Colour, size, a sprite, an underline over Chinese glyphs and a link in one line.</summary>
    public static string RichLine() =>
        "<color=#50C3FF>" + Localization.Get("label_gallery_colour") + "</color> <size=75%>" + Localization.Get("label_gallery_threequarters")
        + "</size> <sprite=31> <u>凯斯特伦杯 足球</u> <link=\"tos\">" + Localization.Get("label_gallery_terms") + "</link>";

    public string SceneName => Name;

    public void Build(Scene scene)
    {
        // Has to come first, since the labels below read their localised text while they are being
        // built.
        TestSceneSetup.TermsWithEvents();
        var canvas = UiBuilder.Canvas("Gallery");
        var panel = UiBuilder.Image("Panel", canvas, new Vector2(40, 40), new Vector2(1200, 640), UiBuilder.Panel).transform;
        UiBuilder.Label(UiBuilder.Rect("Title", panel, new Vector2(20, 10), new Vector2(800, 50)), Localization.Get("label_ui_gallery"), 36, TextAlignment.Left);

        var play = UiBuilder.Control<Button>("Play", panel, new Vector2(20, 80), new Vector2(300, 50), Localization.Get("button_play"));
        var sound = UiBuilder.Control<Toggle>("Sound", panel, new Vector2(20, 150), new Vector2(300, 50), Localization.Get("options_header_sound"));
        sound.graphic = UiBuilder.Checkbox(sound.transform, new Vector2(252, 7));
        // Starting values here are set without notifying, so they do not count as user changes.
        sound.SetIsOnWithoutNotify(true);
        // One toggle on and one off: each shows its own state from the first frame.
        var trail = UiBuilder.Control<Toggle>("BallTrail", panel, new Vector2(360, 290), new Vector2(300, 50), Localization.Get("options_option_balltrail"));
        trail.graphic = UiBuilder.Checkbox(trail.transform, new Vector2(252, 7));
        var language = UiBuilder.Control<Dropdown>("Language", panel, new Vector2(20, 220), new Vector2(300, 50), "");
        language.captionText = UiBuilder.Label(language.transform, "", 18);
        language.AddOptions(LanguageUpdate.GetLanguageListLocalized());
        // IndexOf gives -1 when the current language is not in the list; Max turns that into 0,
        // the first option.
        language.SetValueWithoutNotify(Math.Max(0, LanguageUpdate.GetLanguageListLocalized().IndexOf(LanguageUpdate.GetCurrentLanguageLocalized())));
        var volume = UiBuilder.Control<Slider>("Volume", panel, new Vector2(360, 220), new Vector2(300, 50), "");
        volume.fillImage = UiBuilder.Image("Fill", volume.transform, new Vector2(0, 10), new Vector2(300, 30), new Color(255, 219, 0));
        // Lets presses on the coloured part through to the slider.
        volume.fillImage.raycastTarget = false;
        volume.SetValueWithoutNotify(0.5f);
        var name = UiBuilder.Control<InputField>("Name", panel, new Vector2(20, 290), new Vector2(300, 50), "");
        name.textComponent = UiBuilder.Label(name.transform, "", 22, TextAlignment.Left);
        name.characterValidation = CharacterValidation.Name;
        name.characterLimit = 16;
        name.SetTextWithoutNotify(Localization.Get("label_gallery_name"));

        AddScrollView(panel);
        var frame = UiBuilder.Image("Frame", panel, new Vector2(360, 80), new Vector2(300, 120), Color.White);
        frame.texture = FrameTexture();
        frame.type = ImageType.Sliced;
        // Uses the same constant that FrameTexture paints with, so the slicing lines fall exactly
        // where the blue band ends.
        frame.border = new Vector4(FrameBorder);
        frame.raycastTarget = false;
        UiBuilder.Label(frame.transform, Localization.Get("label_gallery_nineslice"), 24);
        var bar = UiBuilder.Image("Energy", panel, new Vector2(20, 370), new Vector2(640, 20), new Color(255, 142, 0));
        bar.type = ImageType.Filled;
        bar.fillAmount = 0.7f;
        var rich = UiBuilder.Label(UiBuilder.Rect("Rich", panel, new Vector2(20, 420), new Vector2(1160, 60)), RichLine(), 32, TextAlignment.Left);
        // Takes the pointer so that the link inside the line can be reached.
        rich.raycastTarget = true;
        UiGalleryPieces.Build(panel);

        // The log sits on the event system's object. BallTrail is not passed to Watch, so its
        // value changes get no line of their own, though events delivered to it are still logged.
        var system = UiEventSystem.Ensure();
        system.firstSelectedGameObject = play.gameObject;
        var log = system.gameObject.AddComponent<UiGalleryLog>();
        log.Watch(play, sound, language, volume, name);
    }

    /// <summary>
    /// Also limits the studs: they must fit inside this many pixels at each corner, or slicing
    /// would stretch them.
    /// </summary>
    const int FrameBorder = 10;

    // A framed panel with round studs in its corners: stretched edges stay thin and the studs stay round.
    static Texture2D FrameTexture()
    {
        const int size = 32;
        var t = new Texture2D(size, size, "Gallery frame");
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Distance to the nearest side, counted from 0: (0, 5) gives 0 and (16, 16) gives
                // 15. Distances 0 to 2 become the yellow rim, 3 to 9 the blue band and the rest
                // the dark middle.
                int edge = System.Math.Min(System.Math.Min(x, y), System.Math.Min(size - 1 - x, size - 1 - y));
                // Centre of the stud in this pixel's quarter of the texture; 26.5 on the far side
                // mirrors 4.5, as the last pixel is 31.
                float cx = x < size / 2 ? 4.5f : size - 5.5f, cy = y < size / 2 ? 4.5f : size - 5.5f;
                // Radius 3, compared squared: (4, 2) gives 0.25 + 6.25 = 6.5 and is inside, (4, 1)
                // gives 12.5 and is outside. The near stud thus covers pixels 2 to 7, within the
                // border of 10.
                bool stud = (x - cx) * (x - cx) + (y - cy) * (y - cy) <= 9f;
                // The stud is tested first, because it lies over both the rim and the band.
                t.SetPixel(x, y, stud ? new Color(255, 90, 60) : edge < 3 ? new Color(255, 219, 0) : edge < FrameBorder ? new Color(0, 88, 170) : new Color(0, 40, 90));
            }
        // The pixels set above take effect in the texture only with this call.
        t.Apply();
        return t;
    }

    static void AddScrollView(Transform panel)
    {
        var view = UiBuilder.Image("Results", panel, new Vector2(700, 80), new Vector2(454, 310), new Color(0, 0, 0, 120));
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.movementType = ScrollMovement.Elastic;
        // Clips the rows that scroll past the edges of the view.
        view.gameObject.AddComponent<RectMask>();
        var content = RectTransform.Create("Content", view.transform);
        // Stretched across the top edge with a top pivot, so the content follows the view's width
        // and grows downwards from the first row.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = new Vector2(0, 0);
        var layout = content.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 6;
        layout.padding = new Vector4(8, 8, 8, 8);
        // Replaces the zero height given above. Seven rows need 7 x 52 + 6 x 6 + 2 x 8 = 416 units
        // against a view of 310, so there are 106 to scroll.
        layout.fitHeight = true;
        for (int i = 1; i <= 7; i++)
        {
            var row = UiBuilder.Image("Row " + i, content, Vector2.Zero, new Vector2(0, 52), new Color(0, 88, 170, 200));
            // Scores come from the row number, so every run shows the same ones: row 2 reads 1 - 2
            // and row 3 reads 4 - 0.
            UiBuilder.Label(row.transform, Localization.Get("label_result") + " " + i + "   " + (i * 3 % 5) + " - " + (i % 3), 22, TextAlignment.Left);
        }
        scroll.content = content;
        // Placed on the panel rather than in the view, whose mask would cut it off: the view ends
        // at 700 + 454 = 1154 and the bar starts at 1160.
        var bar = UiBuilder.Control<Scrollbar>("Scrollbar", panel, new Vector2(1160, 80), new Vector2(20, 310), "");
        var handle = UiBuilder.Image("Handle", bar.transform, Vector2.Zero, Vector2.One, new Color(255, 219, 0));
        handle.raycastTarget = false;
        bar.handleRect = handle.rectTransform;
        scroll.verticalScrollbar = bar;
    }
}
