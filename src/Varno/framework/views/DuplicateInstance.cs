using Varno.Engine.Objects;

namespace Varno.Framework.Views;

internal static class DuplicateInstance
{
    /// <summary>
    /// Destroys a second copy of a shared instance; it is deactivated first because the engine destroys at the end
    /// of the frame, and a copy that stayed active would get its start hook (and subscribe) before that.
    /// </summary>
    public static void Remove(GameObject duplicate)
    {
        duplicate.SetActive(false);
        EngineObject.Destroy(duplicate);
    }
}
