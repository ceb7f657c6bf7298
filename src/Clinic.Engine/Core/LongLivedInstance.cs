namespace Clinic.Engine.Core;

/// <summary>
/// The registration of a manager that lives for the whole run and is reached through a static
/// instance field: the first copy claims the field and survives scene loads; a later copy (a scene
/// that carries one too) destroys its own object and does nothing more.
/// </summary>
public static class LongLivedInstance
{
    /// <summary>
    /// Claims <paramref name="slot"/> for <paramref name="self"/> when it is empty (or holds a destroyed
    /// copy) and keeps the object across scene loads. Returns false, after destroying the newcomer's
    /// object, when another live copy already holds it.
    /// </summary>
    public static bool Claim<T>(T self, ref T? slot) where T : Behaviour
    {
        if (slot is not null && !slot.IsDestroyed && !ReferenceEquals(slot, self))
        {
            self.World.Destroy(self.GameObject);
            return false;
        }
        slot = self;
        self.World.DontDestroyOnLoad(self.GameObject);
        return true;
    }

    /// <summary>Empties <paramref name="slot"/> if <paramref name="self"/> holds it; called when the copy is destroyed.</summary>
    public static void Release<T>(T self, ref T? slot) where T : Behaviour
    {
        if (ReferenceEquals(slot, self)) slot = null;
    }
}
