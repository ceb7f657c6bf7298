using Clinic.Desktop.Hosting;
using Clinic.Desktop.Options;
using Clinic.Desktop.Platform;
using Clinic.Engine.Core;
using Clinic.Game;
using Clinic.Game.Autoplay;
using Clinic.Game.Platform;
using Clinic.Game.Platform.Analytics;

namespace Clinic.Desktop.Game;

/// <summary>Puts the game into the host's world: settings, device facts, simulated ad networks, then the first scene.</summary>
public sealed class ClinicGameFactory : IGameFactory
{
    public const string SettingsFileName = "settings.json";

    /// <summary>The consent requirement of a desktop run without <c>--consent</c>.</summary>
    public const string DefaultConsent = "required";

    public void Configure(World world, HostOptions options, string assetsRoot)
    {
        var settingsPath = options.SettingsFile ?? Path.Combine(assetsRoot, SettingsFileName);
        BuildSettings settings;
        try
        {
            settings = BuildSettings.Load(settingsPath);
        }
        catch (InvalidDataException e)
        {
            throw new FormatException($"--settings: {e.Message}", e);
        }

        ClinicGame.Configure(world, new GameConfiguration
        {
            AssetsRoot = assetsRoot,
            Settings = settings,
            DeviceInfo = new DeviceInfo(offline: options.Offline),
        });
        try
        {
            // A player starting the game is asked for consent once, unless --consent says otherwise.
            AdPlatformSetup.Install(world, options.Ads, options.Offline, options.Consent ?? DefaultConsent);
        }
        catch (FormatException e) when (!e.Message.StartsWith("--", StringComparison.Ordinal))
        {
            throw new FormatException($"--ads: {e.Message}", e);
        }
        // A monkey run opens no link: it would start a browser at every press of a link button.
        world.Services.Set<ILinkOpener>(options.Monkey is null
            ? new LinkOpener(world.Log)
            : new LinkOpener(world.Log, start => world.Log.Info($"monkey: a link is not opened in a monkey run: {string.Join(' ', start.ArgumentList)}")));
        world.Services.Set<IShareTarget>(new HostClipboard());
        try
        {
            world.Services.Set(RemoteConfigValues.Parse(options.Remote));
        }
        catch (FormatException e)
        {
            throw new FormatException($"--remote: {e.Message}", e);
        }
        // A start the build cannot make is a bad option: one line naming it, exit 2 (the host's usage error).
        if (options.Scene is { } scene && ClinicGame.SceneProblem(world, scene) is { } sceneProblem)
            throw new FormatException($"--scene {scene}: {sceneProblem}");
        if (options.Level is { } level && ClinicGame.LevelProblem(world, level) is { } levelProblem)
            throw new FormatException($"--level {level}: {levelProblem}");
        var sceneIndex = options.Scene is { } named ? ClinicGame.SceneIndex(world, named) : (int?)null;
        ClinicGame.Start(world, new GameStart { Scene = sceneIndex, Level = options.Level });
        if (options.Autoplay) AutoPlayer.Attach(world, new AutoplayOptions { LiftMidWorkSeconds = options.AutoplayLiftSeconds });
    }
}
