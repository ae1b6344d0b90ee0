using Kestrune.Engine;
using Kestrune.Engine.Text;
using Kestrune.Engine.Ui;
using Kestrune.Game.Common;

namespace Kestrune.Game.App.Ui;

/// <summary>A panel's title and subtitle: the two labels its builder hands it.</summary>
public sealed class Titles : Behaviour
{
    UiText? m_title;
    UiText? m_subTitle;

    /// <summary>Adds the titles to <paramref name="on"/> with the labels the builder made there.</summary>
    public static Titles Add(Transform on, UiText? title, UiText? subtitle)
    {
        var titles = on.gameObject.AddComponent<Titles>();
        (titles.m_title, titles.m_subTitle) = (title, subtitle);
        return titles;
    }

    // A title set by its panel stays as set: the tab's own term no longer writes over it on a change of language.
    public void SetTitle(string txt)
    {
        if (m_title?.GetComponent<LocalizedText>() is { } own) own.term = "";
        m_title?.SetLocalizedText(txt);
    }

    public void SetSubTitle(string txt) => m_subTitle?.SetLocalizedText(txt);
}
