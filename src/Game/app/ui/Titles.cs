using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Core;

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

    public void SetTitle(string txt) => m_title?.SetLocalizedText(txt);

    public void SetSubTitle(string txt) => m_subTitle?.SetLocalizedText(txt);
}
