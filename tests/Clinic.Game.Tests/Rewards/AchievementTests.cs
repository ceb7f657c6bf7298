/*
 * Checks achievements from report to claim, and the file that keeps them. DataAdd replaces the
 * Current value of the matching entries, marks those that reach their goal as ready and writes the
 * file; the screen sorts its rows by readiness, and Reward pays a ready entry once. The storage
 * tests close one world and reopen another on the same data folder, so what they read has come
 * from disk. Entries are addressed by catalogue index, which is also the row number on the screen.
 */
using Clinic.Engine.Storage;
using Clinic.Game.Data;
using Clinic.Game.Rewards;
using Clinic.Game.Tests.Menu;

namespace Clinic.Game.Tests.Rewards;

/// <summary>
/// Achievements: reports making them ready, the screen's order, claims paying once, and "Achivement.json".
/// The shipped catalogue: 0 daily reward day 1, 1 day 7, 2 ten minutes of play, 3 the play-time gift (600),
/// 4..9 the steps of levels 0..5.
/// </summary>
public class AchievementTests
{
    /// <summary>
    /// Looked up at each use, so after a Reopen it gives the new world's instance and not the
    /// closed one's.
    /// </summary>
    private static Achivement_Stats Stats => Achivement_Stats.Instance!;

    /// <summary>
    /// The frame run after opening lets the screen set itself up before its component is used.
    /// </summary>
    private static Achivement OpenTasks(MenuRig m)
    {
        m.Menu.Goto_DailyTask();
        m.Run(1);
        return m.Menu.dailyTask_Canvas!.GetComponent<Achivement>()!;
    }

    private static bool[] Ready() => Stats.Data.Select(a => a.ready).ToArray();

    [Fact]
    public void AReportReplacesTheValueOfItsStatisticAndReadinessStaysUntilTheClaim()
    {
        using var m = MenuRig.Open();
        // One report serves both daily-reward entries: 7 reaches the goals of day 1 and of day 7.
        Stats.DataAdd(Achievement_Type.Daily_Rewrd, 7);
        Assert.True(Stats.Data[0].ready && Stats.Data[1].ready);

        Stats.DataAdd(Achievement_Type.Daily_Rewrd, 1); // the next cycle's first day
        // Replaced, not added: a sum would be 8. Readiness does not follow Current back down.
        Assert.Equal(1f, Stats.Data[1].Current);
        Assert.True(Stats.Data[1].ready);

        // For level steps the id picks the entry: level 2 is index 4 + 2 = 6.
        Stats.DataAdd(Achievement_Type.LevelCompleted, 10, id: 2);
        Assert.True(Stats.Data[6].ready);
        Assert.All(new[] { 4, 5, 7, 8, 9 }, k => Assert.False(Stats.Data[k].ready)); // other levels' steps count nothing here
        Assert.Equal(0f, Stats.Data[5].Current);

        Stats.DataAdd(Achievement_Type.Vedio_Count, 3); // a statistic no achievement follows: nothing changes, the file is still written
        var stored = JsonHelper.FromJson<Achive_Data>(File.ReadAllText(m.T.File(Achivement_Stats.FileName)));
        Assert.Equal(Ready(), stored.Select(a => a.ready));
        Assert.True(m.Menu.CheckDailyTaskStatus());
    }

    [Fact]
    public void ThePlayTimeGiftMakesItsAchievementReadyAndALaterSmallReportLeavesItReady()
    {
        using var m = MenuRig.Open();
        Stats.DataAdd(Achievement_Type.Play_Time, 600);
        Assert.True(Stats.Data[3].ready);
        var tasks = OpenTasks(m); // opening the screen reports the minutes since the start: a small number
        Assert.True(Stats.Data[3].Current < 1);
        Assert.True(Stats.Data[3].ready);
        // The bar is full because the entry is ready, although Current has dropped below 1.
        Assert.Equal(1f, tasks.Obj[3].Filler!.FillAmount);
        Assert.True(tasks.Obj[3].Go!.IsInteractable());
    }

