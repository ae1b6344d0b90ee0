using System.Numerics;

namespace Kestrune.Engine.Ui;

/// <summary>
/// Stacks the active child rectangles from the top down, each as wide as the group inside its
/// padding and keeping its own height, <see cref="spacing"/> apart; with <see cref="fitHeight"/> the
/// group's own height follows its children.
/// </summary>
public sealed class VerticalLayoutGroup : Behaviour
{
    public float spacing { get; set; }

    /// <summary>Left, bottom, right, top.</summary>
    public Vector4 padding { get; set; }

    public bool fitHeight { get; set; }

    protected internal override void LateUpdate() => Arrange();

    protected internal override void Start() => Arrange();

    public void Arrange()
    {
        if (transform is not RectTransform self)
            return;
        float y = -padding.W;
        for (int i = 0; i < self.childCount; i++)
        {
            if (self.GetChild(i) is not RectTransform child || !child.gameObject.activeSelf)
                continue;
            float height = child.rect.height;
            child.anchorMin = new Vector2(0, 1);
            child.anchorMax = new Vector2(1, 1);
            child.pivot = new Vector2(0.5f, 1);
            child.sizeDelta = new Vector2(-padding.X - padding.Z, height);
            child.anchoredPosition = new Vector2((padding.X - padding.Z) / 2, y);
            y -= height + spacing;
        }
        if (fitHeight)
            self.sizeDelta = new Vector2(self.sizeDelta.X, -y - spacing + padding.Y);
    }
}
