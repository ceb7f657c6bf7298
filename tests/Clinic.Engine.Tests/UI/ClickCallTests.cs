/*
 * Tests ClickCall, which calls a method chosen by name on a target object when its button is
 * clicked. Scene makes the target with a ClickRecorder, AddButton makes a button bound to it, and
 * a simulated click at (100, 40) goes through the UI events. The recorder's list then tells which
 * overload ran and with what value. The binding is checked when the button wakes, so it has to be
 * filled in while the button is still inactive. The last test builds the same set-up from a JSON
 * template.
 */
using System.Numerics;
using Clinic.Engine.Core;
using Clinic.Engine.Tests.Templates;
using Clinic.Engine.UI;

namespace Clinic.Engine.Tests.UI;

/// <summary>Records which overload a click reached.</summary>
public sealed class ClickRecorder : Behaviour
{
    public readonly List<string> Calls = new();

    /// <summary>
    /// The overloads differ only in parameter type, and each entry starts with that type, so a call
    /// to the wrong one shows in the text.
    /// </summary>
    public void Hit() => Calls.Add("()");
    public void Hit(bool value) => Calls.Add($"bool {value}");
    public void Hit(int value) => Calls.Add($"int {value}");
    public void Hit(float value) => Calls.Add($"float {value}");
    public void Hit(string value) => Calls.Add($"string {value}");
#pragma warning disable IDE0051 // never called: a click must not reach a private method
    /// <summary>
    /// It has no overload that takes an argument; the test of failing bindings relies on that when
    /// it asks for Secret with an Int.
    /// </summary>
    private void Secret() => Calls.Add("secret");
#pragma warning restore IDE0051
}

public class ClickCallTests
{
    private static (UiFixture f, GameObject target) Scene()
    {
        var f = new UiFixture();
        var target = f.T.Make("Target");
        target.AddComponent<ClickRecorder>();
        return (f, target);
    }

    /// <summary>A 200×80 button at the canvas's top-left corner, bound by <paramref name="bind"/> before it becomes active.</summary>
    private static Button AddButton(UiFixture f, Action<ClickCall> bind)
    {
        // Pivot and anchor both sit in the top-left corner, so the button spans 0 to 200 across
        // and 0 to 80 down from there, and a click at (100, 40) hits its centre.
        var rt = f.Element("Button", anchorMin: new Vector2(0, 1), pivot: new Vector2(0, 1), size: new Vector2(200, 80));
        rt.GameObject.SetActive(false);
        rt.GameObject.AddComponent<Image>();
        var button = rt.GameObject.AddComponent<Button>();
        bind(rt.GameObject.AddComponent<ClickCall>());
        // Activation wakes ClickCall, so a binding that matches no method throws from this line,
        // out of AddButton and to the caller.
        rt.GameObject.SetActive(true);
        return button;
    }

    [Theory]
    [InlineData(ClickArgument.None, "()")]
    [InlineData(ClickArgument.Bool, "bool True")]
    [InlineData(ClickArgument.Int, "int 7")]
    [InlineData(ClickArgument.Float, "float 0.5")]
    [InlineData(ClickArgument.String, "string go")]
    public void AClickCallsTheOverloadOfTheArgumentsType(ClickArgument argument, string expected)
    {
        var (f, target) = Scene();
        // All four values are filled in for each row, so Argument alone decides which overload is
        // called and which value it gets.
        AddButton(f, c =>
        {
            (c.Target, c.Method, c.Argument) = (target, "Hit", argument);
            (c.BoolValue, c.IntValue, c.FloatValue, c.StringValue) = (true, 7, 0.5f, "go");
        });
        f.Click(new Vector2(100, 40));
        Assert.Equal([expected], target.GetComponent<ClickRecorder>()!.Calls);
    }

    [Fact]
    public void ObjectMethodsServeWhenNoBehaviourHasTheMethod()
    {
        var (f, target) = Scene();
        // The target's recorder has no SetActive, so the search goes on to the GameObject's own
        // method, and the click switches the target off.
        AddButton(f, c => (c.Target, c.Method, c.Argument, c.BoolValue) = (target, "SetActive", ClickArgument.Bool, false));
        f.Click(new Vector2(100, 40));
        Assert.False(target.ActiveSelf);
    }

    [Fact]
    public void NonPublicMethodsCanBeBoundAndADisabledButtonCallsNothing()
    {
        var (f, target) = Scene();
        var button = AddButton(f, c => (c.Target, c.Method) = (target, "Secret"));
        f.Click(new Vector2(100, 40));
        // The second click lands on the same spot, so the single entry in the list shows that the
        // disabled button held it back.
        button.Interactable = false;
        f.Click(new Vector2(100, 40));
        Assert.Equal(["secret"], target.GetComponent<ClickRecorder>()!.Calls);
    }

    /// <summary>
    /// A null error marks a binding that must be accepted. Secret with an Int fails although the
    /// name exists, because the parameter type has to match as well; the message gives it as Int32.
    /// </summary>
    [Theory]
    [InlineData("Missing", ClickArgument.None, "calls Missing(), which no behaviour of Target has")]
    [InlineData("Hit", ClickArgument.None, null)]
    [InlineData("Secret", ClickArgument.Int, "calls Secret(Int32), which no behaviour of Target has")]
    public void ABindingToNoMethodFailsWhenTheButtonWakesNamingIt(string method, ClickArgument argument, string? error)
    {
        var (f, target) = Scene();
        // Record.Exception returns null when nothing is thrown, so one call serves both the
        // accepted and the refused rows.
        var e = Record.Exception(() => AddButton(f, c => (c.Target, c.Method, c.Argument) = (target, method, argument)));
        if (error is null) Assert.Null(e);
        else Assert.Contains(error, Assert.IsType<InvalidOperationException>(e).Message);
    }

    [Fact]
    public void ATemplateBindsAButtonToABehaviourOfTheSameTemplate()
    {
        var t = TemplateFixtures.World();
        // The pointer positions below are given in screen units, so the screen size is set before
        // the canvas is created.
        t.World.UiEvents.ScreenSize = new Vector2(1920, 1080);
        var template = TemplateFixtures.Parse("""
            {
              "name": "Screen", "rect": true,
              "components": [ { "type": "Canvas" }, { "type": "ClickRecorder" } ],
              "children": [ {
                "name": "Pause",
                "rect": { "AnchorMin": [0, 1], "AnchorMax": [0, 1], "Pivot": [0, 1], "SizeDelta": [200, 80] },
                "components": [ { "type": "Image" }, { "type": "Button" },
                                { "type": "ClickCall", "fields": { "Target": ".", "Method": "Hit", "Argument": "Bool", "BoolValue": true } } ]
              } ]
            }
            """);
        // The recorder sits on the root and not on the button, so the recorded call shows that the
        // target "." stands for the template's root object.
        var root = t.World.Resources.Instantiate(template);
        // Press and release at the same point inside the button's 200 by 80 area make up one
        // click.
        t.World.UiEvents.PointerDown(new Vector2(50, 40));
        t.World.UiEvents.PointerUp(new Vector2(50, 40));
        Assert.Equal(["bool True"], root.GetComponent<ClickRecorder>()!.Calls);
    }
}
