namespace Clinic.Engine.Tweening;

/// <summary>What a <see cref="TweenAnimation"/> drives.</summary>
public enum TweenAnimationKind
{
    /// <summary>The local position, to <see cref="TweenAnimation.EndValue"/>.</summary>
    LocalMove = 0,

    /// <summary>The local scale, to <see cref="TweenAnimation.EndValue"/>.</summary>
    Scale = 1,

    /// <summary>The local rotation about z, to <see cref="TweenAnimation.EndValue"/>.Z degrees.</summary>
    LocalRotateZ = 2,

    /// <summary>The opacity of the first fade target on the object, to <see cref="TweenAnimation.EndValue"/>.X.</summary>
    Fade = 3,

    /// <summary>
    /// The anchored position of a screen-layer element, to <see cref="TweenAnimation.EndValue"/>.X and .Y
    /// (a rect transform is placed by it, not by its local position).
    /// </summary>
    AnchorMove = 4,
}
