using System.Globalization;
using Kestrune.Engine;
using Kestrune.Game.Ui;

namespace Kestrune.Game.Cards;

/// <summary>
/// The box of the manager's upgrade tokens, and how tokens are written. The box itself keeps no
/// figures yet: setting it up, setting its counts and refreshing its text change nothing.
/// </summary>
public sealed class ManagerUpgradeBox : Behaviour
{
    const int TokenSprite = 11;

    /// <summary>The token symbol and the number.</summary>
    public static string GetTokensString(int tokens) =>
        UIConstants.SpriteTag(TokenSprite) + "<space=0.5em>" + tokens.ToString(CultureInfo.InvariantCulture);

    /// <summary>The tokens won, then a smaller, fainter "/available".</summary>
    public static string GetTokensString(int won, int available) =>
        GetTokensString(won) + "<size=50%><alpha=#a0>/" + available.ToString(CultureInfo.InvariantCulture);

    public void Set(int won, int available) { }

    public void Set(int won) { }

    public void UpdateText() { }
}
