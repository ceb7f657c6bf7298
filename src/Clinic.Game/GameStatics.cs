using System.Runtime.CompilerServices;
using Clinic.Engine.Core;
using Clinic.Game.Ads;
using Clinic.Game.Data;
using Clinic.Game.Level;
using Clinic.Game.Menu;
using Clinic.Game.Rewards;
using Clinic.Game.Services;

namespace Clinic.Game;

/// <summary>
/// Every static of the game that belongs to one run: the managers' instance fields and the two counters
/// that live beside them. Registered with <see cref="LongLivedInstance"/> as the game's assembly loads,
/// so one <see cref="LongLivedInstance.ResetAll"/> readies them all for a new world. A new manager with a
/// static instance field adds its line here.
/// </summary>
internal static class GameStatics
{
#pragma warning disable CA2255 // they must be registered before any of them is set, whichever part of the game is touched first
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register()
    {
        LongLivedInstance.Register("General_Manager.Instance", static () => General_Manager.Instance = null);
        LongLivedInstance.Register("GameManager.Instance", static () => GameManager.Instance = null);
        LongLivedInstance.Register("Level_Manager.TaskCounter", static () => Level_Manager.TaskCounter = 0);
        LongLivedInstance.Register("MenuUI_Manager.instance", static () => MenuUI_Manager.instance = null);
        LongLivedInstance.Register("AdsController.instance", static () => AdsController.instance = null);
        LongLivedInstance.Register("AdmobController.memoryAvailable", static () => AdmobController.memoryAvailable = 0);
        LongLivedInstance.Register("AdsManager_IronSource._instance", AdsManager_IronSource.ClearInstance);
        LongLivedInstance.Register("AdsManager_IronSource.memoryAvailable", static () => AdsManager_IronSource.memoryAvailable = 0);
        // Bigo's four ad objects are shared by every copy of the controller; one call forgets them all.
        LongLivedInstance.Register("BigoAdsController._interstitialAd", BigoAdsController.ClearAds);
        LongLivedInstance.Register("BigoAdsController._rewardedAd", static () => { });
        LongLivedInstance.Register("BigoAdsController._bannerAd", static () => { });
        LongLivedInstance.Register("BigoAdsController._splashAd", static () => { });
        LongLivedInstance.Register("FBAManager.Instance", static () => FBAManager.Instance = null);
        LongLivedInstance.Register("ReviewManager.instance", static () => ReviewManager.instance = null);
        LongLivedInstance.Register("SingularSDKManager._instance", SingularSDKManager.ClearInstance);
        LongLivedInstance.Register("Achivement_Stats.Instance", static () => Achivement_Stats.Instance = null);
        LongLivedInstance.Register("SpinWheel.instance", static () => SpinWheel.instance = null);
        LongLivedInstance.Register("PuzzleLevelManager.Instance", static () => Interactions.PuzzleLevelManager.Instance = null);
        LongLivedInstance.Register("MiniGameLevelManager.Instance", static () => Interactions.MiniGameLevelManager.Instance = null);
    }
}
