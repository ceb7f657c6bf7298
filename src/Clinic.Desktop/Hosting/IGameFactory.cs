using Clinic.Desktop.Options;
using Clinic.Engine.Core;

namespace Clinic.Desktop.Hosting;

/// <summary>
/// Puts a game into the world the host has set up (clock, log, data folder, preferences, seed, audio
/// backend and resource folder are in place): registers its scenes, services and start scene.
/// The host runs the engine fixture scene when no factory is given.
/// </summary>
public interface IGameFactory
{
    /// <param name="assetsRoot">The full path of the read-only assets folder.</param>
    void Configure(World world, HostOptions options, string assetsRoot);
}
