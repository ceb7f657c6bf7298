using System.Globalization;
using Clinic.Engine.Core;
using Clinic.Engine.Rendering;
using Clinic.Engine.Routines;
using Clinic.Engine.Tweening;
using Clinic.Engine.UI;
using Clinic.Game.Ads;
using Clinic.Game.Data;
using Clinic.Game.Rewards;

namespace Clinic.Game.Menu;

/// <summary>
/// The main menu screen: the first-run tutorial hint, the progress of the level the gameplay scene
/// opens next, and the play-time gift, a coin reward claimable once per run after a fixed time of play
/// ("Time mm:ss", then "CLAIM", then "CLAIMED"). Its countdown and claimed flag live in the
/// long-lived <see cref="General_Manager"/>, so reopening the menu keeps the gift's state. It also
/// carries the button that opens the ad inspector.
/// </summary>
public sealed class MenuScreen_Handler : Behaviour, IPanelBack
{
    /// <summary>The entry of <see cref="rewardList"/> and of the per-run flags that belong to the play-time gift.</summary>
    public const int PlayTimeGift = 3;

    /// <summary>Seconds the gift's burst emits after a claim.</summary>
    public const float BurstSeconds = 3f;

    /// <summary>Play time reported to the achievements with a claim.</summary>
    public const float PlayTimeReported = 600f;

    public GameObject? T_MainMenu;

    /// <summary>The portrait of the patient the gameplay scene opens next, and every patient's portrait by level.</summary>
    public Image? Portrait;
    public Sprite?[] Portraits = [];

    public Image? Progres_fill;
    public Text? Progress;
    public Image? filler_img;
    public Text? Time_txt;
    public Button? claimBtn_playTime;
    public Image? clock_Image;
    public UiBurst? Claim_particleEffect;

    /// <summary>Coin amounts; entry 3 is the play-time gift.</summary>
    public int[] rewardList = [0, 0, 0, 100];

    public bool isTimerCompleted;
    public bool isRewardClaimed;

    /// <summary>Seconds between refreshes of the gift.</summary>
    public float interval = 1f;

    /// <summary>Game time of the next refresh.</summary>
    public float nextTime;

    private static General_Manager? Owner => General_Manager.Instance;

    /// <summary>Coins the gift pays.</summary>
    public int GiftCoins => rewardList.Length > PlayTimeGift ? rewardList[PlayTimeGift] : 0;

    protected override void Start()
    {
        if (Owner?.SaveData is { mainMenu_Tutorial: false }) T_MainMenu?.SetActive(true);
        isRewardClaimed = Owner is { playTimeRewardCollected: { Length: > PlayTimeGift } flags } && flags[PlayTimeGift];
        SetStatus();
        ShowLevelProgress();
    }

    protected override void Update()
    {
        if (isTimerCompleted || isRewardClaimed) return;
        if (Time.GameTime < nextTime) return;
        ShowTime();
        nextTime += interval;
    }

    /// <summary>Shows the countdown, and turns the gift to "CLAIM" once the play time is up.</summary>
    public void ShowTime()
    {
        if (Owner is not { } owner) return;
        if (Time_txt is not null) Time_txt.Value = "Time " + TwoDigits(owner.mins) + ":" + TwoDigits(owner.secs);
        if (owner.playTime_fillerVal > 1f)
        {
            if (filler_img is not null) filler_img.FillAmount = 1f;
            if (Time_txt is not null) Time_txt.Value = "CLAIM";
            isTimerCompleted = true;
            SetStatus();
        }
        else if (filler_img is not null)
        {
            filler_img.FillAmount = owner.playTime_fillerVal;
        }
    }

    /// <summary>The gift's look for its state: claimed, claimable (the clock shakes), or still counting (unchanged).</summary>
    public void SetStatus()
    {
        if (isRewardClaimed)
        {
            if (Time_txt is not null) Time_txt.Value = "CLAIMED";
            clock_Image?.Transform.DOKill(complete: true);
            if (claimBtn_playTime is not null) claimBtn_playTime.Interactable = false;
            return;
        }
        if (!isTimerCompleted) return;
        if (claimBtn_playTime is not null) claimBtn_playTime.Interactable = true;
        if (filler_img is not null) filler_img.FillAmount = 1f;
        if (clock_Image is { } clock && !World.Tweens.IsTweening(clock.Transform))
        {
            var shake = clock.Transform is RectTransform rect
                ? rect.DOShakeAnchorPos(10f, 2f, 8, 90f, false, true)
                : clock.Transform.DOShakePosition(10f, 2f, 8, 90f, false, true);
            shake.SetLoops(-1, LoopType.Restart).SetEase(Ease.Linear);
        }
        if (Time_txt is not null) Time_txt.Value = "CLAIM";
    }

    /// <summary>
    /// The gift's claim button: pays the gift once per run and says how much it paid. A press before the
    /// play time is up, or after the claim, pays nothing.
    /// </summary>
    public void ClaimReward()
    {
        if (isRewardClaimed || !isTimerCompleted) return;
        if (Owner is { playTimeRewardCollected: { Length: > PlayTimeGift } flags }) flags[PlayTimeGift] = true;
        var coins = GiftCoins;
        var menu = MenuUI_Manager.instance;
        menu?.AddCoins(coins);
        isRewardClaimed = true;
        if (menu is not null)
        {
            menu.audiol_Manager?.PlayRewardSound();
            menu.LBClose = true;
            menu.Notify(GiftMessage(coins), NotificationSlot.Coins);
        }
        Achivement_Stats.Instance?.DataAdd(Achievement_Type.Play_Time, PlayTimeReported);
        Claim_particleEffect?.Play();
        StartRoutine(StopBurst());
        SetStatus();
    }

    /// <summary>The message of a claim, naming the coins paid.</summary>
    public static string GiftMessage(int coins) =>
        "CONGRATULATION \n You Have Earned <color=#1F79D4>" + coins.ToString(CultureInfo.InvariantCulture)
        + "</color> COINS. \n <color=#1F79D4><size=30>You can claim to next session again same reward.</size></color>";

    /// <summary>Opens the ad network's inspector; closing it does nothing else.</summary>
    public void Ad_Inspector() => AdsController.instance?.admobController?.OpenAdInspector();

    /// <summary>Back closes the ad inspector when it is open.</summary>
    public bool HandleBack()
    {
        if (AdsController.instance?.admobController?.Inspector is not { IsOpen: true } inspector) return false;
        inspector.Close();
        return true;
    }

    private IEnumerator<Wait> StopBurst()
    {
        yield return Wait.Seconds(BurstSeconds);
        Claim_particleEffect?.Stop();
    }

    /// <summary>The portrait, bar and percentage of the level the gameplay scene opens next (the last level once all are done).</summary>
    private void ShowLevelProgress()
    {
        if (Owner?.SaveData is not { gameLvl_Data.Count: > 0 } record) return;
        var level = Math.Clamp(record.Currentlvl, 0, record.gameLvl_Data.Count - 1);
        LevelProgress.Show(record.gameLvl_Data[level], Progres_fill, Progress);
        if (Portrait is not null && level < Portraits.Length && Portraits[level] is { } face) Portrait.Sprite = face;
    }

    private static string TwoDigits(int n) => n.ToString("00", CultureInfo.InvariantCulture);
}
