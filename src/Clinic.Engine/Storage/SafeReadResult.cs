namespace Clinic.Engine.Storage;

/// <summary>The outcome of a safe read: the parsed value (default when <see cref="Source"/> is None) and where it came from.</summary>
/// <param name="MovedAside">The damaged copies that were renamed out of the way, by their new paths.</param>
public sealed record SafeReadResult<T>(T? Value, ReadSource Source, IReadOnlyList<string> MovedAside)
{
    /// <summary>True when at least one damaged copy was found.</summary>
    public bool FoundDamage => MovedAside.Count > 0;
}
