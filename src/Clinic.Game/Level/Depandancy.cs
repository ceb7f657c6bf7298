namespace Clinic.Game.Level;

/// <summary>A listener on the step event bus (<see cref="EventCall"/>): the player's taps and the tool contacts.</summary>
public interface Depandancy
{
    /// <summary>The player tapped while the current step runs.</summary>
    void Onclick();

    /// <summary>Pointer over the listener (nothing broadcasts it at present).</summary>
    void Onmouse(bool Stast);

    /// <summary>A tool began (true) or ended (false) touching a task target.</summary>
    void Oncolission(bool Stast);
}
