using System;
using System.Collections.Generic;
using System.Numerics;
using Kestrune.Engine;
using Kestrune.Game.Ui;

namespace Kestrune.Game.Menus;

/// <summary>A picker's choices as a grid of buttons, three to a row, twelve at most.</summary>
public static class ChoiceGrid
{
    public const int MaxChoices = 12;

    public static void Add<T>(Transform parent, IReadOnlyList<T> choices, Func<T, string> label, Action<T> chosen)
    {
        for (int i = 0; i < choices.Count && i < MaxChoices; i++)
        {
            T choice = choices[i];
            var b = UiBuilder.Control<CancelableButton>("Choice" + i, parent, new Vector2(40 + i % 3 * 410, 20 + i / 3 * 90), new Vector2(380, 70), label(choice));
            b.onClick.AddListener(() => chosen(choice));
        }
    }
}
