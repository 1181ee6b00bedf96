using System.Numerics;
using Varno.Effects;
using Varno.Engine.Objects;
using Varno.Engine.UI;
using Varno.Framework.Popup;
using Varno.Tests.Framework.Views;

namespace Varno.Tests.Framework.Popup;

/// <summary>A hosted test with a kept popup manager that knows the two dialogs and the test's own popups.</summary>
public abstract class PopupTest : HostedTest
{
    protected PopupManager StartManager(params Template<BasePopup>[] popups)
    {
        _ = Host;
        var manager = EngineObject.Instantiate(PopupManagerTemplate.Create([.. DialogTemplates.All, .. popups]));
        Host.Frame();
        return manager;
    }

    /// <summary>A full-screen test popup, with a close button if asked, and one effect on its panel per (delay, time) pair.</summary>
    protected static Template<BasePopup> TestTemplate(string name, bool closeButton = false, params (float Delay, float Time)[] effects) =>
        new(name, () =>
        {
            var root = GameObject.CreateUI(name);
            root.rectTransform!.Stretch();
            root.AddComponent<Image>();
            var popup = root.AddComponent<TestPopup>();
            popup.Name = name;
            var view = GameObject.CreateUI(BasePopup.POPUP_VIEW, root.transform);
            foreach (var (delay, time) in effects) view.AddComponent<ScaleShowEffect>().SetTiming(delay, time);
            if (closeButton) popup.CloseButton = GameObject.CreateUI("Close", view.transform).AddComponent<Button>();
            return popup;
        });

    /// <summary>The popup copies under the manager that are alive, bottom first.</summary>
    protected static List<T> Copies<T>(PopupManager manager) where T : BasePopup =>
        manager.GetComponentsInChildren<T>(includeInactive: true).Where(p => p.IsAlive()).ToList();

    protected static Vector2 ScreenCentre(Component component) =>
        RectTransformUtility.GetScreenRect((RectTransform)component.transform).center;

    protected static Button ButtonOf(BasePopup popup, string name) =>
        popup.transform.Find(BasePopup.POPUP_VIEW + "/" + name)!.gameObject.GetComponent<Button>()!;
}
