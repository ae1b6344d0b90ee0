using System;
using System.Globalization;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Cards.Rewards;
using Kestrune.Game.Presentation.Stadium;
using Kestrune.Game.Ui;
using Kestrune.Game.Ui.Particles;
using Kestrune.Simulation.Data.Tables;

namespace Kestrune.Game.Cards;

/// <summary>
/// The flat card of the menus: the card's picture from the card cache, asked for when the widget
/// comes into view and let go when it leaves it, a pulsing selection highlight, a focus glow, a
/// particle glow in the card's band, symbol texts, a substitution arrow, and fade and active looks
/// through its own material. Until the picture is drawn the card shows its empty slot with the
/// player's number, name and rating written over it.
/// </summary>
public class PlayerCard2D : PlayerCardBase
{
    public static readonly Vector2 Size = new(130, 180);
    static readonly Color FadeTint = new(102, 128, 153);
    const int ToSubsSprite = 16, ToFieldSprite = 17;

    public MaterialImage? m_image;
    public Image? m_glowImage;
    public float m_glowAlpha = 1f;
    public Texture? m_emptySlot;
    public Material? m_material;
    public bool m_isVisible;
    public RectTransform? m_rectTransform;
    public UiEmitter? m_constantWhite, m_constantGreen, m_constantBlue, m_constantPurple, m_constantOrange, m_constantBlack;
    public UiParticlesBetter? m_whiteRenderer, m_greenRenderer, m_blueRenderer, m_purpleRenderer, m_orangeRenderer, m_blackRendererer;
    public CardColor m_edgeColor = CardColor.GREEN;
    public GameObject? m_selectionGlow;
    public float m_imageAlpha = 1f;
    public bool m_detachRendererAtStart;
    public UiText? m_subsArrow, m_left, m_center, m_right;
    public GameObject? m_symStrip;
    /// <summary>The experience bar under the card, on a card made with one.</summary>
    public XPBar? m_bottomBar;

    UiText? _number, _name, _rating;

    public string NameText => _name?.text ?? "";
    public string LeftSymbols => m_left?.text ?? "";
    public string CenterSymbol => m_center?.text ?? "";
    public string RightSymbols => m_right?.text ?? "";
    public SubstitutionArrow Arrow { get; private set; }

    /// <summary>A new card centred at its parent's centre.</summary>
    public static PlayerCard2D Create(string name, Transform parent) => Create<PlayerCard2D>(name, parent);

    /// <summary>A new card of kind T, centred at its parent's centre, with its glows, picture and texts.</summary>
    public static T Create<T>(string name, Transform parent) where T : PlayerCard2D, new()
    {
        var rt = RectTransform.Create(name, parent);
        rt.sizeDelta = Size;
        rt.gameObject.AddComponent<HitGraphic>();
        var card = rt.gameObject.AddComponent<T>();
        card.targetGraphic = null;
        card.m_emptySlot = CardWidgetArt.EmptySlot;
        var glow = UiBuilder.Image("Glow", rt, new Vector2(-6, -6), Size + new Vector2(12, 12), new Color(255, 255, 255, 90));
        glow.raycastTarget = false;
        glow.gameObject.SetActive(false);
        card.m_glowImage = glow;
        card.m_glowAlpha = glow.color.A / 255f;
        (card.m_constantWhite, card.m_whiteRenderer) = CardWidgetArt.Glow(rt, CardColor.WHITE, Size);
        (card.m_constantGreen, card.m_greenRenderer) = CardWidgetArt.Glow(rt, CardColor.GREEN, Size);
        (card.m_constantBlue, card.m_blueRenderer) = CardWidgetArt.Glow(rt, CardColor.BLUE, Size);
        (card.m_constantPurple, card.m_purpleRenderer) = CardWidgetArt.Glow(rt, CardColor.PURPLE, Size);
        (card.m_constantOrange, card.m_orangeRenderer) = CardWidgetArt.Glow(rt, CardColor.ORANGE, Size);
        (card.m_constantBlack, card.m_blackRendererer) = CardWidgetArt.Glow(rt, CardColor.BLACK, Size);
        var focus = UiBuilder.Image("SelectionGlow", rt, new Vector2(-4, -4), Size + new Vector2(8, 8), new Color(255, 255, 255, 150));
        focus.raycastTarget = false;
        focus.gameObject.SetActive(false);
        card.m_selectionGlow = focus.gameObject;
        var front = RectTransform.Create("Front", rt);
        front.Stretch();
        var picture = front.gameObject.AddComponent<MaterialImage>();
        picture.texture = card.m_emptySlot;
        picture.color = Color.Black;
        card.m_image = picture;
        card.m_rectTransform = rt;
        card._number = Text(rt, "Number", new Vector2(8, 30), new Vector2(70, 50), 40, TextAlignment.Left);
        card._rating = Text(rt, "Rating", new Vector2(8, 80), new Vector2(114, 30), 22, TextAlignment.Left);
        card._name = Text(rt, "Name", new Vector2(6, 140), new Vector2(118, 32), 18, TextAlignment.Center);
        // The symbols ride on a dark strip across the player's knees, clear of the rating and the badge.
        var strip = UiBuilder.Image("SymStrip", rt, new Vector2(4, 112), new Vector2(Size.X - 8, 26), new Color(0, 0, 0, 150));
        strip.raycastTarget = false;
        strip.gameObject.SetActive(false);
        card.m_symStrip = strip.gameObject;
        card.m_left = Text(rt, "SymLeft", new Vector2(8, 112), new Vector2(54, 26), 18, TextAlignment.Left);
        card.m_center = Text(rt, "SymCenter", new Vector2(38, 112), new Vector2(54, 26), 18, TextAlignment.Center);
        card.m_right = Text(rt, "SymRight", new Vector2(68, 112), new Vector2(54, 26), 18, TextAlignment.Right);
        card.m_subsArrow = Text(rt, "SubsArrow", new Vector2(88, 72), new Vector2(36, 36), 30, TextAlignment.Right);
        var isNew = Text(rt, "New", new Vector2(70, 150), new Vector2(56, 26), 18, TextAlignment.Right);
        isNew.text = "<color=#FFE040>NEW";
        isNew.gameObject.SetActive(false);
        card.m_newSymbol = isNew.gameObject;
        return card;
    }

