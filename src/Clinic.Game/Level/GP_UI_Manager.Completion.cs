using System.Globalization;
using Clinic.Engine.Core;
using Clinic.Engine.Routines;
using Clinic.Engine.Tweening;
using Clinic.Engine.UI;
using Clinic.Game.Ads;
using Clinic.Game.Menu;

namespace Clinic.Game.Level;

// The level completion: the panel, its counters, the bonus arrow and the next level.
public partial class GP_UI_Manager
{
    /// <summary>The level's last step has ended (and the level has gone into the record): after 2 s the completion panel opens.</summary>
    public void GameComplete()
    {
        isGameCompleted = true;
        if (Game is { } game) game.IsGamePlayHalted = true;
        StartRoutine(Complete());
    }

    private IEnumerator<Wait> Complete()
    {
        yield return Wait.Seconds(2f);
        gamePlay_Canvas?.SetActive(false);
        Sounds?.PlayRandomLevelCompleteSound();
        complete_Canvas?.SetActive(true);
        if (Record is { } r)
        {
            RestartCounter(rewardCoin_txt, r.totalCoins);
            RestartCounter(LevelRewardTxt, r.TotalGems);
        }
        StartArrow();
    }

    private static void RestartCounter(Text? text, int value) => text?.GetComponent<CounterAnim>()?.Restart(value, 0.5f);

    private void StartArrow()
    {
        if (RewardX?.Transform is not { } arrow) return;
        arrow.DOKill();
        var swing = arrow is RectTransform rt ? rt.DOAnchorPosX(ArrowEndX, ArrowSwingSeconds) : arrow.DOLocalMoveX(ArrowEndX, ArrowSwingSeconds);
        swing.SetLoops(-1, LoopType.Yoyo).SetEase(Ease.Linear);
    }

    /// <summary>The arrow's x: a screen element's anchored x (what places it), else its local x.</summary>
    public float ArrowX => RewardX?.Transform switch
    {
        RectTransform rt => rt.AnchoredPosition.X,
        { } t => t.LocalPosition.X,
        null => 0f,
    };

    /// <summary>The bonus the arrow gives at <paramref name="x"/>; <paramref name="current"/> where no band covers it.</summary>
    public static int BonusAt(float x, int current)
    {
        foreach (var (from, to, coins) in BonusBands)
            if (x > from && x < to) current = coins;
        return current;
    }

    /// <summary>
    /// The bonus button: the arrow stops and its place picks the bonus, which a watched video pays.
    /// The bonus is chosen before the video is asked for, so a facade that answers at once pays the right one.
    /// </summary>
    public void GiveDoubleReward()
    {
        RewardX?.Transform.DOKill();
        arrowPos = ArrowX;
        bonusReward = BonusAt(arrowPos, bonusReward);
        if (OnlineAds is { } ads) ads.ShowAd(AdNetwork.ANY, AdType.REWARDED, DoubleRewardGiven);
        else VideoNotAvailable();
    }

    /// <summary>The bonus video was watched: the bonus is paid and announced, and the button is spent.</summary>
    public void DoubleRewardGiven()
    {
        Notify(BonusMessagePrefix + bonusReward.ToString(CultureInfo.InvariantCulture) + "</color>", NotificationSlot.Coins);
        Sounds?.PlaycOMPLETESound();
        if (LevelRewardTxt is not null && Record is { } r) LevelRewardTxt.Value = r.TotalGems.ToString(CultureInfo.InvariantCulture);
        if (levelCompleteBTn is not null) levelCompleteBTn.Interactable = false;
        MenuUI_Manager.CreditCoins(bonusReward);
        if (Record is { } after) RestartCounter(rewardCoin_txt, after.totalCoins);
    }

    /// <summary>
    /// The next-level button: after a floor interstitial the next level (or, after the last, the menu)
    /// opens. Whichever comes first, the facade's answer or the 2-second cover, moves on; the level
    /// number advances once per press.
    /// </summary>
    public void Next()
    {
        Sounds?.GamePlayButtonClickSound();
        Time.TimeScale = 1f;
        if (OnlineAds is { } ads)
        {
            showBlackBG = true;
            ads.ShowAd(AdNetwork.ANY, AdType.INTERSTITIALFLOOR, NextLevelAfterAd);
        }
        if (Once) return;
        Once = true;
        loading_Canvas?.SetActive(true);
        var next = SceneAfterLevel(AdvanceLevel());
        World.Scenes.AnnounceScene(next); // its pictures are made behind the loading cover
        StartRoutine(LoadAfter(2f, next));
    }

    private void NextLevelAfterAd()
    {
        if (Once) return;
        var level = AdvanceLevel();
        Once = true;
        World.Scenes.LoadScene(SceneAfterLevel(level));
    }

    /// <summary>Moves the record to the next level; without a record there is no next level to play.</summary>
    private static int AdvanceLevel() => Record is { } r ? ++r.Currentlvl : LastLevel + 1;

    private static int SceneAfterLevel(int level) => level > LastLevel ? ClinicGame.MenuScene : ClinicGame.GamePlayScene;

    private IEnumerator<Wait> LoadAfter(float seconds, int scene)
    {
        yield return Wait.Seconds(seconds);
        World.Scenes.LoadScene(scene);
    }
}
