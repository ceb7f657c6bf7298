namespace Clinic.Engine.Core;

/// <summary>
/// The registration of a manager that lives for the whole run and is reached through a static
/// instance field: the first copy claims the field and survives scene loads; a later copy (a scene
/// that carries one too) destroys its own object and does nothing more.
/// </summary>
/// <remarks>
/// Such fields (and the few other statics that belong to one run) outlive a world. Each is registered
/// once with <see cref="Register"/>, so <see cref="ResetAll"/> empties every one of them before a new
/// world starts: the game registers its own in one table, and tests call <see cref="ResetAll"/>.
/// </remarks>
public static class LongLivedInstance
{
    private static readonly object Gate = new();
    private static readonly List<(string Name, Action Reset)> Resets = new();

    /// <summary>Registers how to empty the static <paramref name="name"/> for a new world; a name registered again keeps its first reset.</summary>
    public static void Register(string name, Action reset)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(reset);
        lock (Gate)
        {
            if (!Resets.Exists(r => r.Name == name)) Resets.Add((name, reset));
        }
    }

    /// <summary>The names registered so far, in order.</summary>
    public static IReadOnlyList<string> Registered
    {
        get { lock (Gate) return Resets.ConvertAll(r => r.Name); }
    }

    /// <summary>Empties every registered static, for a new world.</summary>
    public static void ResetAll()
    {
        lock (Gate)
        {
            foreach (var (_, reset) in Resets) reset();
        }
    }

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
