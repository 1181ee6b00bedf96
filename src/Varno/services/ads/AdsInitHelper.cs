using Varno.Engine.Objects;
using Varno.Platform.Ads;

namespace Varno.Services.Ads;

/// <summary>Initialises the advertising network with the application's id when it wakes.</summary>
public class AdsInitHelper : Behaviour
{
    private string _appIdAndroid = string.Empty;

    /// <summary>Scene data, read at wake: the application's id at the advertising network.</summary>
    public string AppIdAndroid
    {
        get => _appIdAndroid;
        set => _appIdAndroid = value ?? string.Empty;
    }

    protected override void Awake() => DesktopAds.Initialize(_appIdAndroid);
}
