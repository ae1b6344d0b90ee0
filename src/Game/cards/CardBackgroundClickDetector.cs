using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.Cards.Tactics;
using Kestrune.Game.Hud.Tactics;

namespace Kestrune.Game.Cards;

/// <summary>
/// The invisible background behind a card screen: a press on it tells the screen, and a card dropped
/// on it cancels a tactics panel's pending swap.
/// </summary>
public sealed class CardBackgroundClickDetector : Behaviour, IPointerDownHandler, IDropHandler
{
    public GameObject? m_listener;

    /// <summary>A catcher over the whole of <paramref name="parent"/>, first in drawing order so cards lie above it.</summary>
    public static CardBackgroundClickDetector Create(RectTransform parent, GameObject? listener)
    {
        var rt = RectTransform.Create("BackgroundClickDetector", parent);
        rt.Stretch();
        rt.SetAsFirstSibling();
        rt.gameObject.AddComponent<HitGraphic>();
        var detector = rt.gameObject.AddComponent<CardBackgroundClickDetector>();
        detector.m_listener = listener;
        return detector;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (m_listener == null)
            return;
        foreach (var listener in m_listener.GetComponents<IBackgroundClickListener>())
            listener.BackgroundClicked();
    }

    public void OnDrop(PointerEventData eventData) => m_listener?.GetComponent<TacticsPanelImpl>()?.DropSelection();
}
