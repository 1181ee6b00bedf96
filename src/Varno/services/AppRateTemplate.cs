using Varno.Engine.Objects;

namespace Varno.Services;

/// <summary>Builds the rating service with the application's store id.</summary>
public static class AppRateTemplate
{
    public const string NAME = "AppRate";

    /// <summary>The application's id in the store.</summary>
    public const string BUNDLE_INDENTIFIER = "com.varno.hexmerge";

    public static Template<AppRate> Create(string bundleIndentifier = BUNDLE_INDENTIFIER) => new(NAME, () =>
    {
        var rate = new GameObject(NAME).AddComponent<AppRate>();
        rate.SetBundleIndentifier(bundleIndentifier);
        return rate;
    });
}
