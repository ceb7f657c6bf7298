using System.Globalization;
using Clinic.Engine.Core;
using Clinic.Engine.Tweening;
using Clinic.Engine.UI;

namespace Clinic.Game.Interactions;

/// <summary>
/// A loading bar that only shows time passing: each time it becomes active it fills from 0 to 1 in
/// 12 s on the first scene (<see cref="SplashScreen"/>) or 2 s on any other loading screen, and its
/// label counts 0 to 100 with it. It hands over to nothing; the scene change is someone else's.
/// </summary>
public sealed class Splash : Behaviour
{
    /// <summary>Seconds the first scene's bar takes.</summary>
    public const float SplashSeconds = 12f;

    /// <summary>Seconds any other loading bar takes.</summary>
    public const float LoadingSeconds = 2f;

    /// <summary>The bar value, 0 to 1.</summary>
    public float loadingTween;

    public Image? FillBar;

    /// <summary>The label that counts to 100; optional.</summary>
    public Text? LoadAsset;

    /// <summary>The first scene's bar (12 s) rather than a loading screen's (2 s).</summary>
    public bool SplashScreen;

    private Tween? _fill;

    public float Duration => SplashScreen ? SplashSeconds : LoadingSeconds;

    protected override void OnEnable()
    {
        // Only this bar's own tweens start over (a pulsing icon under it, say); tweens elsewhere in the
        // game (icon shakes, carousel moves, count-ups) are none of its business.
        foreach (var animation in GetComponentsInChildren<TweenAnimation>()) animation.Restart();
        _fill?.Kill();
        Show(0f);
        _fill = World.Tweens.To(this, () => loadingTween, Show, 1f, Duration).SetEase(Ease.Linear);
    }

    protected override void OnDisable()
    {
        _fill?.Kill();
        _fill = null;
    }

    private void Show(float value)
    {
        loadingTween = value;
        if (FillBar is not null) FillBar.FillAmount = value;
        if (LoadAsset is not null) LoadAsset.Value = Label(value);
    }

    /// <summary>The label for a bar value: the value in hundredths, rounded half to even, in plain digits.</summary>
    public static string Label(float value) =>
        ((int)Math.Round(value * 100.0, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture);
}
