/*
 * Keeps a subscription to the library's localisation event only while enabled, and writes the
 * translation and its reading direction on enable, on a term change and on each event.
 */
using Kestrune.Engine.Ui;

namespace Kestrune.Engine.Text;

/// <summary>Shows a term's translation in the text on its object, again whenever the library re-localises.</summary>
public sealed class LocalizedText : Behaviour
{
    string _term = "";

    public string term
    {
        get => _term;
        set
        {
            // Null becomes an empty term, so the length check in Localize cannot throw; clearing
            // the term leaves the last text showing.
            _term = value ?? "";
            // While disabled the term is only stored; OnEnable applies it later.
            if (isActiveAndEnabled)
                Localize();
        }
    }

    protected internal override void OnEnable()
    {
        LocalizationManager.localizeAll += Localize;
        Localize();
    }

    protected internal override void OnDisable() => LocalizationManager.localizeAll -= Localize;

    public void Localize()
    {
        var text = GetComponent<UiText>();
        if (text == null || _term.Length == 0)
            return;
        text.text = LocalizationManager.GetTranslation(_term);
        text.isRightToLeftText = LocalizationManager.IsRight2Left;
    }
}
