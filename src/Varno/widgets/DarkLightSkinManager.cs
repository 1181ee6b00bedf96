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

    /// <summary>Raised after every change of skin, with true for the dark one.</summary>
    public event Action<bool>? UpdateSkinHandler;

    public bool IsDark { get; private set; }

    public void SetDarkSkin() => SetSkin(true);

    public void SetLightSkin() => SetSkin(false);

    protected virtual void OnUpdateSkin(bool isDark) => UpdateSkinHandler?.Invoke(isDark);

    private void SetSkin(bool isDark)
    {
        IsDark = isDark;
        SaveLocal();
        OnUpdateSkin(IsDark);
    }

    private void SaveLocal() => StorageManager.SaveLocal(IsDark, IS_DARK_KEY);
}
