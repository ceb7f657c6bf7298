using Clinic.Engine.Core;
using Clinic.Engine.Diagnostics;
using Clinic.Game.Level;
using Clinic.Engine.Scenes;
using Clinic.Engine.Templates;
using Clinic.Game.Platform;

namespace Clinic.Game;

/// <summary>The game's entry points for the host: configure a world once, then start it.</summary>
public static class ClinicGame
{
    public const int StartScene = 0;
    public const int MenuScene = 1;
    public const int GamePlayScene = 2;

    /// <summary>Registers the game's templates, assets, services and scenes with <paramref name="world"/>.</summary>
    public static void Configure(World world, GameConfiguration config)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(config);
        TemplateTypes.Register(typeof(ClinicGame).Assembly);
        world.Resources.RootFolder = Path.Combine(config.AssetsRoot, "Resources");
        world.Resources.Assets = new GameAssets(config.AssetsRoot);
        world.Services.Set(config.Settings);
        world.Services.Set(config.DeviceInfo);
        world.Services.Set(config.DeviceInfo.Reachability);
        world.Services.Set(config.DeviceInfo.Memory);
        config.DeviceInfo.MemoryReleaseRequested += world.Resources.ReleaseUnusedAssets;
        world.Scenes.RegisterTemplateScene(StartScene, "Start", "Scenes/Start");
        world.Scenes.RegisterTemplateScene(MenuScene, "Menu", "Scenes/Menu");
        world.Scenes.RegisterTemplateScene(GamePlayScene, "GamePlay", "Scenes/GamePlay");
        world.Scenes.SceneAhead += index =>
        {
            if (index == GamePlayScene) GameManager.AnnounceSavedLevel(world);
            else if (index == MenuScene) Menu.MenuUI_Manager.AnnounceOpening(world);
        };
        world.Services.Set<IRunReportSource>(new GameRunReport(world));
    }

    /// <summary>
    /// Opens the first scene, which makes the long-lived managers and then hands over: to the scene or
    /// level in <paramref name="start"/> when one is given, else along the normal flow.
    /// </summary>
    public static void Start(World world, GameStart start)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(start);
        if (start.Scene is { } scene && !world.Scenes.Has(scene))
            throw new ArgumentException($"There is no scene with build index {scene}; the game has scenes 0 to {GamePlayScene}.", nameof(start));
        if (start.Level is < 0)
            throw new ArgumentException($"Level {start.Level} does not exist; levels are numbered from 0.", nameof(start));
        world.Services.Set(start);
        world.Scenes.LoadSceneNow(StartScene);
    }
}
