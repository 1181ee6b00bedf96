namespace Varno.Engine.Raylib;

/// <summary>
/// Finds the parts of the surface where this frame's quads would give other pixels than last frame's: every quad
/// of either frame that has no identical partner in the other, partners taken in drawing order on both sides.
/// A pixel that no such quad touches is drawn by the same quads in the same order in both frames, so it stays.
/// The parts come as a few boxes; boxes that meet are joined, and past <see cref="MaxBoxes"/> the two that waste
/// least are joined.
/// </summary>
internal sealed class ScreenDamage
{
    public const int MaxBoxes = 4;

    private readonly Dictionary<int, int> _firstWithHash = new();
    private readonly List<int> _nextWithHash = new();
    private readonly List<bool> _matched = new();
    private readonly List<PixelBox> _boxes = new();

    /// <summary>The boxes to draw again, valid until the next call.</summary>
    public List<PixelBox> Boxes => _boxes;

    public void Compare(ReadOnlySpan<FrameQuad> previous, ReadOnlySpan<FrameQuad> current)
    {
        _boxes.Clear();
        IndexByHash(previous);
        var after = -1;
        foreach (ref readonly var quad in current)
        {
            var partner = PartnerAfter(previous, quad, after);
            if (partner < 0)
            {
                Add(quad.Bounds);
                continue;
            }
            _matched[partner] = true;
            after = partner;
        }
        for (var i = 0; i < previous.Length; i++)
        {
            if (!_matched[i]) Add(previous[i].Bounds);
        }
    }

    private void IndexByHash(ReadOnlySpan<FrameQuad> previous)
    {
        _firstWithHash.Clear();
        _nextWithHash.Clear();
        _matched.Clear();
        for (var i = 0; i < previous.Length; i++)
        {
            _nextWithHash.Add(-1);
            _matched.Add(false);
        }
        // Walked from the end so each hash's chain runs in drawing order.
        for (var i = previous.Length - 1; i >= 0; i--)
        {
            if (_firstWithHash.TryGetValue(previous[i].Hash, out var next)) _nextWithHash[i] = next;
            _firstWithHash[previous[i].Hash] = i;
        }
    }

    /// <summary>The first unmatched identical quad of the last frame drawn after <paramref name="after"/>, or -1.</summary>
    private int PartnerAfter(ReadOnlySpan<FrameQuad> previous, in FrameQuad quad, int after)
    {
        if (!_firstWithHash.TryGetValue(quad.Hash, out var index)) return -1;
        for (; index >= 0; index = _nextWithHash[index])
        {
            if (index > after && !_matched[index] && previous[index].SameAs(quad)) return index;
        }
        return -1;
    }

    private void Add(PixelBox box)
    {
        if (box.IsEmpty) return;
        for (var i = 0; i < _boxes.Count; i++)
        {
            if (!_boxes[i].Meets(box)) continue;
            box = box.Union(_boxes[i]);
            _boxes.RemoveAt(i);
            i = -1;
        }
        _boxes.Add(box);
        if (_boxes.Count > MaxBoxes) JoinCheapestPair();
    }

    private void JoinCheapestPair()
    {
        var (best, a, b) = (long.MaxValue, 0, 1);
        for (var i = 0; i < _boxes.Count; i++)
        {
            for (var j = i + 1; j < _boxes.Count; j++)
            {
                var waste = _boxes[i].Union(_boxes[j]).Area - _boxes[i].Area - _boxes[j].Area;
                if (waste < best) (best, a, b) = (waste, i, j);
            }
        }
        var joined = _boxes[a].Union(_boxes[b]);
        _boxes.RemoveAt(b);
        _boxes.RemoveAt(a);
        Add(joined);
    }
}
