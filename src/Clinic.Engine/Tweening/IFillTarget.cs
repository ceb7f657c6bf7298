namespace Clinic.Engine.Tweening;

/// <summary>Something with a fill share that a fill tween can drive (0 = empty, 1 = full).</summary>
public interface IFillTarget
{
    float FillAmount { get; set; }
}
