using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.Rendering;
using Clinic.Engine.Routines;
using Clinic.Engine.Tweening;

namespace Clinic.Game.Level;

/// <summary>
/// The patient of a level: the face sprite per expression, the eyes (open, closed, blinking), and
/// the pupils (<see cref="EyeLens"/>) glancing towards a dragged tool once it is outside a dead zone.
/// </summary>
public class Character_Manager : Behaviour
{
    /// <summary>Local offset of the pupils when they look sideways.</summary>
    public const float PupilShiftX = 0.05f;

    /// <summary>Local offset of the pupils when they look up or down.</summary>
    public const float PupilShiftY = 0.04f;

    /// <summary>Seconds the pupils take to move to where they look.</summary>
    public const float PupilSeconds = 1f;

    public SpriteRenderer? Face_Img;

    /// <summary>One face sprite per <see cref="FaceStatus"/> value.</summary>
    public Sprite?[] faceSprites = [];

    public SpriteRenderer? Eye_Img;

    /// <summary>Index 0 open eyes, index 1 closed eyes.</summary>
    public Sprite?[] eyesSprites = [];

    /// <summary>Seconds the eyes stay open, and closed, while blinking.</summary>
    public float OpenEyeTime = 3f;
    public float blinkTime = 0.15f;

    /// <summary>The pupils follow the dragged tool; each tool sets it when it becomes active.</summary>
    public bool EyeMove;

    /// <summary>The pupils.</summary>
    public GameObject? EyeLens;

    /// <summary>Dead zone of the tool position (world units) inside which the pupils stay centred.</summary>
    public float MoveX = 0.9f;
    public float MoveY = 1f;

    /// <summary>The blinking routine while it runs.</summary>
    public Routine? BlinkCoroutine;

    public bool isBlinkCoroutineRuning;

    /// <summary>The designer's record of the patient's states; the logic does not read them.</summary>
    public EyeStatus eyeStatus;
    public FaceStatus faceStatus;

    private Tween? _lookX;
    private Tween? _lookY;
    private float _targetX;
    private float _targetY;

    /// <summary>Shows the face sprite of <paramref name="expression"/>.</summary>
    public void ChangeFaceExpression(FaceStatus expression)
    {
        var i = (int)expression;
        if (Face_Img is not null && i >= 0 && i < faceSprites.Length) Face_Img.Sprite = faceSprites[i];
    }

    /// <summary>Blinks for ever: open for <see cref="OpenEyeTime"/>, closed for <see cref="blinkTime"/>. Already blinking, nothing changes.</summary>
    public void StartBlinking()
    {
        if (isBlinkCoroutineRuning && BlinkCoroutine is { IsRunning: true }) return;
        isBlinkCoroutineRuning = true;
        BlinkCoroutine = StartRoutine(Blink());
    }

    /// <summary>Stops the blinking and keeps the eyes open.</summary>
    public void OpenEyes() => SetEyesStill(0);

    /// <summary>Stops the blinking and keeps the eyes closed.</summary>
    public void CloseEyes() => SetEyesStill(1);

    /// <summary>
    /// Glances towards the tool at <paramref name="ToolPos"/> (the zero vector puts the pupils back in
    /// the centre). Called by the dragged tool on every moving fixed step; does nothing unless <see cref="EyeMove"/>.
    /// </summary>
    public void EyeMoveOndrag(Vector3 ToolPos)
    {
        if (!EyeMove || EyeLens is null) return;
        var x = ToolPos.X > MoveX || ToolPos.X < -MoveX ? (ToolPos.X >= 0 ? PupilShiftX : -PupilShiftX) : 0f;
        var y = ToolPos.Y > MoveY || ToolPos.Y < -MoveY ? (ToolPos.Y >= 0 ? PupilShiftY : -PupilShiftY) : 0f;
        // The tool calls this every fixed step: a glance already on its way to the same place goes on.
        if (_lookX is not { IsPlaying: true } || x != _targetX)
        {
            _lookX?.Kill();
            _lookX = EyeLens.Transform.DOLocalMoveX(x, PupilSeconds);
            _targetX = x;
        }
        if (_lookY is not { IsPlaying: true } || y != _targetY)
        {
            _lookY?.Kill();
            _lookY = EyeLens.Transform.DOLocalMoveY(y, PupilSeconds);
            _targetY = y;
        }
    }

    private void SetEyesStill(int sprite)
    {
        if (isBlinkCoroutineRuning)
        {
            StopRoutine(BlinkCoroutine);
            isBlinkCoroutineRuning = false;
        }
        ShowEyes(sprite);
    }

    private IEnumerator<Wait> Blink()
    {
        while (true)
        {
            ShowEyes(0);
            yield return Wait.Seconds(OpenEyeTime);
            ShowEyes(1);
            yield return Wait.Seconds(blinkTime);
        }
    }

    private void ShowEyes(int i)
    {
        if (Eye_Img is not null && i < eyesSprites.Length) Eye_Img.Sprite = eyesSprites[i];
    }
}
