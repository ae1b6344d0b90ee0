/*
 * Assembles the picker's object tree in code and connects the references its components read.
 * Build registers the templates, makes an inactive root, hangs the parts under it, fills the
 * helper and then the panel, and returns the panel still closed. Pages and toggles are only
 * registered here, as BuildPage and BuildToggle; the panel instantiates them by name when it
 * creates its pages. Two ways of placing meet: positions given to UiBuilder count downwards from
 * the parent's top left, while rectangles anchored by hand have y growing upwards.
 */
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Localisation;
using Kestrune.Game.Presentation.Textures;
using Kestrune.Game.Ui;

namespace Kestrune.Game.Menus.Pickers;

/// <summary>
/// Builds a team picker as an editor would have placed it, 1280 x 540 under the tab's title: the
/// titles, the pages' scroll view across the whole width, the rating panels and the two teams under
/// it, and back and proceed at the bottom; and the templates of a page and of a team toggle.
/// </summary>
public static class SelectTeamPanelLayout
{
    /// <summary>
    /// The pages end at 70 + 290 = 360; the row with the teams, the badge and the lock starts below
    /// them at 368.
    /// </summary>
    const float Width = 1280, Height = 540, PagesTop = 70, PagesHeight = 290;
    /// <summary>
    /// The size at which a toggle shows after scaling. Six across need 720 of the page's 750, and
    /// three down need 252 of the 254 left under the page title.
    /// </summary>
    const float ToggleWidth = 120, ToggleHeight = 84, BadgeSize = 150;
    /// <summary>
    /// BarStep runs from one bar's top to the next, leaving 24 - 20 = 4 between bars.
    /// </summary>
    const float BarWidth = 110, BarHeight = 20, BarStep = 24, LabelWidth = 150;
    static readonly Vector2 Centre = new(0.5f, 0.5f);
    static readonly Color BarBack = new(0, 0, 0, 110);

    /// <summary>A closed picker of type T at the top of <paramref name="canvas"/>'s area below the tab's title.</summary>
    public static T Build<T>(Transform canvas, string name, SelectTeamPanelType type, Vector2? position = null) where T : SelectTeamPanel, new()
    {
        // Has to be done before the panel opens, since it asks for its pages and toggles by
        // template name.
        RegisterTemplates();
        var root = UiBuilder.Rect(name, canvas, position ?? new Vector2(0, 180), new Vector2(Width, Height));
        // Set up while closed: the screen wakes, and takes its references, when it is first shown.
        root.gameObject.SetActive(false);
        root.gameObject.AddComponent<ToggleGroup>();
        Ui.Titles titles = Titles(root);
        var (scroll, content) = Pages(root);
        var helper = UiBuilder.Rect("Helper", root, Vector2.Zero, new Vector2(Width, Height)).gameObject.AddComponent<SelectTeamHelper>();
        helper.m_scrollRectExt = scroll;
        helper.m_content = content;
        // Rating panels are placed from the helper's centre, so -475 and 475 put their middles at
        // x 165 and 1115 of 1280.
        helper.m_homePanelPos_Left = new Vector2(-475, -150);
        helper.m_homePanelPos_Center = new Vector2(0, -150);
        helper.m_homeRatingPanel = Rating(helper.transform, "HomeRatingPanel", helper.m_homePanelPos_Left, 0);
        // The offset of -75 puts the title's middle at 1040, close to the middle of the away
        // labels and bars together, which run from 904 to 1170.
        helper.m_awayRatingPanel = Rating(helper.transform, "AwayRatingPanel", new Vector2(475, -150), -75);
        helper.m_showTeamsPanel = Teams(helper.transform);
        helper.m_noRatingPanel = NoRating(helper.transform);
        helper.m_badge = BadgeWidget("Badge", helper.transform, new Vector2(1010, 368), 100, true);
        helper.m_badge.gameObject.SetActive(false);
        helper.m_lock = Lock(helper.transform);

        // Added once the helper is filled. The panel's ComponentInit copies the scroll view, the
        // content and the proceed button out of these fields, so a later assignment here would not
        // reach the copies.
        var panel = root.gameObject.AddComponent<T>();
        panel.m_titles = titles;
        // The shoulder buttons' prompts beside the pages, shown once a pad has driven the menus.
        panel.m_leftTabPrompt = Prompt(root, "LeftTabPrompt", 4);
        panel.m_rightTabPrompt = Prompt(root, "RightTabPrompt", Width - 52);
        panel.PanelType = type;
        // If the canvas is no RectTransform this is null, and Init takes the canvas width as 0.
        panel.ParentCanvas = canvas as RectTransform;
        panel.m_helper = helper;
        var back = UiBuilder.TermControl<CancelableButton>("Back", root, new Vector2(40, 476), new Vector2(300, 56), "button_back");
        // Calls BackPressed rather than Back, because it drops a second press within the same
        // frame.
        back.onClick.AddListener(() => panel.BackPressed());
        panel.m_backButton = back;
        // Has to be a CancelableButton: ComponentInit casts to that type, and Init hooks the
        // cancel input on the result. The text given here is replaced by UpdateProceedButtonText
        // as the stage changes.
        var proceed = UiBuilder.Control<CancelableButton>("Proceed", root, new Vector2(940, 476), new Vector2(300, 56), Localization.Get("button_select"));
        proceed.onClick.AddListener(() => panel.Proceed());
        panel.m_proceedButton = proceed;
        return panel;
    }

