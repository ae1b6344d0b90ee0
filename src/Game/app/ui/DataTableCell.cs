/*
 * Builds one table cell whose background, label and input state all pass through a few shared
 * fields. Init ties the cell to its table and makes the background, and until then colour changes
 * are only stored and input is ignored. Setters record a value and call ApplyColor, which repaints
 * from the stored fields, so they can be used in any order and before the label exists. Selection
 * events start and stop the focus pulse that Update advances, while submit and click share one
 * toggle; these paths change the cell's own state first and then notify the table.
 */
using System;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Common;

namespace Kestrune.Game.App.Ui;

/// <summary>
/// One cell of a data table: a coloured background with a text, an image, a texture or badges made
/// on first use (the pictures are in DataTableCell.Images.cs). A focused cell pulses towards the focus colour; submit or a click toggles its highlight and
/// tells the table.
/// </summary>
public sealed partial class DataTableCell : Selectable, ISubmitHandler, IPointerClickHandler
{
    public const float LEFT_PADDING = 2, RIGHT_PADDING = 2, TOP_PADDING = 0, BOTTOM_PADDING = 0;
    public const float CELLIMAGE_LEFT_PADDING = 0, CELLIMAGE_RIGHT_PADDING = 0;
    /// <summary>
    /// Width reported by a cell without a label, so a column of such cells still gets some width.
    /// </summary>
    const float EmptyWidth = 4;

    /// <summary>
    /// Header cells hold -1 here, whatever row was passed to Init.
    /// </summary>
    public int Row { get; private set; }

    Image? m_backgroundImage;
    UiText? m_text;
    Font? m_font;
    float m_fontSize = 20;
    TextAlignment m_alignment = TextAlignment.Left;
    Color m_BkgColor = Color.White;
    float m_BkgBrightness = 1;
    Color m_textColor = Color.White;
    bool m_allowForCellImage;
    DataTable? m_parent;
    bool m_focused, m_highlighted, m_canBeSelected;
    /// <summary>
    /// Phase of the focus pulse in radians, kept below 2π; 0 is the full focus colour and π the
    /// plain background.
    /// </summary>
    float m_focusHighlightValue;

    public object? CustomObject { get; set; }
    public object? CustomAnimObject { get; set; }

    /// <summary>Whether a text, image or texture child exists yet; they are made on first use.</summary>
    public bool HasText => m_text != null;
    public bool HasImage => m_topImage != null;

    public bool CanBeSelected => m_canBeSelected;

    public void Init(bool allowForCellImage, DataTable table, int row, int column, bool isHeader)
    {
        m_parent = table;
        // Decided once here: a table that later leaves NONE needs Init again before its cells
        // react, whereas a later switch to NONE is caught by Selectable().
        m_canBeSelected = table.m_selectionType != DataTableSelectionType.NONE && !isHeader;
        // An Image already on the object is reused, so repeating Init does not stack a second one.
        m_backgroundImage = gameObject.GetComponent<Image>() ?? gameObject.AddComponent<Image>();
        m_backgroundImage.raycastTarget = m_canBeSelected;
        targetGraphic = null;
        m_allowForCellImage = allowForCellImage;
        Row = isHeader ? -1 : row;
        interactable = m_canBeSelected;
        m_focusHighlightValue = 0;
        ApplyColor();
    }

    /// <summary>
    /// Only stores the values. EnsureText applies them to a new label; for an existing one, call
    /// ApplyFont afterwards.
    /// </summary>
    public void InitFont(Font? font, float fontSize, TextAlignment alignment)
    {
        m_font = font;
        m_fontSize = fontSize;
        m_alignment = alignment;
    }

    public string Text
    {
        get => m_text?.text ?? "";
        set => SetText(value);
    }

    public string RawText
    {
        get => m_text?.text ?? "";
        set => SetRawText(value);
    }

    public UiText? TextUI => m_text;

    public Color TextColor
    {
        get => m_textColor;
        set { m_textColor = value; ApplyColor(); }
    }

    public Color BackgroundColor
    {
        get => m_BkgColor;
        set { m_BkgColor = value; ApplyColor(); }
    }

    public float BackgroundBrightness
    {
        get => m_BkgBrightness;
        set { m_BkgBrightness = value; ApplyColor(); }
    }

    /// <summary>
    /// Setting this from code does not notify the table; only Toggle does.
    /// </summary>
    public bool Highlighted
    {
        get => m_highlighted;
        set { m_highlighted = value; ApplyColor(); }
    }

    public bool Focused
    {
        get => m_focused;
        // Restarting the phase makes each new focus begin at the full focus colour.
        set { m_focused = value; m_focusHighlightValue = 0; ApplyColor(); }
    }

    public Color ShownBackground => m_backgroundImage?.color ?? Color.Clear;

    public void SetText(string txt)
    {
        EnsureText();
        m_text.SetLocalizedText(txt);
    }

    public void SetRawText(string txt)
    {
        EnsureText();
        // The label is shared with SetText, so a right-to-left flag left by an earlier text must
        // be cleared.
        m_text!.isRightToLeftText = false;
        m_text.text = txt;
    }

