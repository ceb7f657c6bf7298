using System.Globalization;
using System.Numerics;
using Clinic.Engine.Animation;
using Clinic.Engine.Core;
using Clinic.Engine.Rendering;
using Clinic.Engine.Routines;
using Clinic.Engine.Templates;
using Clinic.Engine.Video;
using Clinic.Game.Ads;
using Clinic.Game.Data;
using Clinic.Game.Interactions;
using Clinic.Game.Menu;
using Clinic.Game.Platform;
using Clinic.Game.Services;

namespace Clinic.Game.Level;

/// <summary>
/// The controller of the gameplay scene, one per scene: it loads and instantiates the level's template
/// part from the player record, plays the intro video on devices with enough memory, reports the level
/// start, and is the meeting point the other gameplay pieces reach through <see cref="Instance"/>.
/// </summary>
public class GameManager : Behaviour
{
    /// <summary>Devices with this much memory or less skip the intro video.</summary>
    public const long VideoMemoryFloorMB = 1536;

    public const int UnlockGemPrice = 5;
    public const string VideoNotAvailableMessage = "OOPS!\n\nVIDEO IS NOT AVAILABLE";
    public const string NotEnoughGemsMessage = "Your Don't Have Enough Gems";

    public static GameManager? Instance;

    /// <summary>Player input on the level is blocked while this is true.</summary>
    public bool IsGamePlayHalted;

    public GP_UI_Manager? ui_manager;
    public Camera_Manager? camera_main;
    public Sounds_GP? sound_manager;
    public General_Manager? general_manager;
    public ItemSelection? itemSelection;
    public HelpingHand? Hand;
    public Level_Manager? current_Level;
    public Step? currentStep;
    public ParticleEmitter? taskCompleteParticles;
    public ParticleEmitter? glowParticleSystem;
    public GameObject? itemFromResource;
    public GameObject? rwaImage;
    public Animator? VideoCanvesAnim;
    public int levelToLoad;
    public bool isTestMode;
    public Level_Manager? testLevel;
    public VideoClipPlayer? playerV;

    /// <summary>The event bus of the running sub-steps.</summary>
    public EventCall EvntON = new();

    private bool _playBegun;

    /// <summary>Why this scene has no level to play (the record has no such level, its template is missing or broken); null while it plays.</summary>
    public string? LoadProblem { get; private set; }

