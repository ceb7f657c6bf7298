using Clinic.Engine.Core;

namespace Clinic.Game.Interactions;

/// <summary>Hides the intro video's black screen and its canvas; bound to the video's animation or end events.</summary>
public class Videocamera : Behaviour
{
    public GameObject? _BlackImage;
    public GameObject? _VideoCanves;

    public void DisableBlackScreen() => _BlackImage?.SetActive(false);

    public void DisableVideoCanves() => _VideoCanves?.SetActive(false);
}
