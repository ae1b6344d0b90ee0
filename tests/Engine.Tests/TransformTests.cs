/*
 * Checks how a transform turns local position, rotation and scale into world values and back,
 * through parenting, reparenting and cached reads. Each test builds a small tree of game objects,
 * changes one link or local value, and compares the world result within a small tolerance. The
 * order of steps matters in the caching test, since each expected value builds on the changes made
 * before it.
 */
using System;
using System.Numerics;
using Xunit;

namespace Kestrune.Engine.Tests;

public class TransformTests : EngineTest
{
    static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{expected} != {actual}");

    [Fact]
    public void WorldValuesFollowTheParent()
    {
        var parent = new GameObject("P").transform;
        parent.localPosition = new Vector3(10, 0, 0);
        // A quarter turn about y takes +z (heading 0) to +x (heading 90).
        parent.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("C").transform;
        child.SetParent(parent, false);
        child.localPosition = new Vector3(0, 0, 1);

        // Scale comes first, then rotation, then translation: (0, 0, 1) doubles to (0, 0, 2),
        // turns to (2, 0, 0) and moves by 10 to (12, 0, 0).
        Near(new Vector3(12, 0, 0), child.position);
        Near(Vector3.UnitX, child.forward);
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.position));

        // Setting a world position works backwards: the offset from the parent is (0, 0, -4), the
        // inverse turn makes it (4, 0, 0), and halving it gives (2, 0, 0).
        child.position = new Vector3(10, 0, -4);
        Near(new Vector3(2, 0, 0), child.localPosition);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPlaceAndRefusesCycles()
    {
        var a = new GameObject("A").transform;
        a.localPosition = new Vector3(5, 1, 0);
        var b = new GameObject("B").transform;
        b.localPosition = new Vector3(1, 2, 3);

        // Without a second argument the world place is kept, so the local position becomes (1, 2,
        // 3) - (5, 1, 0) = (-4, 1, 3).
        b.SetParent(a);
        Near(new Vector3(1, 2, 3), b.position);
        Near(new Vector3(-4, 1, 3), b.localPosition);
        Assert.Same(a, b.root);

        Assert.Throws<ArgumentException>(() => a.SetParent(b));

        b.parent = null;
        Near(new Vector3(1, 2, 3), b.localPosition);
        Assert.Contains(b.gameObject, b.gameObject.scene.GetRootGameObjects());
    }

    [Fact]
    public void MovingUnderAnInactiveParentDisablesTheChild()
    {
        var parent = new GameObject("P");
        parent.SetActive(false);
        var child = new GameObject("C");
        child.AddComponent<Recorder>();

        // The child was active when its component was added, so it has already woken and been
        // enabled; the move adds only OnDisable and leaves activeSelf alone.
        child.transform.SetParent(parent.transform);

        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);
        Assert.Equal(new[] { "C:Awake", "C:OnEnable", "C:OnDisable" }, Recorder.Journal);
    }

    public sealed class PanelTransform : Transform
    {
        public float width;
    }

    [Fact]
    public void AnObjectCanBeMadeWithItsOwnKindOfTransform()
    {
        var panel = new PanelTransform { width = 40 };
        var go = new GameObject("panel", panel);

        Assert.Same(panel, go.transform);
        Assert.Same(go, panel.gameObject);
        Assert.Same(panel, go.GetComponent<PanelTransform>());
        Assert.Contains(go, go.scene.GetRootGameObjects());
        // A transform belongs to one object, and an object has one transform, so both attempts
        // throw.
        Assert.Throws<ArgumentException>(() => new GameObject("again", panel));
        Assert.Throws<InvalidOperationException>(() => go.AddComponent<PanelTransform>());
    }

    [Fact]
    public void CachedWorldValuesFollowEveryChangeAboveThem()
    {
        var a = new GameObject("A").transform;
        var b = new GameObject("B").transform;
        var c = new GameObject("C").transform;
        b.SetParent(a, false);
        c.SetParent(b, false);
        c.localPosition = new Vector3(0, 0, 1);

        Near(new Vector3(0, 0, 1), c.TransformPoint(Vector3.Zero));
        // The count is taken after a first read has filled the cache; otherwise the reads below
        // would do that work and raise it.
        int computed = c.worldComputations;
        _ = c.position;
        _ = c.localToWorldMatrix;
        _ = c.rotation;
        _ = c.lossyScale;
        Assert.Equal(computed, c.worldComputations); // nothing changed: nothing recomputed

        // The steps add up: a's move gives (5, 0, 1), b's turn swings the unit offset to (6, 0,
        // 0), and a's scale stretches that offset to 3, giving 8.
        a.localPosition = new Vector3(5, 0, 0);
        Near(new Vector3(5, 0, 1), c.position);
        b.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        Near(new Vector3(6, 0, 0), c.position);
        Near(Vector3.UnitX, c.forward);
        a.localScale = new Vector3(3, 3, 3);
        Near(new Vector3(8, 0, 0), c.TransformPoint(Vector3.Zero));
        Near(new Vector3(3, 3, 3), c.lossyScale);
        // Passing false keeps b's local values, so a's move and scale drop out and only b's
        // quarter turn still acts on c.
        b.SetParent(null, false);
        Near(new Vector3(1, 0, 0), c.position);
        Near(Vector3.Zero, c.InverseTransformPoint(new Vector3(1, 0, 0)));
    }
}
