namespace Varno.Engine.Core;

internal static class Durations
{
    /// <summary>Negative and NaN durations count as zero.</summary>
    public static float Sanitize(float seconds) => seconds > 0 ? seconds : 0f;
}
