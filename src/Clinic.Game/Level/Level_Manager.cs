using System.Globalization;
using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Game.Ads;
using Clinic.Game.Data;
using Clinic.Game.Menu;
using Clinic.Game.Platform;
using Clinic.Game.Rewards;
using Clinic.Game.Services;

namespace Clinic.Game.Level;

/// <summary>
/// The root of a level template (one part of a level): shows its steps one at a time, counts finished
/// steps over the whole level, keeps the progress bar and percentage up to date, closes the part when a
/// step marked <see cref="Step.NextTask_M"/> ends (100 coins, progress into the record, the "next"
/// button), and at the level's last step makes the patient smile, opens the completion and unlocks the
/// next level.
/// </summary>
public class Level_Manager : Behaviour
{
    public const int PartReward = 100;
    public const string StepsCompletedKey = "StepsCompleted";

    /// <summary>Parts completed over the life of the install at which the store review is asked for.</summary>
    public const int ReviewAtPart = 5;

    /// <summary>Parts completed over the life of the install at which no banner is shown.</summary>
    public const int NoBannerAtPart = 3;

    public StepData[] steps_info = [];
    public Vector3 targetPosition;
    public float starting_OrthoSize = 5f;
    public Character_Manager? characterManager;

    /// <summary>Steps of the whole level over all its parts.</summary>
    public float totalTask;

    /// <summary>Index in <see cref="steps_info"/> of the step that runs now.</summary>
    public int TaskCompleted;

    /// <summary>Steps of the level finished so far over all parts; carried from one part's template to the next.</summary>
    public static float TaskCounter;

    private static GameManager? Game => GameManager.Instance;

    protected override void Start()
    {
        var game = Game;
        if (game is null)
        {
            World.Log.Warning($"Level template {GameObject.Path} started outside a gameplay scene; it does not run.");
            return;
        }
        if (game.isTestMode)
        {
            totalTask = steps_info.Length;
            TaskCounter = 0; // the scene's own template runs from its first step
        }
        else if (Entry() is { } e)
        {
            totalTask = e.TotalStep;
            if (e.StepCompleted != e.TotalStep)
            {
                TaskCounter = e.StepCompleted; // resume a level left part-way
            }
            else
            {
                e.StepCompleted = 0; // a completed level played again starts over
                TaskCounter = 0;
            }
            ShowProgress();
        }
        EnableNextStep();
    }

    /// <summary>Hides the guide hand, shows the current step's tool icon and activates the step.</summary>
    public void EnableNextStep()
    {
        Game?.DisableHelpinhHand();
        if (TaskCompleted < 0 || TaskCompleted >= steps_info.Length)
        {
            World.Log.Error($"Level template {GameObject.Path} has no step {TaskCompleted + 1} (it has {steps_info.Length}); " +
                            "its steps do not add up to the level's TotalStep.");
            return;
        }
        var data = steps_info[TaskCompleted];
        if (Game?.ui_manager?.CurrentToolImage is { } icon) icon.Sprite = data.tool_icon;
        data.step_obj?.SetActive(true);
    }

    /// <summary>Called once by each step when its closing routine ends.</summary>
    public void StepCompleted()
    {
        var game = Game;
        var testMode = game?.isTestMode ?? false;
        TaskCompleted += 1;
        TaskCounter += 1;
        if (TaskCounter < totalTask)
        {
            if (!(game?.currentStep?.NextTask_M ?? false) || testMode) EnableNextStep();
            else ClosePart();
        }
        else
        {
            FinishLevel(testMode);
        }
        ShowProgress();
        if (!testMode) LevelAch();
    }

