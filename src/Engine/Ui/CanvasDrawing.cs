using System.Collections.Generic;

namespace Kestrune.Engine.Ui;

/// <summary>
/// The frame's canvas step, after the cameras and the drawing behaviours: each enabled canvas in
/// sorting order (ties in creation order) draws its own images, in creation order.
/// </summary>
public static class CanvasDrawing
{
    static readonly List<Canvas> Canvases = new();
    static readonly List<Image> Images = new();

    public static void Draw(IRenderer renderer)
    {
        Canvases.Clear();
        Lifecycle.CollectActive(Canvases);
        if (Canvases.Count > 0)
        {
            SortStable(Canvases);
            Images.Clear();
            Lifecycle.CollectActive(Images);
            foreach (var canvas in Canvases)
                foreach (var image in Images)
                    if (image.canvas == canvas)
                        image.Draw(renderer);
        }
        Canvases.Clear();
        Images.Clear();
    }

    // An insertion sort keeps equal orders as they came and allocates nothing.
    static void SortStable(List<Canvas> canvases)
    {
        for (int i = 1; i < canvases.Count; i++)
        {
            var item = canvases[i];
            int j = i - 1;
            while (j >= 0 && canvases[j].sortingOrder > item.sortingOrder)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = item;
        }
    }
}
