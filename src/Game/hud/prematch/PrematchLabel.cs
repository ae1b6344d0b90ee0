using System.Globalization;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Common;

namespace Kestrune.Game.Hud.Prematch;

/// <summary>One row of a line-up: shirt number in the player's position colour, name with a star
/// for a team star, and the line separator above the first player of a line.</summary>
public sealed class PrematchLabel : Behaviour
{
    public const int PlainStarEmoji = 31;

    public UiText? _playerNumber;
    public UiText? _playerName;
    public GameObject? _formationBreaker;
    public bool _prependStar;

    public void Set(string name, int number, Color color, bool starPlayer, bool formationBreaker)
    {
        _playerName = transform.Find("PlayerName")?.GetComponent<UiText>();
        if (_playerName != null)
        {
            string star = UIConstants.SpriteTag(PlainStarEmoji);
            _playerName.SetLocalizedText(!starPlayer ? name : _prependStar ? star + " " + name : name + " " + star);
        }
        _playerNumber = transform.Find("PlayerNumber")?.GetComponent<UiText>();
        if (_playerNumber != null)
        {
            _playerNumber.text = number.ToString(CultureInfo.InvariantCulture);
            _playerNumber.color = color;
        }
        _formationBreaker?.SetActive(formationBreaker);
    }

    /// <summary>A row nobody fills: no name, no number, the separator as the formation has it.</summary>
    public void SetEmpty(bool formationBreaker)
    {
        Set("", 0, Color.Clear, false, formationBreaker);
        if (_playerNumber != null) _playerNumber.text = "";
    }
}