    private void ClosePart()
    {
        var game = Game!;
        World.Services.Find<DeviceInfo>()?.ReleaseUnusedMemory();
        if (Entry() is { } e)
        {
            e.LvlPart += 1;
            e.StepCompleted = TaskCounter;
        }
        game.ui_manager?.NextTaskBtn?.SetActive(true);
        AdsController.instance?.admobController?.LoadRewarded();
        game.ui_manager?.StartAnimated_Text(PartReward, 0.8f, 0.5f);
        game.sound_manager?.PlaycOMPLETESound();
        PayPartReward();
        FBAManager.Instance?.SelectContent("Level" + game.levelToLoad.ToString(CultureInfo.InvariantCulture) +
                                           "Step" + ((int)TaskCounter).ToString(CultureInfo.InvariantCulture));
        var parts = World.Preferences.GetInt(StepsCompletedKey, 0) + 1;
        World.Preferences.SetInt(StepsCompletedKey, parts);
        if (parts == ReviewAtPart) ReviewManager.instance?.RequestReviewManual();
        if (parts != NoBannerAtPart && AdsController.instance is { IsInternetConnection: true } ads) ads.ShowAd(AdType.LargeBanner, 1);
    }

    /// <summary>The part reward goes through the currency owner, which saves the record with the part's progress.</summary>
    private static void PayPartReward() => MenuUI_Manager.CreditCoins(PartReward);

    private void FinishLevel(bool testMode)
    {
        characterManager?.ChangeFaceExpression(FaceStatus.smile);
        Game?.ui_manager?.GameComplete();
        if (!testMode) RecordCompletion(); // the scene's own template writes nothing to the record
    }

    /// <summary>
    /// The level is done: its full progress, its first part for a replay and the next patient's unlock go into the
    /// record together, and the record is saved at once. So a quit at any moment from here on (the 2 s before the
    /// completion panel, the panel, the next-level ad) keeps the finished level, and no save holds half of it.
    /// </summary>
    private void RecordCompletion()
    {
        if (Entry() is { } e)
        {
            e.StepCompleted = e.TotalStep;
            e.LvlPart = 0;
        }
        if (General_Manager.Instance?.SaveData.Level((Game?.levelToLoad ?? 0) + 1) is { } next) next.isUnlocked = false;
        World.Preferences.SetInt(GP_UI_Manager.LevelsCompletedKey, World.Preferences.GetInt(GP_UI_Manager.LevelsCompletedKey, 0) + 1);
        General_Manager.Instance?.SaveDataToJson();
    }

    /// <summary>The progress bar gets steps done over steps in all; the percentage is that fill × 100, cut to a whole number.</summary>
    public void ShowProgress()
    {
        var ui = Game?.ui_manager;
        var fill = totalTask > 0 ? Math.Clamp(TaskCounter / totalTask, 0f, 1f) : 0f;
        if (ui?.StepComp is { } bar)
        {
            bar.FillAmount = fill;
            fill = bar.FillAmount;
        }
        if (ui?.Lvl_prog is { } text) text.Value = ((int)(fill * 100f)).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Activates the first step's object.</summary>
    public void StartLevel()
    {
        if (steps_info.Length > 0) steps_info[0].step_obj?.SetActive(true);
    }

    /// <summary>Adds one to <see cref="totalTask"/> for every direct child carrying a step.</summary>
    public void SetStepCount()
    {
        foreach (var child in Transform.Children)
            if (child.GameObject.GetComponent<Step>() is not null) totalTask += 1;
    }

    public void ChangeCharacterExpressions(FaceStatus faceExpression) => characterManager?.ChangeFaceExpression(faceExpression);

    public void StartEyeBlink() => characterManager?.StartBlinking();

    public void StopEyeBlink() => characterManager?.CloseEyes();

    public void EyeOpen() => characterManager?.OpenEyes();

    /// <summary>Reports the steps done so far in this level to the achievements.</summary>
    public void LevelAch() =>
        Achivement_Stats.Instance?.DataAdd(Achievement_Type.LevelCompleted, TaskCounter, Game?.levelToLoad ?? 0);

    private GameLvlData? Entry() => Game is { } game ? General_Manager.Instance?.SaveData.Level(game.levelToLoad) : null;
}
