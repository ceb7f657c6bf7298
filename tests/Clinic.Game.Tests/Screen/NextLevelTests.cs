/*
 * Checks that Next on the completion panel advances the record by one level and loads one scene,
 * whenever the ad facade answers and even if it does not. Completed plays a fixture level to its
 * end and sets up the facade; the tests then press Next and choose by RunFor and Answer where the
 * reply falls against the loading cover.
 */
namespace Clinic.Game.Tests.Screen;

public class NextLevelTests
{
    public enum Answer { AtOnce, BeforeTheCoverEnds, AfterTheSceneLoaded, Never, Offline }

    /// <summary>
    /// Connectivity and answer mode change only after the level is finished, so they affect nothing
    /// but the press on Next. Take empties the request list, leaving later checks with that press's
    /// requests alone.
    /// </summary>
    private static ScreenPlay Completed(int level, Answer answer)
    {
        var s = ScreenPlay.Open(level);
        s.FinishLevel();
        s.Online = answer != Answer.Offline;
        s.Ads.AnswerAtOnce = answer == Answer.AtOnce;
        s.Ads.Take();
        return s;
    }

    [Theory]
    [InlineData(4, Answer.AtOnce, ClinicGame.GamePlayScene)]
    [InlineData(4, Answer.BeforeTheCoverEnds, ClinicGame.GamePlayScene)]
    [InlineData(4, Answer.AfterTheSceneLoaded, ClinicGame.GamePlayScene)]
    [InlineData(4, Answer.Never, ClinicGame.GamePlayScene)]
    [InlineData(4, Answer.Offline, ClinicGame.GamePlayScene)]
    [InlineData(5, Answer.AtOnce, ClinicGame.MenuScene)]
    [InlineData(5, Answer.Never, ClinicGame.MenuScene)]
    public void NextAdvancesTheLevelExactlyOnceHoweverTheFacadeAnswers(int level, Answer answer, int scene)
    {
        using var s = Completed(level, answer);
        s.Press("Complete/Panel/Next");
        Assert.Equal(level + 1, s.Record.Currentlvl);
        if (answer == Answer.AtOnce)
        {
            Assert.Equal([scene], s.SceneLoads); // no cover: the scene loads with the facade's answer
        }
        else
        {
            Assert.Empty(s.SceneLoads);
            Assert.True(s.Ui.loading_Canvas!.ActiveSelf);
            Assert.Equal(answer == Answer.Offline ? [] : ["INTERSTITIALFLOOR then"], s.Ads.Take());
            s.RunFor(1);
            if (answer == Answer.BeforeTheCoverEnds) s.Ads.Answer();
            // One second in, the cover still holds the scene back, even when the ad has already
            // been answered.
            Assert.Empty(s.SceneLoads);
            s.RunFor(1.05);
        }
        if (answer == Answer.AfterTheSceneLoaded) s.Ads.Answer();
        // The extra time lets a second load or a second advance show itself, for example from an
        // answer that came late.
        s.RunFor(3);
        Assert.Equal([scene], s.SceneLoads);
        Assert.Equal(level + 1, s.Record.Currentlvl);
    }

    [Fact]
    public void PressingNextAgainWhileTheAdRunsChangesNothing()
    {
        // Never only leaves the request open; the test answers it by hand below. Two calls of Next
        // and one answer must still take level 4 to 5, not 6.
        using var s = Completed(4, Answer.Never);
        s.Press("Complete/Panel/Next");
        s.Ui.Next(); // the cover is up; a second press can only come from code
        s.Ads.Answer();
        s.RunFor(3);
        Assert.Equal(5, s.Record.Currentlvl);
        Assert.Equal([ClinicGame.GamePlayScene], s.SceneLoads);
    }
}
