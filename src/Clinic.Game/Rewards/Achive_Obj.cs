using Clinic.Engine.Core;
using Clinic.Engine.UI;

namespace Clinic.Game.Rewards;

/// <summary>One row of the achievements screen (row k shows achievement k).</summary>
public sealed class Achive_Obj
{
    /// <summary>The claim button; interactable only while the achievement is ready.</summary>
    public Button? Go;

    /// <summary>The row's progress bar (a filled image).</summary>
    public Image? Filler;

    /// <summary>The mark of a claimed achievement.</summary>
    public GameObject? clammed_Image;

    /// <summary>The mark of a ready achievement.</summary>
    public GameObject? clam_Image;

    /// <summary>The claim button's label.</summary>
    public Text? BtnTxt;

    /// <summary>The row itself, a child of the list; its sibling position is its place in the list.</summary>
    public Transform? Parent;
}
