namespace Clinic.Game.Platform.AdSimulation;

/// <summary>One line of the ad inspector: a unit, its id and what it is doing now ("loaded", "showing", ...).</summary>
public sealed record AdUnitLine(string Unit, string UnitId, string State);
