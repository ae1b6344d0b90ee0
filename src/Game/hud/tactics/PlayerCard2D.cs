using System.Globalization;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Cards.Render;
using Kestrune.Game.Data.Tables;

namespace Kestrune.Game.Hud.Tactics;

/// <summary>
/// The flat player card, painted from interface elements: a body in the player's position colour with
/// his number, name and rating, three corner symbols, the substitution arrow and a frame while chosen.
/// An empty slot (no player) shows a grey card with a dash.
/// </summary>
public class PlayerCard2D : PlayerCardBase
{
    public static readonly Vector2 Size = new(130, 180);
    static readonly Color EmptyColor = new(70, 70, 80);
    const int UpArrowSprite = 44;
    static readonly Color FadeColor = new(0, 10, 25, 170);
    static readonly Color FrameColor = new(255, 230, 60);

    Image? _body;
    Image? _frame;
    Image? _shade;
    UiText? _number, _name, _rating, _left, _center, _right, _arrow;

    public string NameText => _name?.text ?? "";
    public string LeftSymbols => _left?.text ?? "";
    public string CenterSymbol => _center?.text ?? "";
    public string RightSymbols => _right?.text ?? "";
    public SubstitutionArrow Arrow { get; private set; }

    /// <summary>A new card centred at its parent's centre.</summary>
    public static PlayerCard2D Create(string name, Transform parent) => Create<PlayerCard2D>(name, parent);

    /// <summary>A new card of kind T (one that moves differently), centred at its parent's centre.</summary>
    public static T Create<T>(string name, Transform parent) where T : PlayerCard2D, new()
    {
        var rt = RectTransform.Create(name, parent);
        rt.sizeDelta = Size;
        var frame = rt.gameObject.AddComponent<Image>();
        frame.color = Color.Clear;
        var card = rt.gameObject.AddComponent<T>();
        card._frame = frame;
        card.targetGraphic = null;
        card._body = UiBuilder.Image("Body", rt, new Vector2(5, 5), Size - new Vector2(10, 10), EmptyColor);
        card._body.raycastTarget = false;
        card._number = Text(rt, "Number", new Vector2(8, 30), new Vector2(70, 50), 40, TextAlignment.Left);
        card._rating = Text(rt, "Rating", new Vector2(8, 80), new Vector2(114, 30), 22, TextAlignment.Left);
        card._name = Text(rt, "Name", new Vector2(6, 140), new Vector2(118, 32), 18, TextAlignment.Center);
        card._left = Text(rt, "Left", new Vector2(6, 6), new Vector2(56, 26), 18, TextAlignment.Left);
        card._center = Text(rt, "Center", new Vector2(37, 6), new Vector2(56, 26), 18, TextAlignment.Center);
        card._right = Text(rt, "Right", new Vector2(68, 6), new Vector2(56, 26), 18, TextAlignment.Right);
        card._arrow = Text(rt, "Arrow", new Vector2(80, 34), new Vector2(44, 44), 34, TextAlignment.Right);
        // Drawn over everything else, so a faded card behind the front one reads as one dark card.
        card._shade = UiBuilder.Image("Shade", rt, new Vector2(5, 5), Size - new Vector2(10, 10), Color.Clear);
        card._shade.raycastTarget = false;
        return card;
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

    public override void AssignPlayerTextureImmediate(PlayerInfo? player, TeamInfo? team)
    {
        if (_body == null)
            return;
        _body.color = player != null ? Dim(CardRenderer.GetPositionColor(player)) : EmptyColor;
        _number!.text = player != null ? player.ShirtNumber.ToString(CultureInfo.InvariantCulture) : "-";
        _name!.text = player?.m_shirtName ?? "";
        _rating!.text = player != null ? player.m_basicPos + " " + player.Rating.ToString(CultureInfo.InvariantCulture) : "";
    }

    // The position colours are bright; the card body takes them darker so white writing reads.
    static Color Dim(Color c) => new((byte)(c.R * 0.55f), (byte)(c.G * 0.55f), (byte)(c.B * 0.55f));

    public override void SetSymbols(string left, string center, string right, bool exhausted, bool redCard)
    {
        if (_left == null)
            return;
        _left.text = left;
        _center!.text = center;
        _right!.text = right;
    }

    public override void SetSubstitutionArrow(SubstitutionArrow arrow, bool appliedAlready)
    {
        Arrow = arrow;
        if (_arrow == null)
            return;
        _arrow.text = arrow switch
        {
            SubstitutionArrow.TO_FIELD => UIConstants.SpriteTag(UpArrowSprite),
            SubstitutionArrow.TO_SUBS => "<color=#FF5030>OFF",
            _ => "",
        };
    }

    protected override void ShowFade(bool faded)
    {
        if (_shade != null)
            _shade.color = faded ? FadeColor : Color.Clear;
    }

    protected override void ShowSelection(bool selected)
    {
        if (_frame != null)
            _frame.color = selected ? FrameColor : m_focused ? new Color(255, 255, 255, 160) : Color.Clear;
    }

    protected override void Update()
    {
        base.Update();
        ShowSelection(m_selected);
    }
}