    static GameObject Prompt(Transform root, string name, float x)
    {
        // Centred on the height of the pages: 70 + 145 - 24 = 191. The right prompt at 1280 - 52 =
        // 1228 ends 4 short of the edge, matching the left one's 4.
        var prompt = UiBuilder.Rect(name, root, new Vector2(x, PagesTop + PagesHeight / 2 - 24), new Vector2(48, 48));
        Text(prompt, "Text", Vector2.Zero, new Vector2(48, 48), 30, TextAlignment.Center);
        prompt.gameObject.SetActive(false);
        return prompt.gameObject;
    }

    static Ui.Titles Titles(Transform root)
    {
        // The title's 40 and the subtitle's 30 fill the 70 above PagesTop.
        var titles = UiBuilder.Rect("Titles", root, new Vector2(40, 0), new Vector2(800, 70));
        return Ui.Titles.Add(titles, Text(titles, "Title", Vector2.Zero, new Vector2(800, 40), 30, TextAlignment.Left),
            Text(titles, "Subtitle", new Vector2(0, 40), new Vector2(800, 30), 22, TextAlignment.Left));
    }

    static UiText Text(Transform parent, string name, Vector2 position, Vector2 size, float fontSize, TextAlignment alignment)
    {
        var text = UiBuilder.Rect(name, parent, position, size).gameObject.AddComponent<UiText>();
        text.fontSize = fontSize;
        text.alignment = alignment;
        // Keeps the text from taking the pointer from controls that lie under it.
        text.raycastTarget = false;
        return text;
    }

    // The scroll view spans the screen, so neighbouring pages show faded at both sides.
    static (ScrollRectExt scroll, RectTransform content) Pages(Transform root)
    {
        var view = UiBuilder.Rect("Panel", root, new Vector2(0, PagesTop), new Vector2(Width, PagesHeight));
        // Clips the content, which becomes wider than the view once several pages stand side by
        // side.
        view.gameObject.AddComponent<RectMask>();
        var content = RectTransform.Create("Content", view);
        // With everything centred, an anchored x of 0 is the middle of the view, the origin from
        // which the panel's scrolling and fading measure.
        content.anchorMin = content.anchorMax = content.pivot = Centre;
        // One page wide to begin with; CreatePages resizes it to the number of pages, for example
        // 3 x 750 = 2250.
        content.sizeDelta = new Vector2(SelectTeamPanel.GAP, PagesHeight);
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.viewport = view;
        scroll.horizontal = true;
        scroll.vertical = false;
        // The end pages are centred too; snapping, not the view's edge, keeps the content on a page.
        scroll.movementType = ScrollMovement.Unrestricted;
        return (view.gameObject.AddComponent<ScrollRectExt>(), content);
    }

