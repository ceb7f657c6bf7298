namespace Clinic.Game.Interactions;

/// <summary>The mode of a <see cref="SpriteFade"/>.</summary>
public enum Fade
{
    /// <summary>Alpha rises gradually; done at 0.99.</summary>
    In = 0,

    /// <summary>Done at once, alpha as it was.</summary>
    InInstant = 1,

    /// <summary>Alpha falls gradually; done at 0.001.</summary>
    Out = 2,

    /// <summary>Alpha to 0 and done at once.</summary>
    OutInstant = 3,
}
