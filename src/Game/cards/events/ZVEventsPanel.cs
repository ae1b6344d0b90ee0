/*
 * Keeps the set of tiles a list has created, so that they can be found by reward and destroyed
 * together. AddEvent makes a tile under m_myPanel, registers the panel as its listener and records
 * it; EventSelected and ConsumeEvent do nothing until a subclass overrides them.
 */
using System.Collections.Generic;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App.Ui;
using Kestrune.Game.Data.Economy;

namespace Kestrune.Game.Cards.Events;

/// <summary>
/// The base of every list of event tiles: it builds a tile from its template for each reward, listens
/// to the tiles' presses and destroys them again.
/// </summary>
public abstract class ZVEventsPanel : SubPanel, IZVEventListener
{
    public RectTransform? m_myPanel;
    /// <summary>The resource template of a tile.</summary>
    public string m_gameObject = "";
    public GameObject? m_errorText;
    public List<GameObject> m_currentEvents = new();

    public override void PanelClosing() => ClearOld();

    public override bool NeedsOnline() => true;

    public virtual ZVEvent? AddEvent(ReceivedReward rwd, int index)
    {
        // Falls back to 800 when no parent panel is set.
        float width = m_myPanel?.rect.width ?? 800f;
        GameObject? tile = ResourceTemplates.Instantiate(m_gameObject, m_myPanel);
        if (tile == null) return null;
        tile.transform.localScale = System.Numerics.Vector3.One;
        tile.transform.localPosition = System.Numerics.Vector3.Zero;
        ZVEvent? evt = tile.GetComponent<ZVEvent>();
        if (evt != null)
        {
            evt.m_maxWidth = width;
            evt.SetIndex(index);
            evt.SetData(rwd);
            evt.AddListener(this);
        }
        // Recorded even if it has no ZVEvent and null is returned, so ClearOld still destroys it.
        m_currentEvents.Add(tile);
        return evt;
    }

    public virtual void EventSelected(ZVEvent evt) { }

    public virtual void ConsumeEvent(ZVEvent evt) { }

    public virtual void ShowErrorText(bool yesNo) => m_errorText.SetActiveIfAny(yesNo);

    public void ClearOld()
    {
        // Tiles already destroyed elsewhere are skipped.
        foreach (GameObject tile in m_currentEvents)
            if (tile.IsAlive()) EngineObject.Destroy(tile);
        m_currentEvents.Clear();
    }

    /// <summary>
    /// Gives the position in m_currentEvents, not the index passed to AddEvent: the first live
    /// match, or -1.
    /// </summary>
    public int GetIndexWithID(string id)
    {
        for (int i = 0; i < m_currentEvents.Count; i++)
            if (m_currentEvents[i].IsAlive() && m_currentEvents[i].GetComponent<ZVEvent>()?.GetReward()?._id == id) return i;
        return -1;
    }
}
