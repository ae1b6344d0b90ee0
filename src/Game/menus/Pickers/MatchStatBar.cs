using System.Globalization;
using Kestrune.Engine;
using Kestrune.Engine.Ui;

namespace Kestrune.Game.Menus.Pickers;

/// <summary>One statistics row: the home value, the away value and what they count; labels it cannot find are left out.</summary>
public sealed class MatchStatBar : Behaviour
{
    public UiText? homeValueField, awayValueField, descriptionField;

    UiText? Find(ref UiText? field, string child) => field ??= transform.Find(child)?.gameObject.GetComponent<UiText>();

    public void SetLabel(string text)
    {
        if (Find(ref descriptionField, "Description") is { } label)
            label.text = text;
    }

    public void SetValues(float homeValue, float awayValue)
    {
        if (Find(ref homeValueField, "HomeValueField") is { } home)
            home.text = homeValue.ToString(CultureInfo.InvariantCulture);
        if (Find(ref awayValueField, "AwayValueField") is { } away)
            away.text = awayValue.ToString(CultureInfo.InvariantCulture);
    }
}
