using Varno.Engine.Objects;

namespace Varno.Services.Ads;

/// <summary>
/// Builds the rewarded-video service that lives for the whole run: the network's initialisation with the
/// application's id and the helper with the ad-unit id, on one object.
/// </summary>
public static class RewardVideoTemplate
{
    public const string NAME = "RewardVideoHelper";

    /// <summary>The application's id at the advertising network.</summary>
    public const string APP_ID = "varno-desktop-app";

    /// <summary>The ad-unit id of the rewarded video.</summary>
    public const string REWARDED_VIDEO_ID = "varno-desktop-rewarded-video";

    public static Template<RewardVideoHelper> Create(string appId = APP_ID, string adUnitId = REWARDED_VIDEO_ID) => new(NAME, () =>
    {
        var holder = new GameObject(NAME);
        holder.AddComponent<AdsInitHelper>().AppIdAndroid = appId;
        var helper = holder.AddComponent<RewardVideoHelper>();
        helper.IdAndroid = adUnitId;
        return helper;
    });
}
