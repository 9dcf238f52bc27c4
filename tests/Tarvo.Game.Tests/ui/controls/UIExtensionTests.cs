/*
 * Tests the extension methods that screens use on controls: click, change and drag handlers,
 * shared material looks, fonts, screen corners and list helpers. Handler tests write into a list
 * called heard and compare its whole content, which checks order and count together. Pointer
 * handlers are driven by PointerWorld's clicks and drags after one frame has run; change handlers
 * are set off by assigning the control's value. Look tests read the materials directly, without
 * drawing a frame.
 */
using System.Numerics;
using GameFrame;
using Tarvo.Engine;

namespace Tarvo.Game.Tests.UI.Controls;

/// <summary>Handler wiring and the material looks of the control extensions, headless.</summary>
[Collection("Engine")]
public sealed class UIExtensionTests : IDisposable
{
    private readonly PointerWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void AddClick_OnAnObjectReplacesItsSlot_OnAButtonAddsAListener()
    {
        var plain = _w.Box("Plain", new Vector2(100, 80), new Vector2(-150, 0));
        var button = _w.Box("Button", new Vector2(100, 80), new Vector2(150, 0)).GameObject.AddComponent<Button>();
        var heard = new List<string>();
        // This call goes through the game object and the next through its image, yet both write
        // the same slot, so only "second" is heard. A Button keeps its listeners in a list and
        // calls both in the order they were added.
        plain.GameObject.AddClick(() => heard.Add("first"));
        plain.AddClick(() => heard.Add("second"));
        button.AddClick(() => heard.Add("one"));
        button.AddClick(() => heard.Add("two"));
        _w.Host.Step();

        _w.Click(-150, 0);
        _w.Click(150, 0);

        Assert.Equal(["second", "one", "two"], heard);
    }

    [Fact]
    public void AddClick_ArgumentForms_DeliverTheValuesGivenAtTheCallAndThePointerEvent()
    {
        var a = _w.Box("A", new Vector2(100, 80), new Vector2(-200, 0));
        var b = _w.Box("B", new Vector2(100, 80), new Vector2(0, 0));
        var c = _w.Box("C", new Vector2(100, 80), new Vector2(200, 0));
        var heard = new List<string>();
        int level = 3;
        string name = "hero";
        a.GameObject.AddClick<int>(v => heard.Add("level " + v), level);
        b.AddClick<Image, string, int>((n, v) => heard.Add(n + " " + v), name, level);
        // The click lands 10 units right of this control's centre at 200, so "at 210" shows that
        // the handler gets the pointer's own position.
        c.GameObject.AddClick((arg, e) => heard.Add(arg + " at " + (e.Position.X - PointerWorld.Cx)), (object)"cell");
        // Changed after the handlers were added: the arguments were handed over by value, so the
        // clicks must still report 3 and "hero".
        level = 9;
        name = "changed";
        _w.Host.Step();

        _w.Click(-200, 0);
        _w.Click(0, 0);
        _w.Click(210, 0);

        Assert.Equal(["level 3", "hero 3", "cell at 210"], heard);
        // Confirms that the variables really hold new values, without which the check above would
        // prove nothing.
        Assert.Equal((9, "changed"), (level, name));
    }