    [Fact]
    public void TheReadyRowsMoveToTheTopInCatalogueOrderAndTheOthersKeepTheirsBelow()
    {
        using var m = MenuRig.Open();
        // The flags are set out of order, 4, 1, 6, to show that rows are sorted by catalogue index
        // and not by when they became ready.
        foreach (var k in (int[])[4, 1, 6]) Stats.Data[k].ready = true;
        var tasks = OpenTasks(m);

        var list = tasks.Transform.Find("List")!;
        Assert.Equal(["Row1", "Row4", "Row6", "Row0", "Row2", "Row3", "Row5", "Row7", "Row8", "Row9"], list.Children.Select(c => c.GameObject.Name));
        // on the screen: the first two across the top, the third below the first
        var first = ((Engine.UI.RectTransform)tasks.Obj[1].Parent!).Rect;
        var second = ((Engine.UI.RectTransform)tasks.Obj[4].Parent!).Rect;
        var third = ((Engine.UI.RectTransform)tasks.Obj[6].Parent!).Rect;
        Assert.Equal(first.Y, second.Y, 0.5f);
        // Y grows downwards here, so a larger Y is lower on the screen.
        Assert.True(second.X > first.X && third.Y > first.Y && third.X == first.X);

        // A claimed row no longer counts as ready, so Row1 returns between Row0 and Row2 while
        // Row4 and Row6 stay on top.
        tasks.Reward(1); // once claimed, the row goes back to its own place
        Assert.Equal(["Row4", "Row6", "Row0", "Row1", "Row2"], list.Children.Take(5).Select(c => c.GameObject.Name));
    }

    [Fact]
    public void AClaimPaysAReadyAchievementOnceWithItsSpinsAndTheRecordHoldsTheWholePayment()
    {
        using var m = MenuRig.Open();
        var tasks = OpenTasks(m);
        tasks.Reward(6); // not ready: nothing
        Assert.Equal(0, m.Record.TotalGems);

        Stats.DataAdd(Achievement_Type.LevelCompleted, 10, id: 2); // 10 gems and 2 spins
        // The report came while the screen was open, so the rows are refreshed before the button
        // is pressed.
        tasks.StatsCheck();
        m.Press("List/Row6/Claim", tasks.GameObject);

        Assert.Equal(10, m.Record.TotalGems);
        // Bonus spins are paid by lowering SpinsClaimed, here from 0 to -2, so the spins left are
        // 10 - (-2) = 12.
        Assert.Equal(12, m.Record.TotalSpins - m.Record.SpinsClaimed); // also past the wheel's 10
        Assert.Equal("You Have Earned\n \nGEMS : <color=#1F79D4>10</color>\n Spins : <color=#1F79D4>2</color>", m.NotificationText);
        Assert.Equal(Achivement.ClaimedLabel, tasks.Obj[6].BtnTxt!.Value);
        Assert.False(tasks.Obj[6].Go!.IsInteractable());
        // Read back from storage right after the press: payment and claim count must already be
        // there together.
        var saved = m.SavedRecord(); // the fault was here: gems and spins came after the record's save
        Assert.Equal(10, saved.TotalGems);
        Assert.Equal(-2, saved.SpinsClaimed);
        Assert.Equal(1, saved.compeletedAchivement);
        Assert.True(JsonHelper.FromJson<Achive_Data>(File.ReadAllText(m.T.File(Achivement_Stats.FileName)))[6].Claimed);

        tasks.Reward(6); // pressed again (or called again): nothing more
        Assert.Equal(10, m.Record.TotalGems);
        Assert.Equal(1, m.Record.compeletedAchivement);

        m.Menu.BackBtnPressed();
        Assert.Equal("10%", OpenTasks(m).present_text!.Value); // one of ten claimed
    }

    [Fact]
    public void AClaimedAchievementStaysClaimedInTheNextRunAndPaysNothingMore()
    {
        // Declared outside the using block because the folder's path must outlive the first world.
        string data;
        using (var m = MenuRig.Open())
        {
            data = m.T.DataPath;
            Stats.DataAdd(Achievement_Type.Daily_Rewrd, 1);
            OpenTasks(m).Reward(0);
            Assert.Equal(100, m.Record.totalCoins);
            m.T.World.SendApplicationQuit();
        }

        using var again = MenuRig.Reopen(data);
        Assert.True(Stats.Data[0].Claimed);
        OpenTasks(again).Reward(0);
        Assert.Equal(100, again.Record.totalCoins);
    }

