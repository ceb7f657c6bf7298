using System.Globalization;
using Clinic.Engine.Core;
using Clinic.Engine.UI;
using Clinic.Game.Menu;
using Clinic.Game.Services;

namespace Clinic.Game.Rewards;

/// <summary>
/// The free gift of the free-coins panel ("UI/Get_Coins"): a ladder of coin rewards, one rung per watched
/// rewarded video; after the last rung it starts again from the first. The rung is kept only by the
/// panel, so a new load of the menu starts from the first rung.
/// </summary>
public class FreeGift : Behaviour
{
    /// <summary>The progress bar grows by this much per paid rung after the first.</summary>
    public const float BarStep = 0.26f;

    /// <summary>Coins of each rung, in order.</summary>
    public int[] rewardList = [];

    /// <summary>Number of rungs.</summary>
    public int totalItems;

    /// <summary>The current rung: videos paid since the last restart.</summary>
    public int videosWatched;

    /// <summary>The current rung's amount, and the progress label.</summary>
    public Text? reward_text;
    public Text? adCount;

    /// <summary>One tick per rung, shown once it is paid.</summary>
    public GameObject?[] tickImgs = [];

    public Image? FillBar;

    protected override void OnEnable()
    {
        totalItems = rewardList.Length;
        SetUpRewards();
    }

    /// <summary>Redraws the ladder: the paid rungs ticked, the current amount, "n/5" and the bar.</summary>
    public void SetUpRewards()
    {
        for (var i = 0; i < tickImgs.Length; i++) tickImgs[i]?.SetActive(i < videosWatched);
        if (reward_text is not null) reward_text.Value = Rung(videosWatched).ToString(CultureInfo.InvariantCulture) + " ";
        if (adCount is not null) adCount.Value = videosWatched.ToString(CultureInfo.InvariantCulture) + "/5";
        if (FillBar is not null) FillBar.FillAmount = Math.Max(0f, (videosWatched - 1) * BarStep);
    }

    /// <summary>The watch button: a rewarded video pays the current rung. Offline: the "video is not available" message.</summary>
    public void WatchAdForReward() => MenuUI_Manager.instance?.OfferRewardedVideo(PayRung);

    /// <summary>A watched video: the current rung's coins, its message, and the next rung (the first after the last).</summary>
    public void PayRung()
    {
        if (MenuUI_Manager.instance is not { } menu) return;
        var coins = Rung(videosWatched);
        menu.AddCoins(coins);
        menu.LargeBanner = true;
        menu.Notify(MenuUI_Manager.VideoCoinsMessage + coins.ToString(CultureInfo.InvariantCulture), NotificationSlot.Coins);
        menu.audiol_Manager?.PlayRewardSound();
        videosWatched = videosWatched < totalItems - 1 ? videosWatched + 1 : 0;
        SetUpRewards();
        FBAManager.Instance?.SelectContent("FreeCash reward " + videosWatched.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The close button (counts for the menu's interstitial).</summary>
    public void BackBtn()
    {
        MenuUI_Manager.instance?.ClosePanelByButton();
    }

    private int Rung(int index) => index >= 0 && index < rewardList.Length ? rewardList[index] : 0;
}
