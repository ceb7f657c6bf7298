/*
 * Drives the UI event system with pointer and keyboard calls and checks how buttons, toggles,
 * sliders and input fields react. Each test builds its scene through UiFixture, whose default 1920
 * x 1080 screen makes one canvas unit equal one screen pixel, so a control's rectangle can be
 * compared directly with pointer positions. Button tests share ButtonScene and record clicks in a
 * list, which shows both order and count. Tint checks read the first draw command, and so depend
 * on the button's image being the only thing drawn.
 */
using System.Numerics;
using Clinic.Engine.UI;

namespace Clinic.Engine.Tests.UI;

public class EventSystemTests
{
    /// <summary>
    /// The button covers x 100 to 300 and y 100 to 180, so (150, 150) hits it and (600, 600)
    /// misses. Its listener writes to the returned list, so a second click would show as a second
    /// entry.
    /// </summary>
    private static (UiFixture f, Button button, List<string> clicks) ButtonScene()
    {
        var f = new UiFixture();
        var clicks = new List<string>();
        var button = f.Control<Button>("Play", 100, 100, 200, 80);
        button.OnClick.AddListener(() => clicks.Add("Play"));
        return (f, button, clicks);
    }

    [Theory]
    [InlineData(150, 150, 160, 140, true)]   // down and up inside
    [InlineData(150, 150, 600, 600, false)]  // released elsewhere
    [InlineData(600, 600, 150, 150, false)]  // pressed elsewhere, released over it
    public void ButtonClicksOnlyWhenReleasedOverIt(float downX, float downY, float upX, float upY, bool clicked)
    {
        var (f, _, clicks) = ButtonScene();
        f.World.UiEvents.PointerDown(new Vector2(downX, downY));
        f.World.UiEvents.PointerUp(new Vector2(upX, upY));
        Assert.Equal(clicked ? ["Play"] : [], clicks);
    }

    [Fact]
    public void PressedStateTintsUntilRelease()
    {
        var (f, button, _) = ButtonScene();
        f.World.UiEvents.PointerDown(new Vector2(150, 150));
        Assert.True(button.IsPressed);
        // Build makes a fresh draw list on each call, so the tint is read while the pointer is
        // still down and again after release.
        Assert.Equal(button.PressedColor, f.Build()[0].Color);
        f.World.UiEvents.PointerUp(new Vector2(900, 900));
        Assert.False(button.IsPressed);
        Assert.Equal(button.NormalColor, f.Build()[0].Color);
    }

    [Fact]
    public void ButtonAddedBeforeItsImageStillTintsIt()
    {
        var f = new UiFixture();
        // Built by hand because UiFixture.Control adds the Image before the control, and this test
        // needs the opposite order.
        var rt = f.Element("Late", size: new Vector2(100, 100));
        var button = rt.GameObject.AddComponent<Button>();
        rt.GameObject.AddComponent<Image>();
        f.T.Run(1);
        // The screen centre, which is also the centre of the 100 x 100 element under its default
        // anchors.
        f.World.UiEvents.PointerDown(new Vector2(960, 540));
        Assert.Equal(button.PressedColor, f.Build()[0].Color);
    }

    [Theory]
    [InlineData("interactable off", false)]
    [InlineData("group not interactable", false)]
    [InlineData("object inactive", false)]
    [InlineData("button disabled", false)]
    [InlineData("none", true)]
    public void DisabledButtonsDoNotClick(string how, bool clicked)
    {
        var (f, button, clicks) = ButtonScene();
        switch (how)
        {
            case "interactable off": button.Interactable = false; break;
            // The group sits on the canvas, an ancestor of the button, so this case proves that
            // the setting is inherited.
            case "group not interactable": f.Canvas.GameObject.AddComponent<CanvasGroup>().Interactable = false; break;
            case "object inactive": button.GameObject.SetActive(false); break;
            case "button disabled": button.Enabled = false; break;
        }
        f.Click(new Vector2(150, 150));
        Assert.Equal(clicked ? ["Play"] : [], clicks);
    }

    [Fact]
    public void TopmostTargetTakesTheClickAndBlocksRaycastsFalseLetsItThrough()
    {
        var (f, _, clicks) = ButtonScene();
        var overlay = f.Control<Button>("Overlay", 0, 0, 1920, 1080); // a later sibling: drawn on top
        overlay.OnClick.AddListener(() => clicks.Add("Overlay"));
        f.Click(new Vector2(150, 150));
        Assert.Equal(["Overlay"], clicks);
        // Only the overlay covers (1500, 900); the Play button ends at x 300.
        Assert.True(f.World.UiEvents.BlocksPointer(new Vector2(1500, 900)));

        // The group takes the overlay out of hit testing, so the same click now reaches Play, and
        // the point covered by the overlay alone stops blocking.
        overlay.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        f.Click(new Vector2(150, 150));
        Assert.Equal(["Overlay", "Play"], clicks);
        Assert.False(f.World.UiEvents.BlocksPointer(new Vector2(1500, 900)));
        Assert.True(f.World.UiEvents.BlocksPointer(new Vector2(150, 150)));
    }

