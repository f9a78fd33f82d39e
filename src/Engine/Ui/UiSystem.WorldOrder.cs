namespace Warband.Engine.Ui;

public sealed partial class UiSystem
{
    private readonly List<Canvas> _worldPlaced = new();
    private readonly List<Canvas> _worldOrder = new();
    private readonly List<Canvas> _worldOrderForHits = new();
    private int _passSerial;

    /// <summary>
    /// Puts this pass's placed world canvases farthest first into <paramref name="order"/>, which holds the order the
    /// same kind of pass left last frame. Depths change little between frames, so an insertion sort over last frame's
    /// order does about one comparison per canvas; when it would shift too much (a turning camera) it hands over to a
    /// full sort. The order is total, so both give the same result.
    /// </summary>
    private List<Canvas> OrderWorldCanvases(List<Canvas> order)
    {
        var pass = _passSerial;
        var kept = 0;
        for (var i = 0; i < order.Count; i++)
        {
            var canvas = order[i];
            if (canvas.PlacedPass == pass)
            {
                canvas.OrderedPass = pass;
                order[kept++] = canvas;
            }
        }

        order.RemoveRange(kept, order.Count - kept);
        for (var i = 0; i < _worldPlaced.Count; i++)
        {
            var canvas = _worldPlaced[i];
            if (canvas.OrderedPass != pass)
            {
                canvas.OrderedPass = pass;
                order.Add(canvas);
            }
        }

        _worldPlaced.Clear();
        var budget = 4 * order.Count + 64;
        for (var i = 1; i < order.Count; i++)
        {
            var canvas = order[i];
            var j = i - 1;
            while (j >= 0 && FarthestFirst(order[j], canvas) > 0)
            {
                order[j + 1] = order[j];
                j--;
                if (--budget < 0)
                {
                    order[j + 1] = canvas;
                    order.Sort(FarthestFirst);
                    return order;
                }
            }

            order[j + 1] = canvas;
        }

        return order;
    }
}
