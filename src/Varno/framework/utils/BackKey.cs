using Varno.Engine.Controls;

namespace Varno.Framework.Utils;

public static class BackKey
{
    /// <summary>True in the frame in which the escape key, the platform's back key, went down.</summary>
    public static bool IsPressBackKey() => Input.GetKeyDown(Key.Escape);

    /// <summary>True in the frame in which any key or button went down.</summary>
    public static bool IsPressAnyKey() => Input.anyKeyDown;
}
