namespace Clinic.Engine.Physics;

/// <summary>
/// Hears when a trigger contact of its object begins and ends. The argument is the other
/// object's collider (its <c>GameObject</c> and <c>Tag</c> name the object touched).
/// </summary>
public interface ITriggerHandler
{
    void OnTriggerEnter2D(Collider2D other);
    void OnTriggerExit2D(Collider2D other);
}
