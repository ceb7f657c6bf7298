using Clinic.Engine.Core;
using Clinic.Engine.UI;
using Clinic.Game.Platform.Consent;

namespace Clinic.Game.Autoplay;

/// <summary>
/// How the player answers the consent form: it reads the first page, then presses the answer its
/// options give (agree by default), as a person would, through the form's own button.
/// </summary>
internal static class ConsentAnswerer
{
    /// <summary>The consent form on screen, if one is.</summary>
    public static ConsentFormDialog? OpenForm(World world)
    {
        foreach (var root in world.RootObjects)
        {
            if (!root.ActiveInHierarchy) continue;
            if (root.GetComponentInChildren<ConsentFormDialog>() is { } form) return form;
        }
        return null;
    }

    /// <summary>The button to press on the form now: back to the first page from the detail page, else the chosen answer.</summary>
    public static GameObject? ButtonToPress(ConsentFormDialog form, bool agree)
    {
        var name = form.IsOnManagePage ? "Back" : agree ? "Agree" : "Decline";
        foreach (var button in form.GetComponentsInChildren<Button>())
            if (button.GameObject.Name == name && button.IsInteractable()) return button.GameObject;
        return null;
    }
}
