using Clinic.Engine.Core;

namespace Clinic.Game.Menu;

/// <summary>
/// Keeps a menu button out of sight while the panel it opens is not in this build: the button shows
/// exactly when the template at <see cref="panel"/> exists, so a panel appears in the menu as soon
/// as its template lands.
/// </summary>
public sealed class PanelButton : Behaviour
{
    /// <summary>Resource path of the panel the button opens ("UI/Canvas_DailyReward").</summary>
    public string panel = "";

    protected override void Awake()
    {
        if (!Resources.Exists(panel)) GameObject.SetActive(false);
    }
}
