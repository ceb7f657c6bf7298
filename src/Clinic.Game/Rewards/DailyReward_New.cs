using System.Globalization;
using Clinic.Engine.Core;
using Clinic.Engine.Tweening;
using Clinic.Engine.UI;
using Clinic.Game.Data;
using Clinic.Game.Menu;
using Clinic.Game.Services;

namespace Clinic.Game.Rewards;

/// <summary>
/// The daily-reward calendar ("UI/Canvas_DailyReward"): a cycle of days paying coins, gems or both, one
/// day at a time. The first day of a cycle is offered at once, the second right after it but for a
/// rewarded video, every later one once a day has passed since the last claim. After the last day the
/// cycle starts over with every amount raised. The calendar's progress and amounts live in the record.
/// </summary>
public partial class DailyReward_New : Behaviour, IPanelBack
{
    /// <summary>Hours between two claims, unless <see cref="timerAmount"/> sets a shorter wait.</summary>
    public const float DayHours = 24f;

    public const string CollectLabel = "collect reward";
    public const string WatchAdLabel = "watch ad \n to collect reward";

    /// <summary>The label right after the first day's claim (the ad day follows).</summary>
    public const string WatchAdNextLabel = "watch ad \nto collect reward";

    /// <summary>The days, in calendar order.</summary>
    public DR_Data[] Ref_DR = [];

    /// <summary>Number of days (the length of <see cref="Ref_DR"/>).</summary>
    public int totalRewards;

    /// <summary>The day the panel offers (or, with none offered, the last one claimed).</summary>
    public int Claim_Count;

    /// <summary>The day being claimed, or last claimed in this panel.</summary>
    public int current;

    /// <summary>Hours to wait between claims when below 24 (content); 24 otherwise.</summary>
    public float timerAmount = DayHours;

    /// <summary>Last claim − now, at the last status check.</summary>
    public TimeSpan timeDifference;

    /// <summary>Time left until the next day opens, for the countdown.</summary>
    public TimeSpan TimeOnlyTxt;

    public Text? timerText;

    /// <summary>The countdown with its caption, shown only while no day is offered.</summary>
    public GameObject? timerGroup;

    public Button? Collect_btn;
    public Text? ClaimeBtn_Text;

    /// <summary>Tutorial hand and ad icon on the collect button while the offered day needs a video.</summary>
    public GameObject? T_DailyReward;
    public GameObject? adIcon;

    /// <summary>The panel's own root.</summary>
    public GameObject? DailyReward_Canves;

    /// <summary>The panel's own notification popup (with the doubling button).</summary>
    public GameObject? notification_Canvas;
    public Transform? notification_popup;
    public Text? notificationTxt;
    public Image? Notification_Image;

    public const string FMT = DateText.FMT;

    /// <summary>A day is offered now.</summary>
    private bool _offered;

    /// <summary>The last claim in this panel may still be doubled (once).</summary>
    private bool _canDouble;

    private readonly CountdownLabel _timer = new();

    /// <summary>The wait between claims.</summary>
    public TimeSpan Wait => TimeSpan.FromHours(timerAmount > 0f && timerAmount < DayHours ? timerAmount : DayHours);

    /// <summary>Whether a day is offered now (the collect button's state).</summary>
    public bool DayOffered => _offered;

    protected override void Awake() => TextChcek();

    protected override void OnEnable()
    {
        if (Record is not { } r) return;
        totalRewards = Ref_DR.Length;
        // The last day's claim ends the cycle in the same save; a record that still names the last day
        // (or a day past it) ended a cycle without its reset, so the reset happens now.
        if (totalRewards > 0 && r.DR_RewardCollected >= totalRewards - 1) Day7Reset();
        if (r.DR_RewardCollected < -1) r.DR_RewardCollected = -1;
        Claim_Count = current = r.DR_RewardCollected;
        SetupStatus();
        FBAManager.Instance?.SelectContent("On_DR");
        var adDay = current == 0;
        T_DailyReward?.SetActive(adDay);
        adIcon?.SetActive(adDay);
        if (ClaimeBtn_Text is not null) ClaimeBtn_Text.Value = adDay ? WatchAdLabel : CollectLabel;
    }

    protected override void Update() => DRTime();

