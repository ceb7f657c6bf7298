using Clinic.Engine.Core;

namespace Clinic.Engine.UI;

/// <summary>
/// Fades, locks or makes click-through a whole screen-layer subtree: alpha multiplies every graphic
/// below, interactable false disables every selectable below, and blocksRaycasts false lets the
/// pointer pass through (to what lies beneath, on the screen layer or in the world).
/// </summary>
public sealed class CanvasGroup : Behaviour, Tweening.IFadeTarget
{
    private float _alpha = 1f;

    public float Alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0f, 1f); }
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
}
