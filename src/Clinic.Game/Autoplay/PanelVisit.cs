using Clinic.Engine.Core;
using Clinic.Game.Menu;

namespace Clinic.Game.Autoplay;

/// <summary>
/// A menu visit to one panel, made once per run: open it with the main screen's button, do what it offers
/// (<see cref="Work"/>), then leave it by its own close button. A panel whose button the menu does not
/// offer (not in this build) is not visited.
/// </summary>
internal abstract class PanelVisit : IMenuVisit
{
    private bool _opened;
    private bool _worked;
    private bool _done;

    /// <summary>How the log names the panel ("the daily reward").</summary>
    protected abstract string Name { get; }

    /// <summary>The menu controller's method the main screen's button calls to open the panel.</summary>
    protected abstract string OpenMethod { get; }

    /// <summary>The method the panel's own close button calls.</summary>
    protected virtual string CloseMethod => "BackBtn";

    /// <summary>The panel, once the menu has made it.</summary>
    protected abstract GameObject? Panel(MenuUI_Manager menu);

    /// <summary>One frame inside the open panel; true once the panel has nothing more to do.</summary>
    protected abstract bool Work(MenuJourney journey, GameObject panel, double now);

    public bool Wanted(MenuJourney journey) =>
        !_done && MenuUI_Manager.instance is { } menu && (_opened || OpenButton(menu) is not null);

    public void Frame(MenuJourney journey, double now)
    {
        if (MenuUI_Manager.instance is not { } menu) return;
        if (Panel(menu) is not { ActiveInHierarchy: true } panel)
        {
            if (_opened)
            {
                _done = true; // closed: by its own button, or by the panel itself (a doubled reward)
                return;
            }
            if (Ready(journey, menu.menu_Canvas ?? (object)menu, "the main menu", now) && OpenButton(menu) is { } open) journey.Tap(open, now);
            return;
        }
        _opened = true;
        if (!_worked)
        {
            _worked = Work(journey, panel, now);
            return;
        }
        if (Ready(journey, panel, Name, now) && MenuJourney.ButtonCalling(panel, CloseMethod) is { } close) journey.Tap(close, now);
    }

    /// <summary>Enters the screen <paramref name="phase"/> and tells whether it has been read and the finger is free.</summary>
    protected static bool Ready(MenuJourney journey, object phase, string name, double now)
    {
        journey.Enter(phase, name);
        return journey.MayTap(now);
    }

    private GameObject? OpenButton(MenuUI_Manager menu) => MenuJourney.ButtonCalling(menu.menu_Canvas, OpenMethod);
}
