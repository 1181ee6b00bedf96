using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Varno.Engine.Core;
using Varno.Engine.Logging;
using Varno.Engine.Objects;
using Varno.Engine.Platform;
using Varno.Framework.Views;

namespace Varno.Services;

/// <summary>Knows the application's store id and opens its store pages; one instance lives for the whole run.</summary>
public class AppRate : Behaviour
{
    /// <summary>Where the store application shows an application's page; only web addresses can be opened.</summary>
    public const string STORE_APP_ADDRESS = "https://play.google.com/store/apps/";
    public const string DETAILS_FORMAT = "details?id={0}";
    public const string STORE_WEB_HOST = "https://play.google.com/";
    public const string WEB_DETAILS_PATH = "store/apps/details";
    public const string ID_QUERY_FORMAT = "id={0}";
    public const string DEVELOPER_PAGE = "https://play.google.com/store/apps/developer?id=Varno";

    private static AppRate? _instance;

    private string _bundleIndentifier = string.Empty;

    static AppRate() => StaticState.Register(() => _instance = null);

    /// <summary>The application's id in the store; empty, with a configuration error, when no instance exists.</summary>
    public static string BundleIndentifier => TryGetInstance(out var rate) ? rate._bundleIndentifier : string.Empty;

    /// <summary>Scene data: the application's id in the store.</summary>
    public void SetBundleIndentifier(string bundleIndentifier) => _bundleIndentifier = bundleIndentifier;

    /// <summary>Opens this application's page in the store, where it can be rated.</summary>
    public static void OpenRating()
    {
        if (!TryGetInstance(out var rate)) return;
        Application.OpenURL(STORE_APP_ADDRESS + FormatId(DETAILS_FORMAT, rate._bundleIndentifier));
    }

    public static void OpenDevelopPage() => Application.OpenURL(DEVELOPER_PAGE);

    /// <summary>The web address of this application's store page; empty, with a configuration error, when no instance exists.</summary>
    public static string LinkApp()
    {
        if (!TryGetInstance(out var rate)) return string.Empty;
        return STORE_WEB_HOST + WEB_DETAILS_PATH + "?" + FormatId(ID_QUERY_FORMAT, rate._bundleIndentifier);
    }

    protected override void Awake()
    {
        if (_instance.IsAlive())
        {
            DuplicateInstance.Remove(gameObject);
            return;
        }
        _instance = this;
        DontDestroyOnLoad(gameObject);
    }

    private static string FormatId(string format, string id) =>
        string.Format(CultureInfo.InvariantCulture, format, Uri.EscapeDataString(id));

    private static bool TryGetInstance([NotNullWhen(true)] out AppRate? rate)
    {
        rate = _instance;
        if (rate.IsAlive()) return true;
        Log.Error("AppRate: the rating component is missing from the scene, so the store id is unknown.");
        return false;
    }
}
