namespace Clinic.Engine.Tweening;

/// <summary>Something drawn with an opacity that a fade tween can drive (0 = invisible, 1 = opaque).</summary>
public interface IFadeTarget
{
    float Alpha { get; set; }
}
