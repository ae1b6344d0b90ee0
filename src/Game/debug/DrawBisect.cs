using System;
using System.Linq;
using Kestrune.Engine;
using Kestrune.Game.Presentation;
using Kestrune.Game.Presentation.Players;
using Kestrune.Game.Presentation.Stadium;

namespace Kestrune.Game.Debug;

/// <summary>
/// The developer's switch for hunting a bad draw: the chosen parts of the match picture (--hide)
/// stop drawing, so halving the list finds the one that holds a frame. New objects are caught by
/// looking again every half second.
/// </summary>
public sealed class DrawBisect : Behaviour
{
    const int LookEvery = 30;

    /// <summary>The parts, each with what draws it.</summary>
    public static readonly (string name, Func<Behaviour, bool> draws)[] Parts =
    {
        ("crowd", b => b is StadiumFiller_Batch),
        ("shadows", b => b is MeshRenderer && b.gameObject.name == QuadShadow.MeshName),
        ("markers", b => b is MeshRenderer && (b.GetComponent<SelectorController>() != null || b.GetComponent<LineController>() != null || b.GetComponent<ArrowController>() != null)),
        ("labels", b => b is ParallelNameRotator),
        ("nets", b => b is ClothControl),
        ("players", b => b is PlayerModel),
    };

    Func<Behaviour, bool>[] _hidden = Array.Empty<Func<Behaviour, bool>>();

    /// <summary>Reads "crowd,nets"; null, with <paramref name="error"/> naming the parts there are, for an unknown one.</summary>
    public static string[]? Parse(string? value, out string? error)
    {
        error = null;
        string[] names = (value ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        string? unknown = names.FirstOrDefault(n => !Parts.Any(p => p.name == n));
        if (names.Length > 0 && unknown == null)
            return names;
        error = "--hide takes parts of " + string.Join(", ", Parts.Select(p => p.name)) + (unknown != null ? ", not '" + unknown + "'" : "");
        return null;
    }

    public static DrawBisect Create(string[] parts)
    {
        var holder = new GameObject("DrawBisect");
        DontDestroyOnLoad(holder);
        var bisect = holder.AddComponent<DrawBisect>();
        bisect._hidden = Parts.Where(p => parts.Contains(p.name)).Select(p => p.draws).ToArray();
        return bisect;
    }

    protected override void LateUpdate()
    {
        if (Time.frameCount % LookEvery != 1) return;
        foreach (Behaviour b in FindObjectsOfType<Behaviour>())
            if (b.enabled && _hidden.Any(draws => draws(b)))
                b.enabled = false;
    }
}