    /// <summary>
    /// Works out whether a day is offered and draws the calendar: the claimed days ticked, the offered day
    /// highlighted and shaking, the collect button live (and pulsing) only while a day is offered.
    /// A day after the first two is offered only once the whole wait has passed since the last claim,
    /// never while that claim lies in the future (a clock set back); a claim time that is missing or
    /// cannot be read counts as long past.
    /// </summary>
    public void SetupStatus()
    {
        if (Record is not { } record) return;
        var r = record.DR_RewardCollected;
        var c = Claim_Count;
        var elapsed = SinceLastClaim(record);
        timeDifference = elapsed is { } e ? -e : TimeSpan.Zero;
        var waited = elapsed is not { } since || since >= Wait;
        _offered = c + 1 < totalRewards && (c == -1 || c == 0 || (r == c && waited));
        if (_offered) Claim_Count = c + 1;
        for (var i = 0; i < Ref_DR.Length; i++)
        {
            var day = Ref_DR[i];
            var offered = _offered && i == Claim_Count;
            day.CanBeclaimed?.SetActive(offered);
            day.claimed?.SetActive(i <= r);
            day.tick?.SetActive(i <= r);
            if (day.Days is not { } tile) continue;
            tile.Interactable = offered;
            tile.Transform.DOKill();
            tile.Transform.LocalScale = System.Numerics.Vector3.One;
            if (offered) tile.Transform.DOShakeScale(10f, 0.1f, 5, 5f, true);
        }
        SetCollectButton(_offered);
        timerGroup?.SetActive(!_offered);
    }

    /// <summary>The collect button.</summary>
    public void Getonsingbtn() => ClaimReward();

    /// <summary>Collects the offered day: the second day of a cycle by a rewarded video, any other at once. Nothing is offered: nothing happens.</summary>
    public void ClaimReward()
    {
        if (!_offered) return;
        current = Claim_Count;
        if (current == 1)
        {
            T_DailyReward?.SetActive(false);
            BounceDRClaimByVideo();
            return;
        }
        ClaimRewardAfter();
    }

    /// <summary>
    /// Pays the day being claimed. The claim (day and time) and the payment reach the record in one save,
    /// and the last day of the cycle ends it in that same save, so a stop at any moment either pays the
    /// day and records it, or does neither.
    /// </summary>
    public void ClaimRewardAfter()
    {
        if (Record is not { } record || MenuUI_Manager.instance is not { } menu) return;
        var k = current;
        var coins = Amount(record.DR_Coins, k);
        var gems = Amount(record.DR_Gems, k);
        var lastDay = totalRewards == Claim_Count + 1;
        if (k == 0)
        {
            T_DailyReward?.SetActive(true);
            adIcon?.SetActive(true);
            if (ClaimeBtn_Text is not null) ClaimeBtn_Text.Value = WatchAdNextLabel;
        }
        var now = Time.LocalNow.LocalDateTime;
        record.DR_RewardCollected = Claim_Count;
        record.DR_LastClaimTime = DateText.Format(now);
        record.NextDR_LastClaimTime = DateText.Format(now.AddHours(DayHours));
        if (lastDay) EndCycle();
        menu.PayCoinsAndGems(coins, gems);

        SetupStatus(); // after the first day this offers the ad day at once
        menu.audiol_Manager?.PlayRewardSound();
        menu.LBClose = true;
        var (message, slot) = ClaimMessage(coins, gems);
        MenuUI_Manager.PopIn(notification_Canvas, notification_popup, notificationTxt, Notification_Image, message,
            NotificationSlot.Picture(menu.Placement_Notification_Image, slot));
        _canDouble = true;
        if (k < Ref_DR.Length && Ref_DR[k].Days is { } tile)
            FBAManager.Instance?.SelectContent("DR_" + tile.GameObject.Name + " (" + nameof(Button) + ")");
        Achivement_Stats.Instance?.DataAdd(Achievement_Type.Daily_Rewrd, k + 1);
        if (k != 0) SetCollectButton(false);
    }

    /// <summary>The end of a cycle: every amount raised, the tiles relabelled and cleared, the record saved.</summary>
    public void Day7Reset()
    {
        EndCycle();
        General_Manager.Instance?.SaveDataToJson();
    }

    /// <summary>Starts the cycle over in memory (no raise, no relabel, no save).</summary>
    public void ResetData()
    {
        if (Record is { } record) record.DR_RewardCollected = -1;
        ClearTiles();
    }

    /// <summary>
    /// Raises the amounts for the next cycle: a coins day by 50 coins, a gems day by 5 gems, a day paying
    /// both by 100 coins and 10 gems.
    /// </summary>
    public void RewardValueChcek()
    {
        if (Record is not { } record) return;
        var n = Math.Min(record.DR_Coins.Length, record.DR_Gems.Length);
        for (var i = 0; i < n; i++)
        {
            if (record.DR_Coins[i] > 0) record.DR_Coins[i] += 50;
            if (record.DR_Gems[i] > 0) record.DR_Gems[i] += 5;
            if (record.DR_Coins[i] > 0 && record.DR_Gems[i] > 0)
            {
                record.DR_Coins[i] += 50;
                record.DR_Gems[i] += 5;
            }
        }
    }

