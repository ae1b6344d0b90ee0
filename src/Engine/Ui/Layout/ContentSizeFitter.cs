namespace Kestrune.Engine.Ui;

/// <summary>
/// Sizes its own rectangle to what its content asks for, axis by axis: the preferred size of its
/// text or layout group, or the least its layout element takes. Its anchors along a fitted axis
/// are expected together, so the size is the size delta.
/// </summary>
public sealed class ContentSizeFitter : Behaviour
{
    public FitMode horizontalFit { get; set; }

    public FitMode verticalFit { get; set; }

    protected internal override void Start() => Fit();

    protected internal override void LateUpdate() => Fit();

    /// <summary>Sizes the rectangle now; a size that did not change changes nothing.</summary>
    public void Fit()
    {
        if (transform is not RectTransform rt)
            return;
        var size = rt.sizeDelta;
        // Width first: a text's height depends on the width it wraps in.
        rt.sizeDelta = new System.Numerics.Vector2(Fitted(rt, 0, horizontalFit, size.X), size.Y);
        rt.sizeDelta = new System.Numerics.Vector2(rt.sizeDelta.X, Fitted(rt, 1, verticalFit, size.Y));
    }

    static float Fitted(RectTransform rt, int axis, FitMode mode, float current) => mode switch
    {
        FitMode.MinSize => LayoutUtility.GetMinSize(rt, axis),
        FitMode.PreferredSize => LayoutUtility.GetPreferredSize(rt, axis),
        _ => current,
    };
}
