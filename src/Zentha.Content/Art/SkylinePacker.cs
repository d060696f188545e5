namespace Zentha.Content.Art;

/// <summary>
/// Bottom-left skyline packing of rectangles into a sheet of fixed width and bounded height. Each placement
/// takes the lowest spot along the skyline where the rectangle fits, leftmost on ties.
/// </summary>
public sealed class SkylinePacker
{
    private readonly List<(int X, int Y, int Width)> _skyline = [];

    public SkylinePacker(int width, int maxHeight)
    {
        if (width <= 0 || maxHeight <= 0)
        {
            throw new ArgumentException($"Packer size {width}x{maxHeight} must be positive.");
        }
        Width = width;
        MaxHeight = maxHeight;
        _skyline.Add((0, 0, width));
    }

    public int Width { get; }
    public int MaxHeight { get; }

    /// <summary>The height used so far.</summary>
    public int UsedHeight { get; private set; }

    /// <summary>Places a rectangle; false when it fits nowhere (the packer is unchanged then).</summary>
    public bool TryPack(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width <= 0 || height <= 0 || width > Width)
        {
            return false;
        }
        var bestIndex = -1;
        var bestY = int.MaxValue;
        var bestWaste = int.MaxValue;
        for (var i = 0; i < _skyline.Count; i++)
        {
            var top = Fits(i, width);
            if (top < 0 || top + height > MaxHeight)
            {
                continue;
            }
            var waste = Waste(i, width, top);
            if (top < bestY || (top == bestY && waste < bestWaste))
            {
                bestIndex = i;
                bestY = top;
                bestWaste = waste;
            }
        }
        if (bestIndex < 0)
        {
            return false;
        }
        x = _skyline[bestIndex].X;
        y = bestY;
        Place(bestIndex, x, y + height, width);
        UsedHeight = Math.Max(UsedHeight, y + height);
        return true;
    }

    // The height at which a rectangle starting at segment i would rest, or -1 if it runs off the right edge.
    private int Fits(int i, int width)
    {
        var x = _skyline[i].X;
        if (x + width > Width)
        {
            return -1;
        }
        var remaining = width;
        var top = 0;
        for (var j = i; remaining > 0 && j < _skyline.Count; j++)
        {
            top = Math.Max(top, _skyline[j].Y);
            remaining -= _skyline[j].Width;
        }
        return top;
    }

    private int Waste(int i, int width, int top)
    {
        var waste = 0;
        var remaining = width;
        for (var j = i; remaining > 0 && j < _skyline.Count; j++)
        {
            var w = Math.Min(remaining, _skyline[j].Width);
            waste += (top - _skyline[j].Y) * w;
            remaining -= w;
        }
        return waste;
    }

    private void Place(int index, int x, int newY, int width)
    {
        _skyline.Insert(index, (x, newY, width));
        var right = x + width;
        for (var j = index + 1; j < _skyline.Count;)
        {
            var seg = _skyline[j];
            if (seg.X >= right)
            {
                break;
            }
            var segRight = seg.X + seg.Width;
            if (segRight <= right)
            {
                _skyline.RemoveAt(j);
                continue;
            }
            _skyline[j] = (right, seg.Y, segRight - right);
            break;
        }
        for (var j = 0; j < _skyline.Count - 1;)
        {
            if (_skyline[j].Y == _skyline[j + 1].Y)
            {
                _skyline[j] = (_skyline[j].X, _skyline[j].Y, _skyline[j].Width + _skyline[j + 1].Width);
                _skyline.RemoveAt(j + 1);
            }
            else
            {
                j++;
            }
        }
    }
}