    [Fact]
    public void HigherCanvasSortOrderIsOnTopWhateverTheCreationOrder()
    {
        var (f, button, clicks) = ButtonScene();
        // The canvas created first gets the higher order, so creation order and sort order
        // disagree and the result shows which one decides.
        f.Canvas.SortOrder = 5;
        var lower = new Clinic.Engine.Core.GameObject(f.World, "Lower", rectTransform: true).AddComponent<Canvas>();
        var under = f.Control<Button>("Under", 0, 0, 1920, 1080, lower.Transform);
        under.OnClick.AddListener(() => clicks.Add("Under"));
        f.Click(new Vector2(150, 150));
        Assert.Equal(["Play"], clicks);
        // Commands are listed back to front, so the first one belongs to the lower canvas.
        Assert.Same(under.GetComponent<Image>(), f.Build()[0].Source);
        _ = button;
    }

    [Fact]
    public void ListenerFailureIsReportedAndThePointerRecovers()
    {
        var (f, _, clicks) = ButtonScene();
        // With rethrowing off, the listener's exception goes to the log instead of escaping from
        // Click and ending the test.
        f.World.RethrowExceptions = false;
        var throwing = f.Control<Button>("Bad", 500, 500, 100, 100);
        throwing.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        f.Click(new Vector2(550, 550));
        Assert.Contains(f.T.LogSink.Entries, e => e.Message.Contains("boom"));
        // A second click on another button proves that the failed one left no stuck pointer state
        // behind.
        f.Click(new Vector2(150, 150));
        Assert.Equal(["Play"], clicks);
    }

    [Fact]
    public void ToggleFlipsAndShowsItsGraphic()
    {
        var f = new UiFixture();
        var toggle = f.Control<Toggle>("Music", 0, 0, 100, 100);
        var check = f.Control<Image>("Check", 0, 0, 100, 100, toggle.Transform);
        // The check mark covers the whole toggle and is drawn above it, so it must not be a
        // raycast target if the click is to land on the toggle itself.
        check.RaycastTarget = false;
        toggle.Graphic = check;
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);
        // The toggle starts on, so the first click reports false and the second true.
        f.Click(new Vector2(50, 50));
        Assert.False(toggle.IsOn);
        Assert.False(check.Enabled);
        f.Click(new Vector2(50, 50));
        Assert.Equal([false, true], seen);
        Assert.True(check.Enabled);
    }

    [Fact]
    public void SliderFollowsPressAndDrag()
    {
        var f = new UiFixture();
        var slider = f.Control<Slider>("Volume", 100, 100, 400, 40);
        // Anchors from zero to one with no extra size make the fill depend on its anchors alone,
        // which the slider moves to show its value.
        var fill = f.Element("Fill", slider.Transform, Vector2.Zero, Vector2.One, size: Vector2.Zero);
        slider.FillRect = fill;
        slider.MaxValue = 10;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        // The bar runs from x 100 to 500, so (200 - 100) / 400 = 0.25, which is 2.5 on the 0 to 10
        // range.
        f.World.UiEvents.PointerDown(new Vector2(200, 120));
        Assert.Equal(2.5f, slider.Value, 4);
        f.World.UiEvents.PointerMove(new Vector2(400, 300)); // off the bar: still dragging along it
        Assert.Equal(7.5f, slider.Value, 4);
        // x 900 is beyond the right end at 500, so the value stops at the maximum of 10.
        f.World.UiEvents.PointerMove(new Vector2(900, 120));
        f.World.UiEvents.PointerUp(new Vector2(900, 120));
        Assert.Equal(10f, slider.Value);
        Assert.Equal(new Vector2(1, 1), fill.AnchorMax);
        Assert.Equal(10f, values[^1]);

        // The image arrives after FillRect was assigned, and the slider still finds it on the next
        // change: 4 / 10 gives a fill amount of 0.4.
        var image = fill.GameObject.AddComponent<Image>();
        image.Type = ImageType.Filled;
        slider.Value = 4;
        Assert.Equal(0.4f, image.FillAmount, 5);
    }

    [Fact]
    public void InputFieldTakesFocusAndTypedText()
    {
        var f = new UiFixture();
        var field = f.Control<InputField>("Name", 100, 100, 400, 60);
        var shown = f.Element("Text", field.Transform).GameObject.AddComponent<Text>();
        var placeholder = f.Element("Hint", field.Transform).GameObject.AddComponent<Text>();
        shown.RaycastTarget = placeholder.RaycastTarget = false;
        field.TextComponent = shown;
        field.Placeholder = placeholder;
        field.CharacterLimit = 5;
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);

        f.World.UiEvents.TypeText("ignored"); // nothing focused
        f.Click(new Vector2(150, 120));
        Assert.True(field.IsFocused);
        // The control character is dropped and the rest, "Anna-Maria", is cut to the limit of 5
        // characters, leaving "Anna-".
        f.World.UiEvents.TypeText("Ann\u0001a-Maria");
        Assert.Equal("Anna-", field.Text);
        f.World.UiEvents.Backspace();
        Assert.Equal("Anna", shown.Value);
        Assert.False(placeholder.Enabled);

        f.Click(new Vector2(1500, 900)); // a press elsewhere ends the edit
        Assert.False(field.IsFocused);
        Assert.Equal(["Anna"], ended);
        // Focus is gone, so this text must not reach the field.
        f.World.UiEvents.TypeText("x");
        Assert.Equal("Anna", field.Text);
    }
}