    void EnsureText()
    {
        if (m_text != null)
            return;
        var rt = RectTransform.Create("txt", transform);
        rt.Stretch();
        // The insets are measured inwards from the stretched edges, hence the minus signs below: a
        // cell 100 wide leaves 96 for the text.
        rt.offsetMin = new Vector2(LEFT_PADDING, BOTTOM_PADDING);
        rt.offsetMax = new Vector2(-RIGHT_PADDING, -TOP_PADDING);
        m_text = rt.gameObject.AddComponent<UiText>();
        m_text.raycastTarget = false;
        // Font and colour may have been set before the label existed, so both are applied now.
        ApplyFont();
        ApplyColor();
    }

    public void ApplyFont()
    {
        if (m_text == null)
            return;
        m_text.font = m_font;
        m_text.fontSize = m_fontSize;
        m_text.alignment = m_alignment;
        m_text.wordWrap = false;
        // The stored size is the upper limit, so long text shrinks to fit but never grows beyond
        // it.
        m_text.autoSize = true;
        m_text.fontSizeMin = 1;
        m_text.fontSizeMax = m_fontSize;
    }

    /// <summary>
    /// Does nothing before the label exists, and a later ApplyFont switches auto-sizing on again.
    /// </summary>
    public void EnableTextAutoSizing(bool on)
    {
        if (m_text != null)
            m_text.autoSize = on;
    }

    /// <summary>Places the cell: top-left pivot and anchors, w by h, at (x, y) of the content.</summary>
    public void SetRect(Rect r)
    {
        if (transform is not RectTransform rt)
            return;
        // With both anchors on one point, sizeDelta is the cell's full size, which the Rect getter
        // relies on when reading it back.
        rt.pivot = rt.anchorMin = rt.anchorMax = new Vector2(0, 1);
        rt.sizeDelta = new Vector2(r.width, r.height);
        rt.anchoredPosition = new Vector2(r.x, r.y);
        SquareImage();
    }

    public Rect Rect
    {
        get => transform is RectTransform rt ? new Rect(rt.anchoredPosition.X, rt.anchoredPosition.Y, rt.sizeDelta.X, rt.sizeDelta.Y) : default;
        set => SetRect(value);
    }

    public float CalculatedWidth => CalculateWidth();

    /// <summary>
    /// A preferred text width of 50 gives 54; pictures do not count.
    /// </summary>
    public float CalculateWidth() => m_text == null ? EmptyWidth : m_text.preferredWidth + LEFT_PADDING + RIGHT_PADDING;

    /// <summary>The background by brightness, blended towards the pulsing focus colour while focused.</summary>
    public void ApplyColor()
    {
        if (m_backgroundImage == null)
            return;
        var c = ToFloats(m_BkgColor);
        var b = new Vector4(c.X * m_BkgBrightness, c.Y * m_BkgBrightness, c.Z * m_BkgBrightness, c.W);
        if (m_focused)
        {
            // Maps the cosine to 0..1: phase 0 gives 1, π/2 gives 0.5 and π gives 0.
            float h = 0.5f * MathF.Cos(m_focusHighlightValue) + 0.5f;
            var f = ToFloats(UIConstants.FocusedRowColor);
            // Alpha is weighted here and again in the blend: with both colours opaque and h = 0.5,
            // the result is 0.5 * 0.5 + 1 * 0.5 = 0.75.
            f.W *= h;
            b = f * h + b * (1 - h);
        }
        // Brightness above 1 can overshoot: 0.8 * 1.5 = 1.2 becomes 1.
        b = Vector4.Clamp(b, Vector4.Zero, Vector4.One);
        m_backgroundImage.color = UIConstants.FromFloats(b.X, b.Y, b.Z, b.W);
        if (m_text != null)
            m_text.color = m_textColor;
    }

    /// <summary>The control paints itself; the selectable's state tint would overwrite it.</summary>
    protected override void DoStateTransition(SelectionState state, bool instant) { }

    public static Vector4 ToFloats(Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    protected override void Update()
    {
        base.Update();
        if (!m_focused)
            return;
        // At 4 radians a second, one pulse takes about 1.57 seconds.
        m_focusHighlightValue = (m_focusHighlightValue + 4 * Time.deltaTime) % (2 * MathF.PI);
        ApplyColor();
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        if (!Selectable())
            return;
        Focused = true;
        m_parent!.CellFocused(this);
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        base.OnDeselect(eventData);
        if (!Selectable())
            return;
        Focused = false;
        m_parent!.CellDefocused(this);
    }

    public void OnSubmit(BaseEventData eventData) => Toggle();

    public void OnPointerClick(PointerEventData eventData) => Toggle();

    void Toggle()
    {
        if (!Selectable())
            return;
        if (m_highlighted)
        {
            Highlighted = false;
            m_parent!.CellDeselected(this);
        }
        else
        {
            Highlighted = true;
            m_parent!.CellSelected(this);
        }
    }

    /// <summary>
    /// Gate for all input handlers; passing it also proves m_parent is set, which their m_parent!
    /// calls depend on.
    /// </summary>
    bool Selectable() => m_parent != null && m_parent.m_selectionType != DataTableSelectionType.NONE && m_canBeSelected;
}
