/*
 * Checks how CanvasLayers groups graphics by canvas and orders the groups while the scene changes.
 * The test changes the hierarchy step by step and calls Layers() after each step, which rebuilds
 * the same CanvasLayers instance, so leftovers of an earlier rebuild would show up. A layer is
 * written as the canvas name in brackets followed by its graphics in order.
 */
using System.Numerics;
using GearMerge.Engine.Scene;
using GearMerge.Engine.UI;

namespace GearMerge.Engine.Tests.UI;

public sealed class CanvasLayersTests : IDisposable
{
    private readonly UiScene _scene = new();
    private readonly CanvasLayers _layers = new();

    public void Dispose() => _scene.Dispose();

    private string[][] Layers()
    {
        _layers.Rebuild(_scene.World);
        return Enumerable.Range(0, _layers.Count)
            .Select(i => _layers.GetGraphics(i).Select(g => g.Name).Prepend("[" + _layers.GetCanvas(i).Name + "]").ToArray())
            .ToArray();
    }

    [Fact]
    public void The_layers_follow_canvases_and_graphics_as_they_are_added_and_destroyed()
    {
        var back = _scene.Image("back", Vector2.Zero, new Vector2(10));
        var popup = _scene.Rect("popup", _scene.Canvas.Transform, Vector2.Zero, new Vector2(10)).GameObject;
        _scene.Image("button", popup.Transform, Vector2.Zero, new Vector2(5));
        var board = new GameObject("board");
        _ = new GameObject("cell", null, board.Transform);
        // popup, board and cell carry no graphic, so only the two images are listed.
        Assert.Equal([["[UIRoot]", "back", "button"]], Layers());

        var own = popup.AddComponent<Canvas>();
        own.OverrideSorting = true;
        own.SortingOrder = 5;
        Assert.Equal([["[UIRoot]", "back"], ["[popup]", "button"]], Layers());

        // A canvas under a 3D object is a layer too, after the UI root in hierarchy order at the same sorting order.
        var label = new GameObject("label", new RectTransform(), board.Transform.GetChild(0));
        label.AddComponent<Canvas>();
        label.AddComponent<Label>();
        Assert.Equal([["[UIRoot]", "back"], ["[label]", "label"], ["[popup]", "button"]], Layers());

        // Without its own canvas, popup gives its button back to the root layer. The label's
        // canvas stays as a layer with no graphics. No frame runs before the rebuild, so the
        // destroyed objects must drop out at once.
        GameObject.Destroy(own);
        GameObject.Destroy(back);
        GameObject.Destroy(label.GetComponent<Label>());
        Assert.Equal([["[UIRoot]", "button"], ["[label]"]], Layers());

        GameObject.Destroy(label);
        popup.AddComponent<Image>();
        Assert.Equal([["[UIRoot]", "popup", "button"]], Layers());
    }
}
