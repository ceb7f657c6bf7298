using Clinic.Engine.Diagnostics;
using Clinic.Engine.Storage;
using Clinic.Game.Data;
using Clinic.Game.Platform.Consent;
using Clinic.Game.Rewards;
using Clinic.Game.Tests.Screen;

namespace Clinic.Game.Tests.Data;

/// <summary>
/// A disk that is full (simulated by the data folder's write hook) never stops the game: each file that cannot be
/// written is reported once, play goes on with everything in memory, and the first save after space is freed
/// writes it all.
/// </summary>
public class FullDiskTests
{
    private static void FillTheDisk(GameTestWorld t) =>
        t.World.DataFolder!.WriteHook = (step, _) =>
        {
            if (step == AtomicWriteStep.TemporaryWritten) throw new IOException("No space left on device");
        };

    private static int Reports(GameTestWorld t, string file) =>
        t.LogSink.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("Could not save") && e.Message.Contains(file));

    [Fact]
    public void ALevelPlayedOnAFullDiskReportsEachFileOnceAndTheNextSaveAfterwardsKeepsEverything()
    {
        using var s = ScreenPlay.Open(4);
        FillTheDisk(s.T);

        s.FinishLevel(); // the part's coins and the completion each try to save the record
        s.Menu.AddCoins(50);
        s.T.World.SendApplicationFocus(false);

        Assert.Equal(1, Reports(s.T, General_Manager.FileName));
        Assert.Equal(1, Reports(s.T, Achivement_Stats.FileName)); // saved at every step's progress, reported once
        Assert.Equal(0, Reports(s.T, "prefs.json")); // the preferences are saved only after the record is
        Assert.Empty(Directory.GetFiles(s.T.DataPath, "*.tmp-*"));
        Assert.Equal(150, s.Record.totalCoins); // the game plays on with the record in memory

        s.T.World.DataFolder!.WriteHook = null;
        s.Menu.AddCoins(1);
        var saved = s.SavedRecord();
        Assert.Equal((151, 2f), (saved.totalCoins, saved.gameLvl_Data[4].StepCompleted));
        Assert.Contains(s.T.LogSink.Entries, e => e.Message.Contains("Saved the player record") && e.Message.Contains("again"));
        Assert.Equal(1, Reports(s.T, General_Manager.FileName));
    }

    [Fact]
    public void PreferencesAndTheConsentAnswerOnAFullDiskAreReportedOnceAndKeptInMemory()
    {
        using var t = new GameTestWorld();
        FillTheDisk(t);

        for (var i = 0; i < 3; i++)
        {
            t.World.Preferences.SetInt("MusicMute", i);
            Assert.False(t.World.Preferences.Save());
            ConsentStore.Of(t.World).Save(new ConsentChoice(i % 2 == 0, "2026-12-23T10:00:00.0000000+00:00"));
        }

        Assert.Equal(1, Reports(t, "prefs.json"));
        Assert.Equal(1, Reports(t, ConsentStore.FileName));
        Assert.Equal(2, t.World.Preferences.GetInt("MusicMute"));
        Assert.True(ConsentStore.Of(t.World).Choice!.PersonalisedAds);

        t.World.DataFolder!.WriteHook = null;
        Assert.True(t.World.Preferences.Save());
        Assert.Contains("MusicMute", File.ReadAllText(t.File("prefs.json")));
    }
}
