using System.Globalization;
using Kestrune.Engine;
using Kestrune.Engine.Ui;

namespace Kestrune.Game.Menus.Pickers;

/// <summary>One statistics row: the home value, the away value and what they count; labels it was not handed are left out.</summary>
public sealed class MatchStatBar : Behaviour
{
    public UiText? homeValueField, awayValueField, descriptionField;

    public void SetLabel(string text)
    {
        if (descriptionField != null)
            descriptionField.text = text;
    }

    public void SetValues(float homeValue, float awayValue)
    {
        if (homeValueField != null)
            homeValueField.text = homeValue.ToString(CultureInfo.InvariantCulture);
        if (awayValueField != null)
            awayValueField.text = awayValue.ToString(CultureInfo.InvariantCulture);
    }
}
