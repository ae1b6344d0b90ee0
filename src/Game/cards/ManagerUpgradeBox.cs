using System.Globalization;
using Kestrune.Game.App.Ui;

namespace Kestrune.Game.Cards;

/// <summary>How the manager's upgrade tokens are written.</summary>
public static class ManagerUpgradeBox
{
    const int TokenSprite = 11;

    /// <summary>The token symbol and the number.</summary>
    public static string GetTokensString(int tokens) =>
        UIConstants.SpriteTag(TokenSprite) + "<space=0.5em>" + tokens.ToString(CultureInfo.InvariantCulture);

    /// <summary>The tokens won, then a smaller, fainter "/available".</summary>
    public static string GetTokensString(int won, int available) =>
        GetTokensString(won) + "<size=50%><alpha=#a0>/" + available.ToString(CultureInfo.InvariantCulture);
}
