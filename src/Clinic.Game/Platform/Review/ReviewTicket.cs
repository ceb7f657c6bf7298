namespace Clinic.Game.Platform.Review;

/// <summary>The store's permission to show its review dialog once.</summary>
public sealed record ReviewTicket(int Id);
