namespace Clinic.Game.Rewards;

/// <summary>The statistics achievements are tied to.</summary>
public enum Achievement_Type
{
    Daily_Rewrd = 0,
    Vedio_Count = 1,
    Play_Time = 2,
    Ent_Lvl = 3,
    LevelCompleted = 4,
}
