using System.Globalization;
using Kestrune.Core.Logging;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Localisation;
using Kestrune.Game.Ui;
using Kestrune.Game.Common;
using Kestrune.Game.Data.Economy;

namespace Kestrune.Game.Cards.Shop;

/// <summary>
/// One good of the shop's list: its localised name, a picture chosen by its short code and, in the
/// kinds of goods, its price and contents. The toggle's id is the good's short code.
/// </summary>
public class ShopItemToggle : ItemSelectorToggle
{
    public const string UndefinedID = "Undefined or null ID";
    public const float DisabledAlpha = 0.4f;

    public UiText? m_label, m_count, m_price;
    public Image? m_image;
    public string m_info = "";
    /// <summary>Short code -> picture, parallel lists; entry 0 is the default.</summary>
    public string[] m_imageIDs = System.Array.Empty<string>();
    public Texture[] m_images = System.Array.Empty<Texture>();
    public GameObject? m_button;
    /// <summary>The rim that glows while the good can be bought.</summary>
    public GameObject? m_fx;

    public string Label { get => m_label?.text ?? ""; set { if (m_label != null) m_label.text = value; } }
    public string Count { get => m_count?.text ?? ""; set { if (m_count != null) m_count.text = value; } }
    public string Price { get => m_price?.text ?? ""; set { if (m_price != null) m_price.text = value; } }
    public string Info { get => m_info; set => m_info = value; }

    /// <summary>Shows the good; each kind adds its own parts.</summary>
    public virtual void SetData(VirtualGood good)
    {
        SetIdAndLabel(good);
        string id = m_id;
        int index = System.Array.LastIndexOf(m_imageIDs, id);
        if (index < 0)
        {
            Log.System("Error! Cannot find image for shop item " + id + " => defaulting to default");
            index = 0;
        }
        if (m_image != null && index < m_images.Length)
            m_image.texture = m_images[index];
    }

    protected void SetIdAndLabel(VirtualGood good)
    {
        m_id = good.shortCode ?? "";
        Label = string.IsNullOrEmpty(good.shortCode) ? UndefinedID : LocalizeItemName(good.shortCode);
    }

    public override void OnValueChanged(bool wasItMe)
    {
        base.OnValueChanged(wasItMe);
        m_button?.SetActive(isOn && IsInteractable());
    }

    protected override void Update()
    {
        base.Update();
        UpdateScale();
    }

    protected override void DoStateTransition(SelectionState state, bool instant)
    {
        base.DoStateTransition(state, instant);
        if (gameObject.GetComponent<CanvasGroup>() is { } group)
            group.alpha = IsInteractable() && state != SelectionState.Disabled ? 1f : DisabledAlpha;
    }

    public override void OnCancel(BaseEventData eventData) => m_layout?.ItemCancelled(this);

    // While the shop waits on a purchase its goods are not interactable: a press on the one still
    // focused would otherwise ask for, and buy, a second one while the first is being paid and opened.
    public override void OnSubmit(BaseEventData eventData)
    {
        if (isActiveAndEnabled && IsInteractable()) m_layout?.ItemSubmitted(this);
    }

    /// <summary>The term of the lower-cased id; "&lt;id&gt;" when the sheet has none.</summary>
    public static string LocalizeItemName(string id)
    {
        string text = Localization.Get(id.ToLowerInvariant());
        return string.IsNullOrEmpty(text) ? "<" + id + ">" : text;
    }

    public static string GetColorString(string? currency) => currency switch
    {
        VirtualGood.COINS => UIConstants.CoinTextColor,
        VirtualGood.TOKENS => UIConstants.TokenTextColor,
        _ => "",
    };

    /// <summary>The price with its currency's symbol and colour, or the bare number for a good without a currency; a good bought with money shows the store's price.</summary>
    public static string PriceText(VirtualGood good)
    {
        // Such a good costs nothing in coins: a coin symbol with 0 would read as free.
        if (good.purchaseType == PurchaseType.REAL_MONEY && !string.IsNullOrEmpty(good.realPriceText))
            return good.realPriceText;
        string price = good.price.ToString(CultureInfo.InvariantCulture);
        return string.IsNullOrEmpty(good.currency) ? price : Currency.GetSymbol(good.currency) + " " + GetColorString(good.currency) + price;
    }

    /// <summary>What the good holds, as its description term words it.</summary>
    protected static string ContentsText(VirtualGood good) => LocalizeItemName((good.shortCode ?? "") + "_desc");

    /// <summary>The price of a good paid in coins or tokens; one bought with money shows none here.</summary>
    protected void ShowPriceInCoinsOrTokens(VirtualGood good)
    {
        if (good.purchaseType != PurchaseType.REAL_MONEY)
            Price = PriceText(good);
    }

    /// <summary>Shows the picture whose key is the last equal to <paramref name="name"/>; without one, hides the image or shows the default.</summary>
    public static void FindAndAssignGfx(Image? what, string name, string[] names, Texture[] sprites, bool disableUI)
    {
        if (what == null)
            return;
        int index = System.Array.LastIndexOf(names, name);
        if (index < 0 && disableUI)
        {
            what.gameObject.SetActive(false);
            return;
        }
        what.gameObject.SetActive(true);
        if (sprites.Length > 0)
            what.texture = sprites[index < 0 || index >= sprites.Length ? 0 : index];
    }
}
