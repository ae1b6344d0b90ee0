using System.Numerics;
using Kestrune.Engine;
using Kestrune.Engine.Ui;
using Kestrune.Game.App;

namespace Kestrune.Game.TestScenes;

/// <summary>A card of the gallery that follows the pointer while dragged, so scripted drags can be seen and checked.</summary>
public sealed class GalleryCard : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public bool dragging { get; private set; }

    public void OnBeginDrag(PointerEventData eventData) => dragging = true;

    public void OnDrag(PointerEventData eventData)
    {
        if (transform is not RectTransform rt)
            return;
        var scale = rt.parent is RectTransform p ? p.worldScale : Vector2.One;
        rt.anchoredPosition += eventData.delta / scale;
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;
}
