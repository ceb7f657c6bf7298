namespace Clinic.Game.Level;

/// <summary>The patient's face; each value indexes the patient's face sprites.</summary>
public enum FaceStatus
{
    normal = 0,
    smile = 1,
    angry = 2,
    confuse = 3,
}