    /// <summary>The resource path of a level's template part: "Lvl/" + level + part ("Lvl/30" is level 3, part 0).</summary>
    public static string LevelTemplatePath(int level, int part) =>
        "Lvl/" + level.ToString(CultureInfo.InvariantCulture) + part.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Announces what a level's part will draw (its template's sprites, seen through the level's opening
    /// zoom, and for the first part its intro), so the host prepares them behind the loading screen. A part
    /// that cannot be loaded is left for the real load to report.
    /// </summary>
    public static void AnnounceLevel(World world, int level, int part)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!world.Resources.Announce(LevelTemplatePath(level, part), OpeningZoom)) return;
        if (part == 0) world.Resources.Announce("VideoPlayer/" + level.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The camera size a level's template opens with (its <see cref="Level_Manager.starting_OrthoSize"/>), 0 when it has none.</summary>
    private static float OpeningZoom(Template template) =>
        template.Root.Components.FirstOrDefault(c => c.Type == typeof(Level_Manager)) is { } manager
        && manager.TryGetConstant(nameof(Level_Manager.starting_OrthoSize), out var size) && size is float ortho ? ortho : 0f;

    /// <summary>Announces the level the player record says comes next (<see cref="AnnounceLevel"/>).</summary>
    public static void AnnounceSavedLevel(World world)
    {
        if (General_Manager.Instance?.SaveData is { } record && record.Level(record.Currentlvl) is { } entry)
            AnnounceLevel(world, record.Currentlvl, (int)entry.LvlPart);
    }

    protected override void Awake()
    {
        World.TargetFrameRate = 60;
        Instance = this;
        IsGamePlayHalted = true;
        if (World.Services.Find<BuildSettings>() is { isTestMode: true }) isTestMode = true;
        if (isTestMode && testLevel is null)
        {
            World.Log.Warning("Test mode is on but the gameplay scene has no test level; the saved level is played.");
            isTestMode = false;
        }
        if (isTestMode)
        {
            current_Level = testLevel;
            return;
        }
        OpenSavedLevel();
    }

    protected override void Start()
    {
        if (!isTestMode) FBAManager.Instance?.SelectContent("In_GAme_Play");
        // Without an intro video play begins at once; otherwise when the video has closed.
        if (itemFromResource is null) LoadLevel();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    private void OpenSavedLevel()
    {
        general_manager = General_Manager.Instance;
        if (general_manager is null)
        {
            Fail("The gameplay scene opened without the player record (no General_Manager); no level is loaded.");
            return;
        }
        var record = general_manager.SaveData;
        levelToLoad = record.Currentlvl;
        if (record.Level(levelToLoad) is not { } entry)
        {
            Fail($"The player record has no level {levelToLoad} (it lists levels 0 to {record.gameLvl_Data.Count - 1}); no level is loaded.");
            return;
        }
        var path = LevelTemplatePath(levelToLoad, (int)entry.LvlPart);
        try
        {
            current_Level = Instantiate(Resources.Load(path)).GetComponent<Level_Manager>();
            if (current_Level is null) Fail($"The level template \"{path}\" has no Level_Manager on its root.");
        }
        catch (TemplateException e)
        {
            Fail($"The level template for level {levelToLoad}, part {(int)entry.LvlPart} cannot be loaded: {e.Message}");
            // A patient without content would leave the player on an empty screen: go back to the menu.
            World.Scenes.LoadScene(ClinicGame.MenuScene);
            return;
        }
        FBAManager.Instance?.levelStart(levelToLoad, "Play");
        var memory = Device.TotalMemoryMB;
        World.Log.Info($"Device memory: {memory} MB.");
        if (memory > VideoMemoryFloorMB) PlayVideo(levelToLoad);
        record.lastLevelPlayed = levelToLoad;
        // The next part loads into this scene; have its pictures ready when the player gets there.
        AnnounceLevel(World, levelToLoad, (int)entry.LvlPart + 1);
    }

    private void Fail(string problem)
    {
        LoadProblem = problem;
        World.Log.Error(problem);
    }

    private DeviceInfo Device => World.Services.Find<DeviceInfo>() ?? FallbackDevice;
    private static readonly DeviceInfo FallbackDevice = new();

    public void ActiveHelpinhHand(Vector2 From, Vector2 To, Vector2 Scale, bool isScaleChange, bool ChangeSprite)
    {
        if (Hand is null) return;
        Hand.isScaleChange = isScaleChange;
        Hand.ChangeImage = ChangeSprite;
        Hand.FromPos = From;
        Hand.ToPos = To;
        Hand.GameObject.SetActive(true);
        Hand.Transform.LocalScale = new Vector3(Scale.X, Scale.Y, 0f);
    }

    public void ValueHelpinhHand(Vector2 From, Vector2 To, Vector2 Scale, bool isScaleChange)
    {
        if (Hand is null) return;
        Hand.FromPos = From;
        Hand.ToPos = To;
        Hand.TaskEnd_Acti = true;
        Hand.Transform.LocalScale = new Vector3(Scale.X, Scale.Y, 0f);
        Hand.isScaleChange = isScaleChange;
    }

    public void DisableHelpinhHand() => Hand?.GameObject.SetActive(false);

    public void ShowParticlesOnTaskCompletion(bool isEnable)
    {
        if (taskCompleteParticles is null) return;
        if (isEnable) taskCompleteParticles.Play();
        else taskCompleteParticles.Stop();
    }

    public void PlayGlowParticles(Vector2 targetPos)
    {
        if (glowParticleSystem is null) return;
        glowParticleSystem.GameObject.SetActive(true);
        glowParticleSystem.Transform.LocalPosition = new Vector3(targetPos.X, targetPos.Y, 0f);
        glowParticleSystem.Play();
    }

    /// <summary>Unlocks the chosen item by a rewarded video; without a network tells the player no video is available.</summary>
    public void UnlockWith_Item_Ad()
    {
        var ads = AdsController.instance;
        var reachable = ads?.IsInternetConnection ?? Device.IsReachable;
        if (reachable && ads is not null)
        {
            // The video pays for the item it was started for, even if another locked item is pressed before the reward arrives.
            var choice = itemSelection;
            var paidFor = choice?.BtnInfo;
            ads.ShowAd(AdNetwork.ANY, AdType.REWARDED, () => choice?.RewardOnAd(paidFor));
            return;
        }
        Notify(VideoNotAvailableMessage, 1);
    }

    /// <summary>Unlocks the chosen item for 5 gems, when the player has them.</summary>
    public void UnlockWith_Item_Gems()
    {
        var record = General_Manager.Instance?.SaveData;
        if (record is not null && record.TotalGems >= UnlockGemPrice)
        {
            MenuUI_Manager.DebitGems(UnlockGemPrice);
            itemSelection?.SelectAfterAd();
            return;
        }
        Notify(NotEnoughGemsMessage, 3);
    }

    private void Notify(string message, int icon)
    {
        if (MenuUI_Manager.instance is { } menu)
        {
            menu.LargeBanner = true;
            var ui = ui_manager;
            var picture = ui is not null && icon < ui.Placement_Notification_Image.Length ? ui.Placement_Notification_Image[icon] : null;
            menu.ShowNotificationPanal(ui?.notification_Canvas, ui?.notification_popup, ui?.notificationTxt, ui?.Notification_Image, message, picture);
        }
        sound_manager?.PlayFailSound();
    }

    /// <summary>
    /// Closes the gameplay screen's top pop-up: the notification when one shows (over the item-unlock panel, too),
    /// else the item-unlock panel, whose close button calls this.
    /// </summary>
    public void CloseNotification()
    {
        if (ui_manager is { ItemUnlockCanves.ActiveSelf: true } ui && ui.notification_Canvas is not { ActiveSelf: true })
        {
            ui.CloseItemUnlock();
            return;
        }
        MenuUI_Manager.instance?.CloseNotification(ui_manager?.notification_Canvas);
    }

    /// <summary>Begins play after the intro: input opens, the camera moves in. Runs once per scene.</summary>
    public void LoadLevel()
    {
        if (_playBegun) return;
        _playBegun = true;
        IsGamePlayHalted = false;
        if (camera_main is not null && current_Level is not null)
            camera_main.ZoomingIn(2.5f, current_Level.targetPosition, current_Level.starting_OrthoSize, camera_main.defaultOrthoSize, false);
        if (!isTestMode) FBAManager.Instance?.levelComplete(General_Manager.Instance?.SaveData.Currentlvl ?? levelToLoad, "Play");
    }

    /// <summary>Plays the level's intro video; only the first part of a level has one.</summary>
    public void PlayVideo(int currentLvlNum)
    {
        if (General_Manager.Instance?.SaveData.Level(levelToLoad) is not { LvlPart: 0 }) return;
        var path = "VideoPlayer/" + currentLvlNum.ToString(CultureInfo.InvariantCulture);
        Template video;
        try
        {
            video = Resources.Load(path);
        }
        catch (TemplateException e)
        {
            World.Log.Error($"The intro video of level {currentLvlNum} cannot be loaded, so play begins without it: {e.Message}");
            return;
        }
        itemFromResource = Instantiate(video);
        playerV = itemFromResource.GetComponentInChildren<VideoClipPlayer>(includeInactive: true);
        if (playerV is not null)
        {
            ui_manager?.Video_Canvas?.SetActive(true);
            playerV.LoopPointReached += EndReached;
            return;
        }
        World.Log.Error($"The intro video \"{path}\" has no video player, so play begins without it.");
        Destroy(itemFromResource);
        itemFromResource = null;
    }

    /// <summary>The intro video has ended.</summary>
    public void EndReached(VideoClipPlayer vp) => EndReached();

    /// <summary>The intro video has ended or is skipped: the overlay closes, then play begins.</summary>
    public void EndReached()
    {
        if (playerV is not null) playerV.LoopPointReached -= EndReached;
        StartRoutine(CloseVideo());
        Device.ReleaseUnusedMemory();
    }

    private IEnumerator<Wait> CloseVideo()
    {
        VideoCanvesAnim?.SetTrigger("Play");
        yield return Wait.Seconds(1.8f);
        if (itemFromResource is not null) Destroy(itemFromResource);
        itemFromResource = null;
        rwaImage?.SetActive(false);
        LoadLevel();
    }
}
