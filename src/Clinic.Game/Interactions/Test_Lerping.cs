using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.Mathematics;
using Clinic.Engine.Routines;

namespace Clinic.Game.Interactions;

/// <summary>
/// Moves an object back and forth between two points without end, placed along the way by a curve
/// evaluated at the pass's progress (0 at the start point, 1 at the end point). A random blend between
/// two curves or two constants is picked anew for every pass.
/// </summary>
public class Test_Lerping : Behaviour
{
    public MinMaxCurve Curve = new(new AnimationCurve(CurveInterpolation.Linear, new Keyframe(0f, 0f), new Keyframe(1f, 1f)));
    public Transform? StartPoint;
    public Transform? EndPoint;
    public Transform? targetObj;

    /// <summary>Passes per second (0 to 100).</summary>
    public float LerpSpeed = 1f;

    // Started on every activation (routines end when the object is hidden), so a mover shown again moves again.
    protected override void OnEnable()
    {
        if (targetObj is null || StartPoint is null || EndPoint is null)
        {
            World.Log.Warning($"{GameObject.Path}: the mover needs targetObj, StartPoint and EndPoint; it stays still.");
            return;
        }
        StartRoutine(BackAndForth(targetObj, StartPoint, EndPoint));
    }

    private IEnumerator<Wait> BackAndForth(Transform target, Transform from, Transform to)
    {
        target.Rotation = Quaternion.Identity;
        var u = 0f;
        var blend = World.Random.Value;
        while (true)
        {
            while (u < 1f)
            {
                Place(target, from, to, u, blend);
                u += Time.DeltaTime * LerpSpeed;
                yield return Wait.NextFrame;
            }
            blend = World.Random.Value;
            while (u > 0f)
            {
                Place(target, from, to, u, blend);
                u -= Time.DeltaTime * LerpSpeed;
                yield return Wait.NextFrame;
            }
            u = 0f;
            blend = World.Random.Value;
        }
    }

    private void Place(Transform target, Transform from, Transform to, float u, float blend)
    {
        var start = from.Position;
        target.Position = start + (to.Position - start) * Math.Clamp(Curve.Evaluate(u, blend), 0f, 1f);
    }
}
