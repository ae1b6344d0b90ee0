using System.Collections.Generic;
using Kestrune.Engine.Ui;

namespace Kestrune.Game.Cards;

/// <summary>The selectable card widgets of one row of a card grid, left to right.</summary>
public sealed class CollectionRow
{
    public readonly List<Selectable> m_items = new();

    public void Add(Selectable s) => m_items.Add(s);

    public void Clear() => m_items.Clear();
}
