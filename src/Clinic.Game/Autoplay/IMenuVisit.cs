namespace Clinic.Game.Autoplay;

/// <summary>
/// One thing the built-in player does in the menu on its way through the game (play the next patient,
/// later: claim the daily reward, spin the wheel...). Each time the player is on the menu with nothing
/// in the way (no ad, story, message or loading screen), the first visit of <see cref="MenuJourney.Visits"/>
/// that is still wanted gets the frames; when none is wanted the journey is over.
/// </summary>
internal interface IMenuVisit
{
    /// <summary>Whether this visit has something to do now.</summary>
    bool Wanted(MenuJourney journey);

    /// <summary>One frame of the visit: look at the menu and tap what it needs.</summary>
    void Frame(MenuJourney journey, double now);
}
