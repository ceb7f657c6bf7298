using Clinic.Engine.Core;
using Clinic.Engine.Routines;
using Clinic.Engine.UI;

namespace Clinic.Game.Platform.Review;

/// <summary>
/// The store's review dialog as the desktop shows it (the "UI/ReviewDialog" template): five stars and
/// NOT NOW over a dim, in the game's style, its buttons in the upper part of the screen, clear of the ad
/// slots. A star lights the stars up to it, thanks the player and closes a moment later; NOT NOW closes
/// at once; the back key is NOT NOW, and only the dialog hears it. The answer goes to the store only: the
/// game is never told it.
/// </summary>
public sealed class ReviewDialog : Behaviour, IModalBackHandler
{
    public const string ThanksText = "Thank you!";

    /// <summary>Real seconds the thanks stay up after a star.</summary>
    public const float CloseAfterRatingSeconds = 0.8f;

    /// <summary>The golden star laid over each empty one, first to fifth.</summary>
    public GameObject[] LitStars = [];

    /// <summary>The star buttons and NOT NOW, all switched off once the player has answered.</summary>
    public Button[] Buttons = [];

    public Text? Prompt;

    /// <summary>NOT NOW.</summary>
    public Button? NotNowButton;

    private bool _answered;
    private bool _closed;

    /// <summary>The stars given; null until a star is pressed (and for NOT NOW).</summary>
    public int? Stars { get; private set; }

    /// <summary>Raised once when the dialog goes, with the stars given or null.</summary>
    public event Action<int?>? Closed;

    /// <summary>A star: 1 to 5.</summary>
    public void Rate(int stars)
    {
        if (_answered) return;
        _answered = true;
        Stars = Math.Clamp(stars, 1, Math.Max(1, LitStars.Length));
        for (var i = 0; i < LitStars.Length; i++) LitStars[i].SetActive(i < Stars);
        if (Prompt is not null) Prompt.Value = ThanksText;
        foreach (var button in Buttons) button.Interactable = false;
        StartRoutine(CloseSoon());
    }

    /// <summary>NOT NOW.</summary>
    public void NotNow()
    {
        if (_answered) return;
        _answered = true;
        Close();
    }

    /// <summary>The back key: NOT NOW.</summary>
    public void OnBackPressed() => NotNow();

    private IEnumerator<Wait> CloseSoon()
    {
        yield return Wait.RealSeconds(CloseAfterRatingSeconds);
        Close();
    }

    private void Close()
    {
        if (!_closed) Destroy(GameObject);
        Tell();
    }

    // Taken away some other way (its owner destroyed): the flow still ends.
    protected override void OnDestroy() => Tell();

    private void Tell()
    {
        if (_closed) return;
        _closed = true;
        Closed?.Invoke(Stars);
    }
}
