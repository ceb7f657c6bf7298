namespace Clinic.Engine.Physics;

/// <summary>
/// One touching pair. Each side is told of the begin before its callbacks run, and only a side
/// that was told of the begin is told of the end, so every side hears begin and end once each.
/// Instances are pooled; a dead contact is recycled only between steps.
/// </summary>
internal sealed class Contact2D
{
    public Collider2D A = null!;
    public Collider2D B = null!;
    public long Key;
    public bool IsTrigger;
    public bool Alive;
    public bool NotifiedA;
    public bool NotifiedB;
    public long SeenStep;
    public long BeganStep;

    public void Reset(Collider2D a, Collider2D b, long key, long step)
    {
        A = a;
        B = b;
        Key = key;
        IsTrigger = a.IsTrigger || b.IsTrigger;
        Alive = true;
        NotifiedA = false;
        NotifiedB = false;
        SeenStep = step;
        BeganStep = step;
    }

    public bool Involves(Collider2D c) => ReferenceEquals(A, c) || ReferenceEquals(B, c);

    public void Clear()
    {
        A = null!;
        B = null!;
    }
}
