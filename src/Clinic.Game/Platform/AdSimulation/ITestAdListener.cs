namespace Clinic.Game.Platform.AdSimulation;

/// <summary>
/// What a playing test ad tells the simulated ad it belongs to, which passes it on as its SDK's events.
/// The SDK's misbehaviour is simulated here: <see cref="Closed"/> and <see cref="Rewarded"/> can come
/// twice, and the reward can come after the close.
/// </summary>
internal interface ITestAdListener
{
    void Opened();

    /// <summary>The impression was paid: the value in US dollars.</summary>
    void Paid(double usd);

    void Rewarded();

    /// <summary>The player tapped the ad.</summary>
    void Clicked() { }

    void Closed();

    void FailedToShow(string reason);
}
