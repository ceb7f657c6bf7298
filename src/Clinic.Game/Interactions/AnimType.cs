namespace Clinic.Game.Interactions;

/// <summary>The order in which a <see cref="TransformChange"/> visits its key poses.</summary>
public enum AnimType
{
    /// <summary>Key 0 to the last key, then rest there.</summary>
    Once = 0,

    /// <summary>Forth and back, each end key visited twice at the turn.</summary>
    Yoyo = 1,

    /// <summary>Key 0 to the last key, then travel back to key 0 and go round again.</summary>
    Repeat = 2,
}
