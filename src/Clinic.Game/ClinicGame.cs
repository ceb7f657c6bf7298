using System.Globalization;
using Clinic.Engine.Core;
using Clinic.Engine.Diagnostics;
using Clinic.Engine.Scenes;
using Clinic.Engine.Templates;
using Clinic.Game.Data;
using Clinic.Game.Level;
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
    /// <exception cref="ArgumentException">The scene or the level is not in the build (<see cref="SceneProblem"/>, <see cref="LevelProblem"/>).</exception>
    public static void Start(World world, GameStart start)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(start);
        if (start.Scene is { } scene && SceneProblem(world, scene.ToString(CultureInfo.InvariantCulture)) is { } sceneProblem)
            throw new ArgumentException(sceneProblem);
        // A level without content is left to the gameplay scene, which says so and opens the menu.
        if (start.Level is { } level && (level < 0 || level >= RecordCheck.BuildLevels))
            throw new ArgumentException(LevelProblem(world, level));
        world.Services.Set(start);
        world.Scenes.LoadSceneNow(StartScene);
    }

    /// <summary>
    /// Why the game cannot start on <paramref name="level"/>, or null when it can: the level must be one of the build's
    /// record (every stored record covers them) and have its first part's template.
    /// </summary>
    public static string? LevelProblem(World world, int level)
    {
        var levels = RecordCheck.BuildLevels;
        if (level < 0 || level >= levels)
            return $"there is no level {level}: this build has levels 0 to {levels - 1}";
        if (world.Resources.Exists(GameManager.LevelTemplatePath(level, 0))) return null;
        var playable = Enumerable.Range(0, levels).Where(l => world.Resources.Exists(GameManager.LevelTemplatePath(level: l, part: 0))).ToList();
        return $"level {level} has no content in this build (levels with content: {(playable.Count == 0 ? "none" : string.Join(", ", playable))})";
    }

    /// <summary>Why the game cannot start on the scene given by build index or name, or null when it can.</summary>
    public static string? SceneProblem(World world, string scene)
    {
        if (SceneIndex(world, scene) >= 0) return null;
        var known = string.Join(", ", world.Scenes.Registered.Select(s => $"{s.BuildIndex} \"{s.Name}\""));
        return $"there is no scene \"{scene}\"; the scenes are {known}";
    }

    /// <summary>The build index of a scene given by index or name; -1 when there is none.</summary>
    public static int SceneIndex(World world, string scene)
    {
        if (int.TryParse(scene, NumberStyles.None, CultureInfo.InvariantCulture, out var index)) return world.Scenes.Has(index) ? index : -1;
        return world.Scenes.TryIndexOf(scene, out index) ? index : -1;
    }
}
