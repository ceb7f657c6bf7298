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
        world.Services.Set<ILinkOpener>(new LinkOpener(world.Log));
        world.Services.Set<IShareTarget>(new HostClipboard());
        try
        {
            world.Services.Set(RemoteConfigValues.Parse(options.Remote));
        }
        catch (FormatException e)
        {
            throw new FormatException($"--remote: {e.Message}", e);
        }
        try
        {
            ClinicGame.Start(world, new GameStart { Scene = SceneOf(world, options.Scene), Level = options.Level });
        }
        catch (ArgumentException e)
        {
            throw new FormatException($"--scene/--level: {e.Message.Split(" (Parameter")[0]}", e);
        }
        if (options.Autoplay) AutoPlayer.Attach(world, new AutoplayOptions { LiftMidWorkSeconds = options.AutoplayLiftSeconds });
    }

    /// <summary>The build index of <c>--scene</c>, given as a number or a scene name.</summary>
    private static int? SceneOf(World world, string? scene)
    {
        if (scene is null) return null;
        if (int.TryParse(scene, out var index)) return index;
        try
        {
            return world.Scenes.IndexOf(scene);
        }
        catch (ArgumentException e)
        {
            throw new FormatException($"--scene: {e.Message}", e);
        }
    }
}
