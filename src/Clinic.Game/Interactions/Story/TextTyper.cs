using Clinic.Engine.Audio;
using Clinic.Engine.Core;
using Clinic.Engine.UI;

namespace Clinic.Game.Interactions.Story;

/// <summary>
/// Types the text of its object's <see cref="Text"/> one character at a time: the first after
/// <see cref="startDelay"/>, then one every <see cref="typeSpeed"/> seconds, each with a tick of
/// <see cref="mainAudioSource"/> at a slightly varied volume. <see cref="delayToActDeact"/> seconds after
/// the last character it switches its completion objects.
/// An empty text types nothing and completes at its first tick; a text already typed in full is not
/// typed over again by a second <see cref="StartTyping"/>.
/// </summary>
public class TextTyper : Behaviour
{
    /// <summary>Seconds per character.</summary>
    public float typeSpeed = 0.1f;

    /// <summary>Seconds before the first character.</summary>
    public float startDelay = 0.5f;

    /// <summary>How far the tick's volume may stray from 1, either way.</summary>
    public float volumeVariation = 0.1f;

    /// <summary>Type whenever the object is shown.</summary>
    public bool startOnStart;

    public AudioSource? mainAudioSource;

    /// <summary>Seconds from the last character to the switch of the completion objects.</summary>
    public float delayToActDeact;

    public bool DisableObjectOnComplete;
    public GameObject? objToDisable;
    public bool EnableObjectOnComplete;
    public GameObject? objToEnable;

    /// <summary>Characters are being typed (from the first character to the last).</summary>
    public bool typing;

    /// <summary>Characters typed so far.</summary>
    public int counter;

    public string textToType = "";
    public Text? textComponent;

    protected override void Awake()
    {
        textComponent = GetComponent<Text>();
        counter = 0;
        textToType = textComponent?.Value ?? "";
        Show("");
    }

    protected override void OnEnable()
    {
        if (!startOnStart) return;
        // From the beginning each time the line is shown.
        counter = 0;
        Show("");
        StartTyping();
    }

    public void StartTyping()
    {
        if (typing || IsInvoking(nameof(Type))) return;
        if (textToType.Length > 0 && counter >= textToType.Length) return; // typed in full already
        InvokeRepeating(nameof(Type), startDelay, typeSpeed);
    }

    public void StopTyping()
    {
        counter = 0;
        typing = false;
        CancelInvoke(nameof(Type));
    }

    /// <summary>Types <paramref name="newText"/> from the beginning.</summary>
    public void UpdateText(string newText)
    {
        StopTyping();
        Show("");
        textToType = newText ?? "";
        StartTyping();
    }

    /// <summary>While typing, shows the whole text at once; the completion objects stay as they are.</summary>
    public void QuickSkip()
    {
        if (!typing) return;
        StopTyping();
        Show(textToType);
        counter = textToType.Length;
    }

    public bool IsTyping() => typing;

    private void Type()
    {
        if (counter < textToType.Length)
        {
            typing = true;
            counter++;
            Show(textToType[..counter]);
            if (mainAudioSource is not null)
            {
                mainAudioSource.Play();
                mainAudioSource.Volume = World.Random.Range(1f - volumeVariation, 1f + volumeVariation);
            }
        }
        if (counter < textToType.Length) return;
        typing = false;
        Invoke(nameof(ActDeActOBJs), delayToActDeact);
        CancelInvoke(nameof(Type));
    }

    private void ActDeActOBJs()
    {
        if (EnableObjectOnComplete) objToEnable?.SetActive(true);
        if (DisableObjectOnComplete) objToDisable?.SetActive(false);
    }

    private void Show(string text)
    {
        if (textComponent is not null) textComponent.Value = text;
    }
}
