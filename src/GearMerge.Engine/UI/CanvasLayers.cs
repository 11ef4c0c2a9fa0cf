using GearMerge.Engine.Scene;

namespace GearMerge.Engine.UI;

/// <summary>
/// The UI of a world as layers in draw order: canvas layers bottom to top (by sorting order, then
/// hierarchy order), each with its enabled graphics back to front (hierarchy order, so the last
/// sibling is on top). Inactive objects and disabled canvases are left out with their subtrees.
/// The renderer draws in this order; the event system hit-tests in reverse. Rebuilding reuses its lists.
/// </summary>
public sealed class CanvasLayers
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<List<Graphic>> _graphics = new();
    private int[] _order = new int[8];
    private int _count;

    public int Count => _count;

    /// <summary>The canvas of the layer at draw position <paramref name="index"/> (0 = bottom).</summary>
    public Canvas GetCanvas(int index) => _canvases[Layer(index)];

    public IReadOnlyList<Graphic> GetGraphics(int index) => _graphics[Layer(index)];

    public void Rebuild(World world)
    {
        for (var i = 0; i < _count; i++)
            _graphics[i].Clear();
        _canvases.Clear();
        _count = 0;
        // Indexed: foreach over the read-only list would box its enumerator on every rebuild.
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++)
            Visit(roots[i], -1);
        SortLayers();
    }

    private int Layer(int index)
    {
        if ((uint)index >= (uint)_count)
            throw new ArgumentOutOfRangeException(nameof(index));
        return _order[index];
    }

    private void Visit(GameObject node, int layer)
    {
        if (!node.ActiveSelf)
            return;
        var canvas = CanvasOf(node);
        if (canvas is not null)
        {
            if (!canvas.Enabled)
                return;
            if (layer < 0 || canvas.OverrideSorting)
                layer = AddLayer(canvas);
        }
        if (layer >= 0 && node.LiveGraphicCount > 0)
        {
            var components = node.ComponentList;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Graphic { Enabled: true, IsDestroyed: false } graphic)
                    _graphics[layer].Add(graphic);
        }
        var transform = node.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
            Visit(transform.GetChild(i).GameObject, layer);
    }

    /// <summary>As GetComponent&lt;Canvas&gt;: the sealed type tests in one compare, where the generic search needs a cast helper per component.</summary>
    private static Canvas? CanvasOf(GameObject node)
    {
        if (node.LiveCanvasCount == 0)
            return null;
        var components = node.ComponentList;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Canvas { IsDestroyed: false } canvas)
                return canvas;
        return null;
    }

    private int AddLayer(Canvas canvas)
    {
        _canvases.Add(canvas);
        if (_graphics.Count < _canvases.Count)
            _graphics.Add(new List<Graphic>());
        return _count++;
    }

    private void SortLayers()
    {
        if (_order.Length < _count)
            _order = new int[Math.Max(_count, _order.Length * 2)];
        // Insertion sort: stable, so equal sorting orders keep hierarchy order.
        for (var i = 0; i < _count; i++)
        {
            var j = i;
            while (j > 0 && _canvases[_order[j - 1]].SortingOrder > _canvases[i].SortingOrder)
            {
                _order[j] = _order[j - 1];
                j--;
            }
            _order[j] = i;
        }
    }
}
