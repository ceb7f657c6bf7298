using System.Globalization;
using Clinic.Engine.Core;
using Clinic.Engine.Rendering;
using Clinic.Engine.Routines;
using Clinic.Engine.Templates;
using Clinic.Engine.Tweening;
using Clinic.Engine.UI;
using Clinic.Game.Ads;
using Clinic.Game.Data;
using Clinic.Game.Platform;

namespace Clinic.Game.Level;

/// <summary>
/// The gameplay screen. For now only what the level and the step engine need: the progress bar and
/// percentage, the current-tool icon, the step-reward panel with its next-part button (which loads the
/// level's next part), the step-reward count-up, the completion's record update, and the notification
/// parts. Pause, the completion panel's counters and bonus, and the screen's ad moments come with the
/// gameplay screen.
/// </summary>
public class GP_UI_Manager : Behaviour
{
    public const string LevelsCompletedKey = "LevelsCompleted";

    public GameObject? gamePlay_Canvas;
    public GameObject? complete_Canvas;
    public GameObject? loading_Canvas;
    public GameObject? blackBG;

    /// <summary>The step-reward panel; its button loads the next part.</summary>
    public GameObject? NextTaskBtn;

    public GameObject? Clock;
    public GameObject? Video_Canvas;
    public GameObject? ItemUnlockCanves;
    public GameObject? StepProgressObj;
    public Image? filler;
    public Image? StepComp;
    public Text? Lvl_prog;
    public Image? CurrentToolImage;
    public Text? SteprewardCoin_txt;
    public GameObject? notification_Canvas;
    public Transform? notification_popup;
    public Text? notificationTxt;
    public Text? notificationTxt_Title;
    public Image? Notification_Image;
    public Sprite?[] Placement_Notification_Image = [];
    public bool isGameCompleted;
    public bool showBlackBG;

    /// <summary>The step reward shown on the step-reward panel.</summary>
    public int temp = 100;

    /// <summary>Full-screen fade image.</summary>
    public Image? Fade_Img;

    /// <summary>Seconds of each half of the camera-zoom fade.</summary>
    public float FadeTime = 1.5f;

    protected override void Awake()
    {
        if (NextTaskBtn?.GetComponentInChildren<Button>(includeInactive: true) is { } next) next.OnClick.AddListener(NextStep);
    }

    protected override void Start()
    {
        if (GameManager.Instance is { } game) game.IsGamePlayHalted = false;
        if (!World.Preferences.HasKey(LevelsCompletedKey)) World.Preferences.SetInt(LevelsCompletedKey, 0);
        if (!World.Preferences.HasKey(Level_Manager.StepsCompletedKey)) World.Preferences.SetInt(Level_Manager.StepsCompletedKey, 0);
    }

    /// <summary>Work progress bar: fill = <paramref name="amount"/>.</summary>
    public void FillProgressBar(float amount)
    {
        if (filler is not null) filler.FillAmount = amount;
    }

    /// <summary>Work progress bar: empty.</summary>
    public void ResetProgressBar() => FillProgressBar(0f);

    /// <summary>Work progress bar: fill = <paramref name="Valu"/>.</summary>
    public void ResetProgressBar(float Valu) => FillProgressBar(Valu);

    /// <summary>The level's last step has ended: after 2 s the level is recorded as fully done.</summary>
    public void GameComplete()
    {
        isGameCompleted = true;
        if (GameManager.Instance is { } game) game.IsGamePlayHalted = true;
        StartRoutine(Complete());
    }

    private IEnumerator<Wait> Complete()
    {
        yield return Wait.Seconds(2f);
        gamePlay_Canvas?.SetActive(false);
        complete_Canvas?.SetActive(true);
        if (GameManager.Instance is { } game && General_Manager.Instance?.SaveData.Level(game.levelToLoad) is { } e) e.StepCompleted = e.TotalStep;
        World.Preferences.SetInt(LevelsCompletedKey, World.Preferences.GetInt(LevelsCompletedKey, 0) + 1);
    }

    /// <summary>After <paramref name="delayVal"/> s counts the step reward up from 0 to <paramref name="coinVal"/> over <paramref name="duration"/> s.</summary>
    public void StartAnimated_Text(int coinVal, float delayVal, float duration) => StartRoutine(CountUp(coinVal, delayVal, duration));

    private IEnumerator<Wait> CountUp(int coinVal, float delayVal, float duration)
    {
        yield return Wait.Seconds(delayVal);
        GameManager.Instance?.sound_manager?.Coin_Anim_Sound();
        var shown = 0f;
        World.Tweens.To(this, () => shown, v =>
        {
            shown = v;
            if (SteprewardCoin_txt is not null) SteprewardCoin_txt.Value = ((int)Math.Round(v)).ToString("00", CultureInfo.InvariantCulture);
        }, coinVal, duration);
    }

    /// <summary>The next-part button: after an interstitial (or, offline, a short cover) the next part loads.</summary>
    public void NextStep()
    {
        temp = 100;
        if (SteprewardCoin_txt is not null) SteprewardCoin_txt.Value = "100";
        if (AdsController.instance is { IsInternetConnection: true } ads)
        {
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
            var game = GameManager.Instance ?? throw new InvalidOperationException("there is no gameplay controller");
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

    /// <summary>The camera-zoom fade: to black over <see cref="FadeTime"/>, held as long, back over as long; unscaled time.</summary>
    public void ShowFadeForCameraZoom()
    {
        if (Fade_Img is not { } fade) return;
        fade.GameObject.SetActive(true);
        fade.DOFade(1f, FadeTime).SetUpdate(true).OnComplete(() =>
            fade.DOFade(0f, FadeTime).SetDelay(FadeTime).SetUpdate(true).OnComplete(() => fade.GameObject.SetActive(false)));
    }
}
