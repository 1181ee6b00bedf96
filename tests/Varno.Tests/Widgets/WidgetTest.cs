using System.Numerics;
using Varno.Engine.Objects;
using Varno.Engine.Platform;
using Varno.Engine.UI;
using Varno.Tests.Framework.Views;

namespace Varno.Tests.Widgets;

/// <summary>A hosted test with a canvas drawn in screen pixels, so interface positions are screen positions.</summary>
public abstract class WidgetTest : HostedTest
{
    private Canvas? _canvas;

    protected Canvas Canvas => _canvas ??= CreateCanvas();

    /// <summary>The screen point under an object placed at the canvas's centre.</summary>
    protected static Vector2 ScreenCentre => new(Screen.width / 2f, Screen.height / 2f);

    /// <summary>A plain scene object, made once the host runs.</summary>
    protected GameObject CreateObject(string name)
    {
        _ = Host;
        return new GameObject(name);
    }

    protected GameObject CreateUI(string name, Transform? parent = null) => GameObject.CreateUI(name, parent ?? Canvas.transform);

    protected Text CreateLabel(string name = "label", Transform? parent = null) => CreateUI(name, parent).AddComponent<Text>();

    /// <summary>A 100 x 100 button with an image to hit, centred on the screen unless moved by <paramref name="offset"/>.</summary>
    protected Button CreateButton(string name, Vector2 offset = default)
    {
        var holder = CreateUI(name);
        holder.AddComponent<Image>();
        holder.GetComponent<RectTransform>()!.anchoredPosition = offset;
        return holder.AddComponent<Button>();
    }

    private Canvas CreateCanvas()
    {
        _ = Host;
        return GameObject.CreateUI("canvas").AddComponent<Canvas>();
    }
}
