using System.Globalization;
using Clinic.Engine.Core;
using Clinic.Engine.Routines;
using Clinic.Engine.Templates;
using Clinic.Engine.Tweening;
using Clinic.Game.Ads;
using Clinic.Game.Data;
using Clinic.Game.Menu;
using Clinic.Game.Platform;

namespace Clinic.Game.Level;

// The step-reward panel between two parts: the count-up, the doubling video and the next part.
public partial class GP_UI_Manager
{
    /// <summary>After <paramref name="delayVal"/> s counts the step reward up from 0 to <paramref name="coinVal"/> over <paramref name="duration"/> s.</summary>
    public void StartAnimated_Text(int coinVal, float delayVal, float duration) => StartRoutine(CountUp(coinVal, delayVal, duration));

    private IEnumerator<Wait> CountUp(int coinVal, float delayVal, float duration)
    {
        yield return Wait.Seconds(delayVal);
        Sounds?.Coin_Anim_Sound();
        var shown = 0f;
        World.Tweens.To(SteprewardCoin_txt is null ? this : SteprewardCoin_txt, () => shown, v =>
        {
            shown = v;
            if (SteprewardCoin_txt is not null) SteprewardCoin_txt.Value = CounterAnim.Format(v);
        }, coinVal, duration);
    }

    /// <summary>The doubling button: a rewarded video that, watched, pays <see cref="StepRewardDoubling"/> coins.</summary>
    public void Double_Rewarded_AD()
    {
        if (OnlineAds is { } ads) ads.ShowAd(AdNetwork.ANY, AdType.REWARDED, GiveReward);
        else VideoNotAvailable();
    }

    /// <summary>The doubling video was watched: 200 coins, and the panel counts up to the doubled reward.</summary>
    public void GiveReward()
    {
        if (SteprewardCoin_txt is not null)
        {
            SteprewardCoin_txt.DOKill();
            SteprewardCoin_txt.Value = "0";
        }
        MenuUI_Manager.CreditCoins(StepRewardDoubling);
        temp *= 2;
        StartAnimated_Text(temp, 0.2f, 0.5f);
        if (SteprewardCoin_txt is not null) SteprewardCoin_txt.Value = temp.ToString(CultureInfo.InvariantCulture);
        Sounds?.PlaycOMPLETESound();
        // One doubling per part: a second one would pay again and show a reward that was never paid.
        if (DoubleRewardBtn is not null) DoubleRewardBtn.Interactable = false;
    }

    /// <summary>The next-part button: after an interstitial (or, offline, a short cover) the next part loads.</summary>
    public void NextStep()
    {
        temp = Level_Manager.PartReward;
        Sounds?.GamePlayButtonClickSound();
        if (SteprewardCoin_txt is not null) SteprewardCoin_txt.Value = temp.ToString(CultureInfo.InvariantCulture);
        if (DoubleRewardBtn is not null) DoubleRewardBtn.Interactable = true;
        if (OnlineAds is { } ads)
        {
            ads.AdmobShowAd(AdType.BANNER, 0);
            showBlackBG = true;
            ads.ShowAd(AdNetwork.ANY, AdType.INTERSTITIALFLOOR, StepStart);
        }
        else
        {
            loading_Canvas?.SetActive(true);
            Invoke(nameof(StepStart), 1.5f);
        }
    }

    /// <summary>Replaces the current part's template with the next part's and starts its first step.</summary>
    public void StepStart()
    {
        try
        {
            var game = Game ?? throw new InvalidOperationException("there is no gameplay controller");
            var entry = General_Manager.Instance?.SaveData.Level(game.levelToLoad)
                        ?? throw new InvalidOperationException($"the player record has no level {game.levelToLoad}");
            game.current_Level?.GameObject.SetActive(false);
            var root = Instantiate(Resources.Load(GameManager.LevelTemplatePath(game.levelToLoad, (int)entry.LvlPart)));
            game.current_Level = root.GetComponent<Level_Manager>() ?? throw new InvalidOperationException("the next part's template has no Level_Manager");
            game.current_Level.EnableNextStep();
        }
        catch (Exception e) when (e is InvalidOperationException or TemplateException)
        {
            World.Log.Error($"Ad return Event Loading panel Close ({e.Message})");
        }
        finally
        {
            loading_Canvas?.SetActive(false);
            NextTaskBtn?.SetActive(false);
            blackBG?.SetActive(false);
            showBlackBG = false;
            World.Services.Find<DeviceInfo>()?.ReleaseUnusedMemory();
        }
    }
}