    /// <summary>
    /// Repeated calls change nothing: a name that is already registered keeps its first builder.
    /// </summary>
    public static void RegisterTemplates()
    {
        if (!ResourceTemplates.Exists(SelectTeamPage.TEMPLATE))
            ResourceTemplates.Register(SelectTeamPage.TEMPLATE, BuildPage);
        if (!ResourceTemplates.Exists(TeamSelectionToggleNew.TEMPLATE))
            ResourceTemplates.Register(TeamSelectionToggleNew.TEMPLATE, () => BuildToggle(false));
        if (!ResourceTemplates.Exists(TeamSelectionToggleNew.LOCKED_TEMPLATE))
            ResourceTemplates.Register(TeamSelectionToggleNew.LOCKED_TEMPLATE, () => BuildToggle(true));
    }

    static GameObject BuildPage()
    {
        var page = RectTransform.Create("SelectTeamPage", null);
        // The panel places pages by their centres, so three of them stand at -750, 0 and 750.
        page.anchorMin = page.anchorMax = page.pivot = Centre;
        page.sizeDelta = new Vector2(SelectTeamPanel.GAP, PagesHeight);
        // SelectTeamPage looks for this group on its own object when it wakes; without it an alpha
        // would be stored but not shown.
        page.gameObject.AddComponent<CanvasGroup>();
        var title = Text(page, "Title", new Vector2(20, 0), new Vector2(SelectTeamPanel.GAP - 40, 34), 22, TextAlignment.Center);
        title.color = UIConstants.SS_BRIGHT;
        var layout = UiBuilder.Rect("Layout", page, new Vector2(0, 36), new Vector2(SelectTeamPanel.GAP, PagesHeight - 36)).gameObject.AddComponent<ItemSelectorLayout>();
        layout.m_layoutType = ItemSelectorLayoutType.FIXED;
        // Six columns by three rows give 18 places.
        layout.m_gridX = 6;
        layout.m_gridY = 3;
        // The same scale that CreateItems puts on each toggle, so the layout and the toggles agree
        // on the shown size.
        layout.m_itemScale = SelectTeamPage.BADGE_SCALE;
        // A template builds inside a batch: the page wakes with its parts already handed over.
        var built = page.gameObject.AddComponent<SelectTeamPage>();
        (built.m_layout, built.m_title) = (layout, title);
        return page.gameObject;
    }

    static GameObject BuildToggle(bool locked)
    {
        // Built larger by 1 / BADGE_SCALE, 160 x 112, to show at 120 x 84 once scaled.
        var root = UiBuilder.Rect("TeamSelectionToggle", null!, Vector2.Zero, new Vector2(ToggleWidth / SelectTeamPage.BADGE_SCALE, ToggleHeight / SelectTeamPage.BADGE_SCALE));
        // Makes the later scaling shrink the toggle about its centre instead of a corner.
        root.pivot = Centre;
        // An invisible face that takes the pointer; the badge shows the state.
        var face = root.gameObject.AddComponent<Image>();
        face.color = Color.Clear;
        var badge = BadgeWidget("Badge", root, Vector2.Zero, BadgeSize, true);
        var rt = (RectTransform)badge.transform;
        // BadgeWidget places from the top left, so the badge is centred afterwards. Being 150 high
        // on a toggle of 112, it reaches 19 beyond the top and the bottom.
        rt.anchorMin = rt.anchorMax = rt.pivot = Centre;
        rt.anchoredPosition = Vector2.Zero;
        // A bar under the badge marks the chosen team.
        var chosen = UiBuilder.Image("Chosen", root, new Vector2(ToggleWidth / SelectTeamPage.BADGE_SCALE * 0.2f, ToggleHeight / SelectTeamPage.BADGE_SCALE - 8),
            new Vector2(ToggleWidth / SelectTeamPage.BADGE_SCALE * 0.6f, 6), new Color(255, 219, 0));
        // Leaves the pointer to the face. The bar spans x 32 to 128 of the toggle's 160.
        chosen.raycastTarget = false;
        var toggle = root.gameObject.AddComponent<TeamSelectionToggleNew>();
        toggle.Badge = badge;
        // Fixed by the template a toggle comes from; the panel's Proceed refuses a chosen toggle
        // that has it set.
        toggle.m_locked = locked;
        toggle.targetGraphic = face;
        toggle.graphic = chosen;
        // A faint plate behind the focused badge, for keys and pads.
        toggle.colors = new ColorBlock(Color.Clear, new Color(40, 130, 193, 50), new Color(0, 60, 110, 80), new Color(80, 195, 255, 60), Color.Clear);
        return root.gameObject;
    }

