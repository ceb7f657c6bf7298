using Clinic.Engine.Core;
using Clinic.Engine.Rendering;
using Clinic.Engine.Routines;

namespace Clinic.Game.Level;

/// <summary>
/// The patient of a level: face sprite per expression and the eyes (open, closed, blinking).
/// The eyes following a tool come with the patient character.
/// </summary>
public class Character_Manager : Behaviour
{
    public SpriteRenderer? Face_Img;

    /// <summary>One face sprite per <see cref="FaceStatus"/> value.</summary>
    public Sprite?[] faceSprites = [];

    public SpriteRenderer? Eye_Img;

    /// <summary>Index 0 open eyes, index 1 closed eyes.</summary>
    public Sprite?[] eyesSprites = [];

    public float OpenEyeTime = 3f;
    public float blinkTime = 0.15f;
    public bool EyeMove;
    public bool isBlinkCoroutineRuning;
    public EyeStatus eyeStatus;
    public FaceStatus faceStatus;

    private Routine? _blink;

    /// <summary>Shows the face sprite of <paramref name="expression"/>.</summary>
    public void ChangeFaceExpression(FaceStatus expression)
    {
        var i = (int)expression;
        if (Face_Img is not null && i >= 0 && i < faceSprites.Length) Face_Img.Sprite = faceSprites[i];
    }

    public void StartBlinking()
    {
        if (isBlinkCoroutineRuning && _blink is { IsRunning: true }) return;
        _blink = StartRoutine(Blink());
    }

    public void OpenEyes() => SetEyesStill(0);

    public void CloseEyes() => SetEyesStill(1);

    private void SetEyesStill(int sprite)
    {
        if (isBlinkCoroutineRuning)
        {
            StopRoutine(_blink);
            isBlinkCoroutineRuning = false;
        }
        ShowEyes(sprite);
    }

    private IEnumerator<Wait> Blink()
    {
        isBlinkCoroutineRuning = true;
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
