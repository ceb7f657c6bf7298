namespace Clinic.Game.Platform.AdMob;

/// <summary>The value of one paid impression: micros of <paramref name="CurrencyCode"/> (1,000,000 micros = 1 unit).</summary>
public readonly record struct AdMobAdValue(long ValueMicros, string CurrencyCode);
