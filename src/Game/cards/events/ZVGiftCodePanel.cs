using System.Collections.Generic;
using Kestrune.Core.Logging;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Localisation;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Data.Economy;
using Kestrune.Game.Net.Services;

namespace Kestrune.Game.Cards.Events;

/// <summary>
/// Redeems a gift code for its rewards. The length check only spares the backend calls that cannot be
/// codes; the backend decides. Either refusal is told in a popup.
/// </summary>
public sealed class ZVGiftCodePanel : SubPanel
{
    public const int MinLength = 14, MaxLength = 30;

    public InputField? InputField;

    public override bool NeedsOnline() => true;

    /// <summary>Whether a text is worth sending: 14 to 30 characters, or any that begins with "!".</summary>
    public static bool IsCandidate(string text) => text.Length > 0 && (text[0] == '!' || text.Length is >= MinLength and <= MaxLength);

    public void RedeemCode()
    {
        string code = InputField?.text ?? "";
        // Nothing typed yet: nothing to send or refuse.
        if (code.Length == 0)
            return;
        if (!IsCandidate(code))
        {
            Refuse(GiftCodeRefusal.Length);
            return;
        }
        DisableInteraction(0.5f);
        User.RedeemCode(code, CodeAnswered);
    }

    public void CodeAnswered(AsyncResult result, List<ReceivedReward>? rewards)
    {
        EnableInteraction();
        if (!result.IsSuccess())
        {
            Log.Backend("ZVGiftCodePanel: the code was refused: " + result.message);
            Refuse(GiftCodeRefusal.TermFor(result));
            return;
        }
        Log.Backend("ZVGiftCodePanel: the code was redeemed for " + (rewards?.Count ?? 0) + " rewards");
        if (InputField != null) InputField.text = "";
        HideCanvas();
        EventRewards.Show(rewards ?? new List<ReceivedReward>(), ShowCanvas, Localization.Get("term_gift_code_tab"));
    }

    static void Refuse(string term) => PopupCanvas.s_instance?.InfoPanel?.Show(Localization.Get(term), null);
}