    /// <summary>
    /// The rename is the turning point: a crash before it leaves the old file in place, a crash
    /// after it leaves the new one.
    /// </summary>
    [Theory]
    [InlineData(AtomicWriteStep.TemporaryWritten, false)]
    [InlineData(AtomicWriteStep.TemporaryFlushed, false)]
    [InlineData(AtomicWriteStep.BackupKept, false)]
    [InlineData(AtomicWriteStep.Renamed, true)]
    [InlineData(AtomicWriteStep.FolderSynced, true)]
    public void ACrashAtAnyStepOfAWriteLeavesTheOldOrTheNewFileWhole(AtomicWriteStep crashAfter, bool newExpected)
    {
        string data;
        using (var m = MenuRig.Open())
        {
            data = m.T.DataPath;
            // The hook is called after each step, and throwing from it stops the write there with
            // the folder as that step left it.
            Stats.WriteHook = (step, _) => { if (step == crashAfter) throw new SimulatedCrash(); };
            Assert.Throws<SimulatedCrash>(() => Stats.DataAdd(Achievement_Type.Daily_Rewrd, 7));
        }
        using var again = MenuRig.Reopen(data);
        Assert.Equal(newExpected, Stats.Data[1].ready);
        // Neither copy may be taken for damaged, so the state read comes from a whole file and not
        // from a repair.
        Assert.DoesNotContain(again.T.LogSink.Entries, e => e.Message.Contains("damaged"));
    }

    /// <summary>
    /// The damage ranges from JSON cut off in the middle to well-formed JSON of the wrong shape,
    /// and all of it must lead to the backup.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"Items\": [ {\"Val_Complete\": 1, ")]
    [InlineData("{\"Other\": []}")]
    [InlineData("[1, 2]")]
    public void ADamagedFileIsMovedAsideAndThePreviousCopyIsUsed(string damage)
    {
        string data;
        using (var m = MenuRig.Open())
        {
            data = m.T.DataPath;
            // Two reports are needed, since the second write is what turns the first one's file
            // into the backup. Falling back loses the later report: Current is 1 again, not 7.
            Stats.DataAdd(Achievement_Type.Daily_Rewrd, 1); // the previous copy: day 1 reported
            Stats.DataAdd(Achievement_Type.Daily_Rewrd, 7); // the current one: day 7
        }
        File.WriteAllText(Path.Combine(data, Achivement_Stats.FileName), damage);

        using var again = MenuRig.Reopen(data);
        Assert.Equal(1f, Stats.Data[1].Current); // from the backup
        Assert.Single(Directory.GetFiles(data, Achivement_Stats.FileName + ".damaged-*"));
        Assert.Equal(1f, JsonHelper.FromJson<Achive_Data>(File.ReadAllText(Path.Combine(data, Achivement_Stats.FileName)))[1].Current); // written back
    }

    [Fact]
    public void WithNoUsableCopyTheShippedCatalogueIsUsedAndWritten()
    {
        // Written before the menu opens and with no earlier write to leave a backup, so only the
        // catalogue remains.
        using var m = MenuRig.Open(before: t => File.WriteAllText(t.File(Achivement_Stats.FileName), "not json"));
        Assert.Equal(10, Stats.Data.Length);
        Assert.All(Stats.Data, a => Assert.False(a.Claimed || a.ready));
        Assert.Equal(10, JsonHelper.FromJson<Achive_Data>(File.ReadAllText(m.T.File(Achivement_Stats.FileName))).Length);
        Assert.Contains(m.T.LogSink.Entries, e => e.Message.Contains("shipped catalogue"));
    }

    [Fact]
    public void TheFileIsCompactJsonOfItemsWithTheNineKeysInOrderAndTheCategoryAsItsNumber()
    {
        // Opening the menu is enough to create the file; no report is made here.
        using var m = MenuRig.Open();
        var text = File.ReadAllText(m.T.File(Achivement_Stats.FileName));
        Assert.StartsWith("{\"Items\":[{\"Val_Complete\":1,\"Current\":0,\"Claimed\":false,\"ready\":false,\"Coins\":100,\"Gems\":0,\"spins\":0,\"id\":0,\"Category\":0},", text);
    }

    /// <summary>
    /// A type of its own: Assert.Throws wants the exact type, so a real I/O error cannot pass for
    /// the staged crash.
    /// </summary>
    private sealed class SimulatedCrash : Exception;
}
