using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.Rendering;
using Clinic.Engine.UI;

namespace Clinic.Game.Interactions;

/// <summary>
/// A paged strip of item icons on the screen layer: one slot per item (<see cref="itemTemplatesObject"/>,
/// each with its image in <see cref="itemTemplateImg"/>), three in view, forward and back buttons that
/// move <see cref="mainScroller"/> one 350-unit slot at a time. Choosing slot i puts the apply button into
/// that slot and shows the item on <see cref="itemPlaceHolder"/>. It does not report to a step.
/// </summary>
public class ItemScroller : Behaviour
{
    /// <summary>Slots in view at once.</summary>
    public const int VisibleSlots = 3;

    /// <summary>Canvas units the strip moves per page.</summary>
    public const float SlotWidth = 350f;

    /// <summary>The strip moved by paging.</summary>
    public GameObject? mainScroller;

    public GameObject? applyBtn;
    public List<GameObject?> itemTemplatesObject = new();
    public List<Image?> itemTemplateImg = new();
    public List<Sprite?> itemIconsSprites = new();
    public Button? forwardBtn;
    public Button? backBtn;

    /// <summary>Shows the chosen item.</summary>
    public SpriteRenderer? itemPlaceHolder;

    /// <summary>Local position of the apply button inside the chosen slot.</summary>
    public Vector2 applyBtntargetPos;

    /// <summary>One past the last item in view.</summary>
    public int scrollNo = VisibleSlots;

    protected override void Start()
    {
        if (itemIconsSprites.Count <= VisibleSlots)
        {
            forwardBtn?.GameObject.SetActive(false);
            backBtn?.GameObject.SetActive(false);
        }
        UpdateButtons();
        for (var i = 0; i < itemIconsSprites.Count; i++)
        {
            if (i < itemTemplatesObject.Count) itemTemplatesObject[i]?.SetActive(true);
            if (i < itemTemplateImg.Count && itemTemplateImg[i] is { } image) image.Sprite = itemIconsSprites[i];
        }
    }

    public void ScrollForward()
    {
        if (scrollNo >= itemIconsSprites.Count) return;
        scrollNo++;
        Move(-SlotWidth);
        UpdateButtons();
    }

    public void ScrollBackward()
    {
        if (scrollNo <= VisibleSlots) return;
        scrollNo--;
        Move(SlotWidth);
        UpdateButtons();
    }

    /// <summary>Puts the apply button into slot <paramref name="indexNo"/> and shows that item.</summary>
    public void SelectItem(int indexNo)
    {
        if (indexNo < 0 || indexNo >= itemIconsSprites.Count)
        {
            World.Log.Error($"{GameObject.Path}: there is no item {indexNo}; the strip has {itemIconsSprites.Count}.");
            return;
        }
        if (applyBtn is not null)
        {
            applyBtn.SetActive(true);
            if (indexNo < itemTemplateImg.Count && itemTemplateImg[indexNo] is { } slot) applyBtn.Transform.SetParent(slot.Transform, worldPositionStays: false);
            if (applyBtn.Transform is RectTransform rect) rect.AnchoredPosition = applyBtntargetPos;
            else applyBtn.Transform.LocalPosition = new Vector3(applyBtntargetPos, 0f);
        }
        if (itemPlaceHolder is not null) itemPlaceHolder.Sprite = itemIconsSprites[indexNo];
    }

    /// <summary>Forward while items lie beyond the view; back once the strip has moved.</summary>
    public void UpdateButtons()
    {
        if (forwardBtn is not null) forwardBtn.Interactable = scrollNo < itemIconsSprites.Count;
        if (backBtn is not null) backBtn.Interactable = scrollNo > VisibleSlots;
    }

    private void Move(float dx)
    {
        if (mainScroller is null) return;
        if (mainScroller.Transform is RectTransform rect) rect.AnchoredPosition += new Vector2(dx, 0f);
        else mainScroller.Transform.LocalPosition = mainScroller.Transform.LocalPosition with { X = mainScroller.Transform.LocalPosition.X + dx, Z = 0f };
    }
}
