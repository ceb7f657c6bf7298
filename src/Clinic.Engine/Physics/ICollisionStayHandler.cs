namespace Clinic.Engine.Physics;

/// <summary>Hears every fixed step after the first in which a solid contact of its object lasts.</summary>
public interface ICollisionStayHandler
{
    void OnCollisionStay2D(Collider2D other);
}
