using Clinic.Engine.Core;

namespace Clinic.Game.Interactions;

/// <summary>
/// The germ mini-game's data: its germs, its win panel and a count of the germs left. It counts nothing
/// itself; a <see cref="MiniGameGoal"/> watches the germs, keeps <see cref="GermsCount"/> and shows the panel.
/// </summary>
public class MiniGameLevelManager : Behaviour
{
    /// <summary>The germ game of the open scene.</summary>
    public static MiniGameLevelManager? Instance;

    public List<GameObject?> Germs = new();
    public GameObject? WinPAnel;
    public int GermsCount;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }
}
