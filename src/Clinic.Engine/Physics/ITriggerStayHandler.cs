namespace Clinic.Engine.Physics;

/// <summary>Hears every fixed step after the first in which a trigger contact of its object lasts.</summary>
public interface ITriggerStayHandler
{
    void OnTriggerStay2D(Collider2D other);
}
