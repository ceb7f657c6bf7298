using Clinic.Engine.Core;
using Clinic.Game.Data;
using Clinic.Game.Menu;

namespace Clinic.Game.Platform;

/// <summary>
/// Hands the first scene over to the next one after a short moment. When the game was started on a
/// chosen level it opens the gameplay scene on that level at once (the player record is loaded by then:
/// the hand-over runs after the first frame's Starts).
/// </summary>
public sealed class StartupFlow : Behaviour
{
    /// <summary>The scene opened after the first one.</summary>
    public int nextScene = 1;

    /// <summary>Seconds before the hand-over.</summary>
    public float delay = 0.5f;

    // The volume keys exist before any scene's sound player reads them, also when a level opens at once.
    protected override void Awake() => SoundManager.EnsureVolumeKeys(World.Preferences);

    protected override void Start()
    {
        var start = World.Services.Find<GameStart>();
        if (start?.Level is not null || start?.Scene is > 0) Invoke(nameof(OpenRequested), 0f);
        else if (Ads.AdsController.instance is null) Invoke(nameof(OpenNext), delay);
        // otherwise the ad facade's start-up sequence hands over to the menu
        if (start?.Level is null && start?.Scene is not > 0) World.Scenes.AnnounceScene(nextScene); // prepared during the wait
    }

    private void OpenNext() => World.Scenes.LoadScene(nextScene);

    /// <summary>Longest wait for the analytics service's start before a requested scene opens anyway.</summary>
    public static readonly TimeSpan AnalyticsWait = TimeSpan.FromSeconds(2);

    private void OpenRequested()
    {
        // The analytics service answers its start-up check within moments, off the main thread; a level
        // opened before would lose its start event, which the normal flow's twelve seconds never do. The
        // wait holds this frame rather than counting frames, so a recorded run opens on the same frame
        // when it is replayed.
        Services.FBAManager.Instance?.WaitUntilStarted(AnalyticsWait);
        var start = World.Services.Get<GameStart>();
        if (start.Level is { } level)
        {
            if (General_Manager.Instance?.SaveData is { } record) record.Currentlvl = level;
            World.Scenes.LoadScene(ClinicGame.GamePlayScene);
        }
        else
        {
            World.Scenes.LoadScene(start.Scene!.Value);
        }
    }
}
