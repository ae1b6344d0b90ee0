using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Core;

namespace Kestrune.Game.App.Ui;

/// <summary>A panel's title and subtitle, the texts of its children "Title" and "Subtitle".</summary>
public sealed class Titles : Behaviour
{
    UiText? m_title;
    UiText? m_subTitle;

    protected override void Awake()
    {
        m_title = transform.Find("Title")?.gameObject.GetComponent<UiText>();
        m_subTitle = transform.Find("Subtitle")?.gameObject.GetComponent<UiText>();
    }

    public void SetTitle(string txt) => m_title?.SetLocalizedText(txt);

    public void SetSubTitle(string txt) => m_subTitle?.SetLocalizedText(txt);
}
