using Clinic.Engine.Core;

namespace Clinic.Game.Rewards;

/// <summary>
/// Owner of the achievements, kept across scene loads. Until the catalogue exists reports are accepted
/// and change nothing.
/// </summary>
public class Achivement_Stats : Behaviour
{
    public static Achivement_Stats? Instance;

    protected override void Awake()
    {
        if (!LongLivedInstance.Claim(this, ref Instance)) return;
    }

    protected override void OnDestroy()
    {
        LongLivedInstance.Release(this, ref Instance);
    }

    /// <summary>Whether any achievement is ready to be claimed (the menu's badge); none until the catalogue exists.</summary>
    public virtual bool HasReadyAchievement => false;

    /// <summary>Reports <paramref name="Value"/> for the statistic <paramref name="Cat"/>.</summary>
    public virtual void DataAdd(Achievement_Type Cat, float Value) { }

    /// <summary>Reports <paramref name="Value"/> for <paramref name="Cat"/> to the achievements with that id only.</summary>
    public virtual void DataAdd(Achievement_Type Cat, float Value, int id) { }
}
