using Clinic.Engine.Core;
using Clinic.Engine.UI;

namespace Clinic.Game.Interactions.Story;

/// <summary>
/// Writes the text of its object's <see cref="Text"/> out frame by frame, one character every
/// <see cref="timePerCharacter"/> seconds (at most one a frame), after <see cref="startDelay"/>.
/// Each time the object is shown it writes from the beginning again: the whole text, even when it
/// was hidden half-way, or a new text set on the component meanwhile. An empty text writes nothing.
/// </summary>
public class TextWriter : Behaviour
{
    public float timePerCharacter;

    /// <summary>Seconds from showing to the first character.</summary>
    public float startDelay = 3f;

    public float timer;

    /// <summary>Writing has begun.</summary>
    public bool textState;

    /// <summary>Characters shown.</summary>
    public int characterIndex;

    public string textToWrite = "";

    /// <summary>The text written to; empty once writing has ended.</summary>
    public Text? uiText;

    // What this writer last put on the component: anything else found there on showing is a new text.
    private string? _written;

    protected override void OnEnable()
    {
        uiText = GetComponent<Text>();
        if (uiText is not null)
        {
            if (uiText.Value != _written) textToWrite = uiText.Value;
            Write(uiText, "");
        }
        characterIndex = 0;
        timer = 0f;
        textState = false;
        CancelInvoke(nameof(ChangeState));
        Invoke(nameof(ChangeState), startDelay);
    }

    protected override void OnDisable() => CancelInvoke(nameof(ChangeState));

    protected override void Update()
    {
        if (!textState || uiText is not { } text) return;
        if (characterIndex >= textToWrite.Length)
        {
            uiText = null; // nothing (more) to write
            return;
        }
        timer -= Time.DeltaTime;
        if (timer >= 0f) return;
        timer += timePerCharacter;
        characterIndex++;
        Write(text, textToWrite[..characterIndex]);
        if (characterIndex >= textToWrite.Length) uiText = null;
    }

    private void ChangeState() => textState = true;

    private void Write(Text text, string value)
    {
        text.Value = value;
        _written = value;
    }
}