    [Fact]
    public void AddChange_AddsToTheControlsOwnEvent_EveryCallOneMoreListener()
    {
        var toggle = _w.Box("Toggle", new Vector2(50, 50)).GameObject.AddComponent<Toggle>();
        var slider = _w.Box("Slider", new Vector2(50, 50)).GameObject.AddComponent<Slider>();
        var input = new GameObject("Input", typeof(RectTransform)).AddComponent<InputField>();
        var heard = new List<string>();
        // Set before the listeners are added, so that setting it to true below is a real change
        // and this assignment is not heard.
        toggle.IsOn = false;
        toggle.AddChange((on, t) => heard.Add("first " + on + " " + ReferenceEquals(t, toggle)));
        toggle.AddChange((on, _) => heard.Add("second " + on));
        slider.AddChange(v => heard.Add("slider " + v));
        input.AddChange(text => heard.Add("text " + text));
        var dropdown = new GameObject("Dropdown", typeof(RectTransform)).AddComponent<Dropdown>();
        dropdown.AddOptions(["a", "b"]);
        dropdown.AddChange(i => heard.Add("option " + i));

        // Setting the values from code is enough to call the listeners at once; no pointer input
        // or frame is involved.
        toggle.IsOn = true;
        slider.Value = 0.5f;
        input.Text = "hi";
        dropdown.Value = 1;

        Assert.Equal(["first True True", "second True", "slider 0.5", "text hi", "option 1"], heard);
    }

    [Fact]
    public void AddDragEnd_ClearsTheDragListenersArgumentAndReplacesTheEndHandler()
    {
        var unit = _w.Box("Unit", new Vector2(100, 80));
        // Gives the listener an argument first, so that the null seen at the end shows AddDragEnd
        // cleared it.
        DragEventListener.Get(unit.GameObject, "cell 3");
        var heard = new List<string>();
        unit.GameObject.AddDragEnd(() => heard.Add("old"));
        // The end handler is a single slot like the click slot of a plain object: a second call
        // replaces the first, and one drag gives one "end".
        unit.GameObject.AddDragEnd(() => heard.Add("end"));
        _w.Host.Step();

        _w.Press(0, 0);
        _w.Move(40, 0);
        _w.Release(40, 0);

        Assert.Null(unit.GameObject.GetComponent<DragEventListener>()!.arg);
        Assert.Equal(["end"], heard);
    }

    [Fact]
    public void SetGray_OnATreeAndBack_SharesOneMaterialAndRestoresOutlinesAndShadowsAsTheyWere()
    {
        var root = _w.Box("Root", new Vector2(200, 100));
        var label = _w.Box("Label", new Vector2(100, 20), parent: root.Transform);
        var icon = _w.Box("Icon", new Vector2(20, 20), parent: root.Transform);
        var outline = label.GameObject.AddComponent<Outline>();
        var shadow = label.GameObject.AddComponent<Shadow>();
        var offByTheScreen = icon.GameObject.AddComponent<Shadow>();
        // Switched off before graying. Ungraying must bring back each effect's earlier state, and
        // one that merely enabled them all would wrongly turn this on.
        offByTheScreen.Enabled = false;

        root.GameObject.SetGray(true);
        Assert.All(new Graphic[] { root, label, icon }, g => Assert.Equal(BuiltInMaterials.GrayShader, g.Material?.ShaderName));
        // One material instance serves the whole tree, so a change to its properties would show on
        // all of these graphics.
        Assert.Same(root.Material, icon.Material);
        Assert.Equal((false, false, false), (outline.Enabled, shadow.Enabled, offByTheScreen.Enabled));

        root.GameObject.SetGray(false);
        Assert.All(new Graphic[] { root, label, icon }, g => Assert.Null(g.Material));
        Assert.Equal((true, true, false), (outline.Enabled, shadow.Enabled, offByTheScreen.Enabled));
    }

