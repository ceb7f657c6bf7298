namespace Clinic.Game.Rewards;

/// <summary>One segment of the prize wheel.</summary>
public sealed class SpinItemData
{
    /// <summary>The segment's number, equal to its position in the wheel's list.</summary>
    public int id;

    /// <summary>A label for the designer.</summary>
    public string name = "";

    /// <summary>The wheel's angle, in degrees before the direction's sign, at which this segment stands at the pointer.</summary>
    public int rotation;

    public int gems;
    public int cash;

    /// <summary>The segment pays only through a rewarded video.</summary>
    public bool giveAfterRewarded;

    /// <summary>Selection weight.</summary>
    public int chance;
}