    /// <summary>A new card with its experience bar under it, shown while the card shows upgrades.</summary>
    public static PlayerCard2D CreateWithBottomBar(string name, Transform parent)
    {
        PlayerCard2D card = Create(name, parent);
        // The bar's rating box rides at its right end: bar and box together are as wide as the card.
        // Its experience figures need the room of the card back's bar; here the fill tells it.
        XPBar bar = XPBar.Create(BottomBar, card.transform, new Vector2(0, Size.Y + 4), new Vector2(Size.X - BottomBarHeight, BottomBarHeight));
        bar.m_text?.gameObject.SetActive(false);
        bar.gameObject.SetActive(false);
        card.m_bottomBar = bar;
        return card;
    }

    const string BottomBar = "BottomBar";
    const float BottomBarHeight = 24;

    public override void ShowUpgrades(bool showUpgrades, bool canUpgrade)
    {
        base.ShowUpgrades(showUpgrades, canUpgrade);
        RefreshUpgrades();
    }

    /// <summary>The bar under the card, where it has one: shown with the card's experience while
    /// upgrades are shown, lit when the card can be upgraded and is not dimmed.</summary>
    public override void RefreshUpgrades()
    {
        if (m_bottomBar is not { } bar) return;
        bar.gameObject.SetActive(m_showUpgrades);
        if (m_showUpgrades && m_playerInfo != null) bar.Set(m_playerInfo, m_canUpgrade && !m_fade, 0);
    }

    static UiText Text(Transform parent, string name, Vector2 at, Vector2 size, float fontSize, TextAlignment alignment)
    {
        var rt = UiBuilder.Rect(name, parent, at, size);
        var text = rt.gameObject.AddComponent<UiText>();
        text.fontSize = fontSize;
        text.alignment = alignment;
        text.wordWrap = false;
        text.autoSize = true;
        text.fontSizeMax = fontSize;
        text.raycastTarget = false;
        return text;
    }

    public override void AssignPlayerTexture(PlayerInfo? plr, TeamInfo? team)
    {
        base.AssignPlayerTexture(plr, team);
        ReleaseSlot();
        m_isVisible = false;
        DisableEmitters();
        WriteCardTexts();
    }

    public override void AssignPlayerTextureImmediate(PlayerInfo? plr, TeamInfo? team)
    {
        base.AssignPlayerTexture(plr, team);
        ReleaseSlot();
        if (plr != null)
        {
            var slot = TakeSlot(m_teamInfo, m_playerInfo);
            ShowTexture(slot, always: true);
            m_isVisible = true;
            EnableEmitters();
        }
        else
        {
            ShowTexture(null, always: false);
            m_teamInfo = null;
        }
        WriteCardTexts();
    }

    // The written card under the picture: what a player sees until the picture is drawn.
    void WriteCardTexts()
    {
        var player = m_playerInfo;
        if (_number == null)
            return;
        _number.text = player != null ? player.ShirtNumber.ToString(CultureInfo.InvariantCulture) : "-";
        _name!.text = player?.m_shirtName ?? "";
        _rating!.text = player != null ? player.m_basicPos + " " + player.Rating.ToString(CultureInfo.InvariantCulture) : "";
    }

