using System.Globalization;
using Clinic.Engine.Core;
using Clinic.Engine.UI;
using Clinic.Game.Data;
using Clinic.Game.Menu;

namespace Clinic.Game.Rewards;

/// <summary>
/// The achievements screen ("UI/Daily_Task_Canvas", shown as tasks): one row per achievement with its
/// progress, the ready ones sorted to the top of the list, and a claim button that pays a ready
/// achievement's coins, gems and spins once. Opening the screen reports the minutes played so far.
/// </summary>
public class Achivement : Behaviour
{
    public const string ClaimedLabel = "Claimed";
    public const string ClaimLabel = "CLAIM";

    /// <summary>The rows; row k shows achievement k.</summary>
    public Achive_Obj[] Obj = [];

    /// <summary>Overall progress: the share of achievements claimed, as a bar and a percentage.</summary>
    public Image? fillImage;
    public Text? present_text;
    public float fillAmount;

    /// <summary>Achievements claimed (the record's count).</summary>
    public int compalededAchivement;

    /// <summary>Number of rows.</summary>
    public int temptotal;

    /// <summary>The rows to move to the top at the next redraw (the ready ones).</summary>
    public List<Transform> ArrangeScrol = new();

    /// <summary>The list's scroll view, when the list scrolls.</summary>
    public ScrollRect? Scroll;

    protected override void OnEnable()
    {
        compalededAchivement = Record?.compeletedAchivement ?? 0;
        temptotal = Obj.Length;
        UpdateFillAmount(compalededAchivement, temptotal);
        // Minutes since the game started (real time, through scene loads).
        Stats?.DataAdd(Achievement_Type.Play_Time, (float)(Time.RealtimeSinceStartup / 60.0));
        StatsCheck();
    }

    /// <summary>Overall progress: claimed ÷ rows, on the bar and as a percentage.</summary>
    public void UpdateFillAmount(int completedTasks, int totalTasks)
    {
        fillAmount = totalTasks > 0 ? (float)completedTasks / totalTasks : 0f;
        if (fillImage is not null) fillImage.FillAmount = fillAmount;
        if (present_text is not null)
            present_text.Value = Math.Round(fillAmount * 100.0, MidpointRounding.ToEven).ToString(CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>
    /// Redraws every row from its achievement (claimed, ready or in progress), refreshes the menu's badge,
    /// and sorts the list: the ready rows at the top in catalogue order, the others below them in catalogue order.
    /// </summary>
    public void StatsCheck()
    {
        MenuUI_Manager.instance?.CheckTaskStatus();
        var data = Stats?.Data ?? [];
        for (var k = 0; k < Obj.Length; k++)
        {
            var row = Obj[k];
            if (k >= data.Length)
            {
                // A stored catalogue shorter than the screen: the extra rows have nothing to show.
                row.Parent?.GameObject.SetActive(false);
                continue;
            }
            row.Parent?.GameObject.SetActive(true);
            row.Parent?.SetSiblingIndex(k);
            Draw(row, data[k]);
        }
        fillAmount = temptotal > 0 ? (float)compalededAchivement / temptotal : 0f;
        if (fillImage is not null) fillImage.FillAmount = fillAmount;
        for (var i = 0; i < ArrangeScrol.Count; i++) ArrangeScrol[i].SetSiblingIndex(i);
        ArrangeScrol.Clear();
        // The rows stand where their new order puts them before anything is pressed.
        if (Obj.Length > 0 && Obj[0].Parent?.Parent is { } list) list.GameObject.GetComponent<GridLayoutGroup>()?.Arrange();
    }

    /// <summary>
    /// The claim button of row <paramref name="Indx"/>: pays a ready, unclaimed achievement once (any other
    /// press pays nothing). The claim and the whole payment reach the record in one save, then the
    /// achievements file is written.
    /// </summary>
    public void Reward(int Indx)
    {
        if (Stats is not { } stats || MenuUI_Manager.instance is not { } menu || Record is not { } record) return;
        if (!stats.TryClaim(Indx)) return;
        var a = stats.Data[Indx];
        compalededAchivement = ++record.compeletedAchivement;
        UpdateFillAmount(compalededAchivement, temptotal); // the bar and its percentage agree at once
        if (a.spins > 0) record.SpinsClaimed -= a.spins; // spins left on the wheel grow, also past its capacity
        menu.PayCoinsAndGems(a.Coins, a.Gems);
        stats.Save_Achive();
        ShowNotificationPop(Indx);
        StatsCheck();
        menu.CheckTaskStatus();
        menu.audiol_Manager?.PlayRewardSound();
    }

    /// <summary>The message of a claim: coins, coins and gems, or gems and spins (an achievement paying only gems or only spins shows none).</summary>
    public void ShowNotificationPop(int Indx)
    {
        if (MenuUI_Manager.instance is not { } menu || Stats is not { } stats || Indx < 0 || Indx >= stats.Data.Length) return;
        var a = stats.Data[Indx];
        if (Message(a) is not { } message) return;
        menu.LargeBanner = true;
        menu.Notify(message.Text, message.Slot);
    }

    /// <summary>What a claim of <paramref name="a"/> says, and with which picture; null when it says nothing.</summary>
    public static (string Text, int Slot)? Message(Achive_Data a)
    {
        string N(int v) => v.ToString(CultureInfo.InvariantCulture);
        if (a.Coins > 0 && a.Gems <= 0)
            return ("You Have Earned \n\nCOINS : <color=#1F79D4>" + N(a.Coins) + "</color>", NotificationSlot.Coins);
        if (a.Coins > 0)
            return ("You Have Earned \n\nCOINS : <color=#1F79D4>" + N(a.Coins) + "</color>\nGEMS : <color=#1F79D4>" + N(a.Gems) + "</color>", NotificationSlot.AchievementCoinsAndGems);
        if (a.Gems > 0 && a.spins > 0)
            return ("You Have Earned\n \nGEMS : <color=#1F79D4>" + N(a.Gems) + "</color>\n Spins : <color=#1F79D4>" + N(a.spins) + "</color>", NotificationSlot.GemsAndSpins);
        return null;
    }

    /// <summary>A button that scrolls the list further down by <paramref name="ScrolVal"/> of its length (<see cref="ScrolStep"/> when not above 0).</summary>
    public void ScrolMove(float ScrolVal)
    {
        if (Scroll is null) return;
        var p = Scroll.NormalizedPosition;
        var step = ScrolVal > 0f ? ScrolVal : ScrolStep;
        if (p.Y > 0f) Scroll.NormalizedPosition = p with { Y = MathF.Max(0f, p.Y - step) };
    }

    /// <summary>The usual step of the scroll button (a share of the list's length).</summary>
    public const float ScrolStep = 0.03f;

    private void Draw(Achive_Obj row, Achive_Data a)
    {
        if (a.Claimed) a.ready = false;
        row.clammed_Image?.SetActive(a.Claimed);
        row.clam_Image?.SetActive(a.ready);
        if (row.BtnTxt is not null) row.BtnTxt.Value = a.Claimed ? ClaimedLabel : ClaimLabel;
        if (row.Go is not null) row.Go.Interactable = a.ready;
        var share = a.Val_Complete > 0 ? Math.Clamp(a.Current / a.Val_Complete, 0f, 1f) : 1f;
        if (row.Filler is not null) row.Filler.FillAmount = a.ready ? 1f : share;
        if (a.ready && row.Parent is { } parent) ArrangeScrol.Add(parent);
    }

    private static Achivement_Stats? Stats => Achivement_Stats.Instance;

    private static SaveData? Record => General_Manager.Instance?.SaveData;
}
