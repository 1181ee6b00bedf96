using Varno.Controls;
using Varno.Engine.Controls;

namespace Varno.Framework.Utils;

public static class BackKey
{
    /// <summary>True in the frame in which the back key went down: Escape, or the pad's back buttons.</summary>
    public static bool IsPressBackKey() => ActionInput.WentDown(GameAction.Back);

    /// <summary>True in the frame in which any key or button went down.</summary>
    public static bool IsPressAnyKey() => Input.anyKeyDown;
}
