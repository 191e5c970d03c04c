// The service hub's configuration: ad-unit identifiers and the test switch, the pacing and switch
// values that the remote configuration may overwrite, and the cross-promoted products.
using Atelier.Game.Data;

namespace Atelier.Game.Services;

public sealed class GameConfigScriptable
{
    public AdsConfigData adsConfig = new();
    public RemoteConfigData remoteConfig = new();
    public CrossPromotionConfigData crossPromotionConfigData = new();
}

/// <summary>Pacing and switch values with their local defaults; the remote configuration writes
/// into this same object, so the ad controller that reads it sees new values at once.</summary>
public sealed class RemoteConfigData
{
    public int interTimestep = 20;
    public int interVideoTimestep = 20;
    public int interOpenAppAdTimestep = 20;
    public int interFirstShowSecond = 20;
    public int interFirstShowLevel = 3;
    public int rateFirstShowLevel = 2;
    public bool bannerEnable = true;
    public bool tutorialEnable;
    public bool battleEnable = GameManagerStart.BATTLE;
    public bool tabAdEnable;
    public int popupTipShowFirstSecond = 20;
    public int popupTipInterTimestep = 20;
}

/// <summary>Ad-unit identifiers (settings, never constants of the code) and the test switch.</summary>
public sealed class AdsConfigData
{
    /// <summary>Use the ad network's test identifiers; also switches the game's debug logging on.</summary>
    public bool enableTestID = true;
    public Atelier.Engine.Color bannerBackgroundColor = Atelier.Engine.Color.black;
    public string adsAppID = "";
    public AdsConfigID bannerId = new();
    public AdsConfigID interId = new();
    public AdsConfigID rewardedId = new();
    public AdsConfigID rewardedInterId = new();
    public AdsConfigID nativeId = new();
}

public sealed class AdsConfigID
{
    public string androidID = "";
    public string iosID = "";

    public string GetID() => androidID;
    public void SetID(string id) => androidID = id;
}

public sealed class CrossPromotionConfigData
{
    public ServiceCrossProduct[] crossProducts = Array.Empty<ServiceCrossProduct>();
}

public sealed class ServiceCrossProduct
{
    public string productName = "";
    public string productID = "";
    /// <summary>Name of the product's video.</summary>
    public string videoClip = "";
}