    [Fact]
    public void Looks_OnImagesAndButtons_UseTheSharedMaterials_AndTheBrightnessMovesEveryLitImage()
    {
        var first = _w.Box("First", new Vector2(50, 50));
        var second = _w.Box("Second", new Vector2(50, 50));
        first.SetLight(true, 1.2f);
        // The brightness lives in the shared material, not in the image. The later 2 therefore
        // replaces the 1.2 asked for by the first image.
        second.SetLight(true, 2f);
        Assert.Same(first.Material, second.Material);
        Assert.Equal(2f, first.Material!.GetFloat(BuiltInMaterials.BrightProperty));

        var buttonImage = _w.Box("Button", new Vector2(100, 50));
        var inner = _w.Box("Inner", new Vector2(20, 20), parent: buttonImage.Transform);
        var button = buttonImage.GameObject.AddComponent<Button>();
        button.Setflash(true);
        Assert.Equal((BuiltInMaterials.FlashShader, BuiltInMaterials.FlashShader), (buttonImage.Material?.ShaderName, inner.Material?.ShaderName));
        // No brightness is given, so the default is written to the shared material, and the first
        // image changes with it although the call was on the button.
        button.SetLight(true);
        Assert.Equal(UIExtension.DefaultBright, first.Material.GetFloat(BuiltInMaterials.BrightProperty));
        button.SetGray(true);
        // Called after the button is grayed, so the inner image ends up with the dark gray look
        // while the button's own image keeps the plain one.
        inner.SetGrayByUIMark(true);
        Assert.Equal((BuiltInMaterials.GrayShader, BuiltInMaterials.DarkGrayShader), (buttonImage.Material?.ShaderName, inner.Material?.ShaderName));

        first.SetLight(false);
        inner.CloseAllLight();
        button.SetGrayButton(false);
        Assert.Equal((null, null), (first.Material, inner.Material));
        // The button's own image still has a material after SetGrayButton(false), unlike the two
        // images checked above.
        Assert.NotNull(buttonImage.Material);
    }

    [Fact]
    public void SetDefultFont_GivesAFontOnlyToALabelWithout()
    {
        var bare = new GameObject("Bare", typeof(RectTransform)).AddComponent<Text>();
        var own = new GameObject("Own", typeof(RectTransform)).AddComponent<Text>();
        // Cleared by hand so that the label surely has no font, whatever a new Text starts with.
        bare.Font = null;
        var mine = Font.Default;
        own.Font = mine;

        bare.SetDefultFont();
        own.SetDefultFont();

        Assert.NotNull(bare.Font);
        Assert.Same(mine, own.Font);
    }

    [Fact]
    public void GetRect4ScreenPointPoint_GivesTopLeftBottomLeftTopRightBottomRight()
    {
        var box = _w.Box("Box", new Vector2(100, 50), new Vector2(40, 20));
        _w.Host.Step();

        var points = box.RectTransform.GetRect4ScreenPointPoint(null);

        // The centre is at (40, 20) and the half size is 50 × 25, so x runs from -10 to 90 and y
        // from -5 to 45 around the screen's centre, with y growing upwards.
        Assert.Equal(
            [new Vector2(PointerWorld.Cx - 10, PointerWorld.Cy + 45), new Vector2(PointerWorld.Cx - 10, PointerWorld.Cy - 5),
             new Vector2(PointerWorld.Cx + 90, PointerWorld.Cy + 45), new Vector2(PointerWorld.Cx + 90, PointerWorld.Cy - 5)],
            points);
    }

    [Fact]
    public void SetAlphaDisposeAndChildren_DoWhatScreensExpect()
    {
        var image = _w.Box("Image", new Vector2(10, 10));
        image.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        image.SetAlpha(0.25f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.25f), image.Color);

        var parent = new GameObject("Parent");
        var a = new GameObject("A");
        var b = new GameObject("B");
        a.Transform.SetParent(parent.Transform);
        b.Transform.SetParent(parent.Transform);
        new GameObject("Grandchild").Transform.SetParent(a.Transform);
        b.SetActive(false);
        // Direct children in their order: the inactive B is included and the grandchild under A is
        // not.
        Assert.Equal([a.Transform, b.Transform], parent.GetChildrenTransform());

        // Only the first item is given an object, so disposing the list also has to cope with an
        // item that has none.
        var items = new List<BaseItem> { new(), new() };
        items[0].InstantiateNoNewItem(a);
        items.Dispose();
        Assert.Empty(items);
        // No frame has run since Dispose, so the object must be destroyed at once and not at the
        // end of a frame.
        Assert.True(a.IsDestroyed);
        // Disposing an empty list must simply return.
        new List<BaseItem>().Dispose();
    }
}