    /// <summary>
    /// The slot's picture when it is valid and keyed to this card, else the empty slot; with
    /// <paramref name="always"/> the slot's picture whether or not it is drawn yet, but never another card's.
    /// </summary>
    void ShowTexture(PlayerCardTexture? slot, bool always)
    {
        if (m_image == null)
            return;
        bool own = slot != null && m_teamInfo != null && m_playerInfo != null && slot.Equals(m_teamInfo, m_playerInfo);
        bool picture = own && (always || slot!.m_isValid);
        m_image.texture = picture ? slot!.m_texture : m_emptySlot;
        bool drawn = own && slot!.m_isValid;
        SetWritten(!drawn);
    }

    protected void SetWritten(bool yesNo)
    {
        if (_number == null || _number.gameObject.activeSelf == yesNo)
            return;
        _number.gameObject.SetActive(yesNo);
        _name!.gameObject.SetActive(yesNo);
        _rating!.gameObject.SetActive(yesNo);
    }

    /// <summary>Whether the slot in view shows this card's drawn picture (not the empty slot).</summary>
    public bool ShowsPicture => m_image != null && m_textureCache != null && m_image.texture == m_textureCache.m_texture && SlotShowsCard(m_textureCache);

    public void SetAlpha(float alpha)
    {
        m_imageAlpha = alpha;
        if (m_glowImage != null)
            m_glowImage.color = m_glowImage.color with { A = (byte)Math.Clamp(m_glowAlpha * alpha * 255f + 0.5f, 0f, 255f) };
    }

    public override void SetSymbols(string? left, string? center, string? right, bool exhausted, bool redCard)
    {
        Show(m_left, left);
        Show(m_center, center);
        Show(m_right, right);
        ShowStrip();
    }

    /// <summary>The symbols' strip shows while any symbol does.</summary>
    protected void ShowStrip()
    {
        var strip = m_symStrip;
        bool any = (m_left?.gameObject.activeSelf ?? false) || (m_center?.gameObject.activeSelf ?? false) || (m_right?.gameObject.activeSelf ?? false);
        if (strip != null && strip.activeSelf != any)
            strip.SetActive(any);
    }

    internal static void Show(UiText? text, string? value)
    {
        if (text == null)
            return;
        bool shown = !string.IsNullOrEmpty(value);
        text.gameObject.SetActive(shown);
        if (shown)
            text.text = value!;
    }

    public override void SetSubstitutionArrow(SubstitutionArrow arrow, bool appliedAlready)
    {
        Arrow = arrow;
        if (m_subsArrow == null)
            return;
        m_subsArrow.gameObject.SetActive(arrow != SubstitutionArrow.NONE);
        m_subsArrow.text = SubstitutionArrowText(arrow);
    }

    internal static string SubstitutionArrowText(SubstitutionArrow arrow) => arrow switch
    {
        SubstitutionArrow.TO_SUBS => Ui.UIConstants.SpriteTag(ToSubsSprite),
        SubstitutionArrow.TO_FIELD => Ui.UIConstants.SpriteTag(ToFieldSprite),
        _ => "",
    };

    protected Material? OwnMaterial()
    {
        if (m_material == null && m_image != null)
            m_material = m_image.ownMaterial;
        return m_material;
    }

    public override void UpdateFade()
    {
        if (OwnMaterial() is { } m)
            m.color = m_fade ? FadeTint : Color.White;
    }

    public override void UpdateActive()
    {
        OwnMaterial()?.SetFloat(MaterialImage.ActiveProperty, m_active ? 1f : 0f);
    }

    public void EnableEmitters()
    {
        if (m_playerInfo == null)
            return;
        m_edgeColor = CardRenderer.GetEdgeColor(m_playerInfo.Rating);
        if (m_detachRendererAtStart)
            foreach (var r in Renderers())
                DetachRenderer(r?.transform);
        EnableEmitter(m_constantWhite, m_edgeColor == CardColor.WHITE);
        EnableEmitter(m_constantGreen, m_edgeColor == CardColor.GREEN);
        EnableEmitter(m_constantBlue, m_edgeColor == CardColor.BLUE);
        EnableEmitter(m_constantPurple, m_edgeColor == CardColor.PURPLE);
        EnableEmitter(m_constantOrange, m_edgeColor == CardColor.ORANGE);
        EnableEmitter(m_constantBlack, m_edgeColor == CardColor.BLACK);
    }

