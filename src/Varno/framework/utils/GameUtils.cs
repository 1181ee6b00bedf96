using System.Numerics;
using Varno.Engine.Core;
using Varno.Engine.Objects;

namespace Varno.Framework.Utils;

public static class GameUtils
{
    // Seeded from the engine generator, itself seeded from the clock unless the host gives a seed, so seeded runs repeat.
    private static Random? rng;

    static GameUtils() => StaticState.Register(() => rng = null);

    private static Random Generator => rng ??= new Random(Rng.Range(int.MinValue, int.MaxValue));

    /// <summary>Fisher-Yates shuffle in place with this class's own generator; lists and arrays alike.</summary>
    public static void Shuffle<T>(IList<T> items)
    {
        for (var n = items.Count; n >= 2; n--)
        {
            var k = Generator.Next(0, n);
            (items[k], items[n - 1]) = (items[n - 1], items[k]);
        }
    }

    /// <summary>True when a draw from 0..99 of the engine generator is at most <paramref name="percent"/>.</summary>
    public static bool CheckByPercent(float percent) => Rng.Range(0, 100) <= percent;

    /// <summary>A box centred on the rectangle's local position, as wide and high as the rectangle and flat.</summary>
    public static Bounds GetBoundsByRectangle(RectTransform rectangle)
    {
        ArgumentNullException.ThrowIfNull(rectangle);
        var size = rectangle.rect.size;
        return new Bounds(rectangle.localPosition, new Vector3(size.X, size.Y, 0f));
    }
}
