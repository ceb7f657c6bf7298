using Clinic.Engine.Core;

namespace Clinic.Game.Platform.AdSimulation;

/// <summary>
/// The world's test-ad screens, shared by every simulated network: the one full-screen overlay and
/// the ad that plays in it. A second full-screen ad cannot start while one plays, as on a phone.
/// Made on first use under an object of its own that survives scene loads.
/// </summary>
public sealed class TestAdScreens
{
    private TestAdScreens(World world)
    {
        var root = new GameObject(world, "TestAdScreens");
        world.DontDestroyOnLoad(root);
        Root = root;
        Overlay = TestAdOverlay.Create(world, root.Transform);
    }

    /// <summary>The object the simulated banners and the overlay hang under.</summary>
    public GameObject Root { get; }

    public TestAdOverlay Overlay { get; }

    /// <summary>The full-screen ad on screen, if any.</summary>
    internal TestAdPlayback? Current { get; set; }

    /// <summary>Whether a full-screen test ad is on screen.</summary>
    public bool IsPlaying => Current is not null;

    /// <summary>The network whose full-screen ad is on screen.</summary>
    public SimulatedNetwork? PlayingNetwork => Current?.Network;

    public static TestAdScreens Of(World world)
    {
        var found = world.Services.Find<TestAdScreens>();
        if (found is not null && !found.Root.IsDestroyed) return found;
        var made = new TestAdScreens(world);
        world.Services.Set(made);
        return made;
    }
}
