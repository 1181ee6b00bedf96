using System.Globalization;

namespace Varno.Framework.Utils;

public static class VersionUtils
{
    /// <summary>
    /// 1, 0 or -1 as <paramref name="newVersion"/> is above, equal to or below <paramref name="oldVersion"/>, comparing
    /// dot-separated numbers (missing or non-numeric parts count as 0). When either is absent or empty, the sign of
    /// the ordinal string comparison.
    /// </summary>
    public static int CompareVersion(string? newVersion, string? oldVersion)
    {
        if (string.IsNullOrEmpty(newVersion) || string.IsNullOrEmpty(oldVersion))
        {
            return Math.Sign(string.CompareOrdinal(newVersion, oldVersion));
        }
        var newParts = newVersion.Split('.');
        var oldParts = oldVersion.Split('.');
        for (var i = 0; i < Math.Max(newParts.Length, oldParts.Length); i++)
        {
            var difference = PartAt(newParts, i).CompareTo(PartAt(oldParts, i));
            if (difference != 0) return Math.Sign(difference);
        }
        return 0;
    }

    public static bool NewVersion(string? newVersion, string? oldVersion) => CompareVersion(newVersion, oldVersion) == 1;

    private static int PartAt(string[] parts, int index) =>
        index < parts.Length && int.TryParse(parts[index], NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) ? number : 0;
}
