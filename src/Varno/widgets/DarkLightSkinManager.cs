using Varno.Engine.Core;
using Varno.Progress;

namespace Varno.Widgets;

/// <summary>The dark or light skin of every screen: stored at each change and pushed to every skinned element.</summary>
public class DarkLightSkinManager
{
    public const string IS_DARK_KEY = "BWSkinIsDarkKey";

    private const int LIGHT = 0;
    private const int DARK = 1;
    private static readonly int[] _storedValues = [LIGHT, DARK];

    private static DarkLightSkinManager? _instance;

    static DarkLightSkinManager() => StaticState.Register(() => _instance = null);

    /// <summary>Reads the stored skin once; a value of another type or out of range falls back to dark with a warning.</summary>
    protected DarkLightSkinManager() => IsDark = StorageManager.LoadIntOneOf(IS_DARK_KEY, DARK, _storedValues) == DARK;

    public static DarkLightSkinManager Instance => _instance ??= new DarkLightSkinManager();

    // A list rather than a multicast delegate: skinned effects subscribe and leave each time they are shown, and
    // joining or leaving a list allocates nothing once it has grown.
    private readonly List<Action<bool>> _listeners = new();

    /// <summary>Raised after every change of skin, with true for the dark one, to the listeners in the order they came.</summary>
    public event Action<bool>? UpdateSkinHandler
    {
        add
        {
            if (value is not null) _listeners.Add(value);
        }
        remove
        {
            var index = value is null ? -1 : _listeners.LastIndexOf(value);
            if (index >= 0) _listeners.RemoveAt(index);
        }
    }

    public bool IsDark { get; private set; }

    public void SetDarkSkin() => SetSkin(true);

    public void SetLightSkin() => SetSkin(false);

    protected virtual void OnUpdateSkin(bool isDark)
    {
        // Those listening when the skin changes hear it, even if one of them joins or leaves meanwhile.
        foreach (var listener in _listeners.ToArray()) listener(isDark);
    }

    private void SetSkin(bool isDark)
    {
        IsDark = isDark;
        SaveLocal();
        OnUpdateSkin(IsDark);
    }

    private void SaveLocal() => StorageManager.SaveLocal(IsDark, IS_DARK_KEY);
}
