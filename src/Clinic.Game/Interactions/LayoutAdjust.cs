using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.Routines;
using Clinic.Engine.UI;
using Clinic.Game.Ads;

namespace Clinic.Game.Interactions;

/// <summary>
/// Makes room for the banner ad at the bottom of a screen. Each time it is activated: with a network the
/// content sits <see cref="BannerHeight"/> canvas units higher (<see cref="LyoutSize"/>'s bottom edge,
/// <see cref="LayoutPos"/>'s position) and the <see cref="ObjectActive"/> objects (what only fits without a
/// banner) are hidden; without one the banners are hidden, the content sits at 0 and those objects show.
/// </summary>
public class LayoutAdjust : Behaviour
{
    /// <summary>Canvas units kept free for the banner.</summary>
    public const float BannerHeight = 270f;

    /// <summary>Its bottom edge is raised; optional.</summary>
    public RectTransform? LyoutSize;

    /// <summary>Its anchored y is raised; optional.</summary>
    public RectTransform? LayoutPos;

    /// <summary>Given the uniform scale <see cref="Scale"/>; optional.</summary>
    public RectTransform? layOutScale;

    /// <summary>The height kept free, set by the behaviour.</summary>
    public float Height;

    public float Scale = 1f;

    /// <summary>Shown only without a banner.</summary>
    public GameObject?[] ObjectActive = [];

    protected override void OnEnable() => StartRoutine(Adjust());

    private IEnumerator<Wait> Adjust()
    {
        var ads = AdsController.instance;
        if (ads is { IsInternetConnection: true })
        {
            Height = BannerHeight;
            SetLyout();
            foreach (var go in ObjectActive) go?.SetActive(false);
        }
        else
        {
            ads?.HideAllBanners();
            Height = 0f;
            SetLyout();
        }
        yield return Wait.Seconds(0.5f);
    }

    /// <summary>Lays the content out for <see cref="Height"/> and shows the <see cref="ObjectActive"/> objects.</summary>
    public void SetLyout()
    {
        if (LyoutSize is not null) LyoutSize.OffsetMin = LyoutSize.OffsetMin with { Y = Height };
        if (LayoutPos is not null) LayoutPos.AnchoredPosition = LayoutPos.AnchoredPosition with { Y = Height };
        // Depth scale stays 1: a zero would make the transform impossible to invert.
        if (layOutScale is not null) layOutScale.LocalScale = new Vector3(Scale, Scale, 1f);
        foreach (var go in ObjectActive) go?.SetActive(true);
    }
}
