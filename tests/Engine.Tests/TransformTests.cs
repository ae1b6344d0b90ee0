using System;
using System.Numerics;
using Kestrune.Engine;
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

        Near(new Vector3(12, 0, 0), child.position);
        Near(Vector3.UnitX, child.forward);
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.position));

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

        child.transform.SetParent(parent.transform);

        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);
        Assert.Equal(new[] { "C:Awake", "C:OnEnable", "C:OnDisable" }, Recorder.Journal);
    }
}
