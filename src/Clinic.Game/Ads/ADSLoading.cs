using System.Globalization;
using Clinic.Engine.Core;
using Clinic.Engine.Routines;
using Clinic.Engine.UI;

namespace Clinic.Game.Ads;

/// <summary>
/// The countdown of an ad-loading overlay: whenever the overlay becomes active it counts down from 1
/// (it writes 1, then waits a second of real time). The overlay's owner decides when it is hidden;
/// the caption is not this behaviour's to change.
/// </summary>
public sealed class ADSLoading : Behaviour
{
    /// <summary>Where the countdown starts.</summary>
    public const int CountFrom = 1;

    /// <summary>Receives the countdown digits.</summary>
    public Text? countdownText;

    /// <summary>The overlay's caption; left as it is.</summary>
    public Text? loadingText;

    protected override void OnEnable() => StartRoutine(CountDown());

    private IEnumerator<Wait> CountDown()
    {
        for (var n = CountFrom; n > 0; n--)
        {
            if (countdownText is { IsDestroyed: false } text) text.Value = n.ToString(CultureInfo.InvariantCulture);
            yield return Wait.RealSeconds(1f);
        }
    }
}
