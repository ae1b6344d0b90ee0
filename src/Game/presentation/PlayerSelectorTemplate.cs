using Kestrune.Core.Random;
using Kestrune.Engine;

namespace Kestrune.Game.Presentation;

/// <summary>Builds the "PlayerSelector" template: the marker and its five parts, each on its own child object.</summary>
public static class PlayerSelectorTemplate
{
    // The markers' looks come from their own generator, so building them never shifts the match's draws.
    const int PresentationSeed = 24;
    static readonly XorShift128 Random = GameRandom.CreatePresentation(PresentationSeed);

    public static GameObject Create()
    {
        var root = new GameObject("PlayerSelector");
        var material = new Material(Shader.Unlit, "Selector");
        var selector = root.AddComponent<PlayerSelector>();
        selector._ring = Part<SelectorController>(root, "Ring");
        selector._goalDirection = Part<SelectorController>(root, "GoalDirection");
        selector._sprintEnergy = Part<SelectorController>(root, "SprintEnergy");
        selector._arrow = Part<ArrowController>(root, "Arrow");
        selector._line = Part<LineController>(root, "Line");
        foreach (SelectorController ring in new[] { selector._ring, selector._goalDirection, selector._sprintEnergy })
        {
            ring.m_material = material;
            ring.random = Random;
        }
        selector._arrow.m_material = material;
        selector._line.m_material = material;
        selector._line.random = Random;
        selector.ShowSelector(false, false, "created");
        selector.ApplyParts();
        return root;
    }

    static T Part<T>(GameObject root, string name) where T : Component, new()
    {
        var child = new GameObject(name);
        child.transform.SetParent(root.transform, false);
        return child.AddComponent<T>();
    }
}
