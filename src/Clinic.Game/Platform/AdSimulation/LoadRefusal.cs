namespace Clinic.Game.Platform.AdSimulation;

/// <summary>Why a simulated network serves no ad for a load; each SDK reports it in its own error form.</summary>
public enum LoadRefusal
{
    /// <summary>The device is offline.</summary>
    Offline,

    /// <summary>The request names no ad unit (slot, placement).</summary>
    NoUnit,

    /// <summary>The network had no ad to give.</summary>
    NoFill,
}
