using System.Collections;
using System.Numerics;
using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.Rendering;
using Varno.Engine.Tasks;
using Varno.Framework.Timers;

namespace Varno.Framework.Utils;

/// <summary>Operations on scene objects, and delayed calls that die with the component hosting them.</summary>
public static class EngineUtils
{
    static EngineUtils() => StaticState.Register(() => Clipboard = new MemoryClipboard());

    /// <summary>Where <see cref="CopyToClipboard"/> puts text; the desktop sets the system clipboard after the host starts.</summary>
    public static IClipboard Clipboard { get; set; } = new MemoryClipboard();

    /// <summary>Calls back after <paramref name="delay"/> seconds, or at the next frame when it is 0 or less.</summary>
    public static void RunDelay(Behaviour host, Action? callback, float delay) => host.StartTask(CallAfter(delay, callback));

    /// <summary>As <see cref="RunDelay"/>; the handle lets the caller stop the call on <paramref name="host"/>.</summary>
    public static TaskHandle RunDelayFunc(Behaviour host, Action? callback, float delay) =>
        host.StartTask(CallAfter(delay, callback));

    public static void RunTask(Behaviour host, IEnumerator task) => host.StartTask(task);

    public static bool ComponentAlive(Component? component) => component.IsAlive() && component.gameObject.IsAlive();

    public static void DisableObject(Component component) => component.gameObject.SetActive(false);

    public static void EnableObject(Component component) => component.gameObject.SetActive(true);

    public static void ResetTransform(Transform transform)
    {
        transform.localScale = Vector3.One;
        transform.localPosition = Vector3.Zero;
    }

    /// <summary>
    /// Builds an active copy from the template under <paramref name="parent"/>, reset to local position zero and
    /// scale one. A template is a factory with no place of its own, so without a parent the copy is a root object.
    /// </summary>
    public static T Clone<T>(Template<T> template, Transform? parent) where T : Component
    {
        var copy = EngineObject.Instantiate(template, parent);
        copy.gameObject.SetActive(true);
        ResetTransform(copy.transform);
        return copy;
    }

    /// <summary>Builds an active copy of a scene object; only under a given parent is it reset to local zero and scale one.</summary>
    public static GameObject Clone(Template<Transform> template, Transform? parent)
    {
        var copy = EngineObject.Instantiate(template, parent);
        copy.gameObject.SetActive(true);
        if (parent is not null) ResetTransform(copy);
        return copy.gameObject;
    }

    /// <summary>Calls back with the screen as drawn at the end of the current frame; nothing happens once the timer service is gone.</summary>
    public static void CaptureScreenshot(Action<PixelImage>? callback) => TimerManager.RunThread(CaptureAtEndOfFrame(callback));

    public static void CopyToClipboard(string text) => Clipboard.SetText(text);

    private static IEnumerator CallAfter(float delay, Action? callback)
    {
        yield return new WaitForSeconds(delay);
        callback?.Invoke();
    }

    private static IEnumerator CaptureAtEndOfFrame(Action<PixelImage>? callback)
    {
        yield return WaitForEndOfFrame.Instance;
        var image = ScreenCapture.CaptureScreenshotAsImage();
        callback?.Invoke(image);
    }
}