    /// <summary>A badge widget: club badge or flag, a strength box at its lower right, and a name label under it when asked.</summary>
    public static Badge BadgeWidget(string name, Transform parent, Vector2 position, float size, bool withStrength, bool withName = false)
    {
        var root = UiBuilder.Rect(name, parent, position, new Vector2(size, size));
        UiBuilder.Rect("TeamBadge", root, Vector2.Zero, new Vector2(size, size)).gameObject.AddComponent<TeamBadge>().raycastTarget = false;
        // The flag is 0.7 of the size high and starts 0.15 down, which centres it in the square:
        // for 80 it is 56 high from 12.
        UiBuilder.Rect("NationalBadge", root, new Vector2(0, size * 0.15f), new Vector2(size, size * 0.7f)).gameObject.AddComponent<NationalBadge>().raycastTarget = false;
        // Reaches past the right side, as 0.6 + 0.5 = 1.1 of the size, and ends level with the
        // bottom: for 80 it runs from x 48 to 88.
        var box = UiBuilder.Image("TeamStrength", root, new Vector2(size * 0.6f, size * 0.72f), new Vector2(size * 0.5f, size * 0.28f), Color.White);
        box.raycastTarget = false;
        UiBuilder.Label(box.transform, "", size * 0.18f, TextAlignment.Center, "Str").color = Color.Black;
        // The box is built either way and only switched off, so it can be shown later.
        box.gameObject.SetActive(withStrength);
        if (withName)
        {
            // The badge finds its name label by this name, so the label itself carries it.
            var label = (RectTransform)UiBuilder.Label(root, "", 20, TextAlignment.Center, "MyTeam").transform;
            (label.anchorMin, label.anchorMax, label.pivot) = (new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1));
            (label.anchoredPosition, label.sizeDelta) = (new Vector2(-size, -(size + 2)), new Vector2(size * 3, 26));
        }
        // Added last, when the children it looks up by name exist.
        return root.gameObject.AddComponent<Badge>();
    }

    // Three bars under a title; the label of each bar sits beside it, towards the bar's start.
    static RatingPanel Rating(Transform helper, string name, Vector2 position, float titleOffset)
    {
        var rt = RectTransform.Create(name, helper);
        rt.anchorMin = rt.anchorMax = rt.pivot = Centre;
        rt.sizeDelta = new Vector2(BarWidth, 100);
        rt.anchoredPosition = position;
        var title = RectTransform.Create("Title", rt);
        title.anchorMin = title.anchorMax = new Vector2(0.5f, 1);
        title.pivot = new Vector2(0.5f, 1);
        // With both anchors at the top middle, the two offsets give a box 300 wide and 26 high,
        // shifted sideways by titleOffset.
        title.offsetMin = new Vector2(titleOffset - 150, -26);
        title.offsetMax = new Vector2(titleOffset + 150, 0);
        var titleText = UiBuilder.Label(title, "", 20);
        var panel = rt.gameObject.AddComponent<RatingPanel>();
        panel.m_teamName = title;
        panel.m_teamNameText = titleText;
        // Fills the first three slots of an array that the RatingPanel brings with it.
        for (int i = 0; i < 3; i++)
            panel.m_ratingBars[i] = Bar(rt, i);
        return panel;
    }

    static RatingBar Bar(RectTransform panel, int index)
    {
        var bar = RectTransform.Create("RatingBar" + index, panel);
        bar.anchorMin = bar.anchorMax = bar.pivot = new Vector2(0, 1);
        // Starts under the 26 high title: the bars begin 30, 54 and 78 down, and the last ends at
        // 98 of the panel's 100.
        bar.anchoredPosition = new Vector2(0, -30 - index * BarStep);
        bar.sizeDelta = new Vector2(BarWidth, BarHeight);
        bar.gameObject.AddComponent<Image>().color = BarBack;
        var label = RectTransform.Create("Label", bar);
        label.anchorMin = label.anchorMax = new Vector2(0, 0.5f);
        // The pivot on the right edge makes the label extend leftwards, ending 6 before the bar.
        label.pivot = new Vector2(1, 0.5f);
        label.anchoredPosition = new Vector2(-6, 0);
        label.sizeDelta = new Vector2(LabelWidth, BarHeight + 4);
        var labelText = label.gameObject.AddComponent<UiText>();
        labelText.fontSize = 16;
        labelText.alignment = TextAlignment.Right;
        labelText.raycastTarget = false;
        var fill = RectTransform.Create("Bar", bar);
        fill.anchorMin = Vector2.Zero;
        fill.anchorMax = Vector2.One;
        fill.pivot = new Vector2(0, 0.5f);
        // With the anchors at opposite corners, a zero sizeDelta stretches the fill over the whole
        // bar.
        fill.sizeDelta = Vector2.Zero;
        var fillImage = fill.gameObject.AddComponent<Image>();
        fillImage.raycastTarget = false;
        // A child of the fill and aligned right, so the number follows the fill's right end when
        // the fill's width changes.
        var value = UiBuilder.Label(fill, "", 15, TextAlignment.Right, "Value");
        value.color = Color.Black;
        var rating = bar.gameObject.AddComponent<RatingBar>();
        rating.Hold(labelText, fillImage, value);
        return rating;
    }

    /// <summary>The two badges and names of a match, 520 by 110, at <paramref name="position"/> in <paramref name="helper"/>.</summary>
    public static ShowTeamsPanel Teams(Transform helper, Vector2? position = null)
    {
        // The default place is centred in the picker: 380 + 260 = 640, half of 1280.
        var rt = UiBuilder.Rect("ShowTeamsPanel", helper, position ?? new Vector2(380, 368), new Vector2(520, 110));
        var teams = rt.gameObject.AddComponent<ShowTeamsPanel>();
        // The badges mirror each other: their middles, 150 and 370, both lie 110 from the panel's
        // middle at 260.
        teams.m_homeTeam = BadgeWidget("HomeBadge", rt, new Vector2(110, 0), 80, true);
        teams.m_awayTeam = BadgeWidget("AwayBadge", rt, new Vector2(330, 0), 80, true);
        teams.m_homeTeamName = UiBuilder.Label(UiBuilder.Rect("HomeName", rt, new Vector2(0, 84), new Vector2(260, 26)), "", 18, TextAlignment.Center, "HomeNameText");
        teams.m_awayTeamName = UiBuilder.Label(UiBuilder.Rect("AwayName", rt, new Vector2(260, 84), new Vector2(260, 26)), "", 18, TextAlignment.Center, "AwayNameText");
        return teams;
    }

    static NoRatingPanel NoRating(Transform helper)
    {
        var rt = UiBuilder.Rect("NoRatingPanel", helper, new Vector2(440, 368), new Vector2(400, 110));
        var panel = rt.gameObject.AddComponent<NoRatingPanel>();
        panel.m_teamName = UiBuilder.Label(UiBuilder.Rect("TeamName", rt, Vector2.Zero, new Vector2(400, 30)), "", 22);
        panel.m_badgeLeft = BadgeWidget("BadgeLeft", rt, new Vector2(100, 32), 72, false);
        panel.m_badgeRight = BadgeWidget("BadgeRight", rt, new Vector2(228, 32), 72, false);
        // Stands where the right badge is, at the same x and width, so the two share one place.
        var flag = UiBuilder.Rect("NationalFlag", rt, new Vector2(228, 44), new Vector2(72, 50)).gameObject.AddComponent<NationalBadge>();
        flag.raycastTarget = false;
        panel.m_nationalBadge = flag;
        // Starts switched off, as it lies over the area of the two-team panel.
        rt.gameObject.SetActive(false);
        return panel;
    }

    static UpgradeLock Lock(Transform helper)
    {
        var rt = UiBuilder.Rect("Lock", helper, new Vector2(1120, 368), new Vector2(60, 60));
        var ring = UiBuilder.Image("Ring", rt, Vector2.Zero, new Vector2(60, 60), new Color(255, 219, 0, 200));
        ring.raycastTarget = false;
        var upgradeLock = rt.gameObject.AddComponent<UpgradeLock>();
        upgradeLock.m_ring = ring.gameObject;
        upgradeLock.m_text = UiBuilder.Label(rt, "", 22);
        // Starts hidden like the single badge beside it.
        rt.gameObject.SetActive(false);
        return upgradeLock;
    }
}
