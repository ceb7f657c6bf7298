using System.Numerics;
using Clinic.Engine.Core;

namespace Clinic.Game.Level;

/// <summary>
/// The guide hand. For now it only holds what the gameplay controller configures; its sweep, pulse
/// and sprite flip come with the guide hand.
/// </summary>
public class HelpingHand : Behaviour
{
    public Vector2 FromPos;
    public Vector2 ToPos;
    public Vector2 scaleStart = Vector2.One;
    public float AnimSpeed = 1f;
    public float delay;
    public bool moveOnce;
    public bool isScaleChange;
    public bool ChangeImage;

    /// <summary>Show the hand again when the next tool becomes active.</summary>
    public bool TaskEnd_Acti;

    protected override void OnEnable() => TaskEnd_Acti = false;
}
