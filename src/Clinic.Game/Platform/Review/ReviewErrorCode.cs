namespace Clinic.Game.Platform.Review;

public enum ReviewErrorCode
{
    NoError,
    /// <summary>The store could not be reached.</summary>
    NetworkError,
    /// <summary>A launch without a ticket.</summary>
    InvalidRequest,
}
