using Clinic.Engine.Core;
using Clinic.Game.Level;

namespace Clinic.Game.Interactions;

/// <summary>
/// An idle hint: loops its object through key poses, every physics step, until a tool touches or
/// leaves a task target; any such contact hides the hint. With <see cref="yoyo"/> the loop jumps
/// back to key 0 after the last key; without, it travels back.
/// </summary>
public class ObjAnim : Behaviour, Depandancy
{
    public TransComponent[] Transforms = [];
    public float Speed;
    public float posDis;
    public float rotDis;
    public float scaleDis;
    public bool isPosition;
    public bool isRotation;
    public bool isScale;
    public bool Pos;
    public bool Rot;
    public bool Scal;
    public int index;

    /// <summary>Tolerance of all three channels: distance, degrees, scale distance.</summary>
    public float Chang_p = 0.1f;

    /// <summary>Jump back to key 0 after the last key instead of travelling there.</summary>
    public bool yoyo;

    /// <summary>Key slot written by <see cref="NoteEachTransForm"/>.</summary>
    public int indexNo;

    protected override void OnEnable()
    {
        index = 0;
        Scal = Pos = Rot = false;
        MechanicCalls.Listen(this);
    }

    // Off the bus while hidden, so a hint shown again is listed once.
    protected override void OnDisable() => MechanicCalls.StopListening(this);

    protected override void FixedUpdate() => PerformCoreOperation();

    /// <summary>One step toward the current key.</summary>
    public void PerformCoreOperation()
    {
        if (Transforms.Length == 0) return;
        var key = Transforms[Math.Clamp(index, 0, Transforms.Length - 1)];
        var t = Math.Clamp(Speed * Time.DeltaTime, 0f, 1f);
        if (isPosition)
        {
            posDis = KeyPoseApproach.PositionEasingDepth(Transform, key.position, t);
            if (posDis <= Chang_p) Pos = true;
        }
        if (isRotation)
        {
            rotDis = KeyPoseApproach.Rotation(Transform, key.rotation, t);
            if (rotDis <= Chang_p) Rot = true;
        }
        if (isScale)
        {
            scaleDis = KeyPoseApproach.Scale(Transform, key.scale, t);
            if (scaleDis <= Chang_p) Scal = true;
        }
        if (Pos != isPosition || Rot != isRotation || Scal != isScale) return;
        Pos = Rot = Scal = false;
        index++;
        if (index < Transforms.Length) return;
        index = 0;
        if (yoyo)
        {
            var first = Transforms[0];
            KeyPoseApproach.Snap(Transform, first.position, first.rotation, first.scale);
        }
    }

    /// <summary>Authoring: stores this object's current pose in key slot <see cref="indexNo"/>.</summary>
    public void NoteEachTransForm()
    {
        if (indexNo < 0 || indexNo >= Transforms.Length)
        {
            World.Log.Error($"{GameObject.Path}: no key slot {indexNo} to note the pose in; it has {Transforms.Length}.");
            return;
        }
        var (position, rotation, scale) = KeyPoseApproach.Capture(Transform);
        Transforms[indexNo] = new TransComponent { position = position, rotation = rotation, scale = scale };
    }

    public void Onclick() { }

    public void Onmouse(bool Stast) { }

    /// <summary>A tool touched or left a target: the hint goes.</summary>
    public void Oncolission(bool Stast)
    {
        GameObject.SetActive(false);
        MechanicCalls.StopListening(this);
    }
}
