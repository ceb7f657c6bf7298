using System.Numerics;
using Clinic.Engine.Rendering;
using Clinic.Engine.UI;

namespace Clinic.Engine.Tests.UI;

/// <summary>The screen-layer burst and the canvases shown through a camera.</summary>
public class UiBurstTests
{
    [Fact]
    public void ABurstFliesOutFadesAndEndsAndTheEmissionAddsMoreWhileItIsOn()
    {
        var f = new UiFixture();
        var burst = f.Element("Burst").GameObject.AddComponent<UiBurst>();
        burst.BurstCount = 5;
        burst.EmissionRate = 10;
        burst.Lifetime = 0.5f;
        burst.MaxParticles = 8;

        burst.Play();
        Assert.Equal(5, burst.LiveCount);
        f.T.RunFor(0.25);
        Assert.Equal(7, burst.LiveCount); // two more at 10 a second
        Assert.Contains(burst.GetComponentsInChildren<Image>(), i => i.Color.A < 0.9f); // the first ones are fading

        burst.Stop();
        f.T.RunFor(0.7);
        Assert.Equal(0, burst.LiveCount);
        Assert.Empty(burst.GetComponentsInChildren<Image>()); // the particles are switched off, not left on screen
        burst.Play();
        Assert.True(burst.GetComponentsInChildren<Image>(includeInactive: true).Length <= 8); // reused, never more than the pool
    }

    [Fact]
    public void ACanvasShownThroughACameraIsNeitherDrawnNorHitWhileTheCameraIsOff()
    {
        var f = new UiFixture();
        var camera = f.T.Make("Camera").AddComponent<Camera>();
        f.Canvas.WorldCamera = camera;
        f.Control<Image>("Panel", 0, 0, 400, 400);
        Assert.NotNull(f.World.UiEvents.Raycast(new Vector2(100, 100)));
        Assert.NotEqual(0, f.Build().Count);

        camera.GameObject.SetActive(false);
        Assert.Null(f.World.UiEvents.Raycast(new Vector2(100, 100)));
        Assert.Equal(0, f.Build().Count);
    }
}