    /// <summary>Writes each day's amount on its tile: "150 Coins", "10 Gems", or both on two lines.</summary>
    public void TextChcek()
    {
        if (Record is not { } record) return;
        for (var i = 0; i < Ref_DR.Length; i++)
        {
            if (Ref_DR[i].rewardvalue is not { } label) continue;
            var coins = Amount(record.DR_Coins, i);
            var gems = Amount(record.DR_Gems, i);
            if (coins > 0) label.Value = N(coins) + " Coins";
            if (gems > 0) label.Value = N(gems) + " Gems";
            if (coins > 0 && gems > 0) label.Value = N(coins) + " Coins\n" + N(gems) + " Gems";
        }
    }

    /// <summary>The countdown to the next day: hours, minutes and seconds left of the wait (00:00:00 once it has passed).</summary>
    public void DRTime()
    {
        if (timerText is null || Record is not { } record) return;
        var left = SinceLastClaim(record) is { } since ? Wait - since : TimeSpan.Zero;
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        if (left > Wait) left = Wait; // a clock set back: the wait is still ahead in full
        TimeOnlyTxt = left;
        _timer.Show(timerText, left);
    }

    /// <summary>Closes the panel (and counts the close for the menu's interstitial).</summary>
    public void ClosePanel()
    {
        MenuUI_Manager.instance?.ClosePanelByButton();
    }

    /// <summary>The panel's own notification shows with a message and a picture (no ad request).</summary>
    public void ShowNotificationPanal(string msg, Clinic.Engine.Rendering.Sprite? imgplacvement) =>
        MenuUI_Manager.PopIn(notification_Canvas, notification_popup, notificationTxt, Notification_Image, msg, imgplacvement);

    /// <summary>Closes the panel's own notification; bound to its close button.</summary>
    public void CloseNotification()
    {
        if (notification_Canvas is { } canvas) MenuUI_Manager.instance?.CloseNotification(canvas);
    }

    /// <summary>The back key closes the panel's own notification first.</summary>
    public bool HandleBack()
    {
        if (notification_Canvas is not { ActiveSelf: true }) return false;
        CloseNotification();
        return true;
    }

    /// <summary>The message of a claim of <paramref name="coins"/> and <paramref name="gems"/>, with its picture slot.</summary>
    public static (string Text, int Slot) ClaimMessage(int coins, int gems)
    {
        if (coins == 0) return ("You Have Earned \nGEMS : <color=#1F79D4>" + N(gems), NotificationSlot.Gems);
        if (gems != 0) return ("You Have Earned \nGEMS : <color=#1F79D4>" + N(gems) + "</color>\nCoins : <color=#1F79D4>" + N(coins) + "</color>", NotificationSlot.CoinsAndGems);
        return ("You Have Earned \nCOINS : <color=#1F79D4>" + N(coins), NotificationSlot.Coins);
    }

    /// <summary>The cycle ends: no day claimed, every amount raised, labels rewritten, marks cleared (saved by the caller).</summary>
    private void EndCycle()
    {
        if (Record is { } record) record.DR_RewardCollected = -1;
        RewardValueChcek();
        TextChcek();
        ClearTiles();
    }

    private void ClearTiles()
    {
        foreach (var day in Ref_DR)
        {
            if (day.Days is not null) day.Days.Interactable = false;
            day.CanBeclaimed?.SetActive(false);
            day.claimed?.SetActive(false);
            day.tick?.SetActive(false);
        }
    }

    /// <summary>Time since the last claim, or null when no claim time is stored or it cannot be read.</summary>
    private TimeSpan? SinceLastClaim(SaveData record) =>
        DateText.TryParse(record.DR_LastClaimTime, out var last) ? Time.LocalNow.LocalDateTime - last : null;

    private void SetCollectButton(bool live)
    {
        if (Collect_btn is not { } button) return;
        button.Interactable = live;
        var t = button.Transform;
        t.DOKill();
        t.LocalScale = System.Numerics.Vector3.One;
        if (live) t.DOScale(1.05f, 1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear);
    }

    private static int Amount(int[] amounts, int day) => day >= 0 && day < amounts.Length ? amounts[day] : 0;

    private static string N(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static SaveData? Record => General_Manager.Instance?.SaveData;
}
