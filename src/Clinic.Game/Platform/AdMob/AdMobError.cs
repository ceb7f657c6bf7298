namespace Clinic.Game.Platform.AdMob;

/// <summary>An SDK error: its code and readable message.</summary>
public sealed record AdMobError(int Code, string Message)
{
    public const int InternalError = 0;
    public const int InvalidRequest = 1;
    public const int NetworkError = 2;
    public const int NoFill = 3;
    public const int AdAlreadyShown = 4;

    public override string ToString() => $"{Message} (code {Code})";
}
