using System.Globalization;
using Clinic.Engine.Core;
using Clinic.Engine.UI;

namespace Clinic.Game.Platform.Consent;

/// <summary>
/// The consent form as the player sees it, in the game's own style (the "UI/ConsentForm" template):
/// a first page asking whether ads may be personalised, with AGREE, MANAGE and DECLINE, and a second
/// page with the personalised-ads switch (off until the player turns it on) and SAVE and BACK. The
/// back key leaves the form without an answer, which the consent flow takes as no decision.
/// </summary>
public sealed class ConsentFormDialog : Behaviour, IModalBackHandler
{
    /// <summary>The first page: the question and its three answers.</summary>
    public GameObject? MainPage;

    /// <summary>The page of the choices in detail.</summary>
    public GameObject? ManagePage;

    /// <summary>The personalised-ads switch of the detail page.</summary>
    public Toggle? PersonalisedToggle;

    private bool _answered;

    /// <summary>Raised once when the player leaves the form: the answer, or null for none.</summary>
    public event Action<ConsentChoice?>? Answered;

    protected override void Awake()
    {
        PersonalisedToggle?.SetIsOnWithoutNotify(false);
        ShowPage(manage: false);
    }

    /// <summary>AGREE: personalised ads.</summary>
    public void Agree() => Finish(true);

    /// <summary>DECLINE: non-personalised ads only.</summary>
    public void Decline() => Finish(false);

    /// <summary>MANAGE: the detail page.</summary>
    public void Manage() => ShowPage(manage: true);

    /// <summary>BACK on the detail page: the first page again.</summary>
    public void Back() => ShowPage(manage: false);

    /// <summary>SAVE on the detail page: the switch's choice.</summary>
    public void Save() => Finish(PersonalisedToggle?.IsOn == true);

    /// <summary>The back key: on the detail page back to the first; on the first page the form closes unanswered.</summary>
    public void OnBackPressed()
    {
        if (ManagePage is { ActiveSelf: true })
        {
            ShowPage(manage: false);
            return;
        }
        Leave(null);
    }

    public bool IsOnManagePage => ManagePage is { ActiveSelf: true };

    private void ShowPage(bool manage)
    {
        MainPage?.SetActive(!manage);
        ManagePage?.SetActive(manage);
    }

    private void Finish(bool personalised) =>
        Leave(new ConsentChoice(personalised, Time.LocalNow.ToString("o", CultureInfo.InvariantCulture)));

    private void Leave(ConsentChoice? choice)
    {
        if (_answered) return;
        _answered = true;
        Answered?.Invoke(choice);
    }
}
