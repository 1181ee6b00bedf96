namespace Varno.Framework.Utils;

public static class ArrayUtils
{
    /// <summary>True when both arrays are present, of one length, and equal element by element.</summary>
    public static bool Compare<T>(T[]? arrayA, T[]? arrayB)
    {
        if (arrayA is null || arrayB is null || arrayA.Length != arrayB.Length) return false;
        var comparer = EqualityComparer<T>.Default;
        for (var i = 0; i < arrayA.Length; i++)
        {
            if (!comparer.Equals(arrayA[i], arrayB[i])) return false;
        }
        return true;
    }
}
