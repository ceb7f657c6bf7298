namespace Clinic.Engine.Physics;

/// <summary>
/// Hears when a contact between two solid colliders begins and ends. The argument is the other
/// object's collider (its <c>GameObject</c> and <c>Tag</c> name the object touched).
/// </summary>
public interface ICollisionHandler
{
    void OnCollisionEnter2D(Collider2D other);
    void OnCollisionExit2D(Collider2D other);
}