    public void DisableEmitters()
    {
        EnableEmitter(m_constantWhite, false);
        EnableEmitter(m_constantGreen, false);
        EnableEmitter(m_constantBlue, false);
        EnableEmitter(m_constantPurple, false);
        EnableEmitter(m_constantOrange, false);
        EnableEmitter(m_constantBlack, false);
    }

    public static void EnableEmitter(UiEmitter? emitter, bool yesNo)
    {
        if (emitter != null && emitter.gameObject.activeSelf != yesNo)
            emitter.gameObject.SetActive(yesNo);
    }

    /// <summary>The emitter glowing now, none while the card glows with none.</summary>
    public UiEmitter? ActiveEmitter()
    {
        foreach (var e in new[] { m_constantWhite, m_constantGreen, m_constantBlue, m_constantPurple, m_constantOrange, m_constantBlack })
            if (e != null && e.gameObject.activeSelf)
                return e;
        return null;
    }

    UiParticlesBetter?[] Renderers() => [m_whiteRenderer, m_greenRenderer, m_blueRenderer, m_purpleRenderer, m_orangeRenderer, m_blackRendererer];

    // A graphic moved to the card's parent draws outside the card's mask, in the same place.
    void DetachRenderer(Transform? t)
    {
        if (t is not RectTransform rt || rt.parent != transform || transform.parent is not RectTransform parent)
            return;
        var place = rt.worldRect;
        var parentPlace = parent.worldRect;
        var scale = parent.worldScale;
        rt.SetParent(parent, false);
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = new Vector2(0.5f, 0.5f);
        var unit = new Vector2(scale.X == 0 ? 1 : scale.X, scale.Y == 0 ? 1 : scale.Y);
        rt.sizeDelta = place.size / unit;
        rt.anchoredPosition = (place.center - parentPlace.position) / unit;
    }

    protected override void Update()
    {
        base.Update();
        FrameStep();
    }

    /// <summary>The card's step of each displayed frame while it is enabled.</summary>
    protected virtual void FrameStep()
    {
        if (m_playerInfo != null && m_teamInfo != null && !m_dragging)
        {
            // Shown before the card cache existed: ask again now.
            if (m_isVisible && m_textureCache == null)
                m_isVisible = false;
            ShowTexture(m_textureCache, always: false);
            if (m_isVisible && !m_disableVisCheck && !InView())
            {
                m_isVisible = false;
                DisableEmitters();
                if (m_image != null)
                    m_image.enabled = false;
                ReleaseSlot();
            }
            else if (!m_isVisible && InView())
            {
                m_isVisible = true;
                if (m_image != null)
                    m_image.enabled = true;
                EnableEmitters();
                ShowTexture(TakeSlot(m_teamInfo, m_playerInfo), always: false);
            }
            if (!m_isVisible && !m_disableVisCheck)
                return;
        }
        else
            ShowTexture(null, always: false);
        UpdateAnimation();
    }

    /// <summary>Whether any corner of the card is on the screen (or on its world canvas's view).</summary>
    protected bool InView()
    {
        if (m_rectTransform == null)
            return false;
        var canvas = m_rectTransform.gameObject.GetComponentInParent<Canvas>(true);
        var camera = canvas?.worldCamera ?? Camera.main;
        if (canvas != null && canvas.renderMode == CanvasRenderMode.WorldSpace && camera != null)
            return m_rectTransform.IsVisibleFrom(camera);
        var r = m_rectTransform.worldRect;
        return r.xMax >= 0 && r.x <= Screen.width && r.yMax >= 0 && r.y <= Screen.height;
    }

    public virtual void UpdateAnimation() => Animate(m_image);

    /// <summary>The pulse, focus glow and new mark, with <paramref name="image"/> taking the highlight and opacity.</summary>
    protected void Animate(MaterialImage? image)
    {
        float t = Time.time;
        float p = Math.Clamp(Pulse(t), 0f, 1f);
        if (m_selectionGlow != null && m_selectionGlow.activeSelf != m_focused)
            m_selectionGlow.SetActive(m_focused);
        if (image != null)
            image.color = new Color(0, m_selected ? (byte)(p * 255f) : (byte)0, 0, (byte)Math.Clamp(m_imageAlpha * 255f + 0.5f, 0f, 255f));
        if (m_newSymbol != null)
        {
            bool on = m_showNew && ((int)(t * 3f)) % 2 == 0;
            if (m_newSymbol.activeSelf != on)
                m_newSymbol.SetActive(on);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        m_isVisible = false;
        ReleaseSlot();
        DisableEmitters();
    }

    // Glows moved out of the card go with it.
    protected override void OnDestroy()
    {
        foreach (var r in Renderers())
            if (r.IsAlive() && r.transform.parent != transform)
                Destroy(r.gameObject);
        base.OnDestroy();
    }
}
