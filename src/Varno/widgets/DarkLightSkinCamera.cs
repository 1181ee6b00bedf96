using Varno.Engine.Core;
using Varno.Engine.Objects;
using Varno.Engine.Rendering;

namespace Varno.Widgets;

/// <summary>Gives the camera on the same object the background colour of the current skin.</summary>
public sealed class DarkLightSkinCamera : BaseDarkLightSkin
{
    private Camera? _camera;

    /// <summary>Skins <paramref name="camera"/>'s background with the two colours and applies the current one at once.</summary>
    public static DarkLightSkinCamera Attach(Camera camera, Color darkColor, Color lightColor)
    {
        var skin = camera.gameObject.AddComponent<DarkLightSkinCamera>();
        skin._camera = camera;
        skin.SetColors(darkColor, lightColor);
        return skin;
    }

    protected override void Awake() => _camera ??= GetComponent<Camera>();

    protected override void OnUpdateSkinHandler(bool isDark)
    {
        if (_camera.IsAlive()) _camera.backgroundColor = ColorOf(isDark);
    }
}
